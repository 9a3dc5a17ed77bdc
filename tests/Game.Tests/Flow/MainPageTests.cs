using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Lang;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Flow;

public class MainPageTests
{
    static readonly Vector2 Middle = new(240f, 400f);

    [Fact]
    public void The_loading_bar_grows_then_the_game_opens_on_the_menu()
    {
        var run = new GameRun();
        Assert.Equal("MainGame", run.World.Scenes.ActiveScene);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.True(Modules.containMainGame!.ActiveSelf);
        Assert.True(run.Page.containUIMenu!.ActiveSelf);
        Assert.False(run.Page.containUIPlay!.ActiveSelf);
        Assert.Equal("Tap to play", run.Page.textTapToPlay!.Text);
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
        Assert.Equal(48f, run.Page.minSwipeDistX);
        run.Touch(Middle, new Vector2(dx, dy));
        Assert.Equal(move, run.Hero.lastMove);
    }

    [Fact]
    public void A_touch_yields_one_swipe_and_the_next_one_needs_a_new_touch()
    {
        var run = new GameRun();
        run.StartRun();
        run.Touch(Middle, new Vector2(80f, 0f), new Vector2(-80f, 0f), new Vector2(-160f, 0f));
        Assert.Equal("right", run.Hero.lastMove);
        Assert.Equal(0, run.Hero.addMoreMove);
        run.Host.AdvanceUntil(() => run.Hero.doneMoveLeftRight, 60);
        run.Touch(Middle, new Vector2(-80f, 0f));
        Assert.Equal("left", run.Hero.lastMove);
    }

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
        run.Host.AdvanceSeconds(seconds - 2 * run.Host.FrameTime);
        run.Touch(Middle + new Vector2(apart, 0f));
        Assert.Equal(takes, Modules.useSkis);
        Assert.Equal(takes ? boards - 1 : boards, Modules.totalSkis);
        Assert.Equal(takes, Modules.GetChildGameObject(Modules.mainCharacter, "Skis") != null);
    }

    [Theory]
    [InlineData(0, 60f)]
    [InlineData(60, 48f)]
    [InlineData(100, 40f)]
    public void Sensitivity_sets_the_page_thresholds(int sensitivity, float threshold)
    {
        var run = new GameRun();
        Modules.valueSensitivity = sensitivity;
        Modules.UpdateValueSensitivity();
        Assert.Equal((threshold, threshold), (run.Page.minSwipeDistX, run.Page.minSwipeDistY));
    }

    [Fact]
    public void The_back_key_opens_the_settings_in_the_menu_and_pauses_a_run()
    {
        var run = new GameRun();
        run.Host.Back();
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
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.False(run.Page.mesSetting.ActiveSelf);

        run.Host.Back();
        run.Host.Advance(30);
        Assert.False(run.Page.mesPauseGame.ActiveSelf);
        Assert.True(run.Page.mesCountTime!.ActiveSelf);
    }

    [Fact]
    public void With_a_box_open_the_back_key_and_the_play_key_leave_the_run_alone()
    {
        var run = new GameRun();
        run.StartRun();
        run.Page.missionsBox!.GetComponent<Screens.MessageBox>()!.Open();
        run.Host.Back();
        run.Host.Advance(2);
        Assert.False(run.Page.mesPauseGame!.ActiveSelf);
        Assert.Equal(1f, run.World.Time.TimeScale);
    }

    [Fact]
    public void Resetting_twice_leaves_one_hero_one_pursuer_and_one_car()
    {
        var run = new GameRun();
        run.Page.ResetGame();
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
        run.Page.CancelScheduled(nameof(PageMainGame.ShowRateBox));
        run.Page.ButtonHeroClick();
        Assert.False(Modules.containMainGame!.ActiveSelf);
        Assert.True(Modules.containHeroConstruct!.ActiveSelf);
        Assert.Equal("HEROES", Modules.containHeroConstruct.FindDescendant("Title")!.GetComponent<UILabel>()!.Text);

        Modules.containHeroConstruct.FindChild("MainCamera")!.GetComponent<PageShell>()!.ButtonPlayClick();
        Assert.True(Modules.containMainGame.ActiveSelf);
        Assert.False(Modules.autoTapPlay);
        Assert.False(run.Page.IsScheduled(nameof(PageMainGame.ShowRateBox)));
        Assert.True(run.Host.AdvanceUntil(() => Modules.statusGame == StatusGame.play, 400));
    }

    [Fact]
    public void The_rating_prompt_comes_a_second_after_the_menu_from_the_third_start_on()
    {
        var run = new GameRun(stored: store => store.SetInt("SaveTotalUseGame", 2));
        Assert.Equal(3, Modules.totalUseGame);
        run.Host.AdvanceSeconds(1.2f);
        Assert.True(run.Page.rateBox!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0, new string[0])]
    [InlineData(0, 2, new[] { "scoreBooster@0" })]
    [InlineData(3, 0, new[] { "headStart@0" })]
    [InlineData(1, 4, new[] { "headStart@0", "scoreBooster@120" })]
    public void Item_buttons_are_made_for_what_the_player_owns(int headStarts, int boosters, string[] buttons)
    {
        var run = new GameRun();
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

        run.Touch(Middle, new Vector2(0f, -80f));
        Assert.Equal(0, Modules.stepGuide);
        void Rest() => run.Host.AdvanceUntil(() => run.Hero.doneMoveLeftRight && run.Hero.doneJumpHero && !run.Hero.checkFalling && !run.Hero.isDown, 300);
        Rest();
        run.Touch(Middle, new Vector2(-80f, 0f));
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
        Assert.Equal("YES", Modules.gameGuide);
    }

    [Fact]
    public void A_double_tap_right_after_quick_swipes_still_takes_a_board()
    {
        var run = new GameRun();
        run.StartRun();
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
        Modules.stepGuide = 4;
        run.Host.Perform(new Gesture(GestureKind.DoubleTap));
        run.Host.Advance(8);
        Assert.Equal("NO", Modules.gameGuide);
        Assert.Equal("NO", SaveLoadData.LoadData("SaveGameGuide", true));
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
        Modules.startViewOnline = true;
        Assert.True(run.Host.AdvanceUntil(() => Modules.statusGame == StatusGame.play, 400));
        Assert.Equal("NO", Modules.gameGuide);
        Assert.False(Modules.panelGameGuide!.ActiveSelf);
        Assert.False(run.Store.HasKey("SaveGameGuide"));
        Assert.False(run.Page.buttonPause!.GetComponent<UIButton>()!.Interactable);
    }

    [Fact]
    public void The_menu_counters_show_the_stock_two_seconds_after_the_first_frame()
    {
        var run = new GameRun();
        run.Host.AdvanceSeconds(2.5f);
        Assert.Equal(Modules.totalSkis.ToString(), run.Page.textSkis!.Text);
        Assert.Equal(Modules.totalSkis, run.Page.oldValueSkis);
    }
}
