/*
 * Plays the whole game from its menu to check the two boxes that give a free key or hoverboard for
 * watching a video, one claim per waiting time. A claim stores its moment, asks the adverts
 * controller for a video and pays when the video has been watched to its end. Two kinds of time
 * matter: the fixed clock, which tests move by hand and from which the wait is measured, and the
 * host's frames, which drive animations, loading and the box's look at the clock about once a
 * second. Tests therefore usually move the clock first and then advance the host by a little over
 * a second. Totals and moments live in the static Modules and in the game's store, so a second
 * game on the same store acts as a restart.
 */
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Progression;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;

namespace Skyrail.Game.Tests.Progression;

public class CooldownRewardTests
{
    /// <summary>The whole game on its menu, with the game's own adverts and the two free-reward boxes.</summary>
    sealed class Rewards
    {
        /// <summary>
        /// With a run given, advertsFail has no effect: the setting is written only into the store
        /// of a game created here.
        /// </summary>
        public Rewards(GameRun? run = null, bool advertsFail = false)
        {
            Run = run ?? new GameRun(stored: advertsFail ? store => HostSettings.StoreAdvertsFail(store, true) : null);
        }

        public GameRun Run { get; }
        public FixedClock Clock => (FixedClock)Run.World.Clock;
        public CooldownKey KeyBox => Run.Page.getKeysBox!.GetComponent<CooldownKey>()!;
        public CooldownSkis BoardBox => Run.Page.getSkisBox!.GetComponent<CooldownSkis>()!;
        public AdvertOverlay Overlay => Run.World.FindRoot("Adverts")!.GetComponent<AdvertOverlay>()!;
        public ADSController Ads => ADSController.Instance!;

        /// <summary>
        /// Every tag other than "Key" means the boards, here and in the other helpers that take
        /// one.
        /// </summary>
        public CooldownBox Box(string tag) => tag == "Key" ? KeyBox : BoardBox;
        /// <summary>
        /// The start of the store names of a box's moment; the parts of the date are appended to
        /// it, as in GetKeyYear or GetKeyHour.
        /// </summary>
        public string Prefix(string tag) => tag == "Key" ? "GetKey" : "GetSkis";

        /// <summary>Opens a box from its menu button, as long after its last claim as it waits.</summary>
        public CooldownBox OpenReady(string tag)
        {
            CooldownBox box = Box(tag);
            // Puts the last claim exactly one waiting time back, so the wait is just over. It has
            // to be stored before the box opens, so that the opening finds it.
            Modules.SaveDateTime(Prefix(tag), Clock.UtcNow.AddSeconds(-box.secondsCooldown));
            return Open(tag);
        }

        public CooldownBox Open(string tag)
        {
            if (tag == "Key") Run.Page.ButtonKeyMenuClick();
            else Run.Page.ButtonSkisMenuClick();
            // One frame for the opened box to bring its bar and texts up to date before a test
            // reads them.
            Run.Host.Step();
            return Box(tag);
        }

        /// <summary>Claims and waits until the video is on the screen.</summary>
        public void ClaimAndWatchFrom(CooldownBox box)
        {
            box.ButtonViewAdsClick();
            // Gives the load up to 120 frames; a video that does not come fails here rather than
            // in a later and less clear assertion.
            Assert.True(Run.Host.AdvanceUntil(() => Overlay.IsShowing, 120), "the video did not show");
        }

        public string Status(CooldownBox box) => box.textStatus!.Text;
    }

    /// <summary>
    /// Language 0 is the one the labels are compared in, so these tests rely on the game starting
    /// in it.
    /// </summary>
    static string English(List<string> key) => AllLanguages.Text(key, 0);

    [Fact]
    public void At_the_first_start_each_bar_fills_over_its_waiting_time_from_that_start()
    {
        var rewards = new Rewards();
        foreach (string tag in new[] { "Key", "Skis" })
        {
            DateTime start = rewards.Clock.UtcNow;
            // Nothing has been claimed yet, but the first start stores its own moment, so a new
            // player waits as long as after a claim.
            Assert.Equal(start, Modules.LoadOldDateTime(rewards.Prefix(tag)));
            CooldownBox box = rewards.Open(tag);
            Assert.True(box.secondsCooldown >= 60, "a waiting time of minutes");
            Assert.Equal((0f, false, English(AllLanguages.menuPleaseWait)), (box.runProgress!.FillAmount, box.allowClick, rewards.Status(box)));
            // The text is the remaining time as minutes and two-digit seconds: 90 seconds read as
            // 1:30. The format leaves hours out, so it suits only waits under an hour.
            Assert.Equal(TimeSpan.FromSeconds(box.secondsCooldown).ToString(@"m\:ss"), box.textTime!.Text);

            rewards.Clock.Now += TimeSpan.FromSeconds(box.secondsCooldown / 4.0);
            // A little over a second, enough for the box to look at the clock again; moving the
            // clock alone would leave the bar where it was.
            rewards.Run.Host.AdvanceSeconds(1.05f);
            Assert.Equal(0.25f, box.runProgress.FillAmount, 0.01f);
            Assert.False(box.allowClick);

            // A quarter of the wait has gone by already, and these three quarters complete it
            // exactly: the bar is full, the claim is allowed and the time text is empty.
            rewards.Clock.Now += TimeSpan.FromSeconds(box.secondsCooldown * 0.75);
            rewards.Run.Host.AdvanceSeconds(1.05f);
            Assert.Equal((1f, true, English(AllLanguages.menuClickView), ""), (box.runProgress.FillAmount, box.allowClick, rewards.Status(box), box.textTime.Text));
            box.ButtonCloseClick();
            rewards.Run.Host.AdvanceSeconds(0.5f);
            // Both boxes are tested in one game, so the clock goes back to the start; otherwise
            // the second box would open with its wait already over.
            rewards.Clock.Now = start;
        }
    }

    [Fact]
    public void A_clock_set_back_before_the_last_claim_restarts_the_wait_and_keeps_the_totals_over_a_restart()
    {
        var rewards = new Rewards();
        Modules.totalKey = 6; Modules.SaveKey();
        Modules.totalSkis = 12; Modules.SaveSkis();
        DateTime claimed = rewards.Clock.UtcNow;

        // The next start: the device's clock now says two hours earlier.
        var again = new Rewards(new GameRun(store: rewards.Run.Store));
        // Using the first game's store makes this a restart: it finds the totals 6 and 12 and the
        // moment stored by the first game.
        again.Clock.Now -= TimeSpan.FromHours(2);
        foreach (string tag in new[] { "Key", "Skis" })
        {
            CooldownBox box = again.Open(tag);
            Assert.Equal((6, 12), (Modules.totalKey, Modules.totalSkis));
            // The stored moment lay two hours ahead of the clock. Opening the box moves it to the
            // present, so the player waits one normal waiting time instead of that plus two hours.
            Assert.Equal(again.Clock.UtcNow, Modules.LoadOldDateTime(again.Prefix(tag)));
            Assert.True(Modules.LoadOldDateTime(again.Prefix(tag)) < claimed);
            Assert.Equal((0f, false), (box.runProgress!.FillAmount, box.allowClick));
            Assert.True(box.IsShown, "the box stays open, waiting again");
            box.ButtonCloseClick();
            again.Run.Host.AdvanceSeconds(0.5f);
        }
        // The totals are read back from the store too, since a reset that touched only the saved
        // values would not show in Modules.
        Assert.Equal("6", SaveLoadData.LoadData("SaveKey", true));
        Assert.Equal("12", SaveLoadData.LoadData("SaveSkis", true));
        Assert.Equal("6", again.Run.Page.textTotalKeys!.Text);
    }

    [Fact]
    public void A_change_of_time_zone_neither_shortens_nor_restarts_the_wait()
    {
        var rewards = new Rewards();
        CooldownBox box = rewards.Open("Key");
        rewards.Clock.Now += TimeSpan.FromSeconds(box.secondsCooldown / 2.0);
        // Only the offset from UTC changes. The wait is measured between UTC moments, so the bar
        // stays at one half for -5 hours and for +9 hours alike.
        rewards.Clock.UtcOffset = TimeSpan.FromHours(-5);
        rewards.Run.Host.AdvanceSeconds(1.05f);
        Assert.Equal(0.5f, box.runProgress!.FillAmount, 0.01f);
        rewards.Clock.UtcOffset = TimeSpan.FromHours(9);
        rewards.Run.Host.AdvanceSeconds(1.05f);
        Assert.Equal(0.5f, box.runProgress.FillAmount, 0.01f);
    }

    [Fact]
    public void A_moment_stored_in_local_time_by_an_earlier_version_is_read_in_the_present_time_zone()
    {
        var fx = new GameFixture(new DateTime(2026, 3, 29, 12, 0, 0));
        fx.Clock.UtcOffset = TimeSpan.FromHours(2);
        int[] local = { 2026, 3, 29, 11, 30, 0 };
        string[] parts = { "Year", "Month", "Day", "Hour", "Minute", "Second" };
        // Writes just the six parts of the date and no GetKeyUtc mark; a moment without the mark
        // is taken as local time. 11:30 at two hours ahead of UTC is therefore read as 9:30.
        for (int i = 0; i < parts.Length; i++) fx.Store.SetInt("GetKey" + parts[i], local[i]);
        Assert.Equal(new DateTime(2026, 3, 29, 9, 30, 0), Modules.LoadOldDateTime("GetKey"));

        // Written again, it is in UTC and marked so.
        Modules.SaveNewDateTime("GetKey");
        // The hour tells the two forms apart: the clock stands at 12:00 UTC, which would have been
        // stored as 14 in local time.
        Assert.Equal((1, 12), (fx.Store.GetInt("GetKeyUtc"), fx.Store.GetInt("GetKeyHour")));
        Assert.Equal(new DateTime(2026, 3, 29, 12, 0, 0), Modules.LoadOldDateTime("GetKey"));
    }

    [Theory]
    [InlineData("Key")]
    [InlineData("Skis")]
    public void A_claim_before_the_wait_is_over_does_nothing(string tag)
    {
        var rewards = new Rewards();
        CooldownBox box = rewards.Open(tag);
        DateTime moment = Modules.LoadOldDateTime(rewards.Prefix(tag));
        box.ButtonViewAdsClick();
        rewards.Run.Host.AdvanceSeconds(2f);
        Assert.False(rewards.Overlay.IsShowing);
        // The Created state shows that no video was even asked for, which the hidden overlay alone
        // would not prove.
        Assert.Equal(AdsState.Created, rewards.Ads.rewardState);
        Assert.Equal(moment, Modules.LoadOldDateTime(rewards.Prefix(tag)));
        // The stock of a new game: no keys and five boards.
        Assert.Equal((0, 5), (Modules.totalKey, Modules.totalSkis));
    }

    /// <summary>
    /// Each row gives the box, the stock before, and the least and most it may be afterwards. A key
    /// box pays one, while a board box pays one or two, so 5 becomes 6 or 7. The total stops at
    /// 9999: from 9998 either payment ends there, and from 9999 nothing is added.
    /// </summary>
    public static TheoryData<string, int, int, int> Paid => new()
    {
        { "Key", 3, 4, 4 },
        { "Skis", 5, 6, 7 },
        { "Skis", 9998, 9999, 9999 },
        { "Skis", 9999, 9999, 9999 },
    };

    [Theory]
    [MemberData(nameof(Paid))]
    public void A_video_watched_to_its_end_pays_the_box_reward_once_and_the_menu_counter_shows_it(string tag, int before, int least, int most)
    {
        var rewards = new Rewards();
        if (tag == "Key") Modules.totalKey = before; else Modules.totalSkis = before;
        // The stock of the other kind, kept to show that a box pays only its own.
        int other = tag == "Key" ? Modules.totalSkis : Modules.totalKey;
        CooldownBox box = rewards.OpenReady(tag);
        rewards.ClaimAndWatchFrom(box);
        DateTime claimed = Modules.LoadOldDateTime(rewards.Prefix(tag));
        // The moment is already stored when the video appears, so the new wait counts from the
        // claim and not from the payment.
        Assert.Equal(rewards.Clock.UtcNow, claimed);
        // What another page names for its own video later does not change what this one pays.
        Modules.itemBonusViewAds = "DoubleCoins";

        // Just past the video's end, with the overlay still open: the payment does not wait for
        // the close button.
        rewards.Run.Host.AdvanceSeconds(rewards.Overlay.rewardedSeconds + 0.1f);
        int total = tag == "Key" ? Modules.totalKey : Modules.totalSkis;
        Assert.InRange(total, least, most);
        Assert.Equal(other, tag == "Key" ? Modules.totalSkis : Modules.totalKey);
        UILabel counter = tag == "Key" ? rewards.Run.Page.textTotalKeys! : rewards.Run.Page.textTotalSkis!;
        Assert.Equal(total.ToString(), counter.Text);
        // The saved total has to match as well, so that the reward survives a restart.
        Assert.Equal(total.ToString(), SaveLoadData.LoadData(tag == "Key" ? "SaveKey" : "SaveSkis", true));

        rewards.Overlay.ButtonCloseClick();
        // Leaves the box time for another look at the clock after the close, where a second
        // payment or a reopened claim would show.
        rewards.Run.Host.AdvanceSeconds(1.1f);
        Assert.Equal(total, tag == "Key" ? Modules.totalKey : Modules.totalSkis);
        Assert.Equal((false, English(AllLanguages.menuPleaseWait)), (box.allowClick, rewards.Status(box)));
        Assert.Equal(claimed, Modules.LoadOldDateTime(rewards.Prefix(tag)));
    }

    [Fact]
    public void A_video_closed_before_its_end_pays_nothing_and_the_wait_has_restarted()
    {
        var rewards = new Rewards();
        CooldownBox box = rewards.OpenReady("Key");
        rewards.ClaimAndWatchFrom(box);
        // This press comes as soon as the video shows, before it may be closed, and is ignored.
        rewards.Overlay.ButtonCloseClick();
        Assert.True(rewards.Overlay.IsShowing, "the close button is not there yet");
        rewards.Run.Host.AdvanceSeconds(rewards.Overlay.rewardedClosableAfter + 0.1f);
        // The video may be closed by now but has not reached its end, so closing it here forfeits
        // the reward.
        rewards.Run.Host.Back();
        rewards.Run.Host.Step();
        Assert.False(rewards.Overlay.IsShowing);
        Assert.True(box.IsShown, "the back key closed the video, not the box below it");
        // Waits for a whole video's length, so that a payment still running on the video's timer
        // would be caught.
        rewards.Run.Host.AdvanceSeconds(rewards.Overlay.rewardedSeconds);
        Assert.Equal(0, Modules.totalKey);
        Assert.False(box.allowClick);
    }

    [Fact]
    public void Two_presses_in_the_same_second_make_one_claim_and_one_payment()
    {
        var rewards = new Rewards();
        CooldownBox box = rewards.OpenReady("Key");
        box.ButtonViewAdsClick();
        box.ButtonViewAdsClick();
        rewards.Run.Host.AdvanceUntil(() => rewards.Overlay.IsShowing, 120);
        rewards.Run.Host.AdvanceSeconds(rewards.Overlay.rewardedSeconds + 0.1f);
        rewards.Overlay.ButtonCloseClick();
        // The third press comes after the payment, when the wait has restarted, and must be
        // ignored like the second one.
        box.ButtonViewAdsClick();
        rewards.Run.Host.AdvanceSeconds(3f);
        Assert.Equal(1, Modules.totalKey);
        // Counts the opened lines in the log, because a second video without a payment would not
        // show in the total.
        Assert.Single(rewards.Run.Log.Lines, line => line == "Adverts: house-rewarded opened");
    }

    [Fact]
    public void A_claim_left_over_from_before_the_clock_went_back_is_not_there_to_take()
    {
        var rewards = new Rewards();
        CooldownBox box = rewards.OpenReady("Key");
        Assert.True(box.allowClick);

        // Set back to before the last claim, within the second the box last looked at the clock.
        rewards.Clock.Now -= TimeSpan.FromSeconds(box.secondsCooldown + 60);
        // The press has to look at the clock itself. If the wait is 300 seconds, the claim was
        // stored for 300 seconds ago and the clock went back 360, so that claim now lies 60
        // seconds ahead. The box restarts the wait from the present and asks for no video.
        box.ButtonViewAdsClick();
        Assert.Equal(AdsState.Created, rewards.Ads.rewardState);
        Assert.Equal(rewards.Clock.UtcNow, Modules.LoadOldDateTime("GetKey"));
        rewards.Run.Host.AdvanceSeconds(2f);
        Assert.False(rewards.Overlay.IsShowing || box.allowClick);

        // A claim paid, and the clock set back before it: nothing to claim again, now or at the next tick.
        rewards.Clock.Now += TimeSpan.FromSeconds(box.secondsCooldown);
        // The wait restarted at the set-back moment and the clock has moved on by exactly one
        // waiting time, so this claim is a proper one.
        rewards.ClaimAndWatchFrom(box);
        rewards.Run.Host.AdvanceSeconds(rewards.Overlay.rewardedSeconds + 0.1f);
        rewards.Overlay.ButtonCloseClick();
        rewards.Clock.Now -= TimeSpan.FromSeconds(box.secondsCooldown + 60);
        // Pressed before the box's next look at the clock and once more after it, since the two go
        // through different moments of its update.
        box.ButtonViewAdsClick();
        rewards.Run.Host.AdvanceSeconds(1.1f);
        box.ButtonViewAdsClick();
        rewards.Run.Host.AdvanceSeconds(2f);
        Assert.False(rewards.Overlay.IsShowing);
        Assert.Equal(1, Modules.totalKey);
        Assert.Single(rewards.Run.Log.Lines, line => line == "Adverts: house-rewarded opened");
    }

    [Fact]
    public void With_adverts_set_to_fail_a_claim_pays_nothing_says_so_and_the_wait_has_restarted()
    {
        var rewards = new Rewards(advertsFail: true);
        CooldownBox box = rewards.OpenReady("Skis");
        box.ButtonViewAdsClick();
        DateTime claimed = rewards.Clock.UtcNow;
        // While the load is pending the box asks the player to wait a moment; the note about a
        // missing video follows once the load has failed.
        Assert.Equal(English(AllLanguages.menuWaitMoment), rewards.Status(box));
        rewards.Run.Host.AdvanceSeconds(1.6f);
        Assert.False(rewards.Overlay.IsShowing);
        Assert.Equal(AdsState.Error, rewards.Ads.rewardState);
        Assert.Equal(English(AllLanguages.menuNoVideo), rewards.Status(box));
        Assert.Equal(5, Modules.totalSkis);
        // A failed load does not give the claim back: the moment stays at the press and the full
        // wait applies. Closing the box during the load is treated differently.
        Assert.Equal(claimed, Modules.LoadOldDateTime("GetSkis"));
        Assert.False(box.allowClick);
        // The note stays for secondsNoVideoNote, and the extra second carries the box past its
        // end, back to the usual waiting text.
        rewards.Run.Host.AdvanceSeconds(box.secondsNoVideoNote + 1f);
        Assert.Equal(English(AllLanguages.menuPleaseWait), rewards.Status(box));
        Assert.Contains(rewards.Run.Log.Lines, line => line.StartsWith("Adverts: house-rewarded failed to load"));
    }

    [Fact]
    public void A_box_closed_while_its_video_loads_gets_its_claim_back_and_no_video_shows_in_the_run_after()
    {
        var rewards = new Rewards();
        CooldownBox box = rewards.OpenReady("Key");
        // The moment that made the box ready. The press overwrites it, so it has to be read
        // before.
        DateTime before = Modules.LoadOldDateTime("GetKey");
        box.ButtonViewAdsClick();
        rewards.Run.Host.Step();
        box.ButtonCloseClick();
        // Closing during the load withdraws the request and puts the old moment back, so the
        // player can claim again without a new wait.
        Assert.Equal(before, Modules.LoadOldDateTime("GetKey"));
        rewards.Run.Host.AdvanceSeconds(0.3f);
        rewards.Run.StartRun();
        rewards.Run.Host.AdvanceSeconds(2f);
        // The load finishes during the run with nobody waiting for it. The video is kept for a
        // later request and does not interrupt play.
        Assert.Equal(AdsState.Loaded, rewards.Ads.rewardState);
        Assert.False(rewards.Overlay.IsShowing);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(0, Modules.totalKey);
    }

    [Fact]
    public void A_video_that_loads_once_a_run_has_begun_does_not_show_and_its_requester_hears_false()
    {
        var rewards = new Rewards();
        var answers = new List<bool>();
        // Asks the controller directly, with no box involved, so nothing withdraws the request
        // when the run begins.
        rewards.Ads.RequestRewardBasedVideo(true, answers.Add);
        // Tapped to play at once: the video loads during the camera's play animation or the run itself.
        rewards.Run.Page.ClickPlayGame(true);
        rewards.Run.Host.AdvanceSeconds(2f);
        Assert.False(rewards.Overlay.IsShowing);
        // Unlike a withdrawn request, this one still has a listener, and it is told once that it
        // gets no reward.
        Assert.Equal(new[] { false }, answers);
        Assert.Equal(AdsState.Loaded, rewards.Ads.rewardState);
        // Allows up to 600 frames for the start, then checks that the unshown video has not held
        // up the run.
        rewards.Run.Host.AdvanceUntil(() => Modules.statusGame == StatusGame.play, 600);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.False(rewards.Overlay.IsShowing);
    }
}
