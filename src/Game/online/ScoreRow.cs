namespace Skyrail.Game.Online;

/// <summary>One record of a score list as the server sent it: another player's name and picture link, and a score.</summary>
public readonly record struct ScoreRow(string Name, string Avatar, int Score);
