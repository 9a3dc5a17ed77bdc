namespace Skyrail.Server.Race;

/// <summary>The race relay's settings; bound from the "Race" section.</summary>
public sealed class RaceOptions
{
    public const string Section = "Race";

    /// <summary>The one game version the relay races; a game of another version is refused with the reason.</summary>
    public string GameVersion { get; set; } = "v1.0";

    /// <summary>How long a lost connection keeps its seat; a player not back by then has dropped (and loses a
    /// running race).</summary>
    public double GraceSeconds { get; set; } = 5;

    /// <summary>Largest stream frame, and largest bytes argument of a remote call other than an avatar.</summary>
    public int MaxFrameBytes { get; set; } = 16 * 1024;
    public int MaxAvatarBytes { get; set; } = 64 * 1024;

    /// <summary>Remote calls a player may make, on average and at once.</summary>
    public double CallsPerSecond { get; set; } = 20;
    public int CallBurst { get; set; } = 40;

    /// <summary>Stream frames a player may send (its game sends 10 a second).</summary>
    public double FramesPerSecond { get; set; } = 30;
    public int FrameBurst { get; set; } = 30;

    /// <summary>How often the lobby's room list is sent again when it changed.</summary>
    public double RoomListSeconds { get; set; } = 1;

    /// <summary>How often the connection is checked, and how long the service waits for a silent one before it
    /// counts it lost (the grace period starts then).</summary>
    public double KeepAliveSeconds { get; set; } = 2;
    public double ClientTimeoutSeconds { get; set; } = 6;
}
