/*
 * Plays whole runs up to a crash and follows what comes after: paying to continue, declining,
 * running out of time or lacking keys, then the bonus box and the result pages. CrashUntilOffer is
 * the common path; it crashes the hero and waits for the continue box, after which a test calls a
 * handler or sends a touch. State is read from the static Modules, which the latest GameRun has
 * set up, so values such as keys or bonusFirst must be set after the run is built and before the
 * step that reads them.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Online;
using Skyrail.Game.Platform;
using Skyrail.Game.Progression;
using Skyrail.Game.Run;
using Skyrail.Game.Screens;
using Skyrail.Game.State;
using Skyrail.Game.Tests.State;

namespace Skyrail.Game.Tests.Flow;

/// <summary>The end of a run, in the whole game: the continue box, its price and timer, the boxes after it and the
/// result pages.</summary>
public class RunEndTests
{
    /// <summary>
    /// Looked up through Modules at each use, so after a second GameRun in the same test it finds
    /// the new run's box.
    /// </summary>
    static MessageSaveMe SaveMe => Modules.mesSaveMeBox!.GetComponent<MessageSaveMe>()!;
    static MessageBuyKeys BuyKeys => Modules.mesNotEnoughKey!.GetComponent<MessageBuyKeys>()!;

    /// <summary>The run's results are on their way (the new best page) or shown on the leaderboard.</summary>
    static bool RunResultsShown => Modules.showScorePlay || (Modules.containAchievement!.ActiveSelf && Online.ScoreServerFake.Leaderboard.ShowsRun);

    /// <summary>A crash, then the wait until the continue box is up.</summary>
    static void CrashUntilOffer(GameRun run)
    {
        // The crash is reported to the hero directly, so no barrier has to stand in its way. The
        // status turns to over at once but the box comes later, hence the wait of up to 180 steps
        // for both of its flags.
        run.Hero.ColliderWithBarrier(TypeFalling.front);
        Assert.Equal(StatusGame.over, Modules.statusGame);
        Assert.True(run.Host.AdvanceUntil(() => SaveMe.IsShown && SaveMe.mesShow, 180), "no continue box");
    }

    static string Shown(UILabel? label) => label!.ShownChars.ToString();

    [Fact]
    public void Each_continue_doubles_the_price_until_the_next_run_resets_it()
    {
        GameRun run = GameRun.Running();
        // Marks the first-play bonus as already granted; otherwise the first declined box would
        // lead to the bonus box instead of the results.
        Modules.bonusFirst = 1;
        // The four prices 1, 2, 4 and 8 add up to 15, so 16 keys pay for them and leave 1. Before
        // each payment the box must show price plus rest: 16, 15, 13, 9.
        Modules.totalKey = 16;
        foreach ((int price, int left) in new[] { (1, 15), (2, 13), (4, 9), (8, 1) })
        {
            CrashUntilOffer(run);
            Assert.Equal(price.ToString(), Shown(SaveMe.textKey));
            Assert.Equal((price + left).ToString(), Shown(SaveMe.totalTextKey));
            SaveMe.ButtonSaveMeClick();
            Assert.Equal((StatusGame.play, left), (Modules.statusGame, Modules.totalKey));
            // Read back from the store, so a payment that changes the total in memory without
            // saving it fails.
            Assert.Equal(left.ToString(), SaveLoadData.LoadData("SaveKey", true));
            run.Host.AdvanceSeconds(0.5f);
        }

        // The fifth offer is declined and a new run started. Had the doubling carried on, the next
        // price would be 16 and not 1.
        CrashUntilOffer(run);
        SaveMe.PanelOutsideClick();
        run.Page.ResetGame();
        run.Host.Advance(2);
        run.StartRun();
        CrashUntilOffer(run);
        Assert.Equal("1", Shown(SaveMe.textKey));
    }

    [Fact]
    public void A_continue_puts_the_hero_back_running_in_the_middle_with_the_way_cleared_and_power_ups_dropped()
    {
        GameRun run = GameRun.Running(1f);
        Modules.totalKey = 1;
        // Switched on here so that the later check on useMagnet proves the continue dropped it.
        run.Hero.RunFunctionItem(TypeItems.magnet, 0f, false);
        var wagon = new GameObject(run.World, "Wagon") { Layer = GameLayers.Barrier };
        // The wagon lies 20 units ahead, on the barrier layer, and points to its parent through
        // BarrierInformation. Clearing the way must switch off that parent, which is what the test
        // looks at.
        wagon.Transform.Position = run.Hero.Transform.Position + new Vector3(0f, 1f, 20f);
        wagon.AddComponent<BoxCollider>();
        var parent = new GameObject(run.World, "Barrier");
        parent.AddComponent<BarrierController>();
        wagon.Transform.SetParent(parent.Transform, keepWorldPlacement: true);
        wagon.AddComponent(new BarrierInformation { parentBarrier = parent });
        // The gate stands in the same place as the wagon but is a trigger with an item type. It
        // must survive the clearing, so clearing by distance alone would fail.
        var gate = new GameObject(run.World, "Gate");
        gate.Transform.Position = wagon.Transform.Position;
        gate.AddComponent(new BoxCollider { IsTrigger = true });
        gate.AddComponent(new ItemInformation { typeItem = TypeItems.startTunner });
        // Moves the hero out of the middle first; without this the check for X equal to 0 would
        // prove nothing.
        run.Hero.MoveLeft(true);
        run.Host.AdvanceSeconds(0.5f);

        CrashUntilOffer(run);
        SaveMe.ButtonSaveMeClick();

        // The single key pays the first price of 1, which leaves 0 keys and a continue count of 1.
        Assert.Equal((StatusGame.play, StatusHero.run, 0, 1), (Modules.statusGame, run.Hero.statusHero, Modules.totalKey, Modules.timeSaveMe));
        Assert.Equal(0f, run.Hero.Transform.Position.X);
        Assert.True(Modules.parReborn!.IsPlaying);
        Assert.False(Modules.useMagnet);
        Assert.Equal(2, Modules.distanceEnemy);
        Assert.False(parent.ActiveSelf);
        Assert.True(gate.ActiveSelf);
        float distance = Modules.scorePlayer;
        // Another second of play shows that the run really goes on, since the status alone could
        // be set without the hero moving.
        run.Host.AdvanceSeconds(1f);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.True(Modules.scorePlayer > distance, "the run should go on after a continue");
        Assert.False(SaveMe.GameObject.ActiveSelf && SaveMe.mesShow);
    }

    [Fact]
    public void The_timer_runs_three_seconds_of_physics_steps_and_then_ends_the_run()
    {
        GameRun run = GameRun.Running();
        Modules.bonusFirst = 1;
        CrashUntilOffer(run);
        // The timer counts physics steps: 150 of them in three seconds is 50 a second.
        Assert.Equal(150, SaveMe.totalTime);
        run.Host.AdvanceSeconds(1.5f);
        // Half of the three seconds has passed, so about half the ring is left; the margin of 0.05
        // allows for steps that do not line up exactly.
        Assert.InRange(SaveMe.iconCooldown!.FillAmount, 0.45f, 0.55f);
        Assert.True(SaveMe.IsShown);
        // Brings the sum to 3.1 seconds, just past the end of the timer.
        run.Host.AdvanceSeconds(1.6f);
        Assert.False(SaveMe.GameObject.ActiveSelf);
        Assert.True(RunResultsShown);
        Assert.False(Modules.containMainGame!.ActiveSelf);

        // A tap on continue after the timer has run out must neither spend keys nor bring the run
        // back.
        int keys = Modules.totalKey;
        SaveMe.ButtonSaveMeClick();
        Assert.Equal((StatusGame.over, keys), (Modules.statusGame, Modules.totalKey));
    }

    [Fact]
    public void Without_enough_keys_the_keys_box_shows_the_need_and_its_buttons_end_the_run()
    {
        GameRun run = GameRun.Running();
        // Three keys pay for exactly two continues, 1 + 2. The third costs 4 with nothing left,
        // which gives the need of 4 and the total of 0 shown in the keys box.
        Modules.totalKey = 3;
        CrashUntilOffer(run);
        SaveMe.ButtonSaveMeClick();
        run.Host.AdvanceSeconds(0.5f);
        CrashUntilOffer(run);
        SaveMe.ButtonSaveMeClick();
        Assert.Equal(0, Modules.totalKey);
        run.Host.AdvanceSeconds(0.5f);

        CrashUntilOffer(run);
        SaveMe.ButtonSaveMeClick();
        Assert.True(BuyKeys.IsShown);
        Assert.Equal("NEED KEYS: 4", run.Page.textNeedKeys!.Text);
        Assert.Equal("0", run.Page.textTotalKeySave!.Text);
        // Being refused must not count as a continue: timeSaveMe stays at 2, and with it the
        // price.
        Assert.Equal((StatusGame.over, 0, 2), (Modules.statusGame, Modules.totalKey, Modules.timeSaveMe));

        BuyKeys.ButtonApply();
        Assert.False(BuyKeys.GameObject.ActiveSelf);
        // This test leaves bonusFirst unset, so the end of the run leads to the bonus box and not
        // to a result page.
        Assert.True(Modules.bonusFirstBox!.ActiveSelf, "the run should end in the first-play bonus");
    }

    [Fact]
    public void Touches_on_the_box_decline_only_outside_its_window_and_continue_on_its_button()
    {
        // The touch points below fit this canvas of 1280 by 720: (640, 200) is on the window but
        // off the button, the centre (640, 360) is on the button, and (100, 100) is outside the
        // window.
        var run = new GameRun(1280, 720);
        run.StartRun();
        Modules.totalKey = 5;
        CrashUntilOffer(run);
        run.Host.AdvanceSeconds(0.4f);
        run.Touch(new Vector2(640f, 200f));
        Assert.True(SaveMe.mesShow, "a touch on the window is not a touch outside it");
        run.Touch(new Vector2(640f, 360f));
        Assert.Equal((StatusGame.play, 4), (Modules.statusGame, Modules.totalKey));

        run.Host.AdvanceSeconds(0.5f);
        CrashUntilOffer(run);
        run.Host.AdvanceSeconds(0.4f);
        run.Touch(new Vector2(100f, 100f));
        Assert.False(SaveMe.mesShow);
        Assert.Equal(StatusGame.over, Modules.statusGame);
        Assert.True(Modules.bonusFirstBox!.ActiveSelf);
    }

    [Fact]
    public void A_second_tap_while_the_box_closes_does_not_pay_again()
    {
        GameRun run = GameRun.Running();
        Modules.totalKey = 10;
        CrashUntilOffer(run);
        // No step passes between the three calls, so the last two reach a box that is still
        // closing. One key is paid, 10 to 9, and the late decline does not end the revived run.
        SaveMe.ButtonSaveMeClick();
        SaveMe.ButtonSaveMeClick();
        SaveMe.PanelOutsideClick();
        Assert.Equal((StatusGame.play, 9, 1), (Modules.statusGame, Modules.totalKey, Modules.timeSaveMe));
    }

    [Fact]
    public void The_first_play_bonus_is_written_in_one_step_so_that_no_kill_pays_it_twice_or_keeps_half_of_it()
    {
        var store = new FlushRecord();
        var run = new GameRun(store: store);
        run.StartRun();
        run.Host.AdvanceSeconds(0.3f);
        // Drops what the start and the run have written so far, so the single flush expected below
        // can come from the bonus alone.
        store.Flushes.Clear();

        Modules.ShowBonusFirst();

        (Dictionary<string, string> written, List<string> _) = Assert.Single(store.Flushes);
        // Coins, board and granted mark must be in the same flush; spread over two, a kill in
        // between would keep some of them and lose the rest.
        Assert.Equal(("5000", "001;002", "1;0;0"), (written["SaveCoin"], written["SaveSkisUnlock"], written["SaveBonusWinFirst"]));
    }

    [Fact]
    public void The_first_play_bonus_is_granted_once_per_device_and_then_the_results_come()
    {
        GameRun run = GameRun.Running();
        // The run's own 7 coins are added when the results come, not with the bonus. The total
        // therefore reads 5000 while the bonus box is open and 5007 once it is closed.
        Modules.coinPlayer = 7;
        CrashUntilOffer(run);
        SaveMe.PanelOutsideClick();
        Assert.True(Modules.bonusFirstBox!.ActiveSelf);
        Assert.Equal(5000, Modules.totalCoin);
        Assert.Equal(new[] { "001", "002" }, Modules.listSkisUnlock);
        Assert.Equal(1, Modules.bonusFirst);
        Assert.True(run.Store.HasKey("SaveBonusWinFirst"));
        Assert.True(Modules.containMainGame!.ActiveSelf, "the results wait for the bonus box");

        Modules.bonusFirstBox.GetComponent<MessageBonusFirst>()!.ButtonCloseBox();
        Assert.Equal(5000 + 7, Modules.totalCoin);
        Assert.False(Modules.containMainGame.ActiveSelf);

        // Granting again by a direct call must not put the board into the list a second time.
        Modules.ShowBonusFirst();
        Assert.Equal(new[] { "001", "002" }, Modules.listSkisUnlock);
        Modules.bonusFirstBox.SetActive(false);
        // Sets the total back to 5007 and saves it, whatever the second call did to it, so the
        // next start loads a known amount.
        Modules.totalCoin = 5000 + 7;
        Modules.SaveCoin();

        // A new run on the same store acts as a later program start on the same device. The
        // granted mark is loaded from the store, so no bonus box opens and the total becomes 5007
        // + 3.
        var again = new GameRun(store: run.Store);
        again.StartRun();
        Modules.coinPlayer = 3;
        CrashUntilOffer(again);
        SaveMe.PanelOutsideClick();
        Assert.False(Modules.bonusFirstBox!.ActiveSelf);
        Assert.Equal(5000 + 7 + 3, Modules.totalCoin);
    }

    /// <summary>
    /// The columns are score, best so far, mystery boxes and the name of the page expected. The
    /// second row is the edge case: a tie at 100 is not a new best. The third shows that boxes won
    /// are opened before the results.
    /// </summary>
    public static TheoryData<int, int, int, string> ResultPages => new()
    {
        { 101, 100, 0, "HighScore" },
        { 100, 100, 0, "Achievement" },
        { 100, 100, 2, "OpenBox" },
        { 99, 100, 0, "Achievement" },
    };

    [Theory]
    [MemberData(nameof(ResultPages))]
    public void Only_a_score_strictly_above_the_best_opens_the_new_best_page(int score, int best, int boxes, string page)
    {
        GameRun run = GameRun.Running();
        Modules.bonusFirst = 1;
        CrashUntilOffer(run);
        // Set between the crash and the decline, so the run before the crash cannot change them
        // and the end of the run reads exactly these values.
        Modules.scorePlayer = score;
        Modules.totalScore = best;
        Modules.totalMysteryBox = boxes;
        SaveMe.PanelOutsideClick();

        GameObject?[] pages = { Modules.containHighScore, Modules.containAchievement, Modules.containOpenBox };
        // Compares the names of the open pages as a list, so a second page left open fails as well
        // as a wrong one.
        Assert.Equal(new[] { page }, pages.Where(p => p!.ActiveSelf).Select(p => p!.Name));
        Assert.Equal(Math.Max(score, best), Modules.totalScore);
        // The best is saved just when it is beaten: 101 against 100 stores "101", while a tie or a
        // lower score leaves the key of this fresh store empty.
        Assert.Equal(score > best ? score.ToString() : "", SaveLoadData.LoadData("SaveScore", true));
        // The box page must know where to go next, or the results would be skipped after the boxes
        // are opened.
        if (boxes > 0) Assert.Equal("ShowAchievement", Modules.nextPageOpenBox);
    }

    [Fact]
    public void On_the_new_best_page_the_hero_runs_to_its_place_and_a_tap_or_the_back_key_goes_on()
    {
        GameRun run = GameRun.Running();
        Modules.bonusFirst = 1;
        CrashUntilOffer(run);
        Modules.scorePlayer = 5000;
        SaveMe.PanelOutsideClick();
        var page = Modules.containHighScore!.FindChild("MainCamera")!.GetComponent<PageHighScore>()!;
        Assert.Equal("NEW HIGH SCORE", page.textTitleHighScore!.Text);
        HeroController shown = page.myHero!.GetComponent<HeroController>()!;
        Assert.Equal(1, shown.onlyShowMenu);
        Assert.Equal(page.pointBeginHero, page.myHero.Transform.LocalPosition);

        // The times come from the page's own points and speed, so the test holds when those are
        // changed. Half the travel time must find the hero between 40 and 60 percent of the way.
        float travel = Vector3.Distance(page.pointBeginHero, page.pointShowHero);
        run.Host.AdvanceSeconds(travel / page.speedMove / 2f);
        Assert.InRange(Vector3.Distance(page.myHero.Transform.LocalPosition, page.pointShowHero), travel * 0.4f, travel * 0.6f);
        Assert.True(shown.aniHero!.IsPlaying(shown.aniRunNormal));
        // Now one and a half travel times have passed, and the position must equal the end point
        // exactly: the hero stops there and does not overshoot.
        run.Host.AdvanceSeconds(travel / page.speedMove);
        Assert.Equal(page.pointShowHero, page.myHero.Transform.LocalPosition);
        Assert.True(shown.aniHero.IsPlaying(shown.aniActionMenu));
        Assert.Equal("5000", Shown(page.textHighScore));

        // Starting the page again must replace the hero, not add another. The step gives the old
        // one time to go, and the filter skips children already destroyed.
        page.CallStart();
        run.Host.Step();
        Assert.Single(Modules.containHighScore.Transform.Children, c => c.GameObject.GetComponent<HeroController>() != null && !c.GameObject.IsDestroyed);

        run.Host.Back();
        run.Host.Step();
        Assert.False(Modules.containHighScore.ActiveSelf);
        Assert.True(Modules.containAchievement!.ActiveSelf);
    }

    [Fact]
    public void Every_second_end_of_a_run_asks_for_an_interstitial()
    {
        var run = new GameRun();
        var adverts = new CountingAdverts();
        // The field is static and outlives the test, so the finally block clears it even when an
        // assertion fails; otherwise later tests would call this counter.
        Modules.adverts = adverts;
        try
        {
            // Holds the running total of adverts after each end, not the number that end caused.
            var afterEachEnd = new List<int>();

            // The first run: a crash declined at the continue box ends in the first-play bonus, and its box ends the run.
            run.StartRun();
            CrashUntilOffer(run);
            SaveMe.PanelOutsideClick();
            Assert.True(Modules.bonusFirstBox!.ActiveSelf);
            // Opening the bonus box is not yet the end of the run; the counter moves when that box
            // is closed.
            Assert.Equal(0, Modules.runTimeShowInterstitial);
            run.Click(Modules.bonusFirstBox.FindDescendant("ButtonOkay")!);
            afterEachEnd.Add(adverts.Interstitials);
            run.LeaveResults();

            // A continue ends nothing; the crash after it, left to the box's timer, does.
            Modules.totalKey = 1;
            run.StartRun();
            CrashUntilOffer(run);
            SaveMe.ButtonSaveMeClick();
            // The 1 is left from the first run's end: a continue adds nothing to it.
            Assert.Equal((StatusGame.play, 1, 0), (Modules.statusGame, Modules.runTimeShowInterstitial, adverts.Interstitials));
            run.Host.AdvanceSeconds(0.5f);
            CrashUntilOffer(run);
            // Waits up to 240 steps, longer than the timer runs. RunResultsShown accepts either
            // page, as the score decides whether a new best comes first.
            Assert.True(run.Host.AdvanceUntil(() => RunResultsShown, 60 * 4), "the continue box's timer did not end the run");
            afterEachEnd.Add(adverts.Interstitials);
            run.LeaveResults();

            // The pause box's home button.
            run.StartRun();
            run.Page.ButtonPauseGameClick();
            run.Host.Advance(2);
            run.Click(run.Page.mesPauseGame!.FindDescendant("ButtonHome")!);
            Assert.Equal(StatusGame.menu, Modules.statusGame);
            afterEachEnd.Add(adverts.Interstitials);

            // Without keys, the not-enough-keys box's cancel.
            run.StartRun();
            CrashUntilOffer(run);
            // The one key was spent on the continue two runs earlier, so this tap opens the keys
            // box and does not pay.
            SaveMe.ButtonSaveMeClick();
            Assert.True(BuyKeys.IsShown);
            run.Click(Modules.mesNotEnoughKey!.FindDescendant("ButtonCancel")!);
            afterEachEnd.Add(adverts.Interstitials);

            // The total rises at the second and fourth end and stays the same at the first and
            // third, although the four runs end in four different ways.
            Assert.Equal(new[] { 0, 1, 1, 2 }, afterEachEnd);
        }
        finally { Modules.adverts = null; }
    }

    /// <summary>
    /// Counts calls that show an advert. Requests to load one do nothing and are not counted, and
    /// isShowing stays false, so the game never sees an advert in progress.
    /// </summary>
    sealed class CountingAdverts : IAdverts
    {
        public int Interstitials;
        public void ShowInterstitial() => Interstitials++;
        public void RequestInterstitial(bool autoShow) { }
        public bool isShowing => false;
    }
}
