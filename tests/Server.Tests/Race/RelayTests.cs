/*
 * Drives race clients through a running relay and checks what each player hears, what state its
 * client reports and which race is stored. A test starts its own server, alone or with a ready
 * pair from RacePair, acts through Racer.Client and then waits for a line in a racer's log. A
 * racer hears only while it is pumped, so the waits name the racers that must move on. Tests of
 * lost connections put one player behind a CuttableLink and cut it. A derived class can run the
 * same tests on another store by overriding Store.
 */
using Skyrail.Game.Platform;
using Skyrail.RaceClient;

namespace Skyrail.Server.Tests.Race;

/// <summary>Real race clients against the whole server on a free port: rooms, calls, caps, drops and the races the
/// relay records.</summary>
public class RelayTests
{
    /// <summary>Settings of the relay's store: none for the memory of the one process.</summary>
    protected virtual string[] Store => [];

    [SkippableFact]
    public async Task A_quick_match_pairs_two_players_in_a_room_the_service_names()
    {
        await using RelayServer server = await RelayServer.StartAsync(TestDatabase.Sqlite, Store);
        await using var first = new Racer(server.Address, "device-one");
        await using var second = new Racer(server.Address, "device-two");
        await first.ConnectAsync();
        await second.ConnectAsync();

        // Nobody has made a room yet, so the random join must fail before the player makes one.
        // The null name leaves the naming to the service.
        first.Client.JoinRandomRoom("Play1");
        await first.UntilHeardAsync("failed JoinRandomRoom NoRoom");
        first.Client.CreateRoom(null, "Play1");
        await first.UntilHeardAsync("joined");
        // Keeping just these two lines checks their order and that neither came twice, whatever
        // else was logged around them.
        Assert.Equal(new[] { "created", "joined" }, first.Heard.Where(l => l is "created" or "joined"));
        Assert.True(first.Client.IsMaster);
        // The room list reaches a player in the lobby by itself; RelayServer sets its period to
        // 0.1 s, so this wait is short.
        await Racer.UntilAsync(() => second.Client.Rooms.Count == 1, second);
        Assert.Equal(new RaceRoomInfo(first.Client.Room!.Name, 1, 2, true), second.Client.Rooms[0]);

        second.Client.JoinRandomRoom("Play2");
        await Racer.UntilAsync(() => second.Client.InRoom && first.Heard.Contains("player-joined Play2"), first, second);
        Assert.StartsWith("Room-", second.Client.Room!.Name);
        Assert.Equal(first.Client.Room!.Name, second.Client.Room!.Name);
        Assert.Equal(new[] { ("Play1", true), ("Play2", false) }, second.Client.Players.Select(p => (p.Name, p.IsMaster)));
        Assert.False(second.Client.IsMaster);
        Assert.Equal(2, first.Client.Room!.PlayerCount);
        // The client pings every 0.2 s, so the value turns positive only after a while and has to
        // be waited for.
        await Racer.UntilAsync(() => first.Client.PingMilliseconds > 0, first);
    }

    [SkippableFact]
    public async Task A_named_room_is_joined_by_name_and_refuses_a_third_player_a_taken_name_and_newcomers_once_closed()
    {
        // The settings are a params array behind the linked argument, so Neither has to be written
        // out to pass Store.
        await using RacePair pair = await RacePair.StartAsync(RacePair.Linked.Neither, Store);
        (RelayServer server, Racer creator, Racer joiner) = (pair.Server, pair.Creator, pair.Joiner);
        await using var third = new Racer(server.Address, "device-three");
        Assert.Equal("Harbour", joiner.Client.Room!.Name);
        await third.ConnectAsync();
        // Racer.PairAsync has put Play1 and Play2 in "Harbour", which takes two, so this third
        // join finds no seat.
        third.Client.JoinRoom("Harbour", "Play3");
        await third.UntilHeardAsync("failed JoinRoom RoomFull");
        third.Client.CreateRoom("Harbour", "Play3");
        await third.UntilHeardAsync("failed CreateRoom RoomNameTaken");
        // The room name is free, so the refusal can only come from the player's name. A semicolon
        // separates the names in a SendJoinRoom text such as "Play1;Play2", where one inside a
        // name would split it.
        third.Client.CreateRoom("Canyon", "Pl;ay3");
        await third.UntilHeardAsync("failed CreateRoom BadName");
        third.Client.JoinRoom("Nowhere", "Play3");
        await third.UntilHeardAsync("failed JoinRoom RoomNotFound");

        // The joiner leaves first so that a seat is free; the later refusal is then RoomClosed and
        // cannot be confused with RoomFull.
        joiner.Client.LeaveRoom();
        await Racer.UntilAsync(() => joiner.Heard.Contains("room-left Left") && creator.Heard.Contains("player-left Play2"), creator, joiner);
        creator.Client.SetRoomOpen(false);
        // The third player tries only after the creator's client shows the room closed; a join
        // sent earlier could overtake the closing, as the two use different connections.
        await Racer.UntilAsync(() => creator.Client.Room is { IsOpen: false }, creator);
        third.Client.JoinRoom("Harbour", "Play3");
        await third.UntilHeardAsync("failed JoinRoom RoomClosed");
        // The joiner has left and is no longer in a room, so it has nothing it may open.
        joiner.Client.SetRoomOpen(true);
        await joiner.UntilHeardAsync("failed SetRoomOpen NotAllowed");
    }

    [SkippableFact]
    public async Task Another_game_version_is_refused_with_the_reason()
    {
        await using RelayServer server = await RelayServer.StartAsync(TestDatabase.Sqlite, Store);
        await using var old = new Racer(server.Address, "device-old");
        old.Client.Connect("v0.9");
        await Racer.UntilAsync(() => old.Heard.Any(l => l.StartsWith("connect-failed")), old);
        // Single also fails if the client reported the refusal more than once.
        string refusal = old.Heard.Single(l => l.StartsWith("connect-failed"));
        Assert.StartsWith("connect-failed VersionMismatch", refusal);
        Assert.Contains("v1.0", refusal);
        Assert.Contains("v0.9", refusal);
        Assert.Equal(MatchmakingState.Disconnected, old.Client.State);
    }

    [SkippableFact]
    public async Task An_unreachable_service_fails_the_connection()
    {
        await using RelayServer server = await RelayServer.StartAsync(TestDatabase.Sqlite, Store);
        await using var link = new CuttableLink(server.Address);
        // Cut before the first connection, the link still accepts at its port but closes the
        // socket at once, so the client fails quickly and does not sit waiting for a reply.
        link.Cut();
        await using var lonely = new Racer(link.Address, "device-one");
        lonely.Client.Connect(RaceLimits.GameVersion);
        await Racer.UntilAsync(() => lonely.Heard.Any(l => l.StartsWith("connect-failed Unreachable")), lonely);
        Assert.Equal(MatchmakingState.Disconnected, lonely.Client.State);
    }

    [SkippableFact]
    public async Task The_creator_may_send_the_joiner_away_before_the_race_and_the_joiner_may_not_send_the_creator()
    {
        await using RacePair pair = await RacePair.StartAsync(RacePair.Linked.Neither, Store);
        (RelayServer server, Racer creator, Racer joiner) = (pair.Server, pair.Creator, pair.Joiner);
        joiner.Client.Kick(creator.Client.LocalPlayer!.Id);
        // Once the refusal is heard the relay has dealt with the kick, so the creator's place in
        // the room can be checked right after.
        await joiner.UntilHeardAsync("failed Kick NotAllowed");
        Assert.True(creator.Client.InRoom);

        creator.Client.Kick(joiner.Client.LocalPlayer!.Id);
        await Racer.UntilAsync(() => joiner.Heard.Contains("room-left Kicked") && creator.Heard.Contains("player-left Play2"), creator, joiner);
        Assert.True(joiner.Client.InLobby);
        Assert.True(creator.Client.InRoom);
        Assert.Equal(1, creator.Client.Room!.PlayerCount);

        // Being sent away does not bar the player: the same name gets back into the same room,
        // which also restores the pair for the check during a race.
        joiner.Client.JoinRoom("Harbour", "Play2");
        await Racer.UntilAsync(() => joiner.Client.InRoom && creator.Client.Players.Count == 2, creator, joiner);
        await Racer.StartRaceAsync(creator, joiner);
        // The same kick by the same creator that worked before is refused now, so the running race
        // is the only difference.
        creator.Client.Kick(joiner.Client.LocalPlayer!.Id);
        await creator.UntilHeardAsync("failed Kick NotAllowed");
        Assert.True(joiner.Client.InRoom);
    }

    /// <summary>
    /// Rows fail for different reasons: a call that is not the caller's to make, an argument that
    /// is missing or of the wrong kind, an unknown method, or a caller outside the room.
    /// AskJoinRoom from the joiner shows this, as it is refused with no text and with 10 bytes, yet
    /// goes through with "Play2" in the test of targets below.
    /// </summary>
    public static TheoryData<string, string, string?, int> RefusedCalls => new()
    {
        // method, who calls, text argument, bytes argument length (-1: none)
        { RaceCalls.SendStartGame, "joiner", null, -1 },
        { RaceCalls.SendKickPlayer, "joiner", "Play1", -1 },
        { RaceCalls.SendSyncServer, "joiner", null, -1 },
        { RaceCalls.AskJoinRoom, "joiner", null, -1 },
        { RaceCalls.AskJoinRoom, "joiner", null, 10 },
        { RaceCalls.SendNullAvatar, "creator", "text", -1 },
        { "SendCoins", "creator", null, -1 },
        { RaceCalls.AskJoinRoom, "outsider", "Play3", -1 },
    };

    [SkippableTheory, MemberData(nameof(RefusedCalls))]
    public async Task Calls_the_relay_does_not_take_are_refused_to_the_caller_and_reach_nobody(string method, string who, string? text, int bytes)
    {
        await using RacePair pair = await RacePair.StartAsync(RacePair.Linked.Neither, Store);
        (RelayServer server, Racer creator, Racer joiner) = (pair.Server, pair.Creator, pair.Joiner);
        await using var outsider = new Racer(server.Address, "device-three");
        await outsider.ConnectAsync();
        Racer caller = who switch { "creator" => creator, "joiner" => joiner, _ => outsider };
        // Bytes decide first, then text, then no argument. The test must be against -1 and not
        // against zero, since an empty array is an argument too.
        if (bytes >= 0) caller.Client.Call(method, RaceTarget.All, new byte[bytes]);
        else if (text != null) caller.Client.Call(method, RaceTarget.All, text);
        else caller.Client.Call(method, RaceTarget.All);
        await caller.UntilHeardAsync("failed Call NotAllowed", creator, joiner, outsider);
        // A call that did go through would arrive before this one, which goes the same way.
        caller.Client.Call(RaceCalls.SendImage, RaceTarget.All, new byte[1]);
        await Racer.ForAsync(TimeSpan.FromMilliseconds(200), creator, joiner, outsider);
        // RaceTarget.All includes the caller, so the creator's and the joiner's logs are both
        // searched. The refusal itself is logged as "failed Call" and does not match the prefix.
        Assert.DoesNotContain(creator.Heard.Concat(joiner.Heard), l => l.StartsWith($"call {method}"));
    }

    [SkippableFact]
    public async Task Calls_reach_their_targets_with_their_arguments_and_the_race_starts_once()
    {
        await using RacePair pair = await RacePair.StartAsync(RacePair.Linked.Neither, Store);
        (RelayServer server, Racer creator, Racer joiner) = (pair.Server, pair.Creator, pair.Joiner);
        // The three targets differ in who hears the call: Master reaches the creator, Others
        // everyone in the room but the caller, and All the caller as well.
        joiner.Client.Call(RaceCalls.AskJoinRoom, RaceTarget.Master, "Play2");
        await creator.UntilHeardAsync("call AskJoinRoom Play2 from Play2", joiner);
        creator.Client.Call(RaceCalls.SendJoinRoom, RaceTarget.Others, "Play1;Play2");
        // Exactly the largest avatar allowed, which must still pass; the caps test sends one byte
        // more and is refused.
        joiner.Client.Call(RaceCalls.SendSyncAvatar, RaceTarget.Others, new byte[RaceLimits.MaxAvatarBytes]);
        await joiner.UntilHeardAsync("call SendJoinRoom Play1;Play2 from Play1", creator);
        await creator.UntilHeardAsync($"call SendSyncAvatar {RaceLimits.MaxAvatarBytes} bytes from Play2", joiner);
        // The joiner has already heard this call, so a copy sent back to the creator would have
        // had time to show up.
        Assert.DoesNotContain(creator.Heard, l => l.StartsWith("call SendJoinRoom"));

        await Racer.StartRaceAsync(creator, joiner);
        // The start also closes the room, and both clients have to learn it without a call to
        // SetRoomOpen.
        await Racer.UntilAsync(() => joiner.Client.Room is { IsOpen: false } && creator.Client.Room is { IsOpen: false }, creator, joiner);
        creator.Client.Call(RaceCalls.SendStartGame, RaceTarget.All);
        await creator.UntilHeardAsync("failed Call NotAllowed", joiner);
        // The refusal at the creator shows that the second start was handled; the joiner's log
        // must still hold the first one only.
        Assert.Single(joiner.Heard, "call SendStartGame from Play1");
    }

    [SkippableFact]
    public async Task Frames_and_avatars_over_their_caps_are_refused_and_a_flood_of_calls_is_cut_to_the_budget()
    {
        // At 0.001 calls a second a single call takes 1,000 s to come back, so the burst of 5 is
        // in effect the whole budget for the test.
        await using RacePair pair = await RacePair.StartAsync(RacePair.Linked.Neither, [.. Store, "--Race:CallsPerSecond=0.001", "--Race:CallBurst=5"]);
        (Racer creator, Racer joiner) = (pair.Creator, pair.Joiner);
        RaceObject stream = creator.Client.Spawn("PreSyncServer");
        await joiner.UntilHeardAsync("spawned PreSyncServer", creator);
        creator.Client.WriteFrame(stream, new byte[RaceLimits.MaxFrameBytes]);
        // The frame at the cap is awaited before the larger one is written, or the larger could
        // replace it before it was sent.
        await Racer.UntilAsync(() => joiner.Frames.Count == 1, creator, joiner);
        creator.Client.WriteFrame(stream, new byte[RaceLimits.MaxFrameBytes + 1]);
        await creator.UntilHeardAsync("failed Frame TooMuch", joiner);
        creator.Client.Call(RaceCalls.SendSyncAvatar, RaceTarget.Others, new byte[RaceLimits.MaxAvatarBytes + 1]);
        await creator.UntilHeardAsync("failed Call NotAllowed", joiner);

        // The joiner has made no calls yet, so its budget is full: of the 10 calls the first 5
        // pass and the other 5 fail with TooMuch. The creator's refused avatar does not count
        // against it.
        for (int i = 0; i < 10; i++) joiner.Client.Call(RaceCalls.SendNullAvatar, RaceTarget.Others);
        await Racer.UntilAsync(() => joiner.Heard.Count(l => l == "failed Call TooMuch") == 5, creator, joiner);
        // Leaves time for a surplus call to arrive, so that the count of 5 below is an upper limit
        // as well as a lower one.
        await Racer.ForAsync(TimeSpan.FromMilliseconds(200), creator, joiner);
        Assert.Equal(5, creator.Heard.Count(l => l == "call SendNullAvatar from Play2"));
        Assert.Single(joiner.Frames, f => f.Length == RaceLimits.MaxFrameBytes);
    }

    [SkippableFact]
    public async Task Stream_frames_go_from_their_owner_to_the_other_player_at_the_send_rate_latest_first()
    {
        await using RacePair pair = await RacePair.StartAsync(RacePair.Linked.Neither, Store);
        (RelayServer server, Racer creator, Racer joiner) = (pair.Server, pair.Creator, pair.Joiner);
        RaceObject own = joiner.Client.Spawn("PreSyncClient");
        await creator.UntilHeardAsync("spawned PreSyncClient", joiner);
        // The creator sees the object under the id the joiner got from Spawn, with the joiner as
        // its owner.
        Assert.Equal(new RaceObject(own.Id, "PreSyncClient", joiner.Client.LocalPlayer!.Id, false), creator.Spawned.Single());
        // A frame's single byte is its number, so the log shows which frames came through and in
        // what order. Written every 10 ms or so, far faster than they are sent, most are replaced
        // before their tick.
        for (byte i = 1; i <= 30; i++)
        {
            joiner.Client.WriteFrame(own, [i]);
            await Racer.ForAsync(TimeSpan.FromMilliseconds(10), creator, joiner);
        }
        await Racer.ForAsync(TimeSpan.FromMilliseconds(200), creator, joiner);
        // About 10 a second over some 0.3 s, each the latest written before its tick, in order.
        Assert.InRange(creator.Frames.Count, 2, 8);
        // Comparing the numbers with their sorted copy proves that no older frame came after a
        // newer one; gaps are expected.
        Assert.Equal(creator.Frames.Select(f => f[0]).Order(), creator.Frames.Select(f => f[0]));
        // A stream's owner does not get its own frames back.
        Assert.Empty(joiner.Frames);
    }

    [SkippableFact]
    public async Task The_creator_dropping_for_longer_than_the_grace_period_tells_the_other_who_keeps_the_room()
    {
        await using RacePair pair = await RacePair.StartAsync(RacePair.Linked.Creator, Store);
        (Racer creator, Racer joiner) = (pair.Creator, pair.Joiner);

        // The link is never restored, so the grace period runs out for the creator's client and
        // for its seat at the relay.
        pair.Link.Cut();
        await Racer.UntilAsync(() => creator.Heard.Contains("connection-lost") && joiner.Heard.Contains("player-left Play1 dropped")
            && joiner.Heard.Contains("master Play2"), creator, joiner);
        // The wait above guarantees that both lines are there, so neither index is -1 and the
        // comparison really tests the order.
        Assert.True(joiner.Heard.IndexOf("player-left Play1 dropped") < joiner.Heard.IndexOf("master Play2"));
        Assert.True(joiner.Client.IsMaster);
        Assert.Equal(1, joiner.Client.Room!.PlayerCount);
        Assert.Equal(MatchmakingState.Disconnected, creator.Client.State);
    }

    [SkippableFact]
    public async Task A_reconnect_within_the_grace_period_keeps_the_seat_and_the_room_goes_on()
    {
        await using RacePair pair = await RacePair.StartAsync(RacePair.Linked.Joiner, Store);
        (Racer creator, Racer joiner, CuttableLink link) = (pair.Creator, pair.Joiner, pair.Link);
        int seat = joiner.Client.LocalPlayer!.Id;

        link.Cut();
        // The joiner must notice the loss before the link comes back, or the test could pass
        // without any reconnect. The restore then has to follow within the 1 s of grace.
        await Racer.UntilAsync(() => joiner.Client.State == MatchmakingState.Reconnecting, joiner);
        link.Restore();
        await Racer.UntilAsync(() => joiner.Client.State == MatchmakingState.InRoom, creator, joiner);
        Assert.Equal(seat, joiner.Client.LocalPlayer!.Id);
        Assert.Equal(2, joiner.Client.Players.Count);

        // One call each way shows that the new connection both receives and sends as the old seat.
        creator.Client.Call(RaceCalls.SendSyncServer, RaceTarget.Others);
        joiner.Client.Call(RaceCalls.SendSyncClient, RaceTarget.Master);
        await Racer.UntilAsync(() => joiner.Heard.Contains("call SendSyncServer from Play1") && creator.Heard.Contains("call SendSyncClient from Play2"), creator, joiner);
        // Goes on for 1.5 s, past the grace period of 1 s, so that a drop still pending from the
        // cut would show as a lost seat.
        await Racer.ForAsync(TimeSpan.FromSeconds(RelayServer.GraceSeconds + 0.5), creator, joiner);
        Assert.DoesNotContain(creator.Heard, l => l.StartsWith("player-left"));
        Assert.DoesNotContain("connection-lost", joiner.Heard);
    }

    [SkippableFact]
    public async Task A_connection_lost_past_the_grace_period_loses_the_seat_and_the_running_race()
    {
        await using RacePair pair = await RacePair.StartAsync(RacePair.Linked.Joiner, Store);
        (Racer creator, Racer joiner, CuttableLink link, RelayServer server) = (pair.Creator, pair.Joiner, pair.Link, pair.Server);
        await Racer.StartRaceAsync(creator, joiner);

        link.Cut();
        await Racer.UntilAsync(() => joiner.Heard.Contains("connection-lost") && creator.Heard.Contains("player-left Play2 dropped"), creator, joiner);
        // No racer needs pumping here, as the condition only reads the database. The race may be
        // stored a little after the other player hears of the drop, so it is polled for.
        await Racer.UntilAsync(() => server.RacesOfAsync("device-two").GetAwaiter().GetResult().Count == 1);
        var race = (await server.RacesOfAsync("device-two")).Single();
        // The player whose connection was lost is recorded as the loser, with the outcome "drop".
        Assert.Equal(("device-two", "drop"), (race.LoserDevice, race.Outcome));
        link.Restore();
        // The log still holds "connected" from the first connection; without clearing it the wait
        // below would end at once and prove nothing.
        joiner.Heard.Clear();
        joiner.Client.Connect(RaceLimits.GameVersion);
        await joiner.UntilHeardAsync("connected");
        // The old seat is gone, so the same device comes back to the lobby and not into its former
        // room.
        Assert.True(joiner.Client.InLobby);
    }
}
