namespace Skyrail.Game.Platform;

/// <summary>What the race service takes: the game checks names with these before it asks, the service refuses past
/// them.</summary>
public static class RaceLimits
{
    /// <summary>The game version the race service is built for.</summary>
    public const string GameVersion = "v1.0";
    public const int Seats = 2;
    public const int MaxNameLength = 16;
    /// <summary>Largest stream frame.</summary>
    public const int MaxFrameBytes = 16 * 1024;
    /// <summary>Largest avatar (a bytes argument of a remote call).</summary>
    public const int MaxAvatarBytes = 64 * 1024;
    /// <summary>Rooms the lobby's list holds at most.</summary>
    public const int ListedRooms = 20;

    /// <summary>A player or room name the service takes: 1 to 16 characters, no ";", no control characters and
    /// no "&lt;" or "&gt;" (which would make colour tags in a label).</summary>
    public static bool IsValidName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Length > MaxNameLength) return false;
        foreach (char c in name)
            if (c == ';' || c == '<' || c == '>' || char.IsControl(c)) return false;
        return true;
    }
}
