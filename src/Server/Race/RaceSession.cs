using Skyrail.RaceProtocol;

namespace Skyrail.Server.Race;

/// <summary>A player of the relay from its Hello until it leaves for good: its number, its device, its seat, and
/// the connection it is on now (none while it is lost, for at most the grace period).</summary>
public sealed class RaceSession(int id, string deviceId, string resumeToken, RaceOptions options, TimeProvider time)
{
    public int Id { get; } = id;
    public string DeviceId { get; } = deviceId;
    public string ResumeToken { get; } = resumeToken;
    public string Name { get; set; } = "";

    /// <summary>Null while the connection is lost.</summary>
    public string? ConnectionId { get; set; }

    public RaceRoom? Room { get; set; }

    /// <summary>Counts the losses of the connection, so that the grace timer of an earlier loss does nothing once
    /// the player came back.</summary>
    public int LostCount { get; set; }

    /// <summary>Runs out the grace period of a lost connection.</summary>
    public ITimer? GraceTimer { get; set; }

    /// <summary>Said goodbye: its disconnection is a leave, not a loss.</summary>
    public bool Leaving { get; set; }

    /// <summary>Gone for good: left the service or not back within the grace period.</summary>
    public bool Gone { get; set; }

    public RateBucket Calls { get; } = new(options.CallsPerSecond, options.CallBurst, time);
    public RateBucket Frames { get; } = new(options.FramesPerSecond, options.FrameBurst, time);

    /// <summary>The numbers of the objects it spawned in its room; replaced, never changed, so frames read it
    /// without the lobby's lock.</summary>
    public int[] Objects { get; set; } = [];

    public PlayerView View => new(Id, Name, Room?.Master == this);
}
