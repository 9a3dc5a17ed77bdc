namespace Skyrail.Server.Race;

/// <summary>One connection's player, kept with the connection from its Hello: the player's number, the connection
/// (and the token of its end), and its budgets of calls and frames (used only by that connection's hub calls, which
/// SignalR runs one at a time).</summary>
public sealed class RaceCaller(int playerId, string connectionId, CancellationToken aborted, RaceOptions options, TimeProvider time)
{
    public int PlayerId { get; } = playerId;
    public string ConnectionId { get; } = connectionId;
    public CancellationToken Aborted { get; } = aborted;

    /// <summary>This connection alone, as the list of connections a send to the room leaves out.</summary>
    public IReadOnlyList<string> Self { get; } = [connectionId];

    public RateBucket Calls { get; } = new(options.CallsPerSecond, options.CallBurst, time);
    public RateBucket Frames { get; } = new(options.FramesPerSecond, options.FrameBurst, time);

    string? groupRoom;
    string groupName = "";

    /// <summary>The SignalR group of the room's connections, made once per room rather than once a frame.</summary>
    public string RoomGroup(string room)
    {
        if (groupRoom != room)
        {
            groupName = RaceLobby.RoomGroup(room);
            groupRoom = room;
        }
        return groupName;
    }
}
