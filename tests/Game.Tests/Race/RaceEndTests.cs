/*
 * Plays two games over one fake relay into a race, ends it in a chosen way, then checks both
 * sides' counters, the result box and what was stored. Most tests follow the same path:
 * RaceStarted, a second of running, the event, then AdvanceUntil the result box shows within 300
 * frames. Modules is static, so it is read through the seat it belongs to. The relay's Races list
 * serves as the second witness of who lost.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Progression;

namespace Skyrail.Game.Tests.Race;

/// <summary>How a race ends when the other player goes, the service goes, the hero falls out of the world, or the
/// race is decided before the run has begun; and what each ending stores.</summary>
public sealed class RaceEndTests
{
    static bool ResultShown(RaceSeat seat) => seat.ResultBox.IsShown;

    /// <summary>
    /// Win, lose, fail is also the order in the stored text, so (0, 1, 1) is saved as "0;1;1".
    /// </summary>
    static (int Win, int Lose, int Fail) Counters(RaceSeat seat) => seat.Read(() => (Modules.winNow, Modules.loseNow, Modules.failNow));

    [Fact]
    public void An_opponent_dropped_mid_race_gives_the_other_a_win_that_says_why()
    {
        var pair = new RacePair();
        pair.RaceStarted();
        pair.AdvanceSeconds(1f);
        // Nobody crashes here: B's client vanishes at the relay, so A's win and its reason text
        // can only come from the disconnection.
        pair.Relay.Drop(pair.B.Service.Client);
        Assert.True(pair.AdvanceUntil(() => ResultShown(pair.A), 60 * 5), "no result");

        Assert.Equal((1, 0, 0), Counters(pair.A));
        Assert.Equal("Your opponent's connection was lost.", pair.A.ResultBox.textReason!.Text);
        Assert.True(pair.A.ResultBox.textReason.GameObject.ActiveSelf);
        Assert.Equal((StatusGame.stop, false), pair.A.Read(() => (Modules.statusGame, Modules.startViewOnline)));
        Assert.True(pair.A.Service.InLobby);
        Assert.True(pair.Relay.Races[0].LoserDropped);
    }

    /// <summary>
    /// A lost service books both a loss and a fail, while the opponent gets a plain win. The run
    /// must stop in that same step, since a run still playing could end a second time and bank its
    /// coins again.
    /// </summary>
    [Fact]
    public void The_service_lost_mid_race_counts_a_fail_and_a_loss_and_stops_the_run_so_it_is_banked_once()
    {
        var pair = new RacePair();
        pair.RaceStarted();
        pair.AdvanceSeconds(1f);
        // Thirty coins make the banking traceable: the total must read 30 at the end, where a
        // second banking would make it 60.
        pair.A.Run(() => Modules.coinPlayer = 30);
        pair.Relay.Drop(pair.A.Service.Client);
        pair.Step();

        Assert.Equal((0, 1, 1), Counters(pair.A));
        Assert.Equal(StatusGame.stop, pair.A.Read(() => Modules.statusGame));
        Assert.Equal("0;1;1", pair.A.Read(() => SaveLoadData.LoadData("SaveRaceCounts", true)));
        // Crashing a run that has already stopped must not open the save-me box, which is checked
        // after four more seconds.
        pair.A.Crash();
        Assert.True(pair.AdvanceUntil(() => ResultShown(pair.A) && ResultShown(pair.B), 60 * 5), "no result");
        Assert.Equal("The connection to the race service was lost.", pair.A.ResultBox.textReason!.Text);
        Assert.Equal((1, 0, 0), Counters(pair.B));
        pair.AdvanceSeconds(4f);
        Assert.False(pair.A.Read(() => Modules.mesSaveMeBox!.ActiveSelf));

        pair.A.Run(pair.A.ResultBox.ButtonOkayClick);
        // The second click repeats the confirmation on purpose; the total still has to be 30 and
        // the game back at the menu.
        pair.A.Run(pair.A.ResultBox.ButtonOkayClick);
        pair.AdvanceSeconds(1f);
        Assert.Equal((30, StatusGame.menu), pair.A.Read(() => (Modules.totalCoin, Modules.statusGame)));
        Assert.False(pair.A.Read(() => Modules.containHighScore!.ActiveSelf || Modules.containAchievement!.ActiveSelf));
    }

    [Fact]
    public void A_fall_out_of_the_world_in_a_race_loses_it_and_leaves_the_room_without_the_game_over_pages()
    {
        var pair = new RacePair();
        pair.RaceStarted();
        pair.AdvanceSeconds(1f);
        // Placing the hero far below the track triggers the fall without a barrier, so this ending
        // does not pass through Crash. It counts as a loss but not as a fail.
        pair.A.Run(() => pair.A.Hero.Transform.Position = new Vector3(0f, -60f, 0f));
        Assert.True(pair.AdvanceUntil(() => ResultShown(pair.A) && ResultShown(pair.B), 60 * 5), "no result");

        Assert.Equal((0, 1, 0), Counters(pair.A));
        Assert.Equal((1, 0, 0), Counters(pair.B));
        Assert.Equal(pair.A.Service.Client.LocalPlayer!.Id, pair.Relay.Races[0].LoserId);
        Assert.True(pair.A.Service.InLobby);
        Assert.False(pair.A.Read(() => Modules.containHighScore!.ActiveSelf || Modules.containAchievement!.ActiveSelf || Modules.containOpenBox!.ActiveSelf));
    }

    [Fact]
    public void Two_crashes_in_one_frame_lose_it_for_the_first_to_leave_on_both_sides_as_the_service_counts_it()
    {
        var pair = new RacePair();
        pair.RaceStarted();
        pair.AdvanceSeconds(1f);
        // Both crashes happen with no Step between them, so only the order of these two lines
        // decides. B leaves first and becomes the loser on the relay, and A must book a win
        // although it crashed too.
        pair.B.Crash();
        pair.A.Crash();
        Assert.True(pair.AdvanceUntil(() => ResultShown(pair.A) && ResultShown(pair.B), 60 * 5), "no result");

        Assert.Equal(pair.B.Service.Client.LocalPlayer!.Id, pair.Relay.Races[0].LoserId);
        Assert.Equal((0, 1, 0), Counters(pair.B));
        Assert.Equal((1, 0, 0), Counters(pair.A));
    }

    [Fact]
    public void A_crash_in_a_race_with_no_room_to_leave_is_lost_at_once()
    {
        var pair = new RacePair();
        pair.RaceStarted();
        pair.AdvanceSeconds(1f);
        // With the connection closed beforehand, the crash has no room to leave and no answer to
        // wait for. The loss is therefore asserted right after the crash, before another frame
        // runs.
        pair.A.Run(pair.A.Service.Disconnect);
        pair.A.Crash();
        Assert.Equal((0, 1, 0), Counters(pair.A));
        Assert.True(pair.AdvanceUntil(() => ResultShown(pair.A), 60 * 5), "the race hung");
        Assert.Equal(StatusGame.stop, pair.A.Read(() => Modules.statusGame));
    }

    [Fact]
    public void A_race_won_before_its_run_began_stays_stopped_and_shows_its_result_once()
    {
        var pair = new RacePair();
        pair.OpenQuickMatch();
        // The online view is on in both games but the run is not yet playing; AdvanceUntil stops
        // at the first frame where this holds, so the drop below lands in that gap.
        Assert.True(pair.AdvanceUntil(() => pair.A.Read(() => Modules.startViewOnline) && pair.B.Read(() => Modules.startViewOnline), 60 * 20), "no race");
        pair.Relay.Drop(pair.B.Service.Client);
        var seen = new HashSet<StatusGame>();
        int resultsShown = 0;
        bool wasShown = false;
        // Every frame of six seconds is sampled, because a run that started briefly and stopped
        // again would look correct at the end.
        for (int i = 0; i < 60 * 6; i++)
        {
            pair.Step();
            seen.Add(pair.A.Read(() => Modules.statusGame));
            bool shown = ResultShown(pair.A);
            // Counts only changes from hidden to shown, so a box that stays open counts as one and
            // a box that reopens counts as two.
            if (shown && !wasShown) resultsShown++;
            wasShown = shown;
        }

        Assert.DoesNotContain(StatusGame.play, seen);
        Assert.Equal(StatusGame.stop, pair.A.Read(() => Modules.statusGame));
        Assert.Equal(1, resultsShown);
        Assert.Equal((1, 0, 0), Counters(pair.A));
    }

    /// <summary>
    /// A starts with two wins stored and takes a third: the saved tier goes from "1;0;2" to "1;1;3"
    /// and 1000 coins are paid. A's own crash afterwards comes too late to alter the counters or
    /// the bonus.
    /// </summary>
    [Fact]
    public void The_third_win_pays_its_bonus_in_the_same_write_as_its_tier_and_a_later_loss_changes_nothing()
    {
        var store = new FlushedStore();
        var pair = new RacePair(storedA: _ =>
        {
            (Modules.bonusFirst, Modules.bonusWin, Modules.totalWin) = (1, 0, 2);
            Modules.SaveBonusWinFirst();
        }, storeA: store);
        pair.RaceStarted();
        pair.AdvanceSeconds(1f);
        // Forgets the writes made while starting up, leaving only those the race's end causes.
        store.Flushes.Clear();
        pair.B.Crash();
        Assert.True(pair.AdvanceUntil(() => ResultShown(pair.A), 60 * 5), "no result");
        pair.A.Crash();
        pair.Step();

        Assert.Equal((1, 1, 3, 1000), pair.A.Read(() => (Modules.bonusFirst, Modules.bonusWin, Modules.totalWin, Modules.totalCoin)));
        Assert.Equal((1, 0, 0), Counters(pair.A));
        Assert.Contains(store.Flushes, f => (string)f["SaveBonusWinFirst"] == "1;1;3");
        // Compares two conditions for every flush: the new tier is present exactly when the 1000
        // coins are. A flush holding just one of them would let a crash between writes lose the
        // bonus or pay it without its record.
        Assert.All(store.Flushes, f => Assert.Equal((string)f["SaveBonusWinFirst"] == "1;1;3", f.TryGetValue("SaveCoin", out object? coins) && (string)coins == "1000"));
        Assert.Equal("WIN 3 TIMES", pair.A.Read(() => Modules.panelTextEffectWinLose!.FindChild("LineTitle")!.GetComponent<UILabel>()!.Text));
        Assert.Equal("+1000 COINS", pair.A.Read(() => Modules.panelTextEffectWinLose!.FindChild("LineBonus")!.GetComponent<UILabel>()!.Text));
        Assert.Equal("RACES WON: 3", pair.A.ResultBox.textWins!.Text);
    }

    [Fact]
    public void Race_counters_a_refused_post_did_not_take_are_still_there_at_the_next_start()
    {
        var store = new FlushedStore();
        var http = new FakeHttpClient();
        // The stored server address makes A post its score, and this reply makes the post fail, so
        // the loss has to stay in the store.
        http.Answer(Online.ScoreServerFake.Post, "Refused");
        var pair = new RacePair(httpA: http, storedA: s => HostSettings.StoreServerAddress(s, Online.ScoreServerFake.Server), storeA: store);
        pair.RaceStarted();
        pair.AdvanceSeconds(1f);
        pair.A.Crash();
        Assert.True(pair.AdvanceUntil(() => ResultShown(pair.A), 60 * 5), "no result");
        pair.A.Run(pair.A.ResultBox.ButtonOkayClick);
        pair.AdvanceSeconds(2f);
        Assert.Contains(http.Calls, c => c.Url == Online.ScoreServerFake.Post);

        // Starts a new game from the data that outlived the crash, under the same device id. It is
        // not wrapped in a seat, so its state is read straight from Modules.
        var again = new Flow.GameRun(store: store.AfterCrash(), deviceId: RacePair.DeviceA);
        Assert.Equal((0, 1, 0), (Modules.winNow, Modules.loseNow, Modules.failNow));
        Assert.Equal(0, again.Log.ErrorCount);
    }
}
