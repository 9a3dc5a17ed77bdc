using System.Security.Cryptography;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Options;
using Skyrail.RaceProtocol;
using Skyrail.Server.Forms;
using Skyrail.Server.Scores;

namespace Skyrail.Server.Race;

/// <summary>The relay's rooms and players, kept in an <see cref="ILobbyStore"/>: this process's memory, or Redis
/// shared by several server processes. Every change of a room or a seat happens under the store's gate, and what it
/// tells the players is handed to SignalR under the gate too (SignalR writes a connection's messages in the order
/// they were handed over, and with Redis they go out on the one connection the gate uses), so every player hears of
/// the changes in the order they happened. The sends are awaited after the gate is let go; a connection's own joins
/// of groups before, so that no message to a group misses a member (another's connection may be on another process:
/// its group changes are awaited after the gate too). A player's messages go to its own group, so they
/// reach it on whichever process it is connected; stream frames go to the room's group and take no gate.</summary>
public sealed class RaceLobby(IHubContext<RaceRelayHub> hub, ILobbyStore store, IOptions<RaceOptions> settings, TimeProvider time,
    ScoreWriter writer, OrderedClock clock, ILogger<RaceLobby> log)
{
    public const string LobbyGroup = "lobby";
    const int MaxObjects = 8;
    const int MaxTemplateLength = 32;

    readonly RaceOptions options = settings.Value;

    public static string RoomGroup(string room) => "room:" + room;

    static string PlayerGroup(int playerId) => "player:" + playerId;

    /// <summary>The sends a change started under the gate, awaited after it.</summary>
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

    void Tell(Outbox outbox, int playerId, string method, params object?[] args) =>
        outbox.Add(hub.Clients.Group(PlayerGroup(playerId)).SendCoreAsync(method, args));

    void Refuse(Outbox outbox, string connection, RaceRequest request, RaceRefusal failure, string reason) =>
        outbox.Add(RefuseAsync(connection, request, failure, reason));

    Task Lobby(string connection, bool enter) => enter
        ? hub.Groups.AddToGroupAsync(connection, LobbyGroup)
        : hub.Groups.RemoveFromGroupAsync(connection, LobbyGroup);

    /// <summary>A change of the caller's own groups, under the gate. With Redis, a connection that closed meanwhile is
    /// no longer known to this process, and its change would wait for another process's answer that never comes,
    /// holding the gate for every player: SignalR aborts a connection before it forgets it, so the wait ends then.</summary>
    static async Task OwnAsync(Task change, CancellationToken aborted)
    {
        try { await change.WaitAsync(aborted); }
        catch (OperationCanceledException) when (aborted.IsCancellationRequested) { }
    }

    public Task RefuseAsync(string connection, RaceRequest request, RaceRefusal failure, string reason) =>
        hub.Clients.Client(connection).SendAsync(RaceHub.Down.Refused, (byte)request, (byte)failure, reason);

    public async Task<(HelloReply Reply, RaceCaller? Caller)> HelloAsync(string connection, string? gameVersion, string? deviceId,
        string? resumeToken, CancellationToken aborted)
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
        await using (await store.LockAsync())
        {
            RaceSession? known = resumeToken == null ? null : await store.SessionOfTokenAsync(resumeToken);
            if (known != null && known.ConnectionId == null && known.DeviceId == deviceId)
            {
                session = known with { ConnectionId = connection };
                await store.SaveAsync(session);
                await store.EndGraceAsync(session.Id);
                RaceRoom? room = session.Room == null ? null : await store.RoomAsync(session.Room);
                if (room != null) await OwnAsync(hub.Groups.AddToGroupAsync(connection, RoomGroup(room.Name)), aborted);
                reply = new HelloReply(null, "", session.Id, session.ResumeToken, true, room?.State);
            }
            else
            {
                string token = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
                session = new RaceSession(await store.NewPlayerIdAsync(), deviceId, token) { ConnectionId = connection };
                await store.SaveAsync(session);
                reply = new HelloReply(null, "", session.Id, token, false, null);
            }
            await OwnAsync(hub.Groups.AddToGroupAsync(connection, PlayerGroup(session.Id)), aborted);
            await store.ConnectedHereAsync(session.Id);
            if (session.Room == null)
            {
                await OwnAsync(Lobby(connection, enter: true), aborted);
                outbox.Add(hub.Clients.Client(connection).SendAsync(RaceHub.Down.Rooms, await ListedRoomsAsync()));
            }
        }
        await outbox.SendAsync();
        return (reply, new RaceCaller(session.Id, connection, aborted, options, time));
    }

    public async Task ByeAsync(RaceCaller caller)
    {
        var outbox = NewOutbox();
        await using (await store.LockAsync())
        {
            if (await store.SessionAsync(caller.PlayerId) is { } session) await ForgetAsync(session, outbox, dropped: false);
        }
        await outbox.SendAsync();
    }

    public Task CreateAsync(RaceCaller caller, string? roomName, string? playerName) =>
        EnterAsync(caller, RaceRequest.CreateRoom, playerName, async () =>
        {
            if (!string.IsNullOrEmpty(roomName) && !IsRaceName(roomName))
                return (null, RaceRefusal.BadName, "A room name is 1 to 16 characters without \";\", \"<\" or \">\".");
            if (!string.IsNullOrEmpty(roomName) && await store.RoomAsync(roomName) != null)
                return (null, RaceRefusal.RoomNameTaken, $"A room named {roomName} exists.");
            long sequence = await store.NewRoomSequenceAsync();
            string name = roomName ?? "";
            if (name.Length == 0)
            {
                long number = sequence;
                while (await store.RoomAsync($"Room-{number}") != null) number++;
                name = $"Room-{number}";
            }
            return (new RaceRoom(name, sequence), null, "");
        });

    public Task JoinAsync(RaceCaller caller, string? roomName, string? playerName) =>
        EnterAsync(caller, RaceRequest.JoinRoom, playerName, async () =>
        {
            RaceRoom? room = roomName == null ? null : await store.RoomAsync(roomName);
            if (room == null) return (null, RaceRefusal.RoomNotFound, $"No room is named {roomName}.");
            if (!room.IsOpen) return (null, RaceRefusal.RoomClosed, "That room is closed: its race has started.");
            if (room.Members.Length >= RaceRoom.Seats) return (null, RaceRefusal.RoomFull, "That room is full.");
            return (room, null, "");
        });

    public Task JoinRandomAsync(RaceCaller caller, string? playerName) =>
        EnterAsync(caller, RaceRequest.JoinRandomRoom, playerName, async () =>
            await store.OldestJoinableAsync() is { } room ? (room, null, "") : (null, RaceRefusal.NoRoom, "No open room has a free seat."));

    /// <summary>Seats the player in the room <paramref name="pick"/> finds or makes, under the gate; the player hears
    /// "Entered" with the room, or "Refused".</summary>
    async Task EnterAsync(RaceCaller caller, RaceRequest request, string? playerName,
        Func<Task<(RaceRoom? Room, RaceRefusal? Failure, string Reason)>> pick)
    {
        var outbox = NewOutbox();
        await using (await store.LockAsync())
        {
            RaceSession? session = await store.SessionAsync(caller.PlayerId);
            (RaceRoom? room, RaceRefusal? failure, string reason) =
                !IsRaceName(playerName) ? (null, RaceRefusal.BadName, "A player name is 1 to 16 characters without \";\", \"<\" or \">\".")
                : session == null || session.Room != null ? (null, RaceRefusal.NotAllowed, "Already in a room.")
                : await pick();
            if (room == null) Refuse(outbox, caller.ConnectionId, request, failure!.Value, reason);
            else
            {
                var joined = new RoomMember(session!.Id, playerName!, session.DeviceId);
                room = room with { Members = [.. room.Members, joined] };
                await store.SaveAsync(session with { Name = playerName!, Room = room.Name });
                await store.SaveAsync(room);
                await OwnAsync(hub.Groups.AddToGroupAsync(caller.ConnectionId, RoomGroup(room.Name)), caller.Aborted);
                await OwnAsync(Lobby(caller.ConnectionId, enter: false), caller.Aborted);
                Tell(outbox, joined.Id, RaceHub.Down.Entered, room.State, request == RaceRequest.CreateRoom);
                PlayerView view = joined.View(room);
                foreach (RoomMember member in room.Members)
                    if (member.Id != joined.Id) Tell(outbox, member.Id, RaceHub.Down.PlayerJoined, view);
            }
        }
        await outbox.SendAsync();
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

    public async Task LeaveAsync(RaceCaller caller)
    {
        var outbox = NewOutbox();
        await using (await store.LockAsync())
        {
            if (await store.SessionAsync(caller.PlayerId) is not { Room: not null } session) return;
            await RemoveAsync(session, outbox, dropped: false);
            Tell(outbox, session.Id, RaceHub.Down.Left);
            await OwnAsync(Lobby(caller.ConnectionId, enter: true), caller.Aborted);
        }
        await outbox.SendAsync();
    }

    /// <summary>Takes a player out of its room (and its connection out of the room's group). The first to go from a
    /// running race loses it: by a crash when it left, by a drop when its connection stayed lost. A creator's room
    /// passes to the player left in it; an empty room goes.</summary>
    async Task<RaceSession> RemoveAsync(RaceSession session, Outbox outbox, bool dropped)
    {
        RaceRoom? room = await store.RoomAsync(session.Room!);
        RaceSession left = session with { Room = null, Objects = [] };
        await store.SaveAsync(left);
        // After the gate: the connection may be on another process, whose answer nobody should wait for under it.
        if (session.ConnectionId is string connection) outbox.Add(hub.Groups.RemoveFromGroupAsync(connection, RoomGroup(session.Room!)));
        if (room == null) return left;
        RunningRace? ended = room.Race is { Ended: false } race ? race with { Ended = true } : null;
        bool inherited = room.Master == session.Id;
        room = room with
        {
            Members = Array.FindAll(room.Members, m => m.Id != session.Id),
            Objects = Array.FindAll(room.Objects, o => o.OwnerId != session.Id),
            Race = ended ?? room.Race,
        };
        if (room.Members.Length == 0) await store.RemoveAsync(room);
        else
        {
            await store.SaveAsync(room);
            foreach (RoomMember member in room.Members)
            {
                Tell(outbox, member.Id, RaceHub.Down.PlayerLeft, session.Id, dropped);
                if (inherited) Tell(outbox, member.Id, RaceHub.Down.MasterChanged, room.Master!.Value);
            }
        }
        // Saved as ended before it is stored, so that no other process stores it again.
        if (ended != null) Record(ended, room, session, dropped);
        return left;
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

    public async Task SetOpenAsync(RaceCaller caller, bool open)
    {
        var outbox = NewOutbox();
        await using (await store.LockAsync())
        {
            (RaceSession? session, RaceRoom? room) = await SeatOfAsync(caller);
            if (room == null || room.Master != session!.Id)
                Refuse(outbox, caller.ConnectionId, RaceRequest.SetRoomOpen, RaceRefusal.NotAllowed, "Only the room's creator opens or closes it.");
            else
            {
                room = room with { IsOpen = open };
                await store.SaveAsync(room);
                RoomView view = room.View;
                foreach (RoomMember member in room.Members) Tell(outbox, member.Id, RaceHub.Down.RoomChanged, view);
            }
        }
        await outbox.SendAsync();
    }

    /// <summary>The caller's player and its room, either null when gone or in the lobby.</summary>
    async Task<(RaceSession? Session, RaceRoom? Room)> SeatOfAsync(RaceCaller caller)
    {
        RaceSession? session = await store.SessionAsync(caller.PlayerId);
        return (session, session?.Room == null ? null : await store.RoomAsync(session.Room));
    }

    public async Task KickAsync(RaceCaller caller, int playerId)
    {
        var outbox = NewOutbox();
        await using (await store.LockAsync())
        {
            (RaceSession? session, RaceRoom? room) = await SeatOfAsync(caller);
            RaceSession? target = room != null && Array.Exists(room.Members, m => m.Id == playerId) ? await store.SessionAsync(playerId) : null;
            string? refusal = room == null ? "Not in a room."
                : room.Master != session!.Id ? "Only the room's creator may send a player away."
                : room.Race != null ? "The race has started."
                : target == null || target.Id == session.Id ? "No such other player in the room." : null;
            if (refusal != null) Refuse(outbox, caller.ConnectionId, RaceRequest.Kick, RaceRefusal.NotAllowed, refusal);
            else
            {
                await RemoveAsync(target!, outbox, dropped: false);
                Tell(outbox, target!.Id, RaceHub.Down.Kicked);
                if (target.ConnectionId is string kicked) outbox.Add(Lobby(kicked, enter: true));
            }
        }
        await outbox.SendAsync();
    }

    public async Task CallAsync(RaceCaller caller, string? method, byte target, string? text, byte[]? data)
    {
        CallRules.Rule? rule = CallRules.Of(method);
        (RaceSession? session, RaceRoom? room) = rule == null ? (null, null) : await SeatOfAsync(caller);
        string? refusal = rule == null ? $"{method} is no race call."
            : room == null ? "Not in a room."
            : target > (byte)CallTarget.Master || !CallRules.Fits(rule, text, data, options) ? $"{method} does not take that argument."
            : rule.CreatorOnly && room.Master != session!.Id ? $"Only the room's creator calls {method}." : null;
        if (refusal != null)
        {
            await RefuseAsync(caller.ConnectionId, RaceRequest.Call, RaceRefusal.NotAllowed, refusal);
            return;
        }
        if (!caller.Calls.Take())
        {
            await RefuseAsync(caller.ConnectionId, RaceRequest.Call, RaceRefusal.TooMuch, "Too many calls.");
            return;
        }
        if (rule!.Method == CallRules.StartGame && await StartRaceAsync(caller, room!.Name) is string notStarted)
        {
            await RefuseAsync(caller.ConnectionId, RaceRequest.Call, RaceRefusal.NotAllowed, notStarted);
            return;
        }
        IClientProxy targets = (CallTarget)target switch
        {
            CallTarget.All => hub.Clients.Group(caller.RoomGroup(room!.Name)),
            CallTarget.Master => hub.Clients.Group(PlayerGroup(room!.Master!.Value)),
            _ => hub.Clients.GroupExcept(caller.RoomGroup(room!.Name), caller.Self),
        };
        await targets.SendAsync(RaceHub.Down.Called, caller.PlayerId, rule.Method, text, data);
    }

    /// <summary>Starts the room's race, once, with both seats taken, and closes the room to newcomers. Null when
    /// started, else why not.</summary>
    async Task<string?> StartRaceAsync(RaceCaller caller, string roomName)
    {
        var outbox = NewOutbox();
        string? refusal;
        await using (await store.LockAsync())
        {
            (RaceSession? session, RaceRoom? room) = await SeatOfAsync(caller);
            refusal = room == null || room.Name != roomName ? "Not in that room."
                : room.Race != null ? "The race has started."
                : room.Members.Length != RaceRoom.Seats ? "The race needs both seats taken." : null;
            if (refusal == null)
            {
                room = room! with
                {
                    Race = new RunningRace(Guid.NewGuid().ToString("N"), clock.Next(), room.Members[0], room.Members[1]),
                    IsOpen = false,
                };
                await store.SaveAsync(room);
                RoomView view = room.View;
                foreach (RoomMember member in room.Members) Tell(outbox, member.Id, RaceHub.Down.RoomChanged, view);
            }
        }
        await outbox.SendAsync();
        return refusal;
    }

    public async Task SpawnAsync(RaceCaller caller, int objectId, string? template)
    {
        var outbox = NewOutbox();
        await using (await store.LockAsync())
        {
            (RaceSession? session, RaceRoom? room) = await SeatOfAsync(caller);
            string? refusal = room == null ? "Not in a room."
                : !IsTemplateName(template) ? "A template name is 1 to 32 letters, digits or _-()."
                : session!.Objects.Length >= MaxObjects ? "Too many objects."
                : session.Owns(objectId) ? "That object exists." : null;
            if (refusal != null)
            {
                RaceRefusal failure = session?.Objects.Length >= MaxObjects ? RaceRefusal.TooMuch : RaceRefusal.NotAllowed;
                Refuse(outbox, caller.ConnectionId, RaceRequest.Spawn, failure, refusal);
            }
            else
            {
                var view = new ObjectView(objectId, template!, session!.Id);
                await store.SaveAsync(session with { Objects = [.. session.Objects, objectId] });
                room = room! with { Objects = [.. room.Objects, view] };
                await store.SaveAsync(room);
                foreach (RoomMember member in room.Members)
                    if (member.Id != session.Id) Tell(outbox, member.Id, RaceHub.Down.Spawned, view);
            }
        }
        await outbox.SendAsync();
    }

    static bool IsTemplateName(string? name) => !string.IsNullOrEmpty(name) && name.Length <= MaxTemplateLength
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '(' or ')');

    /// <summary>Passes a frame of an owned object to the others of the room; the hot path of a race, so it takes
    /// no gate and makes nothing but the send.</summary>
    public async Task FrameAsync(RaceCaller caller, int objectId, byte[]? data)
    {
        RaceSession? session = await store.SessionAsync(caller.PlayerId);
        if (session?.Room == null || data == null || !session.Owns(objectId))
            await RefuseAsync(caller.ConnectionId, RaceRequest.Frame, RaceRefusal.NotAllowed, "No such object of this player's in a room.");
        else if (data.Length > options.MaxFrameBytes)
            await RefuseAsync(caller.ConnectionId, RaceRequest.Frame, RaceRefusal.TooMuch, $"A frame is at most {options.MaxFrameBytes} bytes.");
        else if (!caller.Frames.Take())
            await RefuseAsync(caller.ConnectionId, RaceRequest.Frame, RaceRefusal.TooMuch, "Too many frames.");
        else
            await hub.Clients.GroupExcept(caller.RoomGroup(session.Room), caller.Self).SendAsync(RaceHub.Down.Frame, session.Id, objectId, data);
    }

    /// <summary>A connection ended. After a goodbye the player is gone already; otherwise it keeps its seat for the
    /// grace period, and drops if it is not back by then.</summary>
    public async Task DisconnectedAsync(RaceCaller? caller)
    {
        if (caller == null) return;
        await store.LeftHereAsync(caller.PlayerId);
        await using (await store.LockAsync())
        {
            if (await store.SessionAsync(caller.PlayerId) is not { } session || session.ConnectionId != caller.ConnectionId) return;
            await LoseAsync(session, time.GetUtcNow().ToUnixTimeMilliseconds());
        }
    }

    /// <summary>Counts lost the players of processes that stopped answering, and drops the players whose grace
    /// period ran out, on whichever process they were lost.</summary>
    public async Task ExpireGracesAsync()
    {
        long now = time.GetUtcNow().ToUnixTimeMilliseconds();
        await AdoptOrphansAsync(now);
        if (!await store.AnyGraceOverAsync(now)) return;
        var outbox = NewOutbox();
        await using (await store.LockAsync())
        {
            foreach (int id in await store.TakeGracesOverAsync(now))
                if (await store.SessionAsync(id) is { ConnectionId: null } session) await ForgetAsync(session, outbox, dropped: true);
        }
        await outbox.SendAsync();
    }

    async Task AdoptOrphansAsync(long now)
    {
        int[] orphans = await store.TakeOrphansAsync();
        if (orphans.Length == 0) return;
        await using (await store.LockAsync())
        {
            foreach (int id in orphans)
                if (await store.SessionAsync(id) is { ConnectionId: not null } session) await LoseAsync(session, now);
        }
    }

    /// <summary>The player's connection is lost: its seat is kept for the grace period from now.</summary>
    async Task LoseAsync(RaceSession session, long now)
    {
        await store.SaveAsync(session with { ConnectionId = null });
        await store.StartGraceAsync(session.Id, now + (long)(options.GraceSeconds * 1000));
    }

    async Task ForgetAsync(RaceSession session, Outbox outbox, bool dropped)
    {
        if (session.Room != null) session = await RemoveAsync(session, outbox, dropped);
        await store.ForgetAsync(session);
    }

    /// <summary>The lobby's list when it changed since it was last sent (by any process sharing the store), else null.</summary>
    public async Task<RoomView[]?> ChangedRoomListAsync() => await store.ClaimListChangeAsync() ? await ListedRoomsAsync() : null;

    async Task<RoomView[]> ListedRoomsAsync() => Array.ConvertAll(await store.JoinableAsync(RoomListSize), r => r.View);

    /// <summary>Rooms the lobby's list holds at most.</summary>
    public const int RoomListSize = 20;
}
