namespace Skyrail.Game.Platform;

/// <summary>What the matchmaking service tells the game, one call per event, during
/// <see cref="IMatchmaking.Pump"/>.</summary>
public interface IMatchmakingListener
{
    /// <summary>Connected, in the lobby.</summary>
    void OnConnected();

    /// <summary>The connection could not be made or was refused (<paramref name="reason"/> is the service's
    /// words, for the log; the game shows its own text for <paramref name="failure"/>).</summary>
    void OnConnectFailed(MatchmakingFailure failure, string reason);

    /// <summary><see cref="IMatchmaking.Rooms"/> changed.</summary>
    void OnRoomListChanged();

    /// <summary>The room this player asked for was made; <see cref="OnRoomJoined"/> follows.</summary>
    void OnRoomCreated();

    /// <summary>In a room, made or joined; <see cref="IMatchmaking.Players"/> holds everyone in it.</summary>
    void OnRoomJoined();

    /// <summary>A request was refused: a room not made or not joined, a call not taken, a kick not allowed.</summary>
    void OnRequestFailed(MatchmakingRequest request, MatchmakingFailure failure, string reason);

    /// <summary>Out of the room: by <see cref="IMatchmaking.LeaveRoom"/> or sent away by its creator.</summary>
    void OnRoomLeft(RoomLeaveReason reason);

    void OnPlayerJoined(RacePlayer player);

    /// <summary>Another player left the room, or dropped (<paramref name="dropped"/>: its connection stayed lost
    /// past the service's grace period).</summary>
    void OnPlayerLeft(RacePlayer player, bool dropped);

    /// <summary>The room has a new creator: its maker dropped.</summary>
    void OnMasterChanged(RacePlayer master);

    /// <summary>A remote call of another player of the room (or of this one, for calls to all).
    /// <paramref name="method"/> is the very string of <see cref="RaceCalls"/>.</summary>
    void OnRemoteCall(RacePlayer sender, string method, RaceCallArgument argument);

    /// <summary>Another player spawned an object in the room.</summary>
    void OnObjectSpawned(RaceObject spawned);

    /// <summary>A frame of another player's object stream.</summary>
    /// <remarks>The bytes are the service's own buffer, good only during the call: a listener that keeps a frame copies it.</remarks>
    void OnStreamFrame(RaceObject source, ReadOnlySpan<byte> frame);

    /// <summary>The connection was lost and could not be had back within the grace period: out of any room, not
    /// connected.</summary>
    void OnConnectionLost(string reason);
}
