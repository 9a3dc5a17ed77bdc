using System.Security.Cryptography;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Options;
using Skyrail.RaceProtocol;
using Skyrail.Server.Forms;
using Skyrail.Server.Scores;

namespace Skyrail.Server.Race;

/// <summary>The relay's rooms and players. Every change of a room or a seat happens under one lock, and what it tells
/// the players is handed to their connections under that lock too (SignalR writes a connection's messages in the
/// order they were handed over), so every player hears of the changes in the order they happened. The sends are
/// awaited after the lock is let go. Stream frames take no lock.</summary>
public sealed class RaceLobby(IHubContext<RaceRelayHub> hub, IOptions<RaceOptions> settings, TimeProvider time,
    ScoreWriter writer, OrderedClock clock, ILogger<RaceLobby> log)
{
    public const string LobbyGroup = "lobby";
    const int MaxObjects = 8;
    const int MaxTemplateLength = 32;

    readonly RaceOptions options = settings.Value;
    readonly object gate = new();
    readonly Dictionary<string, RaceSession> byToken = new(StringComparer.Ordinal);
    readonly Dictionary<string, RaceRoom> rooms = new(StringComparer.Ordinal);
    readonly SortedSet<RaceRoom> joinable = new(Comparer<RaceRoom>.Create((a, b) => a.Sequence.CompareTo(b.Sequence)));
    int nextPlayer;
    long nextRoom;
    bool roomsChanged = true;

    /// <summary>The sends a change started under the lock, awaited after it.</summary>
    sealed class Outbox(ILogger log)
    {
        readonly List<Task> sends = new();
        public void Add(Task send) => sends.Add(send);
        public async Task SendAsync()
        {
            try { await Task.WhenAll(sends); }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                // A player whose connection just closed misses the message, as it would any other.
                log.LogDebug(e, "A race message was not sent");
            }
        }
    }

    Outbox NewOutbox() => new(log);

    void Tell(Outbox outbox, RaceSession to, string method, params object?[] args)
    {
        if (to.ConnectionId is string connection) outbox.Add(hub.Clients.Client(connection).SendCoreAsync(method, args));
    }

    void Refuse(Outbox outbox, string connection, RaceRequest request, RaceRefusal failure, string reason) =>
        outbox.Add(RefuseAsync(connection, request, failure, reason));

    void Lobby(Outbox outbox, string connection, bool enter) => outbox.Add(enter
        ? hub.Groups.AddToGroupAsync(connection, LobbyGroup)
        : hub.Groups.RemoveFromGroupAsync(connection, LobbyGroup));

    public Task RefuseAsync(string connection, RaceRequest request, RaceRefusal failure, string reason) =>
        hub.Clients.Client(connection).SendAsync(RaceHub.Down.Refused, (byte)request, (byte)failure, reason);

    public async Task<(HelloReply Reply, RaceSession? Session)> HelloAsync(string connection, string? gameVersion, string? deviceId, string? resumeToken)
    {
        if (gameVersion != options.GameVersion)
            return (new HelloReply(RaceRefusal.VersionMismatch,
                $"The race service runs game version {options.GameVersion}; this game is {gameVersion}. Update the game to race.",
                0, "", false, null), null);
        if (deviceId == null || !Fields.IsDeviceId(deviceId))
            return (new HelloReply(RaceRefusal.NotAllowed, "The device id must be 1 to 64 letters, digits or -_.:", 0, "", false, null), null);
        var outbox = NewOutbox();
        HelloReply reply;
        RaceSession session;
        lock (gate)
        {
            if (resumeToken != null && byToken.TryGetValue(resumeToken, out RaceSession? known) && known.ConnectionId == null
                && !known.Gone && known.DeviceId == deviceId)
            {
                session = known;
                session.ConnectionId = connection;
                session.LostCount++;
                session.GraceTimer?.Dispose();
                session.GraceTimer = null;
                reply = new HelloReply(null, "", session.Id, session.ResumeToken, true, session.Room?.State);
            }
            else
            {
                string token = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
                session = new RaceSession(++nextPlayer, deviceId!, token, options, time) { ConnectionId = connection };
                byToken[token] = session;
                reply = new HelloReply(null, "", session.Id, token, false, null);
            }
            if (session.Room == null)
            {
                Lobby(outbox, connection, enter: true);
                outbox.Add(hub.Clients.Client(connection).SendAsync(RaceHub.Down.Rooms, ListedRooms()));
            }
        }
        await outbox.SendAsync();
        return (reply, session);
    }

    public async Task ByeAsync(RaceSession session)
    {
        var outbox = NewOutbox();
        lock (gate)
        {
            session.Leaving = true;
            Forget(session, outbox, dropped: false);
        }
        await outbox.SendAsync();
    }

    public Task CreateAsync(RaceSession session, string connection, string? roomName, string? playerName) =>
        EnterAsync(session, connection, RaceRequest.CreateRoom, playerName, () =>
        {
            string name;
            if (string.IsNullOrEmpty(roomName))
            {
                long number = nextRoom + 1;
                while (rooms.ContainsKey($"Room-{number}")) number++;
                name = $"Room-{number}";
            }
            else if (!IsRaceName(roomName)) return (null, RaceRefusal.BadName, "A room name is 1 to 16 characters without \";\", \"<\" or \">\".");
            else if (rooms.ContainsKey(roomName)) return (null, RaceRefusal.RoomNameTaken, $"A room named {roomName} exists.");
            else name = roomName;
            var room = new RaceRoom(name, ++nextRoom);
            rooms[name] = room;
            return (room, null, "");
        });

    public Task JoinAsync(RaceSession session, string connection, string? roomName, string? playerName) =>
        EnterAsync(session, connection, RaceRequest.JoinRoom, playerName, () =>
        {
            if (roomName == null || !rooms.TryGetValue(roomName, out RaceRoom? room)) return (null, RaceRefusal.RoomNotFound, $"No room is named {roomName}.");
            if (!room.IsOpen) return (null, RaceRefusal.RoomClosed, "That room is closed: its race has started.");
            if (room.Members.Length >= RaceRoom.Seats) return (null, RaceRefusal.RoomFull, "That room is full.");
            return (room, null, "");
        });

    public Task JoinRandomAsync(RaceSession session, string connection, string? playerName) =>
        EnterAsync(session, connection, RaceRequest.JoinRandomRoom, playerName, () =>
            joinable.Count > 0 ? (joinable.Min, null, "") : (null, RaceRefusal.NoRoom, "No open room has a free seat."));

    /// <summary>Seats the player in the room <paramref name="pick"/> finds or makes, under the lock; the player hears
    /// "Entered" with the room, or "Refused".</summary>
    async Task EnterAsync(RaceSession session, string connection, RaceRequest request, string? playerName,
        Func<(RaceRoom? Room, RaceRefusal? Failure, string Reason)> pick)
    {
        var outbox = NewOutbox();
        lock (gate)
        {
            (RaceRoom? room, RaceRefusal? failure, string reason) =
                !IsRaceName(playerName) ? (null, RaceRefusal.BadName, "A player name is 1 to 16 characters without \";\", \"<\" or \">\".")
                : session.Room != null || session.Gone ? (null, RaceRefusal.NotAllowed, "Already in a room.")
                : pick();
            if (room == null) Refuse(outbox, connection, request, failure!.Value, reason);
            else
            {
                session.Name = playerName!;
                PlayerView joined = Seat(session, room);
                Lobby(outbox, connection, enter: false);
                Tell(outbox, session, RaceHub.Down.Entered, room.State, request == RaceRequest.CreateRoom);
                foreach (RaceSession member in room.Members)
                    if (member != session) Tell(outbox, member, RaceHub.Down.PlayerJoined, joined);
            }
        }
        await outbox.SendAsync();
    }

    PlayerView Seat(RaceSession session, RaceRoom room)
    {
        room.Members = [.. room.Members, session];
        room.Master ??= session;
        session.Room = room;
        Joinable(room);
        return session.View;
    }

    void Joinable(RaceRoom room)
    {
        if (room.HasSeat && rooms.ContainsKey(room.Name)) joinable.Add(room);
        else joinable.Remove(room);
        roomsChanged = true;
    }

    /// <summary>1 to 16 characters, none of them ";", "&lt;", "&gt;" or a control character: names go into the
    /// game's ";"-joined lists and into labels that read colour tags.</summary>
    public static bool IsRaceName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Length > 16) return false;
        foreach (char c in name)
            if (c is ';' or '<' or '>' || char.IsControl(c)) return false;
        return true;
    }

    public async Task LeaveAsync(RaceSession session)
    {
        var outbox = NewOutbox();
        lock (gate)
        {
            if (session.Room == null) return;
            Remove(session, outbox, dropped: false);
            Tell(outbox, session, RaceHub.Down.Left);
            if (session.ConnectionId is string connection) Lobby(outbox, connection, enter: true);
        }
        await outbox.SendAsync();
    }

    /// <summary>Takes a player out of its room. The first to go from a running race loses it: by a crash when it
    /// left, by a drop when its connection stayed lost. A creator's room passes to the player left in it; an empty
    /// room goes.</summary>
    void Remove(RaceSession session, Outbox outbox, bool dropped)
    {
        RaceRoom room = session.Room!;
        if (room.Race is { Ended: false } race)
        {
            race.Ended = true;
            Record(race, room, session, dropped);
        }
        room.Members = Array.FindAll(room.Members, m => m != session);
        room.Objects.RemoveAll(o => o.OwnerId == session.Id);
        session.Objects = [];
        session.Room = null;
        if (room.Members.Length == 0)
        {
            rooms.Remove(room.Name);
            Joinable(room);
            return;
        }
        bool inherited = room.Master == session;
        if (inherited) room.Master = room.Members[0];
        foreach (RaceSession member in room.Members)
        {
            Tell(outbox, member, RaceHub.Down.PlayerLeft, session.Id, dropped);
            if (inherited) Tell(outbox, member, RaceHub.Down.MasterChanged, room.Master!.Id);
        }
        Joinable(room);
    }

    void Record(RunningRace race, RaceRoom room, RaceSession loser, bool dropped)
    {
        var result = new RaceResult(race.Id, room.Name, race.StartedAt, clock.Next(), race.First.DeviceId, race.First.Name,
            race.Second.DeviceId, race.Second.Name, loser.DeviceId, dropped ? RaceResult.Drop : RaceResult.Crash);
        _ = StoreAsync(result);
    }

    async Task StoreAsync(RaceResult result)
    {
        try { await writer.RecordRaceAsync(result, CancellationToken.None); }
        catch (Exception e)
        {
            log.LogError(e, "The race {Race} in {Room} could not be stored", result.RaceId, result.Room);
        }
    }

    public async Task SetOpenAsync(RaceSession session, string connection, bool open)
    {
        var outbox = NewOutbox();
        lock (gate)
        {
            if (session.Room is not { } room || room.Master != session)
            {
                Refuse(outbox, connection, RaceRequest.SetRoomOpen, RaceRefusal.NotAllowed, "Only the room's creator opens or closes it.");
            }
            else
            {
                room.IsOpen = open;
                Joinable(room);
                RoomView view = room.View;
                foreach (RaceSession member in room.Members) Tell(outbox, member, RaceHub.Down.RoomChanged, view);
            }
        }
        await outbox.SendAsync();
    }

    public async Task KickAsync(RaceSession session, string connection, int playerId)
    {
        var outbox = NewOutbox();
        lock (gate)
        {
            RaceRoom? room = session.Room;
            RaceSession? target = room == null ? null : Array.Find(room.Members, m => m.Id == playerId);
            string? refusal = room == null ? "Not in a room."
                : room.Master != session ? "Only the room's creator may send a player away."
                : room.Race != null ? "The race has started."
                : target == null || target == session ? "No such other player in the room." : null;
            if (refusal != null) Refuse(outbox, connection, RaceRequest.Kick, RaceRefusal.NotAllowed, refusal);
            else
            {
                Remove(target!, outbox, dropped: false);
                Tell(outbox, target!, RaceHub.Down.Kicked);
                if (target!.ConnectionId is string kicked) Lobby(outbox, kicked, enter: true);
            }
        }
        await outbox.SendAsync();
    }

    public async Task CallAsync(RaceSession session, string connection, string? method, byte target, string? text, byte[]? data)
    {
        CallRules.Rule? rule = CallRules.Of(method);
        RaceRoom? room = session.Room;
        string? refusal = rule == null ? $"{method} is no race call."
            : room == null ? "Not in a room."
            : target > (byte)CallTarget.Master || !CallRules.Fits(rule, text, data, options) ? $"{method} does not take that argument."
            : rule.CreatorOnly && room.Master != session ? $"Only the room's creator calls {method}." : null;
        if (refusal != null)
        {
            await RefuseAsync(connection, RaceRequest.Call, RaceRefusal.NotAllowed, refusal);
            return;
        }
        if (!session.Calls.Take())
        {
            await RefuseAsync(connection, RaceRequest.Call, RaceRefusal.TooMuch, "Too many calls.");
            return;
        }
        if (rule!.Method == CallRules.StartGame)
        {
            var outbox = NewOutbox();
            string? notStarted = StartRace(session, room!, outbox);
            await outbox.SendAsync();
            if (notStarted != null)
            {
                await RefuseAsync(connection, RaceRequest.Call, RaceRefusal.NotAllowed, notStarted);
                return;
            }
        }
        foreach (RaceSession member in room!.Members)
        {
            bool reaches = (CallTarget)target switch
            {
                CallTarget.All => true,
                CallTarget.Master => member == room.Master,
                _ => member != session,
            };
            if (reaches && member.ConnectionId is string to)
                await hub.Clients.Client(to).SendAsync(RaceHub.Down.Called, session.Id, rule.Method, text, data);
        }
    }

    /// <summary>Starts the room's race, once, with both seats taken, and closes the room to newcomers. Null when
    /// started, else why not.</summary>
    string? StartRace(RaceSession session, RaceRoom room, Outbox outbox)
    {
        lock (gate)
        {
            if (session.Room != room) return "Not in that room.";
            if (room.Race != null) return "The race has started.";
            if (room.Members.Length != RaceRoom.Seats) return "The race needs both seats taken.";
            room.Race = new RunningRace(Guid.NewGuid().ToString("N"), clock.Next(), room.Members[0], room.Members[1]);
            room.IsOpen = false;
            Joinable(room);
            RoomView view = room.View;
            foreach (RaceSession member in room.Members) Tell(outbox, member, RaceHub.Down.RoomChanged, view);
            return null;
        }
    }

    public async Task SpawnAsync(RaceSession session, string connection, int objectId, string? template)
    {
        var outbox = NewOutbox();
        lock (gate)
        {
            RaceRoom? room = session.Room;
            string? refusal = room == null ? "Not in a room."
                : !IsTemplateName(template) ? "A template name is 1 to 32 letters, digits or _-()."
                : session.Objects.Length >= MaxObjects ? "Too many objects."
                : Owns(session, objectId) ? "That object exists." : null;
            if (refusal != null)
            {
                RaceRefusal failure = session.Objects.Length >= MaxObjects ? RaceRefusal.TooMuch : RaceRefusal.NotAllowed;
                Refuse(outbox, connection, RaceRequest.Spawn, failure, refusal);
            }
            else
            {
                var view = new ObjectView(objectId, template!, session.Id);
                session.Objects = [.. session.Objects, objectId];
                room!.Objects.Add(view);
                foreach (RaceSession member in room.Members)
                    if (member != session) Tell(outbox, member, RaceHub.Down.Spawned, view);
            }
        }
        await outbox.SendAsync();
    }

    static bool Owns(RaceSession session, int objectId) => Array.IndexOf(session.Objects, objectId) >= 0;

    static bool IsTemplateName(string? name) => !string.IsNullOrEmpty(name) && name.Length <= MaxTemplateLength
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '(' or ')');

    /// <summary>Passes a frame of an owned object to the others of the room; the hot path of a race, so it takes
    /// no lock and makes nothing but the send.</summary>
    public Task FrameAsync(RaceSession session, string connection, int objectId, byte[]? data)
    {
        RaceRoom? room = session.Room;
        if (room == null || data == null || !Owns(session, objectId))
            return RefuseAsync(connection, RaceRequest.Frame, RaceRefusal.NotAllowed, "No such object of this player's in a room.");
        if (data.Length > options.MaxFrameBytes)
            return RefuseAsync(connection, RaceRequest.Frame, RaceRefusal.TooMuch, $"A frame is at most {options.MaxFrameBytes} bytes.");
        if (!session.Frames.Take())
            return RefuseAsync(connection, RaceRequest.Frame, RaceRefusal.TooMuch, "Too many frames.");
        RaceSession[] members = room.Members;
        for (int i = 0; i < members.Length; i++)
            if (members[i] != session && members[i].ConnectionId is string to)
                return hub.Clients.Client(to).SendAsync(RaceHub.Down.Frame, session.Id, objectId, data);
        return Task.CompletedTask;
    }

    /// <summary>A connection ended. After a goodbye the player is gone; otherwise it keeps its seat for the grace
    /// period, and drops if it is not back by then.</summary>
    public async Task DisconnectedAsync(RaceSession? session, string connection)
    {
        if (session == null) return;
        var outbox = NewOutbox();
        lock (gate)
        {
            if (session.ConnectionId != connection || session.Gone) return;
            session.ConnectionId = null;
            if (session.Leaving) Forget(session, outbox, dropped: false);
            else
            {
                int lost = ++session.LostCount;
                // Kept on the session: a timer nothing refers to may be collected before it fires.
                session.GraceTimer?.Dispose();
                session.GraceTimer = time.CreateTimer(_ => _ = ExpireAsync(session, lost), null,
                    TimeSpan.FromSeconds(options.GraceSeconds), Timeout.InfiniteTimeSpan);
            }
        }
        await outbox.SendAsync();
    }

    async Task ExpireAsync(RaceSession session, int lost)
    {
        var outbox = NewOutbox();
        lock (gate)
        {
            if (session.LostCount != lost || session.ConnectionId != null || session.Gone) return;
            session.GraceTimer?.Dispose();
            session.GraceTimer = null;
            Forget(session, outbox, dropped: true);
        }
        try { await outbox.SendAsync(); }
        catch (Exception e) { log.LogWarning(e, "Telling the room of a dropped player failed"); }
    }

    void Forget(RaceSession session, Outbox outbox, bool dropped)
    {
        if (session.Gone) return;
        session.Gone = true;
        byToken.Remove(session.ResumeToken);
        if (session.Room != null) Remove(session, outbox, dropped);
    }

    /// <summary>The lobby's list when it changed since the last call, else null.</summary>
    public RoomView[]? ChangedRoomList()
    {
        lock (gate)
        {
            if (!roomsChanged) return null;
            roomsChanged = false;
            return ListedRooms();
        }
    }

    RoomView[] ListedRooms()
    {
        var list = new List<RoomView>(Math.Min(joinable.Count, RoomListSize));
        foreach (RaceRoom room in joinable)
        {
            if (list.Count == RoomListSize) break;
            list.Add(room.View);
        }
        return [.. list];
    }

    /// <summary>Rooms the lobby's list holds at most.</summary>
    public const int RoomListSize = 20;
}
