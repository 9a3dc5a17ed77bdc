/*
 * Plays the complete headless game and checks the main page: opening menu, touches, settings and
 * pause, tutorial, stock counters, rating prompt and storage notices. A test builds a GameRun,
 * which loads through to the menu, then usually calls StartRun or feeds touches, gestures and keys
 * through the host, advances frames, and reads the results from the page, the hero and the static
 * Modules. Modules outlives a test and is reset while a GameRun is built, so values a test needs
 * in memory are set after construction. Values that must look like an earlier session's are
 * written to the store in the stored callback, which runs before the scenes load.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Lang;
using Skyrail.Game.Run;
using Skyrail.Game.State;
using Skyrail.Game.Scene.UI;

namespace Skyrail.Game.Tests.Flow;

public class MainPageTests
{
    /// <summary>
    /// Centre of the default 480 x 800 window. Sideways offsets up to 160 still land inside it,
    /// since 240 - 160 = 80.
    /// </summary>
    static readonly Vector2 Middle = new(240f, 400f);

    [Fact]
    public void After_loading_the_game_opens_on_the_menu_with_the_track_laid()
    {
        var run = new GameRun();
        Assert.Equal("MainGame", run.World.Scenes.ActiveScene);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.True(Modules.containMainGame!.ActiveSelf);
        Assert.True(run.Page.containUIMenu!.ActiveSelf);
        Assert.False(run.Page.containUIPlay!.ActiveSelf);
        Assert.Equal("Tap to play", run.Page.textTapToPlay!.Text);
        // The log belongs to this run alone, so a zero covers everything from registering the
        // scenes to the menu standing open.
        Assert.Equal(0, run.Log.ErrorCount);
        Assert.NotNull(run.Page.terrainController!.FirstShownSegment);
        Assert.Equal(4, run.Page.terrainController.listShowTerrain.Count);
    }

    [Fact]
    public void A_tap_plays_the_camera_animation_then_the_start_sequence_then_the_run()
    {
        var run = new GameRun();
        var seen = new List<StatusGame>();
        run.Host.SendKey(Key.Enter);
        for (int i = 0; i < 300; i++)
        {
            run.Host.Step();
            // Records a status only when it differs from the last one, so 300 frames shrink to the
            // order of changes. The comparison below then also fails if a status flickers back or
            // an extra one slips in between.
            if (seen.Count == 0 || seen[^1] != Modules.statusGame) seen.Add(Modules.statusGame);
        }
        Assert.Equal(new[] { StatusGame.menu, StatusGame.start, StatusGame.play }, seen);
        Assert.True(run.Page.containUIPlay!.ActiveSelf);
        Assert.False(run.Page.containUIMenu!.ActiveSelf);
        Assert.Equal(0f, run.Hero.Transform.Position.X);
        Assert.InRange(run.Hero.Transform.Position.Y, -0.01f, 0.31f);
        Assert.Null(Modules.GetChildGameObject(Modules.mainCharacter, "Skis"));
        Assert.True(run.Page.cameraController!.mesStartFollow);
    }

    /// <summary>
    /// The limit is exclusive: 48 does nothing and 49 counts. Window y grows downwards, so a
    /// negative dy is "up". At (60, -60) both axes pass the limit and the vertical one wins; at
    /// (30, -48) neither passes, so lastMove stays empty.
    /// </summary>
    [Theory]
    [InlineData(48f, 0f, "")]
    [InlineData(49f, 0f, "right")]
    [InlineData(-49f, 0f, "left")]
    [InlineData(0f, -49f, "up")]
    [InlineData(0f, 49f, "down")]
    [InlineData(60f, -60f, "up")]
    [InlineData(-60f, 60f, "down")]
    [InlineData(30f, -48f, "")]
    public void A_swipe_needs_more_than_the_threshold_and_a_diagonal_counts_as_vertical(float dx, float dy, string move)
    {
        var run = new GameRun();
        run.StartRun();
        // Pins the limit the rows are built around. It is 50 less 2, the same value the
        // sensitivity table below gives for 60.
        Assert.Equal(48f, run.Page.minSwipeDistX);
        run.Touch(Middle, new Vector2(dx, dy));
        Assert.Equal(move, run.Hero.lastMove);
    }

    [Fact]
    public void A_touch_yields_one_swipe_and_the_next_one_needs_a_new_touch()
    {
        var run = new GameRun();
        run.StartRun();
        // The offsets are measured from the touch's starting point, not from each other. The
        // finger goes 80 right, then 80 and 160 left of the start, far enough for a left swipe had
        // the touch not been spent already.
        run.Touch(Middle, new Vector2(80f, 0f), new Vector2(-80f, 0f), new Vector2(-160f, 0f));
        Assert.Equal("right", run.Hero.lastMove);
        Assert.Equal(0, run.Hero.addMoreMove);
        // Waits for the sideways move to finish, so that the second touch meets a hero at rest and
        // "left" can only come from that touch.
        run.Host.AdvanceUntil(() => run.Hero.doneMoveLeftRight, 60);
        run.Touch(Middle, new Vector2(-80f, 0f));
        Assert.Equal("left", run.Hero.lastMove);
    }

    /// <summary>
    /// The rows bracket both limits: 9 apart is close enough and 11 is not, 0.1 seconds is soon
    /// enough and 0.3 is not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, true)]
    [InlineData(9f, 0.1f, true)]
    [InlineData(11f, 0.1f, false)]
    [InlineData(0f, 0.3f, false)]
    public void A_second_tap_soon_and_close_takes_a_hoverboard(float apart, float seconds, bool takes)
    {
        var run = new GameRun();
        run.StartRun();
        int boards = Modules.totalSkis;
        run.Touch(Middle);
        // A touch without moves runs two frames, one after the press and one after the release.
        // Taking them off makes the second press come about the given seconds after the first
        // press.
        run.Host.AdvanceSeconds(seconds - 2 * run.Host.FrameTime);
        run.Touch(Middle + new Vector2(apart, 0f));
        Assert.Equal(takes, Modules.useSkis);
        // One board leaves the stock when it is taken. A failed double tap must cost nothing, so
        // the stock is compared with the count read before the taps.
        Assert.Equal(takes ? boards - 1 : boards, Modules.totalSkis);
        Assert.Equal(takes, Modules.GetChildGameObject(Modules.mainCharacter, "Skis") != null);
    }

    // The page's own thresholds are 50; the offset is 2 x (50 - sensitivity) / 10 to the nearest whole number.
    [Theory]
    [InlineData(0, 60f)]
    [InlineData(47, 51f)]
    [InlineData(50, 50f)]
    [InlineData(52, 50f)]
    [InlineData(53, 49f)]
    [InlineData(60, 48f)]
    [InlineData(100, 40f)]
    public void Sensitivity_sets_the_page_thresholds(int sensitivity, float threshold)
    {
        var run = new GameRun();
        Modules.valueSensitivity = sensitivity;
        // Worked through: 47 gives 2 x 3 / 10 = 0.6, rounded to 1, so 51; 52 gives -0.4, rounded
        // to 0, so 50; 53 gives -0.6, rounded to -1, so 49. The run is built first because the
        // result is written to its page.
        Modules.UpdateValueSensitivity();
        Assert.Equal((threshold, threshold), (run.Page.minSwipeDistX, run.Page.minSwipeDistY));
    }

    [Fact]
    public void The_back_key_opens_the_settings_in_the_menu_and_pauses_a_run()
    {
        var run = new GameRun();
        run.Host.Back();
        // Gives the box time to finish opening or closing before its active state is read.
        run.Host.Advance(30);
        Assert.True(run.Page.mesSetting!.ActiveSelf);
        run.Host.Back();
        run.Host.Advance(30);
        Assert.False(run.Page.mesSetting.ActiveSelf);

        run.StartRun();
        run.Host.Back();
        run.Host.Advance(2);
        Assert.True(run.Page.mesPauseGame!.ActiveSelf);
        Assert.Equal(0f, run.World.Time.TimeScale);
        // A pause leaves the status at play. It shows only in the zero time scale and the open
        // box, so code that asks whether the run is moving cannot rely on the status.
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.False(run.Page.mesSetting.ActiveSelf);

        run.Host.Back();
        run.Host.Advance(30);
        Assert.False(run.Page.mesPauseGame.ActiveSelf);
        // Leaving the pause brings up the countdown instead of dropping the player straight back
        // into the run.
        Assert.True(run.Page.mesCountTime!.ActiveSelf);
    }

    [Fact]
    public void With_a_box_open_the_back_key_and_the_play_key_leave_the_run_alone()
    {
        var run = new GameRun();
        run.StartRun();
        run.Page.missionsBox!.GetComponent<Scene.UI.MessageBox>()!.Open();
        run.Host.Back();
        run.Host.Advance(2);
        // Both signs of a pause are checked, because either the box or the stopped time alone
        // would mean the key had got past the open box.
        Assert.False(run.Page.mesPauseGame!.ActiveSelf);
        Assert.Equal(1f, run.World.Time.TimeScale);
    }

    [Fact]
    public void Resetting_twice_leaves_one_hero_one_pursuer_and_one_car()
    {
        var run = new GameRun();
        run.Page.ResetGame();
        // No frame runs between the two resets, so the second meets whatever the first has just
        // built. Count walks the whole hierarchy and skips destroyed objects, so a leftover would
        // show as 2.
        run.Page.ResetGame();
        run.Host.Advance(2);
        Assert.Equal(1, run.Count("Hero001"));
        Assert.Equal(1, run.Count("Pursuer"));
        Assert.Equal(1, run.Count("PoliceCar"));
        Assert.Equal(1, run.Count("Skis"));
    }

    [Fact]
    public void A_run_started_from_another_page_skips_the_tap_and_the_rating_prompt()
    {
        var run = new GameRun(stored: store => store.SetInt("SaveTotalUseGame", 5));
        // Five earlier starts make this the sixth, which is enough for the prompt. Removing the
        // one the menu scheduled means the later check sees only what starting from the heroes
        // page schedules.
        run.Page.CancelScheduled(nameof(PageMainGame.ShowRateBox));
        run.Page.ButtonHeroClick();
        Assert.False(Modules.containMainGame!.ActiveSelf);
        Assert.True(Modules.containHeroConstruct!.ActiveSelf);
        Assert.Equal("HEROES", Modules.containHeroConstruct.FindDescendant("Title")!.GetComponent<UILabel>()!.Text);

        Modules.containHeroConstruct.FindChild("MainCamera")!.GetComponent<PageShell>()!.ButtonPlayClick();
        Assert.True(Modules.containMainGame.ActiveSelf);
        // The request to start without a tap must be used up at once, or a later return to the
        // menu could start a run by itself.
        Assert.False(Modules.autoTapPlay);
        Assert.False(run.Page.IsScheduled(nameof(PageMainGame.ShowRateBox)));
        Assert.True(run.Host.AdvanceUntil(() => Modules.statusGame == StatusGame.play, 400));
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, false)]
    [InlineData(2, 0, true)]
    [InlineData(999, 0, true)]
    [InlineData(2, 1, false)]
    public void The_rating_prompt_comes_a_second_after_the_menu_from_the_third_start_on_until_the_store_page_was_opened(int startsBefore, int clickRate, bool prompts)
    {
        // The static field is only a way to get the value into the store. SetDefaults then wipes
        // it from memory, so the game has to read it back as a new session would.
        var run = new GameRun(stored: store =>
        {
            store.SetInt("SaveTotalUseGame", startsBefore);
            Modules.clickRate = clickRate;
            Modules.SaveRateGame();
            Modules.SetDefaults();
        });
        // Loading counts the present start, so two earlier starts make this the third, the first
        // that may prompt.
        Assert.Equal(startsBefore + 1, Modules.totalUseGame);
        // The two waits straddle the one-second delay: the box is still hidden at about 0.8
        // seconds and must have its final state by about 1.2.
        run.Host.AdvanceSeconds(0.8f);
        Assert.False(run.Page.rateBox!.ActiveSelf);
        run.Host.AdvanceSeconds(0.4f);
        Assert.Equal(prompts, run.Page.rateBox.ActiveSelf);
    }

    /// <summary>
    /// Each entry is the item's code and its height in the container. The head start comes first,
    /// at 0, and the booster sits 120 further along; with no head start owned the booster moves to
    /// 0 and leaves no gap.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new string[0])]
    [InlineData(0, 2, new[] { "scoreBooster@0" })]
    [InlineData(3, 0, new[] { "headStart@0" })]
    [InlineData(1, 4, new[] { "headStart@0", "scoreBooster@120" })]
    public void Item_buttons_are_made_for_what_the_player_owns(int headStarts, int boosters, string[] buttons)
    {
        var run = new GameRun();
        // The stock is set before StartRun because the buttons are made as the run begins.
        Modules.totalHeadStart = headStarts;
        Modules.totalScoreBooster = boosters;
        run.StartRun();
        var made = Modules.containButtonBuy!.Transform.Children
            .Select(c => $"{c.GameObject.GetComponent<ButtonItemBuy>()!.codeItem}@{c.LocalPosition.Y}")
            .ToArray();
        Assert.Equal(buttons, made);
        Assert.False(Modules.allowUseHoverbike);
        foreach (Transform child in Modules.containButtonBuy.Transform.Children)
        {
            int owned = child.GameObject.GetComponent<ButtonItemBuy>()!.codeItem == "headStart" ? headStarts : boosters;
            Assert.Equal(owned.ToString(), child.GameObject.FindChild("Number")!.GetComponent<UILabel>()!.Text);
        }
    }

    [Fact]
    public void The_tutorial_follows_the_expected_gestures_and_ignores_the_others()
    {
        var run = new GameRun(guide: "YES");
        run.StartRun();
        GameObject guide = Modules.panelGameGuide!;
        UILabel text = guide.FindChild("TextGuide")!.GetComponent<UILabel>()!;
        Transform arrow = guide.FindChild("ArrowGuide")!.Transform;
        Assert.True(guide.ActiveSelf);
        Assert.Equal(AllLanguages.playSwipeLeft[0], text.Text);
        Assert.Equal(2, Modules.distanceEnemy);

        // An upward swipe while the guide asks for left must leave the step at 0.
        run.Touch(Middle, new Vector2(0f, -80f));
        Assert.Equal(0, Modules.stepGuide);
        // Lets the hero finish moving, land and stand up again, so the next gesture is not met in
        // the middle of the last one.
        void Rest() => run.Host.AdvanceUntil(() => run.Hero.doneMoveLeftRight && run.Hero.doneJumpHero && !run.Hero.checkFalling && !run.Hero.isDown, 300);
        Rest();
        run.Touch(Middle, new Vector2(-80f, 0f));
        // The step counts gestures done, and the text and arrow already show the next one. The
        // arrow is turned to 180 for right, 270 for up and 90 for down.
        Assert.Equal((1, AllLanguages.playSwipeRight[0], 180f), (Modules.stepGuide, text.Text, MathF.Round(arrow.LocalEulerAngles.Z)));
        Rest();
        run.Touch(Middle, new Vector2(80f, 0f));
        Assert.Equal((2, 270f), (Modules.stepGuide, MathF.Round(arrow.LocalEulerAngles.Z)));
        Rest();
        run.Touch(Middle, new Vector2(0f, -80f));
        Assert.Equal((3, 90f), (Modules.stepGuide, MathF.Round(arrow.LocalEulerAngles.Z)));
        Rest();
        run.Touch(Middle, new Vector2(0f, 80f));
        Assert.Equal((4, AllLanguages.playUseHoverboard[0]), (Modules.stepGuide, text.Text));
        // The player sees the words, with the board's name in its tag's colour, never the tags.
        Assert.Equal(("Double tap to\nuse HOVERBOARD", (Color?)Color.Green), (text.ShownText, text.Runs[^1].Color));
        Assert.False(arrow.GameObject.ActiveSelf);

        run.Host.Perform(new Gesture(GestureKind.DoubleTap));
        run.Host.Advance(8);
        Assert.Equal((5, AllLanguages.playUseHoverbike[0]), (Modules.stepGuide, text.Text));
        Assert.True(guide.FindChild("IconItemBuy")!.GetComponent<UIPicture>()!.Enabled);
        Assert.True(Modules.allowUseHoverbike);
        // The guide is not finished yet: the hoverbike step is still open, so the stored end state
        // must not appear here.
        Assert.Equal("YES", Modules.gameGuide);
    }

    [Fact]
    public void A_double_tap_right_after_quick_swipes_still_takes_a_board()
    {
        var run = new GameRun();
        run.StartRun();
        // Each touch takes three frames, so the five swipes fill only 15 and follow each other
        // without waiting for the jump to end. The double tap must work despite them.
        for (int i = 0; i < 5; i++) run.Touch(Middle, new Vector2(0f, -80f));
        run.Host.Perform(new Gesture(GestureKind.DoubleTap));
        run.Host.Advance(8);
        Assert.True(Modules.useSkis);
    }

    [Fact]
    public void Without_head_starts_the_tutorial_ends_at_the_double_tap_and_is_saved()
    {
        var run = new GameRun(guide: "YES");
        Modules.totalHeadStart = 0;
        run.StartRun();
        // Jumps straight to the double-tap step, so the four swipes need not be played.
        Modules.stepGuide = 4;
        run.Host.Perform(new Gesture(GestureKind.DoubleTap));
        run.Host.Advance(8);
        Assert.Equal("NO", Modules.gameGuide);
        Assert.Equal("NO", SaveLoadData.LoadData("SaveGameGuide", true));
        // The guide ends at once but its panel lingers, and is gone only after the further wait of
        // about a second.
        Assert.True(Modules.panelGameGuide!.ActiveSelf);
        run.Host.AdvanceSeconds(1.1f);
        Assert.False(Modules.panelGameGuide.ActiveSelf);
    }

    [Fact]
    public void In_a_race_the_tutorial_is_skipped_in_memory_only()
    {
        var run = new GameRun(guide: "YES");
        Modules.startViewOnline = true;
        run.Page.ClickPlayGame(false);
        // Set again after the click, so the race flag is certain to stand while the start sequence
        // runs.
        Modules.startViewOnline = true;
        Assert.True(run.Host.AdvanceUntil(() => Modules.statusGame == StatusGame.play, 400));
        Assert.Equal("NO", Modules.gameGuide);
        Assert.False(Modules.panelGameGuide!.ActiveSelf);
        // GameRun sets the guide in memory only, so a key here could only come from the game
        // saving the skip. That would cost the player the tutorial in their next solo run.
        Assert.False(run.Store.HasKey("SaveGameGuide"));
        Assert.False(run.Page.buttonPause!.GetComponent<UIButton>()!.Interactable);
    }

    /// <summary>
    /// Gives null while no plus-number exists under the parent, which the tests use to tell that no
    /// rise is showing.
    /// </summary>
    static string? PlusNumber(GameObject? parent) => parent!.FindDescendant("TextXPoint")?.GetComponent<UILabel>()!.Text;

    [Fact]
    public void The_menu_counters_show_the_stock_two_seconds_after_the_first_frame()
    {
        var run = new GameRun(stored: _ =>
        {
            Modules.totalSkis = 12; Modules.SaveSkis();
            Modules.totalKey = 7; Modules.SaveKey();
            Modules.SetDefaults();
        });
        // Stops short of the two-second check, so the remembered stock is still 0 and nothing has
        // risen. The wait below then allows up to 30 frames for it.
        run.Host.AdvanceSeconds(1.7f);
        Assert.Equal((0, 0), (run.Page.oldValueSkis, run.Page.oldValueKeys));
        Assert.Equal((null, null), (PlusNumber(run.Page.parentSkis), PlusNumber(run.Page.parentKey)));

        // The first check counts the whole stock as a rise.
        Assert.True(run.Host.AdvanceUntil(() => PlusNumber(run.Page.parentSkis) != null, 30), "no rise of boards shown");
        Assert.Equal(("+12", "+7"), (PlusNumber(run.Page.parentSkis), PlusNumber(run.Page.parentKey)));
        Assert.Equal((12, 7), (run.Page.oldValueSkis, run.Page.oldValueKeys));
        run.Host.AdvanceSeconds(0.4f);
        Assert.Equal(("12", "7"), (run.Page.textSkis!.Text, run.Page.textKey!.Text));
    }

    [Fact]
    public void A_rise_in_boards_floats_up_into_its_counter_and_stays_on_the_screen()
    {
        var run = new GameRun(1280, 720);
        // Lets the first check pass, which would otherwise add the whole stock to the rise. Only
        // the 3 boards added next are then shown.
        run.Host.AdvanceSeconds(2.5f);
        Modules.totalSkis += 3;
        GameObject? plus = null;
        Assert.True(run.Host.AdvanceUntil(() => (plus = run.Page.parentSkis!.FindDescendant("TextXPoint")) != null, 150), "no plus-number rose");
        Assert.Equal("+3", plus!.GetComponent<UILabel>()!.Text);
        // Screen rectangles have their origin at the bottom left.
        RectF counter = run.Page.textTotalSkis!.GameObject.Transform.Parent!.GameObject.GetComponent<UIRect>()!.ComputeScreenRect();
        float lowest = float.MaxValue;
        // Follows the number frame by frame until it is destroyed, checking its top edge each time
        // and keeping the lowest height its centre had.
        while (!plus.IsDestroyed)
        {
            RectF rect = plus.GetComponent<UIRect>()!.ComputeScreenRect();
            Assert.True(rect.YMax <= 720f, $"the plus-number left the screen, its top at {rect.YMax}");
            lowest = MathF.Min(lowest, rect.Y + rect.Height / 2f);
            run.Host.Step();
        }
        // With the origin at the bottom, counter.Y is the counter's lower edge, so the centre must
        // have been below the whole counter at some point.
        Assert.True(lowest < counter.Y, $"the plus-number should rise from below the counter, not from {lowest}");
    }

    [Theory]
    [InlineData("{ \"SaveCoin\": ", true)]
    [InlineData("", false)]
    public void Unreadable_progress_is_told_once_on_the_menu_with_the_file_it_was_kept_as(string content, bool broken)
    {
        string folder = Directory.CreateTempSubdirectory("skyrail-notice-").FullName;
        try
        {
            if (broken) File.WriteAllText(Path.Combine(folder, "default.json"), content);
            // The stamp in the kept file's name comes from the store's own clock, set an hour
            // before the game's.
            var store = new FilePreferenceStore(folder, clock: new FixedClock(new DateTime(2026, 12, 23, 9, 0, 0)));
            var run = new GameRun(store: store);
            var notice = run.Page.mesNotice!.GetComponent<MessageNotice>()!;
            Assert.Equal(broken, notice.IsShown);
            if (broken)
                Assert.Equal("Your saved progress could not be read. It was kept aside as default.json.broken-20261223-090000, and the game starts afresh.", notice.textNote!.Text);

            // Told once: closing it and coming back to the menu does not show it again.
            notice.Close();
            run.Host.AdvanceSeconds(1f);
            run.Page.ResetGame();
            run.Host.AdvanceSeconds(1f);
            Assert.False(notice.IsShown);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>A store on a disk that takes nothing: every flush fails as a full disk would.</summary>
    sealed class UnwritableStore : MemoryPreferenceStore
    {
        /// <summary>
        /// Reports the failure through the two properties instead of throwing, and leaves the
        /// values in memory, so the game goes on playing.
        /// </summary>
        public override void Flush()
        {
            WriteError = "No space left on device";
            WriteEverFailed = true;
        }
    }

    [Fact]
    public void Progress_that_could_not_be_saved_is_told_once_on_the_menu()
    {
        var run = new GameRun(store: new UnwritableStore());
        var notice = run.Page.mesNotice!.GetComponent<MessageNotice>()!;
        Assert.True(notice.IsShown);
        Assert.Equal(AllLanguages.Text(AllLanguages.menuProgressNotSaved, 0), notice.textNote!.Text);

        notice.Close();
        run.Host.AdvanceSeconds(1f);
        Modules.totalCoin = 50;
        // Saves again after the notice was closed, so that a further failed write would have its
        // chance to bring the notice back.
        Modules.SaveCoin();
        run.Page.ResetGame();
        run.Host.AdvanceSeconds(1f);
        Assert.False(notice.IsShown);
    }
}
