/*
 * Checks that two server processes on one database and one Redis behave as one server: rooms,
 * seats, races, rate limits and score lists made through one must hold on the other. Each test
 * starts a ServerPair of its own and picks the process for a step by address: A, B, or the proxy
 * in front of both. Race tests drive Racer clients and then read the stored races straight from
 * the database. RacingAsync brings two players to a running race, and AssertLostOnceAsync checks
 * the stored loss after a drop. "Once" is tested by waiting a while after the first result, so
 * that a second one would show.
 */
using System.Net;
using Skyrail.Game.Platform;
using Skyrail.Server.Race;
using Skyrail.Server.Tests.Race;

namespace Skyrail.Server.Tests.ScaleOut;

/// <summary>Two server processes on one PostgreSQL and one Redis: players on different processes find each other,
/// race and see the same lists; budgets count across both.</summary>
public sealed class ScaleOutTests
{
    /// <summary>
    /// Follows one race from the lobby to the stored result, with Play1 on A and Play2 on B, so
    /// each message between the players has to cross processes.
    /// </summary>
    [SkippableFact]
    public async Task Players_on_different_processes_quick_match_race_and_the_race_is_stored_once()
    {
        await using ServerPair pair = await ServerPair.StartAsync();
        await using var first = new Racer(pair.A.Address, "device-one");
        await using var second = new Racer(pair.B.Address, "device-two");
        await first.ConnectAsync();
        await second.ConnectAsync();

        // No room exists yet, so the refusal shows that the later quick match can only find the
        // room made on A.
        second.Client.JoinRandomRoom("Play2");
        await second.UntilHeardAsync("failed JoinRandomRoom NoRoom");
        first.Client.CreateRoom(null, "Play1");
        await first.UntilHeardAsync("joined");
        // The list reaches B without a request from the client, so the test waits for it. The
        // entry then reads one player, two seats, open.
        await Racer.UntilAsync(() => second.Client.Rooms.Count == 1, second);
        Assert.Equal(new RaceRoomInfo(first.Client.Room!.Name, 1, 2, true), second.Client.Rooms[0]);
        second.Client.JoinRandomRoom("Play2");
        await Racer.UntilAsync(() => second.Client.InRoom && first.Heard.Contains("player-joined Play2"), first, second);
        Assert.Equal(first.Client.Room!.Name, second.Client.Room!.Name);
        Assert.Equal(new[] { ("Play1", true), ("Play2", false) }, second.Client.Players.Select(p => (p.Name, p.IsMaster)));

        RaceObject picture = second.Client.Spawn("PreSyncClient");
        await first.UntilHeardAsync("spawned PreSyncClient", second);
        second.Client.WriteFrame(picture, [7, 7]);
        await first.UntilHeardAsync("frame PreSyncClient 2", second);
        second.Client.Call(RaceCalls.SendSyncClient, RaceTarget.Master);
        await first.UntilHeardAsync("call SendSyncClient from Play2", second);

        await Racer.StartRaceAsync(first, second);
        // StartRaceAsync has already sent this call once. The repeat is refused to its sender, and
        // the single line heard by the other player shows that it was not passed on.
        first.Client.Call(RaceCalls.SendStartGame, RaceTarget.All);
        await first.UntilHeardAsync("failed Call NotAllowed", second);
        Assert.Single(second.Heard, "call SendStartGame from Play1");

        second.Client.LeaveRoom();
        await Racer.UntilAsync(() => first.Heard.Contains("player-left Play2") && second.Client.InLobby, first, second);
        // The race may be stored a little after the players hear of the leaving, so the database
        // is polled. The condition is a synchronous delegate, hence the blocking GetResult.
        await Racer.UntilAsync(() => pair.RacesOfAsync("device-one").GetAwaiter().GetResult().Count > 0);
        // Waits past the grace period, so that a second result written when it ends would make
        // Assert.Single fail. Leaving on purpose is stored as a Crash lost by the leaver, not as a
        // Drop.
        await Racer.ForAsync(TimeSpan.FromSeconds(RelayServer.GraceSeconds + 0.5), first, second);
        RaceResult race = Assert.Single(await pair.RacesOfAsync("device-one"));
        Assert.Equal(("device-one", "Play1", "device-two", "Play2", "device-two", RaceResult.Crash),
            (race.FirstDevice, race.FirstName, race.SecondDevice, race.SecondName, race.LoserDevice, race.Outcome));

        // The win the relay witnessed counts once, on whichever process the post arrives.
        Assert.Equal((HttpStatusCode.OK, "Done"), await pair.PostScoreAsync(pair.B, "device-one", 10, win: 2));
        // The post to B claims two wins but one race is stored, so the list shows 1. Asking A
        // shows that it sees what B counted.
        Assert.Equal("device-one;Null;1", await pair.ListAsync(pair.A, "GetDataMultiplayerBS.php"));
    }

    /// <summary>
    /// Takes one room through its whole life across processes: a name taken, the last seat
    /// contested, a kick, and closing. Only the creator's process is fixed; which rival gets the
    /// seat may differ from run to run, so later steps use whichever one was seated.
    /// </summary>
    [SkippableFact]
    public async Task A_named_room_made_on_one_process_is_joined_on_the_other_refuses_a_third_player_on_either_and_kicks_across()
    {
        await using ServerPair pair = await ServerPair.StartAsync();
        await using var creator = new Racer(pair.A.Address, "device-one");
        await using var joiner = new Racer(pair.B.Address, "device-two");
        await using var thirdOnA = new Racer(pair.A.Address, "device-three");
        await using var thirdOnB = new Racer(pair.B.Address, "device-four");
        foreach (Racer racer in new[] { creator, joiner, thirdOnA, thirdOnB }) await racer.ConnectAsync();

        creator.Client.CreateRoom("Harbour", "Play1");
        await creator.UntilHeardAsync("joined");
        thirdOnB.Client.CreateRoom("Harbour", "Play4");
        await thirdOnB.UntilHeardAsync("failed CreateRoom RoomNameTaken");
        // Both ask for the last seat at once, on different processes: one gets it.
        joiner.Client.JoinRoom("Harbour", "Play2");
        thirdOnB.Client.JoinRoom("Harbour", "Play4");
        await Racer.UntilAsync(() => joiner.Client.InRoom || thirdOnB.Client.InRoom, creator, joiner, thirdOnB);
        // The wait before this ends as soon as one rival is seated. The extra 300 ms let the
        // other's answer arrive, so that a double seating would be seen.
        await Racer.ForAsync(TimeSpan.FromMilliseconds(300), creator, joiner, thirdOnB);
        // Comparing the two flags with != fails both when the two are seated and when neither is.
        Assert.True(joiner.Client.InRoom != thirdOnB.Client.InRoom, "exactly one of the two is seated");
        Assert.Contains("failed JoinRoom RoomFull", (joiner.Client.InRoom ? thirdOnB : joiner).Heard);
        Assert.Equal(2, creator.Client.Room!.PlayerCount);
        thirdOnA.Client.JoinRoom("Harbour", "Play3");
        await thirdOnA.UntilHeardAsync("failed JoinRoom RoomFull");

        // The creator on A sends the player on B away: B's connection is back in the lobby and hears its list.
        Racer seated = joiner.Client.InRoom ? joiner : thirdOnB;
        creator.Client.Kick(seated.Client.LocalPlayer!.Id);
        await Racer.UntilAsync(() => seated.Heard.Contains("room-left Kicked") && creator.Client.Room!.PlayerCount == 1
            && seated.Client.Rooms.Contains(new RaceRoomInfo("Harbour", 1, 2, true)), creator, seated);
        // The kick left a free seat, so the next refusal can only come from closing. The test
        // waits until the creator sees the room closed; a join sent earlier might still be seated.
        creator.Client.SetRoomOpen(false);
        await Racer.UntilAsync(() => creator.Client.Room is { IsOpen: false }, creator);
        // By now thirdOnB is in the lobby, either refused or kicked, and may ask again. Clearing
        // its log leaves only the answer to this attempt to match.
        thirdOnB.Heard.Clear();
        thirdOnB.Client.JoinRoom("Harbour", "Play4");
        await thirdOnB.UntilHeardAsync("failed JoinRoom RoomClosed");
    }

    /// <summary>
    /// The creator stays on B while the joiner moves from A to B through the proxy, so B must
    /// restore a seat that was taken through A.
    /// </summary>
    [SkippableFact]
    public async Task A_player_lost_on_one_process_takes_its_seat_back_on_the_other_within_the_grace_period()
    {
        await using ServerPair pair = await ServerPair.StartAsync();
        // The proxy sends the joiner's first link to A and the next to B.
        (Racer creator, Racer joiner) = await RacingAsync(pair.B.Address, pair.Proxy.Address);
        await using (creator)
        await using (joiner)
        {
            // The id is kept from before the cut: finding the same one afterwards shows a seat
            // taken back rather than a new join.
            int seat = joiner.Client.LocalPlayer!.Id;
            pair.Proxy.Cut();
            await Racer.UntilAsync(() => joiner.Client.State == MatchmakingState.Reconnecting, joiner);
            pair.Proxy.Restore();
            await Racer.UntilAsync(() => joiner.Client.State == MatchmakingState.InRoom, creator, joiner);
            Assert.Equal(seat, joiner.Client.LocalPlayer!.Id);
            creator.Client.Call(RaceCalls.SendSyncServer, RaceTarget.Others);
            await joiner.UntilHeardAsync("call SendSyncServer from Play1", creator);
            // By the end of this wait the grace period begun by the cut would have run out. No
            // player-left and no stored race show that the return cancelled it.
            await Racer.ForAsync(TimeSpan.FromSeconds(RelayServer.GraceSeconds + 0.5), creator, joiner);
            Assert.DoesNotContain(creator.Heard, l => l.StartsWith("player-left"));
            Assert.Empty(await pair.RacesOfAsync("device-two"));
        }
    }

    /// <summary>
    /// The proxy stays cut, so the joiner cannot return: it hears its connection lost, and the
    /// creator on the other process hears the drop.
    /// </summary>
    [SkippableFact]
    public async Task A_player_lost_past_the_grace_period_on_one_process_loses_the_race_to_the_other_once()
    {
        await using ServerPair pair = await ServerPair.StartAsync();
        (Racer creator, Racer joiner) = await RacingAsync(pair.B.Address, pair.Proxy.Address);
        await using (creator)
        await using (joiner)
        {
            pair.Proxy.Cut();
            await Racer.UntilAsync(() => joiner.Heard.Contains("connection-lost") && creator.Heard.Contains("player-left Play2 dropped"), creator, joiner);
            await AssertLostOnceAsync(pair, creator);
            Assert.True(creator.Client.IsMaster);
        }
    }

    /// <summary>
    /// A killed process reports nothing, so the creator's process can learn of the loss only from
    /// the silence. The timeout is set to 2 seconds to keep the wait short.
    /// </summary>
    [SkippableFact]
    public async Task The_players_of_a_killed_process_drop_after_its_timeout_and_their_grace_period_and_lose_the_race_once()
    {
        await using ServerPair pair = await ServerPair.StartAsync("--Redis:ProcessTimeoutSeconds=2");
        (Racer creator, Racer joiner) = await RacingAsync(pair.A.Address, pair.B.Address);
        await using (creator)
        await using (joiner)
        {
            await pair.B.KillAsync();
            // 1.5 seconds is below the 2-second timeout, so a drop heard by now would be too
            // early.
            await Racer.ForAsync(TimeSpan.FromSeconds(1.5), creator);
            Assert.DoesNotContain(creator.Heard, l => l.StartsWith("player-left"));
            await creator.UntilHeardAsync("player-left Play2 dropped");
            await AssertLostOnceAsync(pair, creator);
        }
    }

    /// <summary>"Play1" (device-one) and "Play2" (device-two) seated in "Canyon", each on its own address, racing.</summary>
    static async Task<(Racer Creator, Racer Joiner)> RacingAsync(string creatorAddress, string joinerAddress)
    {
        (Racer creator, Racer joiner) = await Racer.PairAsync(creatorAddress, joinerAddress, room: "Canyon");
        await Racer.StartRaceAsync(creator, joiner);
        // Both racers now belong to the caller, which disposes them.
        return (creator, joiner);
    }

    /// <summary>The joiner's drop is stored once, as its loss.</summary>
    static async Task AssertLostOnceAsync(ServerPair pair, Racer creator)
    {
        await Racer.UntilAsync(() => pair.RacesOfAsync("device-two").GetAwaiter().GetResult().Count > 0);
        // Leaves time for a second, wrong row to be written before Assert.Single counts them.
        await Racer.ForAsync(TimeSpan.FromMilliseconds(500), creator);
        RaceResult race = Assert.Single(await pair.RacesOfAsync("device-two"));
        Assert.Equal(("device-two", RaceResult.Drop), (race.LoserDevice, race.Outcome));
    }

    /// <summary>
    /// The burst is 3 and refills by one a minute, so of five quick posts the first three pass and
    /// two are refused. Counted per process, A would see three and B two, and none would be
    /// refused.
    /// </summary>
    [SkippableFact]
    public async Task A_clients_budget_is_counted_across_both_processes()
    {
        // These settings follow the pair's own on the command line, where the last value of a key
        // wins, so Enabled=true overrides the pair's false.
        await using ServerPair pair = await ServerPair.StartAsync("--RateLimits:Enabled=true", "--RateLimits:PostsPerMinute=1",
            "--RateLimits:PostBurst=3");
        var statuses = new List<HttpStatusCode>();
        foreach (ServerProcess to in new[] { pair.A, pair.B, pair.A, pair.B, pair.A })
            statuses.Add((await pair.PostScoreAsync(to, "device-one", 5)).Status);
        Assert.Equal(new[] { HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests,
            HttpStatusCode.TooManyRequests }, statuses);
    }

    /// <summary>
    /// Three wrong guesses, sent to A, B and A, use up the burst for the name, and the fourth is
    /// refused on B. Counted per process, each would see only two. LoginBurst=100 keeps the general
    /// login limit from answering first.
    /// </summary>
    [SkippableFact]
    public async Task Failed_logins_to_one_name_are_counted_across_both_processes()
    {
        await using ServerPair pair = await ServerPair.StartAsync("--RateLimits:Enabled=true", "--RateLimits:NameFailuresPerHour=1",
            "--RateLimits:NameFailureBurst=3", "--RateLimits:LoginBurst=100");
        Assert.Equal(HttpStatusCode.OK, await pair.PostGraphAsync(pair.A, "/oauth/register", ("first_name", "Ann"), ("password", "rails-and-sky")));
        var statuses = new List<HttpStatusCode>();
        foreach (ServerProcess to in new[] { pair.A, pair.B, pair.A, pair.B })
            statuses.Add(await pair.PostGraphAsync(to, "/oauth/login", ("first_name", "Ann"), ("password", "a-wrong-guess")));
        // Even the right password is refused once the name's budget is spent.
        statuses.Add(await pair.PostGraphAsync(pair.A, "/oauth/login", ("first_name", "Ann"), ("password", "rails-and-sky")));
        Assert.Equal(new[] { HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized,
            HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests }, statuses);
    }

    /// <summary>
    /// Nothing waits between a post and the next list, so the answer itself must mean that both
    /// processes show the score. Reading B's empty list first would expose a kept copy of it
    /// afterwards.
    /// </summary>
    [SkippableFact]
    public async Task A_post_answered_by_one_process_is_on_the_lists_of_the_other_at_once()
    {
        await using ServerPair pair = await ServerPair.StartAsync();
        Assert.Equal("null", await pair.ListAsync(pair.B, "GetScoreBS.php"));
        Assert.Equal((HttpStatusCode.OK, "Done"), await pair.PostScoreAsync(pair.A, "device-one", 40));
        Assert.Equal("device-one;Null;40", await pair.ListAsync(pair.B, "GetScoreBS.php"));
        Assert.Equal((HttpStatusCode.OK, "Done"), await pair.PostScoreAsync(pair.B, "device-two", 90));
        Assert.Equal((HttpStatusCode.OK, "Done"), await pair.PostScoreAsync(pair.A, "device-one", 120));
        Assert.Equal("device-one;Null;120\ndevice-two;Null;90", await pair.ListAsync(pair.B, "GetScoreBS.php"));
        Assert.Equal("device-one;Null;120\ndevice-two;Null;90", await pair.ListAsync(pair.A, "GetScoreBS.php"));
    }

    /// <summary>
    /// Even scores go to A and odd ones to B, so the best, 60, arrives through A while B sees at
    /// most 59. In whatever order they land, a lower score must not replace a higher one, though it
    /// is still answered "Done".
    /// </summary>
    [SkippableFact]
    public async Task Posts_of_one_device_to_both_processes_at_once_keep_its_highest_best()
    {
        await using ServerPair pair = await ServerPair.StartAsync();
        // Select is lazy: the posts start when WhenAll enumerates them, none waiting for the one
        // before, so they overlap.
        var posts = Enumerable.Range(1, 60).Select(score => pair.PostScoreAsync(score % 2 == 0 ? pair.A : pair.B, "device-one", score));
        Assert.All(await Task.WhenAll(posts), reply => Assert.Equal((HttpStatusCode.OK, "Done"), reply));
        Assert.Equal("device-one;Null;60", await pair.ListAsync(pair.A, "GetScoreBS.php"));
        Assert.Equal("device-one;Null;60", await pair.ListAsync(pair.B, "GetScoreBS.php"));
    }
}
