/*
 * Runs two complete games against one fake relay, from the online button to the countdown, the
 * race, the result box and the score post. RacePair steps both games together frame by frame, so
 * tests can compare exact frame numbers; Run and Read are the way into a seat's own Modules state.
 * Tests wait for a state with AdvanceUntil, act on one seat, and then check both sides. One test
 * uses a single RaceSeat with its own Step, for a player who finds nobody.
 */
using Skyrail.Engine;
using Skyrail.Game.Platform;
using Skyrail.Game.Race;
using Skyrail.Game.State;
using static Skyrail.Game.Tests.Online.ScoreServerFake;

namespace Skyrail.Game.Tests.Race;

/// <summary>Two whole games race through the quick match of the fake relay.</summary>
public sealed class QuickMatchTests
{
    /// <summary>
    /// Answers a score post with "Done" and the country lookup with an empty text, and records the
    /// calls for Counts to read.
    /// </summary>
    static FakeHttpClient ScoreServer()
    {
        var http = new FakeHttpClient();
        http.Answer(Post, "Done");
        http.Answer(Country, "");
        return http;
    }

    static void StoreServer(MemoryPreferenceStore store) => HostSettings.StoreServerAddress(store, Server);

    [Fact]
    public void The_quick_match_pairs_two_games_counts_down_on_both_and_starts_both_runs_on_the_same_frame()
    {
        var pair = new RacePair();
        pair.OpenQuickMatch();
        var shown = new List<(long Frame, string A, string B)>();
        long startedA = -1, startedB = -1;
        bool started = pair.AdvanceUntil(() =>
        {
            string a = Countdown(pair.A), b = Countdown(pair.B);
            // Adds an entry only when a text changes on either side, so the distance between two
            // entries is the time the earlier one was shown.
            if (shown.Count == 0 || shown[^1].A != a || shown[^1].B != b) shown.Add((pair.A.Frames, a, b));
            // The check for a negative value keeps the first frame on which the flag was seen,
            // even if the other game starts later.
            if (startedA < 0 && pair.A.Read(() => Modules.startViewOnline)) startedA = pair.A.Frames;
            if (startedB < 0 && pair.B.Read(() => Modules.startViewOnline)) startedB = pair.B.Frames;
            return startedA >= 0 && startedB >= 0;
        }, 60 * 30);

        Assert.True(started, "the race did not start");
        Assert.Equal(startedA, startedB);
        List<(long Frame, string A, string B)> counting = shown.Where(s => s.A != "" || s.B != "").ToList();
        // Each entry pairs the texts of both games, so a countdown one frame out of step would add
        // an uneven pair such as 2 and 3 and fail here.
        Assert.Equal(new[] { ("3", "3"), ("2", "2"), ("1", "1"), ("0", "0") }, counting.Take(4).Select(s => (s.A, s.B)));
        // Sixty frames are one second. Four entries give three gaps; a fifth text after "0" would
        // give a fourth gap and fail too.
        Assert.Equal(new long[] { 60, 60, 60 }, counting.Take(4).Zip(counting.Skip(1)).Select(p => p.Second.Frame - p.First.Frame));
        // Sorted because the order depends on who created the room; the next line checks that both
        // games hold the same order.
        Assert.Equal(new[] { "Ada", "Bob" }, pair.A.Read(() => Modules.listNamePlayer.OrderBy(n => n).ToList()));
        Assert.Equal(pair.A.Read(() => Modules.listNamePlayer.ToList()), pair.B.Read(() => Modules.listNamePlayer.ToList()));
        Assert.False(pair.A.FindBox.GameObject.ActiveSelf);
        Assert.True(pair.AdvanceUntil(() => RacePair.Playing(pair.A) && RacePair.Playing(pair.B), 600));
        Assert.Single(pair.Relay.Races);
        Assert.Equal(0, pair.A.Log.ErrorCount + pair.B.Log.ErrorCount);
    }

    [Fact]
    public void The_shown_part_of_an_avatar_reaches_the_other_player_and_a_player_without_one_shows_the_default()
    {
        var pair = new RacePair();
        var picture = new byte[200 * 200 * 4];
        // Sets red and alpha and leaves green and blue at zero, so the whole picture is an opaque
        // red.
        for (int i = 0; i < picture.Length; i += 4) (picture[i], picture[i + 3]) = (230, 255);
        pair.A.Run(() => Modules.fbMyAvatar = AvatarDownload.SpriteOf(new Texture(200, 200, picture)));
        pair.OpenQuickMatch();
        // By the time the count has reached 2, both avatars must have been settled.
        Assert.True(pair.AdvanceUntil(() => Countdown(pair.A) == "2" && Countdown(pair.B) == "2", 60 * 20), "no countdown");

        Sprite? seenByB = pair.B.Read(() => Modules.fbEnemyAvatar);
        Assert.NotNull(seenByB);
        Assert.Equal((AvatarDownload.SpriteSide, AvatarDownload.SpriteSide), (seenByB!.Texture!.Width, seenByB.Texture.Height));
        Assert.InRange(seenByB.Texture.Pixels![0], 200, 255);
        Assert.Same(seenByB, pair.B.FindBox.enemyAvatar!.Sprite);
        // B sent no avatar, so A keeps null here and the box itself falls back to the default
        // icon.
        Assert.Null(pair.A.Read(() => Modules.fbEnemyAvatar));
        Assert.Equal(pair.A.Read(() => Modules.iconAvatarNull), pair.A.FindBox.enemyAvatar!.Sprite);
    }

    [Fact]
    public void A_player_alone_in_their_room_looks_again_after_a_while_but_not_while_an_opponent_is_coming_in()
    {
        var relay = new FakeRelay();
        var seat = new RaceSeat(relay, RacePair.DeviceA, 11, "Ada", null, null, null);
        void Step()
        {
            seat.Service.Tick();
            seat.Step();
        }
        seat.Run(() => seat.Page.ButtonOnlineClick());
        // Three seconds are enough to connect, find no room and open one, which makes the seat the
        // creator.
        for (int i = 0; i < 60 * 3; i++) Step();
        Assert.True(seat.Service.IsMaster);
        string first = seat.Service.Room!.Name;
        // Waits out AloneMax, with two seconds more for leaving and getting into another room. The
        // changed name shows that the search began again.
        for (int i = 0; i < 60 * (int)MessageFindOpponent.AloneMax + 120; i++) Step();
        Assert.True(seat.Service.InRoom);
        Assert.NotEqual(first, seat.Service.Room!.Name);

        // This client takes the second seat but never pumps and never answers, like an opponent
        // still on the way in.
        FakeMatchmaking quiet = relay.Client();
        quiet.Connect(RaceLimits.GameVersion);
        quiet.JoinRoom(seat.Service.Room.Name, "Cy");
        string joined = seat.Service.Room.Name;
        for (int i = 0; i < 60 * (int)MessageFindOpponent.AloneMax * 2; i++) Step();
        Assert.Equal(joined, seat.Service.Room?.Name);
        // The name alone would not show a leave and a return. Leaving would pass the first seat to
        // the quiet client, so still being master proves the seat was kept throughout.
        Assert.True(seat.Service.IsMaster, "the room was left and joined again");
        Assert.Equal(2, seat.Service.Players.Count);
    }

    /// <summary>The countdown as the quick-match box shows it, or nothing while it is not shown.</summary>
    static string Countdown(RaceSeat seat)
    {
        // Gives an empty text for a closed box, a missing label or a hidden one, so tests can
        // compare without a null check.
        UILabel? number = seat.FindBox.numLoading;
        return seat.FindBox.IsShown && number != null && number.GameObject.ActiveSelf ? number.Text : "";
    }

    [Fact]
    public void The_first_to_crash_loses_the_other_wins_and_the_next_score_posts_carry_the_counters()
    {
        FakeHttpClient httpA = ScoreServer(), httpB = ScoreServer();
        var pair = new RacePair(httpA, httpB, StoreServer, StoreServer);
        pair.RaceStarted();
        pair.AdvanceSeconds(1.5f);
        pair.A.Run(() => Modules.coinPlayer = 40);

        pair.A.Crash();
        pair.Step();
        // One step after the crash A has already counted its own loss, without waiting for the
        // result box.
        Assert.Equal((0, 1), pair.A.Read(() => (Modules.winNow, Modules.loseNow)));
        Assert.True(pair.AdvanceUntil(() => pair.A.ResultBox.IsShown && pair.B.ResultBox.IsShown, 60 * 5), "no result");

        Assert.Equal((1, 0, 0), pair.B.Read(() => (Modules.winNow, Modules.loseNow, Modules.failNow)));
        Assert.Equal((0, 1, 0), pair.A.Read(() => (Modules.winNow, Modules.loseNow, Modules.failNow)));
        // The relay names a loser only when a seat is given up during a race, so this also shows
        // that A left the room, and before B did.
        Assert.Equal(pair.A.Service.Client.LocalPlayer!.Id, pair.Relay.Races[0].LoserId);
        Assert.Equal(StatusGame.stop, pair.B.Read(() => Modules.statusGame));
        Assert.Equal("YOU WIN", Banner(pair.B));
        Assert.Equal("YOU LOSE", Banner(pair.A));
        Assert.Equal(("You are out of the race.", "Your opponent is out of the race!"), (pair.A.ResultBox.textReason!.Text, pair.B.ResultBox.textReason!.Text));
        // Each game builds its own result stage, so both are checked: the pose must be a bare
        // model without the run's controller, with the clip and background that fit that player's
        // outcome.
        foreach ((RaceSeat seat, bool won) in new[] { (pair.A, false), (pair.B, true) })
        {
            GameObject stage = seat.Read(() => Modules.parentResultOnline!);
            Assert.True(stage.ActiveSelf);
            GameObject pose = seat.Panel.modelResultOnline!;
            Assert.Same(stage.Transform, pose.Transform.Parent);
            Assert.Null(pose.GetComponent<Skyrail.Game.Run.HeroController>());
            Assert.EndsWith(won ? Skyrail.Game.Scene.HeroClips.ActionMenu : Skyrail.Game.Scene.HeroClips.IdleLose, pose.Name);
            Skyrail.Game.Effects.ColorBGWinLose colours = stage.GetComponent<Skyrail.Game.Effects.ColorBGWinLose>()!;
            Assert.Equal(won ? colours.winBackground : colours.loseBackground, colours.matBackground!.Color);
        }
        // The counts are stored as well as held in memory; B's one win is the first number of the
        // text.
        Assert.Equal((1, "1;0;0"), pair.B.Read(() => (Modules.totalWin, SaveLoadData.LoadData("SaveRaceCounts", true))));
        Assert.False(pair.B.Read(() => Modules.startViewOnline));

        pair.B.Run(() => Modules.coinPlayer = 25);
        // Forgets earlier traffic, so that Counts sees only the post sent once the result is
        // confirmed.
        httpA.Calls.Clear();
        httpB.Calls.Clear();
        pair.A.Run(pair.A.ResultBox.ButtonOkayClick);
        pair.B.Run(pair.B.ResultBox.ButtonOkayClick);
        pair.AdvanceSeconds(1f);
        Assert.Equal(("0", "1", "0"), Counts(httpA));
        Assert.Equal(("1", "0", "0"), Counts(httpB));
        // After the post the counters are zero both in memory and in the store, so the same win is
        // not sent again with the next score.
        Assert.Equal((0, 0, 0, "0;0;0"), pair.B.Read(() => (Modules.winNow, Modules.loseNow, Modules.failNow, SaveLoadData.LoadData("SaveRaceCounts", true))));
        // The 25 coins set above have moved into the total on the way back to the menu, as have
        // A's 40 below.
        Assert.Equal((StatusGame.menu, 25), pair.B.Read(() => (Modules.statusGame, Modules.totalCoin)));
        Assert.Equal(40, pair.A.Read(() => Modules.totalCoin));
    }

    static string Banner(RaceSeat seat) => seat.Read(() => Modules.panelTextEffectWinLose!.Transform.GetChild(0).GameObject.GetComponent<UILabel>()!.Text);

    static (string Win, string Lose, string Fail) Counts(FakeHttpClient http)
    {
        // Single fails the test unless exactly one score post was made.
        List<(string Key, string Value)> form = Form(CallsTo(http, Post).Single().Body);
        return (form.Single(f => f.Key == "win").Value, form.Single(f => f.Key == "lose").Value, form.Single(f => f.Key == "fail").Value);
    }

    [Fact]
    public void A_room_that_comes_after_the_quick_match_was_closed_is_left_and_pulls_nobody_into_a_race()
    {
        var pair = new RacePair();
        pair.A.Run(() => pair.A.Page.ButtonOnlineClick());
        // Stops in the gap where the relay already has the room but the game has not yet been
        // told, so the box is closed while the answer is still on its way.
        Assert.True(pair.AdvanceUntil(() => pair.A.Service.State == MatchmakingState.Joining && pair.Relay.Rooms.Count == 1, 60 * 10), "no room asked for");
        pair.A.Run(pair.A.FindBox.ButtonCloseClick);
        pair.AdvanceSeconds(1f);
        Assert.True(pair.A.Service.InLobby);
        // The room vanishes from the relay only when its last member leaves, so the game must have
        // walked out of it.
        Assert.Empty(pair.Relay.Rooms);

        pair.B.Run(() => pair.B.Page.ButtonOnlineClick());
        // Long enough for B to search and settle; had A's room remained, B would have been paired
        // with it.
        pair.AdvanceSeconds(6f);
        Assert.Empty(pair.Relay.Races);
        Assert.False(pair.A.Service.InRoom);
        Assert.Equal((StatusGame.menu, false), pair.A.Read(() => (Modules.statusGame, Modules.startViewOnline)));
    }

    [Fact]
    public void An_opponent_who_leaves_during_the_countdown_stops_it_and_the_other_waits_for_the_next()
    {
        var pair = new RacePair();
        pair.OpenQuickMatch();
        Assert.True(pair.AdvanceUntil(() => Countdown(pair.A) == "2", 60 * 20), "no countdown");
        // Picks the player who did not create the room as the leaver, so the one who stays keeps
        // the first seat and goes on waiting there.
        RaceSeat leaver = pair.A.Service.IsMaster ? pair.B : pair.A, stayer = leaver == pair.A ? pair.B : pair.A;
        leaver.Run(leaver.FindBox.ButtonCloseClick);
        // Longer than what was left of the countdown at 2, so a count that had not stopped would
        // have started a race by now.
        pair.AdvanceSeconds(5f);

        Assert.Empty(pair.Relay.Races);
        Assert.Equal("", Countdown(stayer));
        Assert.True(stayer.FindBox.IsShown);
        Assert.True(stayer.FindBox.iconLoading!.ActiveSelf);
        Assert.Equal("Your opponent left the room.", stayer.FindBox.textStatus!.Text);
        Assert.Null(stayer.Read(() => Modules.fbEnemyAvatar));
        Assert.Equal(StatusGame.menu, stayer.Read(() => Modules.statusGame));
    }
}
