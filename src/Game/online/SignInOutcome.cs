namespace Skyrail.Game.Online;

/// <summary>How a sign-in or a new account ended, each with its own message to the player.</summary>
public enum SignInOutcome { LoggedIn, WrongPassword, NameTaken, Refused, Unreachable }
