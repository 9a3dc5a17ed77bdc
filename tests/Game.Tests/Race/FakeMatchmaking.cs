using Skyrail.Game.Platform;

namespace Skyrail.Game.Tests.Race;

/// <summary>One client of a <see cref="FakeRelay"/>: its requests are settled by the relay at once, and what they
/// cause waits in its queue until the next <see cref="Pump"/>, which also sends the latest stream frames.</summary>
public sealed class FakeMatchmaking : IMatchmaking
{
    readonly FakeRelay relay;
    readonly Queue<Action<IMatchmakingListener>> events = new();
    readonly Dictionary<int, (RaceObject Owned, byte[] Frame)> pendingFrames = new();
    readonly List<RacePlayer> players = new();
    readonly List<RaceRoomInfo> rooms = new();

    internal FakeMatchmaking(FakeRelay relay) => this.relay = relay;

    internal bool Connected { get; set; }
    internal FakeRoom? CurrentRoom { get; set; }
    internal int PlayerId { get; set; }
    internal string PlayerName { get; set; } = "";

    public MatchmakingState State { get; private set; } = MatchmakingState.Disconnected;
    public bool InLobby => State == MatchmakingState.InLobby;
    public bool InRoom => State == MatchmakingState.InRoom;
    public bool IsMaster => InRoom && LocalPlayer?.IsMaster == true;
    public RaceRoomInfo? Room { get; private set; }
    public IReadOnlyList<RacePlayer> Players => players;
    public RacePlayer? LocalPlayer { get; private set; }
    public IReadOnlyList<RaceRoomInfo> Rooms => rooms;

    /// <summary>What the client reports as its round trip; tests set it to play a slow connection.</summary>
    public int PingMilliseconds { get; set; } = 20;

    /// <summary>Every refusal this client was given, in order, for tests to read.</summary>
    public List<(MatchmakingRequest Request, MatchmakingFailure Failure)> Refusals { get; } = new();

    public void Connect(string gameVersion)
    {
        if (State != MatchmakingState.Disconnected) return;
        State = MatchmakingState.Connecting;
        relay.Connect(this, gameVersion);
    }

    public void Disconnect()
    {
        if (!Connected) return;
        relay.Leave(this);
        Connected = false;
        events.Clear();
        pendingFrames.Clear();
        players.Clear();
        rooms.Clear();
        Room = null;
        State = MatchmakingState.Disconnected;
    }

    public void CreateRoom(string? roomName, string playerName) => Enter(() => relay.Create(this, roomName, playerName));
    public void JoinRoom(string roomName, string playerName) => Enter(() => relay.Join(this, roomName, playerName));
    public void JoinRandomRoom(string playerName) => Enter(() => relay.JoinRandom(this, playerName));
    public void LeaveRoom() => relay.Leave(this);
    public void SetRoomOpen(bool open) => relay.SetOpen(this, open);
    public void Kick(int playerId) => relay.Kick(this, playerId);
    public void Call(string method, RaceTarget target) => relay.Call(this, method, target, RaceCallArgument.None);
    public void Call(string method, RaceTarget target, string text) => relay.Call(this, method, target, RaceCallArgument.Of(text));
    public void Call(string method, RaceTarget target, byte[] data) => relay.Call(this, method, target, RaceCallArgument.Of(data));
    public RaceObject Spawn(string templateName) => relay.Spawn(this, templateName);

    public void WriteFrame(RaceObject owned, ReadOnlySpan<byte> frame)
    {
        if (owned.IsMine) pendingFrames[owned.Id] = (owned, frame.ToArray());
    }

    public void Pump(IMatchmakingListener listener)
    {
        foreach ((RaceObject owned, byte[] frame) in pendingFrames.Values) relay.Frame(this, owned, frame);
        pendingFrames.Clear();
        // Events that pumping causes (a listener calling back into the service) wait for the next pump.
        for (int count = events.Count; count > 0; count--) events.Dequeue()(listener);
    }

    void Enter(Action request)
    {
        if (State == MatchmakingState.InLobby) State = MatchmakingState.Joining;
        request();
    }

    /// <summary>Queues an event; the client's own view of the room is brought up to date as it is delivered, so the
    /// listener reads the state the event speaks of.</summary>
    internal void Post(Action<IMatchmakingListener> deliver)
    {
        RaceRoomInfo? room = CurrentRoom?.Info;
        List<RacePlayer>? members = CurrentRoom?.Members.ConvertAll(m => CurrentRoom.PlayerOf(m) with { IsLocal = m == this });
        List<RaceRoomInfo> listed = relay.Rooms.Where(r => r.IsOpen && r.Members.Count < RaceLimits.Seats)
            .Take(RaceLimits.ListedRooms).Select(r => r.Info).ToList();
        bool connected = Connected;
        events.Enqueue(listener =>
        {
            Room = room;
            players.Clear();
            if (members != null) players.AddRange(members);
            RacePlayer? local = members?.Find(p => p.IsLocal);
            if (local != null) LocalPlayer = local;
            rooms.Clear();
            rooms.AddRange(listed);
            if (connected) State = room != null ? MatchmakingState.InRoom : MatchmakingState.InLobby;
            deliver(listener);
        });
    }

    internal void Refuse(MatchmakingRequest request, MatchmakingFailure failure, string reason)
    {
        if (State == MatchmakingState.Joining) State = MatchmakingState.InLobby;
        Refusals.Add((request, failure));
        if (request == MatchmakingRequest.Connect)
        {
            events.Enqueue(l =>
            {
                State = MatchmakingState.Disconnected;
                l.OnConnectFailed(failure, reason);
            });
            return;
        }
        Post(l => l.OnRequestFailed(request, failure, reason));
    }

    internal void Lose(string reason)
    {
        Connected = false;
        CurrentRoom = null;
        pendingFrames.Clear();
        events.Enqueue(l =>
        {
            State = MatchmakingState.Disconnected;
            Room = null;
            players.Clear();
            rooms.Clear();
            l.OnConnectionLost(reason);
        });
    }
}
