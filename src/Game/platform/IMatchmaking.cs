namespace Skyrail.Game.Platform;

/// <summary>The matchmaking-and-relay service as the two-player race sees it: a connection checked against the
/// game's version, a lobby with a room list, rooms of two seats with a creator, remote calls by method name and
/// objects whose owner streams small frames to the other peer.
/// <para>Every request returns at once and never throws; what comes of it arrives as a callback on the listener
/// handed to <see cref="Pump"/>, which the game calls once a frame on its own thread. Between two pumps nothing
/// the game can see changes, so a frame reads one consistent picture of the room.</para></summary>
public interface IMatchmaking
{
    MatchmakingState State { get; }

    /// <summary>Connected and not in a room: the room list is kept up to date and rooms can be made or joined.</summary>
    bool InLobby { get; }

    bool InRoom { get; }

    /// <summary>The local player made the current room, or inherited it when its maker dropped.</summary>
    bool IsMaster { get; }

    /// <summary>The current room, or null outside one.</summary>
    RaceRoomInfo? Room { get; }

    /// <summary>The players of the current room in the order they came, the local player among them; empty outside
    /// a room.</summary>
    IReadOnlyList<RacePlayer> Players { get; }

    /// <summary>The local player as the service knows it; null before the first room.</summary>
    RacePlayer? LocalPlayer { get; }

    /// <summary>The open rooms of the lobby in the service's order (at most <see cref="RaceLimits.ListedRooms"/>).</summary>
    IReadOnlyList<RaceRoomInfo> Rooms { get; }

    /// <summary>The last measured round trip to the service, in milliseconds (0 before the first).</summary>
    int PingMilliseconds { get; }

    /// <summary>Connects and enters the lobby; a service that runs another version refuses with its reason
    /// (<see cref="IMatchmakingListener.OnConnectFailed"/>). Nothing when already connected or connecting.</summary>
    void Connect(string gameVersion);

    /// <summary>Leaves any room and closes the connection; no callback follows.</summary>
    void Disconnect();

    /// <summary>Makes a room of two seats, named by the player or by the service when <paramref name="roomName"/>
    /// is null or empty, and takes its first seat.</summary>
    void CreateRoom(string? roomName, string playerName);

    void JoinRoom(string roomName, string playerName);

    /// <summary>Takes the free seat of any open room; with none, fails with <see cref="MatchmakingFailure.NoRoom"/>.</summary>
    void JoinRandomRoom(string playerName);

    /// <summary>Leaves the current room (<see cref="IMatchmakingListener.OnRoomLeft"/> follows); nothing outside one.
    /// Leaving a running race is losing it.</summary>
    void LeaveRoom();

    /// <summary>Opens or closes the current room to newcomers; the creator's alone.</summary>
    void SetRoomOpen(bool open);

    /// <summary>Sends the other player of the room away; the creator's alone, before the race starts.</summary>
    void Kick(int playerId);

    /// <summary>Calls <paramref name="method"/>, one of <see cref="RaceCalls"/>, on the room's other players, on all
    /// of them or on its creator, with no argument, a text or bytes as that method takes.</summary>
    void Call(string method, RaceTarget target);
    void Call(string method, RaceTarget target, string text);
    void Call(string method, RaceTarget target, byte[] data);

    /// <summary>Makes an object from the template named <paramref name="templateName"/> on every peer of the room;
    /// the local player owns it and alone writes its stream. The others hear of it through
    /// <see cref="IMatchmakingListener.OnObjectSpawned"/>. Objects go with their owner or the room.</summary>
    RaceObject Spawn(string templateName);

    /// <summary>The next frame of an owned object's stream. Frames are never queued: at each send tick the latest is
    /// sent, and one written before the tick replaces the one before it. The service copies the bytes into buffers
    /// of its own, so the caller may reuse its buffer at once and a steady stream makes no new arrays.</summary>
    void WriteFrame(RaceObject owned, ReadOnlySpan<byte> frame);

    /// <summary>Delivers what happened since the last pump to <paramref name="listener"/>, in order, on the calling
    /// thread, and sends the streams' latest frames when their tick is due.</summary>
    void Pump(IMatchmakingListener listener);
}
