/*
 * Stands in for the race server: a client's request enters through an internal method, which
 * checks the rules, changes the shared room list straight away and posts callbacks to the clients
 * concerned. A request that breaks a rule mostly posts one refusal to the client that made it and
 * leaves the rooms as they were. Seat and Remove do the work common to entering and leaving, so
 * that seats, race results and notices stay in step. A FakeRoom holds seats, objects and race,
 * while a FakeRace outlives its room in Races for a test to read.
 */
using Skyrail.Game.Platform;

namespace Skyrail.Game.Tests.Race;

/// <summary>An in-memory race service for game tests: clients made by <see cref="Client"/> meet in its rooms. Every
/// request is settled at once, under the service's rules, and what it causes reaches each client at that client's
/// next <see cref="IMatchmaking.Pump"/>, so a test that pumps two clients from one frame loop plays the same every
/// time.</summary>
public sealed class FakeRelay
{
    /// <summary>
    /// Nothing takes a client off this list, so RoomListChanged has to pass over those that are not
    /// connected.
    /// </summary>
    readonly List<FakeMatchmaking> clients = new();
    /// <summary>
    /// Kept in order of creation, so JoinRandom picks the oldest room with a free seat each time.
    /// Remove takes a room out with its last member.
    /// </summary>
    readonly List<FakeRoom> rooms = new();
    /// <summary>
    /// Counts up and is never reset, so a client that connects again gets a new id and the ids kept
    /// in Races stay unambiguous.
    /// </summary>
    int nextPlayerId = 1;
    int nextObjectId = 1;
    int nextRoomNumber = 1;

    /// <summary>The version the fake service takes.</summary>
    public string GameVersion { get; set; } = RaceLimits.GameVersion;

    /// <summary>Races that started, in order, with who lost once one did.</summary>
    public List<FakeRace> Races { get; } = new();

    /// <summary>A new client of this service, not yet connected.</summary>
    public FakeMatchmaking Client()
    {
        var client = new FakeMatchmaking(this);
        clients.Add(client);
        return client;
    }

    /// <summary>The client's connection is lost for good: past the grace period, its seat goes and the other player
    /// is told it dropped; in a race, it loses.</summary>
    public void Drop(FakeMatchmaking client)
    {
        if (!client.Connected) return;
        FakeRoom? room = client.CurrentRoom;
        // Runs before Lose, while the client still has its seat and id: Remove needs both to name
        // the loser and to tell the other player.
        if (room != null) Remove(client, room, dropped: true);
        client.Lose("connection lost");
        RoomListChanged();
    }

    internal IReadOnlyList<FakeRoom> Rooms => rooms;

    internal void Connect(FakeMatchmaking client, string gameVersion)
    {
        if (gameVersion != GameVersion)
        {
            client.Refuse(MatchmakingRequest.Connect, MatchmakingFailure.VersionMismatch,
                $"this service races {GameVersion}, the game is {gameVersion}");
            return;
        }
        client.PlayerId = nextPlayerId++;
        client.Connected = true;
        client.Post(l => l.OnConnected());
        client.Post(l => l.OnRoomListChanged());
    }

    internal void Create(FakeMatchmaking client, string? roomName, string playerName)
    {
        // The first check to fail is the one reported: lobby and player name, then the room name,
        // then a clash with an existing room.
        if (!CanEnter(client, MatchmakingRequest.CreateRoom, playerName)) return;
        // A null or empty name becomes Room-1, then Room-2 and so on; a generated name still goes
        // through the checks below.
        string name = string.IsNullOrEmpty(roomName) ? $"Room-{nextRoomNumber++}" : roomName;
        if (!RaceLimits.IsValidName(name)) { client.Refuse(MatchmakingRequest.CreateRoom, MatchmakingFailure.BadName, "bad room name"); return; }
        if (rooms.Exists(r => r.Name == name)) { client.Refuse(MatchmakingRequest.CreateRoom, MatchmakingFailure.RoomNameTaken, "taken"); return; }
        var room = new FakeRoom(name);
        rooms.Add(room);
        // Posted before Seat posts OnRoomJoined, so the creator hears "created" and then "joined".
        client.Post(l => l.OnRoomCreated());
        Seat(client, room, playerName);
    }

    internal void Join(FakeMatchmaking client, string roomName, string playerName)
    {
        if (!CanEnter(client, MatchmakingRequest.JoinRoom, playerName)) return;
        FakeRoom? room = rooms.Find(r => r.Name == roomName);
        // Closed is tested before full: a two-seat room whose race has started answers RoomClosed,
        // while a full one still waiting for the start answers RoomFull.
        MatchmakingFailure? refusal = room == null ? MatchmakingFailure.RoomNotFound
            : !room.IsOpen ? MatchmakingFailure.RoomClosed
            : room.Members.Count >= RaceLimits.Seats ? MatchmakingFailure.RoomFull : null;
        if (refusal is MatchmakingFailure failure) { client.Refuse(MatchmakingRequest.JoinRoom, failure, roomName); return; }
        Seat(client, room!, playerName);
    }

    internal void JoinRandom(FakeMatchmaking client, string playerName)
    {
        if (!CanEnter(client, MatchmakingRequest.JoinRandomRoom, playerName)) return;
        FakeRoom? room = rooms.Find(r => r.IsOpen && r.Members.Count < RaceLimits.Seats);
        if (room == null) { client.Refuse(MatchmakingRequest.JoinRandomRoom, MatchmakingFailure.NoRoom, "no open room"); return; }
        Seat(client, room, playerName);
    }

    internal void Leave(FakeMatchmaking client)
    {
        FakeRoom? room = client.CurrentRoom;
        if (room == null) return;
        Remove(client, room, dropped: false);
        // CurrentRoom is already null here, so the RoomListChanged below reaches the leaver too,
        // after its own notice.
        client.Post(l => l.OnRoomLeft(RoomLeaveReason.Left));
        RoomListChanged();
    }

    internal void SetOpen(FakeMatchmaking client, bool open)
    {
        if (client.CurrentRoom is not { } room || room.Master != client) { client.Refuse(MatchmakingRequest.SetRoomOpen, MatchmakingFailure.NotAllowed, "not the creator"); return; }
        room.IsOpen = open;
        RoomListChanged();
    }

    internal void Kick(FakeMatchmaking client, int playerId)
    {
        FakeRoom? room = client.CurrentRoom;
        // Searches the sender's room only, so an id from another room counts as unknown and gets
        // the same NotAllowed as a kick of oneself or a kick after the race has started.
        FakeMatchmaking? target = room?.Members.Find(m => m.PlayerId == playerId);
        if (room == null || room.Master != client || room.Race != null || target == null || target == client)
        {
            client.Refuse(MatchmakingRequest.Kick, MatchmakingFailure.NotAllowed, "not allowed");
            return;
        }
        Remove(target, room, dropped: false);
        // Only the kicked client hears Kicked; Remove has told those who stay of an ordinary
        // leave, with dropped false.
        target.Post(l => l.OnRoomLeft(RoomLeaveReason.Kicked));
        RoomListChanged();
    }

    internal void Call(FakeMatchmaking sender, string method, RaceTarget target, RaceCallArgument argument)
    {
        FakeRoom? room = sender.CurrentRoom;
        string? known = RaceCalls.Known(method);
        // A call passes if its name is known, its argument is of the kind that name takes, and it
        // comes from the creator where that is required. A start also needs every seat taken and
        // no race yet, so a second SendStartGame in the same room is refused.
        bool allowed = room != null && known != null && RaceCalls.ArgumentOf(known) == argument.Kind
            && (!RaceCalls.CreatorOnly(known) || room.Master == sender)
            && (known != RaceCalls.SendStartGame || (room.Race == null && room.Members.Count == RaceLimits.Seats));
        if (!allowed) { sender.Refuse(MatchmakingRequest.Call, MatchmakingFailure.NotAllowed, method); return; }
        if (known == RaceCalls.SendStartGame)
        {
            // ConvertAll makes a new list, so PlayerIds still holds both racers after one has left
            // the room.
            room!.Race = new FakeRace(room.Members.ConvertAll(m => m.PlayerId));
            room.IsOpen = false;
            Races.Add(room.Race);
        }
        // Taken once, at the moment of the call, so receivers see the master flag that held then
        // even if the room changes before they pump. Only IsLocal differs between them.
        RacePlayer caller = room!.PlayerOf(sender);
        foreach (FakeMatchmaking member in room.Members)
        {
            // Others is the default branch. A creator calling Master reaches itself, and an All
            // call comes back to its sender as well, at the sender's own next pump.
            bool reaches = target switch
            {
                RaceTarget.All => true,
                RaceTarget.Master => member == room.Master,
                _ => member != sender,
            };
            if (reaches) member.Post(l => l.OnRemoteCall(caller with { IsLocal = member == sender }, known!, argument));
        }
    }

    internal RaceObject Spawn(FakeMatchmaking owner, string templateName)
    {
        var spawned = new RaceObject(nextObjectId++, templateName, owner.PlayerId, true);
        FakeRoom? room = owner.CurrentRoom;
        // Outside a room the object still gets an id but is not recorded, so Frame ignores what is
        // written for it.
        if (room == null) return spawned;
        room.Objects.Add(spawned);
        RaceObject seen = spawned with { IsMine = false };
        foreach (FakeMatchmaking member in room.Members)
            if (member != owner) member.Post(l => l.OnObjectSpawned(seen));
        return spawned;
    }

    internal void Frame(FakeMatchmaking owner, RaceObject owned, byte[] frame)
    {
        FakeRoom? room = owner.CurrentRoom;
        // Frames for an object not recorded under this owner in this room are dropped without a
        // word; only an oversized one is answered. Exactly MaxFrameBytes still passes.
        if (room == null || !room.Objects.Exists(o => o.Id == owned.Id && o.OwnerId == owner.PlayerId)) return;
        if (frame.Length > RaceLimits.MaxFrameBytes) { owner.Refuse(MatchmakingRequest.Frame, MatchmakingFailure.TooMuch, "frame too large"); return; }
        RaceObject seen = owned with { IsMine = false };
        foreach (FakeMatchmaking member in room.Members)
            if (member != owner) member.Post(l => l.OnStreamFrame(seen, frame));
    }

    bool CanEnter(FakeMatchmaking client, MatchmakingRequest request, string playerName)
    {
        if (!client.Connected || client.CurrentRoom != null) { client.Refuse(request, MatchmakingFailure.NotAllowed, "not in the lobby"); return false; }
        if (!RaceLimits.IsValidName(playerName)) { client.Refuse(request, MatchmakingFailure.BadName, "bad player name"); return false; }
        return true;
    }

    void Seat(FakeMatchmaking client, FakeRoom room, string playerName)
    {
        client.PlayerName = playerName;
        // Appending keeps the order of arrival, which is what makes the first one in the Master.
        room.Members.Add(client);
        client.CurrentRoom = room;
        client.Post(l => l.OnRoomJoined());
        foreach (FakeMatchmaking member in room.Members)
            if (member != client)
            {
                RacePlayer joined = room.PlayerOf(client) with { IsLocal = false };
                member.Post(l => l.OnPlayerJoined(joined));
            }
        RoomListChanged();
    }

    /// <summary>Takes a member out of its room: a leave or drop in a running race loses it, a creator's seat passes
    /// to the one left, an empty room goes.</summary>
    void Remove(FakeMatchmaking client, FakeRoom room, bool dropped)
    {
        // Taken before the seat goes, because PlayerOf works out the master flag from the seats;
        // afterwards a creator would be described as a plain member. The same holds for wasMaster
        // below.
        RacePlayer gone = room.PlayerOf(client) with { IsLocal = false };
        // Only the first departure counts: when the winner leaves later, LoserId is already set
        // and stays.
        if (room.Race != null && room.Race.LoserId == null) room.Race.Lose(client.PlayerId, dropped);
        bool wasMaster = room.Master == client;
        room.Members.Remove(client);
        room.Objects.RemoveAll(o => o.OwnerId == client.PlayerId);
        client.CurrentRoom = null;
        // With nobody left to tell, the room just goes, and its name can be taken again.
        if (room.Members.Count == 0) { rooms.Remove(room); return; }
        foreach (FakeMatchmaking member in room.Members)
        {
            member.Post(l => l.OnPlayerLeft(gone, dropped));
            if (wasMaster)
            {
                RacePlayer master = room.PlayerOf(room.Master!) with { IsLocal = false };
                member.Post(l => l.OnMasterChanged(master with { IsLocal = member == room.Master }));
            }
        }
    }

    void RoomListChanged()
    {
        foreach (FakeMatchmaking client in clients)
            if (client.Connected && client.CurrentRoom == null) client.Post(l => l.OnRoomListChanged());
    }
}

/// <summary>A room of the fake service; its creator is its first member.</summary>
sealed class FakeRoom(string name)
{
    public string Name { get; } = name;
    public bool IsOpen { get; set; } = true;
    public List<FakeMatchmaking> Members { get; } = new();
    public List<RaceObject> Objects { get; } = new();
    public FakeRace? Race { get; set; }
    /// <summary>
    /// Worked out from the seats, so it needs no update when the creator goes: with creator and
    /// joiner seated, removing the first makes the joiner Members[0].
    /// </summary>
    public FakeMatchmaking? Master => Members.Count > 0 ? Members[0] : null;

    public RaceRoomInfo Info => new(Name, Members.Count, RaceLimits.Seats, IsOpen);

    /// <summary>
    /// Marks the player as local, so whoever passes the result to another client has to set IsLocal
    /// to false.
    /// </summary>
    public RacePlayer PlayerOf(FakeMatchmaking member) =>
        new(member.PlayerId, member.PlayerName, member == Master, true);
}

/// <summary>A race the fake service saw start: its players' ids and, once one left or dropped, who lost.</summary>
public sealed class FakeRace(List<int> playerIds)
{
    public IReadOnlyList<int> PlayerIds { get; } = playerIds;
    /// <summary>
    /// Null until a player leaves or drops during the race; LoserDropped has a meaning only after
    /// that.
    /// </summary>
    public int? LoserId { get; private set; }
    public bool LoserDropped { get; private set; }

    /// <summary>
    /// Overwrites what is there; keeping the first loser is up to Remove.
    /// </summary>
    internal void Lose(int playerId, bool dropped)
    {
        LoserId = playerId;
        LoserDropped = dropped;
    }
}
