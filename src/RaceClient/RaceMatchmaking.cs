/*
 * Keeps the game's picture of lobby and room and turns the game's requests into relay messages.
 * State gates the flow: Connect works from Disconnected, entering a room from InLobby, and the
 * relay's replies, applied in Pump, move it on. The players, rooms, objects and owned streams have
 * no locks, so the public methods belong on the thread that calls Pump; only the event queue is
 * written from the network's threads. Pump must be called regularly, since without it no event
 * takes effect and no stream frame leaves.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Skyrail.Game.Platform;
using Skyrail.RaceProtocol;

namespace Skyrail.RaceClient;

/// <summary>The game's matchmaking over the race relay. Messages arrive on the network's threads and wait in a
/// queue; <see cref="Pump"/>, on the game's thread, brings the view of the room up to date with each and tells
/// the listener, then sends the owned streams' latest frames when their tick is due. In a race that is the only
/// work a frame does here. Stream frames go out of two buffers per owned stream and come into buffers of a pool,
/// so a steady stream makes no arrays of its own; what the network library makes for each message is its own.</summary>
public sealed class RaceMatchmaking : IMatchmaking, IAsyncDisposable
{
    readonly string address;
    readonly string deviceId;
    readonly Func<Uri, Task>? beforeConnect;
    readonly RaceClientOptions options;
    readonly ConcurrentQueue<RaceEvent> events = new();
    readonly List<RacePlayer> players = new();
    readonly List<RaceRoomInfo> rooms = new();
    /// <summary>
    /// Keyed by owner and number because each client numbers its own objects, so two players can
    /// both have an object 1. Entering a room leaves the local player's objects out.
    /// </summary>
    readonly Dictionary<(int Owner, int Id), RaceObject> objects = new();
    readonly List<OwnedStream> owned = new();
    /// <summary>
    /// Shared by successive connections, so a buffer from an old connection goes back to the same
    /// pool.
    /// </summary>
    readonly FrameBufferFormatter frames = new(RaceLimits.MaxFrameBytes);
    /// <summary>
    /// The least time between send ticks, in Stopwatch ticks.
    /// </summary>
    readonly long sendEvery;
    RaceConnection? connection;
    /// <summary>
    /// Rises on Connect and again on Disconnect, so an event counts only while its own connection
    /// is current. The first connection is 1, Disconnect makes it 2 and the next connection is 3;
    /// an event stamped 1 is then dropped.
    /// </summary>
    int connectionNumber;
    int playerId;
    /// <summary>
    /// Not reset between rooms, so a number is not used twice by this instance.
    /// </summary>
    int nextObject;
    /// <summary>
    /// The Stopwatch time of the last send tick.
    /// </summary>
    long lastSend;

    /// <summary>An owned object's stream: two buffers, one of them possibly still being sent while the next
    /// frame is written into the other.</summary>
    sealed class OwnedStream(RaceObject owned)
    {
        readonly FrameBuffer first = new(RaceLimits.MaxFrameBytes), second = new(RaceLimits.MaxFrameBytes);

        public RaceObject Object { get; } = owned;
        /// <summary>The object's number as the send takes it, boxed once.</summary>
        public object BoxedId { get; } = owned.Id;
        /// <summary>The latest frame written since the last send tick.</summary>
        public FrameBuffer? Pending { get; set; }

        /// <summary>The buffer the next frame goes into: the waiting one, which it replaces, or one not being sent;
        /// none while both are on their way.</summary>
        public FrameBuffer? Writable() =>
            Pending ?? (first.Sent.IsCompleted ? first : second.Sent.IsCompleted ? second : null);
    }

    /// <param name="beforeConnect">What a connection waits for before it is made: a server that is still starting
    /// (the window game's own), so that a quick match opened meanwhile finds the relay rather than nobody.</param>
    public RaceMatchmaking(string serverAddress, string deviceId, RaceClientOptions? options = null, Func<Uri, Task>? beforeConnect = null)
    {
        address = serverAddress;
        this.deviceId = deviceId;
        this.beforeConnect = beforeConnect;
        this.options = options ?? new RaceClientOptions();
        // With a SendRate of 10 and a frequency of 10,000,000 this is 1,000,000 ticks, or 100 ms.
        // The floor of 0.1 turns a zero or negative rate into one tick every ten seconds instead
        // of a division by zero.
        sendEvery = (long)(Stopwatch.Frequency / Math.Max(0.1, this.options.SendRate));
    }

    public MatchmakingState State { get; private set; } = MatchmakingState.Disconnected;
    public bool InLobby => State == MatchmakingState.InLobby;
    /// <summary>
    /// Stays true during a reconnect, while the room is still held, so the game does not take a
    /// short loss for leaving.
    /// </summary>
    public bool InRoom => State == MatchmakingState.InRoom || (State == MatchmakingState.Reconnecting && Room != null);
    public bool IsMaster => Room != null && LocalPlayer?.IsMaster == true;
    public RaceRoomInfo? Room { get; private set; }
    public IReadOnlyList<RacePlayer> Players => players;
    public RacePlayer? LocalPlayer { get; private set; }
    public IReadOnlyList<RaceRoomInfo> Rooms => rooms;
    public int PingMilliseconds => connection?.Ping ?? 0;

    /// <summary>
    /// Returns at once; the outcome comes through Pump as OnConnected or OnConnectFailed. A call in
    /// any state but Disconnected does nothing.
    /// </summary>
    public void Connect(string gameVersion)
    {
        if (State != MatchmakingState.Disconnected) return;
        State = MatchmakingState.Connecting;
        connection = new RaceConnection(address, gameVersion, deviceId, options, events, ++connectionNumber, frames, beforeConnect);
        _ = connection.StartAsync();
    }

    public void Disconnect()
    {
        if (connection == null) return;
        RaceConnection closing = connection;
        connection = null;
        // Messages of the old connection still queued are for nobody now.
        connectionNumber++;
        // Not awaited, so the game's thread does not stand still while the goodbye waits for its
        // answer.
        _ = closing.DisposeAsync().AsTask();
        ForgetRoom();
        rooms.Clear();
        State = MatchmakingState.Disconnected;
    }

    public void CreateRoom(string? roomName, string playerName) => Enter(RaceHub.Up.CreateRoom, roomName, playerName);
    public void JoinRoom(string roomName, string playerName) => Enter(RaceHub.Up.JoinRoom, roomName, playerName);
    public void JoinRandomRoom(string playerName) => Enter(RaceHub.Up.JoinRandom, playerName, null);

    /// <summary>
    /// Joining blocks a second request until the relay answers with Entered or Refused. The
    /// connection is not null here, because InLobby is reached only while one is held.
    /// </summary>
    void Enter(string method, string? first, string? second)
    {
        if (State != MatchmakingState.InLobby) return;
        State = MatchmakingState.Joining;
        if (method == RaceHub.Up.JoinRandom) connection!.Send(method, first, count: 1);
        else connection!.Send(method, first, second, count: 2);
    }

    /// <summary>
    /// The room is kept until the relay's Left arrives; only then does the state go back to the
    /// lobby.
    /// </summary>
    public void LeaveRoom()
    {
        if (Room != null) connection?.Send(RaceHub.Up.Leave);
    }

    public void SetRoomOpen(bool open) => connection?.Send(RaceHub.Up.SetOpen, open, count: 1);
    public void Kick(int playerId) => connection?.Send(RaceHub.Up.Kick, playerId, count: 1);
    public void Call(string method, RaceTarget target) => connection?.Send(RaceHub.Up.Call, method, (byte)target, null, null, count: 4);
    public void Call(string method, RaceTarget target, string text) => connection?.Send(RaceHub.Up.Call, method, (byte)target, text, null, count: 4);
    public void Call(string method, RaceTarget target, byte[] data) => connection?.Send(RaceHub.Up.Call, method, (byte)target, null, data, count: 4);

    /// <summary>
    /// The client picks the number itself, so the object can be used without waiting for the relay.
    /// Outside a room it is a local object only: nothing is sent, and WriteFrame finds no stream
    /// for it.
    /// </summary>
    public RaceObject Spawn(string templateName)
    {
        var spawned = new RaceObject(++nextObject, templateName, playerId, true);
        if (Room == null) return spawned;
        owned.Add(new OwnedStream(spawned));
        connection?.Send(RaceHub.Up.Spawn, spawned.Id, templateName, count: 2);
        return spawned;
    }

    /// <summary>
    /// Copies the frame, so the caller may reuse its memory at once. Nothing is sent here: a later
    /// frame written before the next tick replaces this one. An object without an owned stream is
    /// ignored.
    /// </summary>
    public void WriteFrame(RaceObject owner, ReadOnlySpan<byte> frame)
    {
        foreach (OwnedStream stream in owned)
        {
            if (stream.Object != owner) continue;
            // The relay would refuse it: it is refused here, as the relay says it.
            if (frame.Length > RaceLimits.MaxFrameBytes)
            {
                // Queued rather than told directly, so that the listener hears it from Pump like
                // any other refusal. The current number keeps it from being dropped as stale.
                events.Enqueue(new RaceEvent(RaceEventKind.Refused, connectionNumber, (int)RaceRequest.Frame, (int)RaceRefusal.TooMuch, Text: "The frame is too large."));
                return;
            }
            // Both buffers are still being sent, so this frame is dropped rather than written over
            // bytes on their way out.
            if (stream.Writable() is not { } buffer) return;
            frame.CopyTo(buffer.Bytes);
            buffer.Length = frame.Length;
            stream.Pending = buffer;
        }
    }

    public void Pump(IMatchmakingListener listener)
    {
        // The count is taken once, so events that arrive during the loop wait for the next Pump
        // and a busy network cannot hold the frame here.
        int pending = events.Count;
        while (pending-- > 0 && events.TryDequeue(out RaceEvent e))
        {
            if (e.Connection == connectionNumber) Apply(e, listener);
            else if (e.Payload is FrameBuffer stale) frames.Return(stale);
        }
        SendFrames();
    }

    void SendFrames()
    {
        long now = Stopwatch.GetTimestamp();
        if (now - lastSend < sendEvery || connection == null) return;
        // Counted from now, not from when the tick was due, so ticks missed in a long frame are
        // not made up in a burst.
        lastSend = now;
        foreach (OwnedStream stream in owned)
        {
            if (stream.Pending is not { } frame) continue;
            // Sent has to hold the new task before Pending is cleared, because from then on
            // Writable judges the buffer by Sent alone.
            frame.Sent = connection.SendFrame(stream.BoxedId, frame);
            stream.Pending = null;
        }
    }

    /// <summary>
    /// Brings the state up to date before telling the listener, so that a callback reads the new
    /// view and may make requests of its own.
    /// </summary>
    void Apply(RaceEvent e, IMatchmakingListener listener)
    {
        switch (e.Kind)
        {
            case RaceEventKind.Connected:
                playerId = e.A;
                State = MatchmakingState.InLobby;
                listener.OnConnected();
                break;
            case RaceEventKind.ConnectFailed:
                // Disconnecting first leaves the state Disconnected, so the listener may call
                // Connect from within the callback.
                Disconnect();
                listener.OnConnectFailed(RaceRefusals.ToGame((RaceRefusal)e.A), e.Text ?? "");
                break;
            case RaceEventKind.Reconnecting:
                State = MatchmakingState.Reconnecting;
                break;
            case RaceEventKind.Resumed:
                Resume((HelloReply)e.Payload!, listener);
                break;
            case RaceEventKind.Lost:
                Disconnect();
                listener.OnConnectionLost(e.Text ?? "");
                break;
            case RaceEventKind.Rooms:
                rooms.Clear();
                foreach (RoomView room in (RoomView[])e.Payload!) rooms.Add(Info(room));
                listener.OnRoomListChanged();
                break;
            case RaceEventKind.Entered:
                Enter((RoomState)e.Payload!);
                if (e.Flag) listener.OnRoomCreated();
                listener.OnRoomJoined();
                // Objects already in the room are announced after OnRoomJoined, so the listener
                // has the room before it has their owners' objects.
                foreach (RaceObject spawned in objects.Values)
                    if (!spawned.IsMine) listener.OnObjectSpawned(spawned);
                break;
            case RaceEventKind.Left or RaceEventKind.Kicked:
                ForgetRoom();
                State = MatchmakingState.InLobby;
                listener.OnRoomLeft(e.Kind == RaceEventKind.Kicked ? RoomLeaveReason.Kicked : RoomLeaveReason.Left);
                break;
            case RaceEventKind.PlayerJoined:
                RacePlayer joined = Player((PlayerView)e.Payload!);
                players.Add(joined);
                Recount();
                listener.OnPlayerJoined(joined);
                break;
            case RaceEventKind.PlayerLeft:
                if (TakePlayer(e.A) is { } gone) listener.OnPlayerLeft(gone, e.Flag);
                break;
            case RaceEventKind.MasterChanged:
                if (SetMaster(e.A) is { } master) listener.OnMasterChanged(master);
                break;
            case RaceEventKind.RoomChanged:
                if (Room != null) Room = Info((RoomView)e.Payload!);
                break;
            case RaceEventKind.Called:
                Called(e, listener);
                break;
            case RaceEventKind.Spawned:
                var view = (ObjectView)e.Payload!;
                var spawnedObject = new RaceObject(view.Id, view.Template, view.OwnerId, false);
                objects[(view.OwnerId, view.Id)] = spawnedObject;
                listener.OnObjectSpawned(spawnedObject);
                break;
            case RaceEventKind.Frame:
                var received = (FrameBuffer)e.Payload!;
                // An empty frame, or one for an object not known here, is passed over. The span is
                // good only during the callback, since the buffer goes back to the pool right
                // after it.
                if (received.Length > 0 && objects.TryGetValue((e.A, e.B), out RaceObject? source)) listener.OnStreamFrame(source, received.Span);
                frames.Return(received);
                break;
            case RaceEventKind.Refused:
                var request = (RaceRequest)e.A;
                // Only a refused attempt to enter a room ends Joining; a refusal of another
                // request leaves the state alone.
                if (State == MatchmakingState.Joining && request is RaceRequest.CreateRoom or RaceRequest.JoinRoom or RaceRequest.JoinRandomRoom)
                    State = MatchmakingState.InLobby;
                listener.OnRequestFailed(RaceRefusals.ToGame(request), RaceRefusals.ToGame((RaceRefusal)e.B), e.Text ?? "");
                break;
        }
    }

    /// <summary>
    /// Drops a call whose method is not known or whose sender is no longer in the room. An argument
    /// of the wrong kind does not drop it: the listener gets the call with None.
    /// </summary>
    void Called(RaceEvent e, IMatchmakingListener listener)
    {
        string? method = RaceCalls.Known((string)e.Payload!);
        RacePlayer? sender = FindPlayer(e.A);
        if (method == null || sender == null) return;
        RaceCallArgument argument = RaceCalls.ArgumentOf(method) switch
        {
            RaceArgumentKind.Text when e.Text != null => RaceCallArgument.Of(e.Text),
            RaceArgumentKind.Bytes when e.Data != null => RaceCallArgument.Of(e.Data),
            _ => RaceCallArgument.None,
        };
        listener.OnRemoteCall(sender, method, argument);
    }

    /// <summary>Back within the grace period: the room as the relay has it now. A player who left meanwhile is told
    /// of as one who dropped.</summary>
    void Resume(HelloReply reply, IMatchmakingListener listener)
    {
        if (reply.Room == null)
        {
            State = MatchmakingState.InLobby;
            return;
        }
        // Copied first because Enter clears the list. With players 1, 2 and 3 before and 1 and 3
        // after, the listener is told that 2 dropped.
        var before = new List<RacePlayer>(players);
        Enter(reply.Room);
        foreach (RacePlayer player in before)
            if (FindPlayer(player.Id) == null) listener.OnPlayerLeft(player, true);
    }

    /// <summary>
    /// Replaces the whole view of the room. The owned streams are left as they are, so after a
    /// resume they go on sending.
    /// </summary>
    void Enter(RoomState state)
    {
        Room = Info(state.Room);
        players.Clear();
        foreach (PlayerView view in state.Players) players.Add(Player(view));
        // Looked up only after the list is filled, by the number the relay gave in Connected.
        LocalPlayer = FindPlayer(playerId);
        objects.Clear();
        foreach (ObjectView view in state.Objects)
            if (view.OwnerId != playerId) objects[(view.OwnerId, view.Id)] = new RaceObject(view.Id, view.Template, view.OwnerId, false);
        State = MatchmakingState.InRoom;
    }

    void ForgetRoom()
    {
        Room = null;
        players.Clear();
        objects.Clear();
        owned.Clear();
    }

    RacePlayer Player(PlayerView view) => new(view.Id, view.Name, view.IsMaster, view.Id == playerId);

    RacePlayer? FindPlayer(int id)
    {
        foreach (RacePlayer player in players)
            if (player.Id == id) return player;
        return null;
    }

    RacePlayer? TakePlayer(int id)
    {
        RacePlayer? gone = FindPlayer(id);
        if (gone == null) return null;
        players.Remove(gone);
        // The keys are copied to a list first, so the dictionary is not changed while it is being
        // enumerated.
        foreach (var key in objects.Keys.Where(k => k.Owner == id).ToList()) objects.Remove(key);
        Recount();
        return gone;
    }

    /// <summary>
    /// Rebuilds every player, so the former master loses the mark in the same pass. LocalPlayer has
    /// to be looked up again, or IsMaster would go on reading the old value. Returns null for a
    /// number not in the room.
    /// </summary>
    RacePlayer? SetMaster(int id)
    {
        for (int i = 0; i < players.Count; i++) players[i] = players[i] with { IsMaster = players[i].Id == id };
        LocalPlayer = FindPlayer(playerId);
        return FindPlayer(id);
    }

    /// <summary>
    /// Keeps the room's count in step with the list between the relay's own RoomChanged messages.
    /// </summary>
    void Recount()
    {
        if (Room != null) Room = Room with { PlayerCount = players.Count };
    }

    static RaceRoomInfo Info(RoomView view) => new(view.Name, view.PlayerCount, view.MaxPlayers, view.IsOpen);

    /// <summary>
    /// Hands back the connection's own shutdown, so a caller that awaits it lets the goodbye finish
    /// first.
    /// </summary>
    public ValueTask DisposeAsync()
    {
        RaceConnection? closing = connection;
        connection = null;
        State = MatchmakingState.Disconnected;
        return closing?.DisposeAsync() ?? ValueTask.CompletedTask;
    }
}
