namespace Skyrail.Server.Race;

/// <summary>A player of the relay from its Hello until it leaves for good: its number, its device, the token that
/// takes its seat back, its race name, its room, the objects it spawned there, and the connection it is on now
/// (none while it is lost, for at most the grace period). A value: the lobby's store keeps the latest, and a change
/// is a new one saved under the lobby's gate.</summary>
public sealed record RaceSession(int Id, string DeviceId, string ResumeToken)
{
    public string Name { get; init; } = "";

    /// <summary>Null while the connection is lost.</summary>
    public string? ConnectionId { get; init; }

    /// <summary>The name of its room, or null in the lobby.</summary>
    public string? Room { get; init; }

    /// <summary>The numbers of the objects it spawned in its room.</summary>
    public int[] Objects { get; init; } = [];

    public bool Owns(int objectId) => Array.IndexOf(Objects, objectId) >= 0;
}
