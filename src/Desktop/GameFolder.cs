namespace Skyrail.Desktop;

/// <summary>The name of the game's folder in the user's data folder. Stored progress is found by it, so it keeps
/// the name the game has always used.</summary>
internal static class GameFolder
{
    public const string Name = "skyrail-versus";
}
