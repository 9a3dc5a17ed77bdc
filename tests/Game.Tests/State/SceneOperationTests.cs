/*
 * Checks the operations of Modules that change scene objects: timer panels, banners, button locks,
 * the tutorial panel and the reset of a game. A test builds a small object tree with the child
 * names that the operation looks up, stores its root in a static field of Modules, calls the
 * operation and reads the labels, pictures and active flags back. Child, PanelTemplate,
 * WithTimerPanels and Banner build those trees. The fixture comes first, because its World owns
 * the scene objects.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Platform;
using Skyrail.Game.Run;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.State;

public class SceneOperationTests
{
    /// <summary>
    /// Makes the object in its parent's world, so the parent must belong to one. The setUp action
    /// runs after the object is attached.
    /// </summary>
    static GameObject Child(GameObject parent, string name, Action<GameObject>? setUp = null)
    {
        var o = new GameObject(parent.World!, name);
        o.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        setUp?.Invoke(o);
        return o;
    }

    /// <summary>
    /// Builds the template from which SetPanelShowItem makes its panels. The part names matter, as
    /// do their components: pictures on "Icon" and "RunTime", a label on "Number".
    /// </summary>
    static GameObject PanelTemplate(string name)
    {
        GameObject t = GameObject.CreateTemplate(name);
        t.AddComponent<PanelShowUseItem>();
        foreach (string part in new[] { "Icon", "RunTime" })
        {
            GameObject c = GameObject.CreateTemplate(part);
            c.AddComponent<UIPicture>();
            c.Transform.SetParent(t.Transform);
        }
        GameObject number = GameObject.CreateTemplate("Number");
        number.AddComponent<UILabel>();
        number.Transform.SetParent(t.Transform);
        return t;
    }

    static GameFixture WithTimerPanels()
    {
        var fx = new GameFixture();
        Modules.containMesItems = new GameObject(fx.World, "ContainMesItems");
        Modules.panelShowEatItemsLeft = PanelTemplate("Left");
        Modules.panelShowEatItemsRight = PanelTemplate("Right");
        return fx;
    }

    static List<PanelShowUseItem> Panels() =>
        Modules.containMesItems!.Transform.Children.Select(c => c.GameObject.GetComponent<PanelShowUseItem>()!).ToList();

    /// <summary>
    /// Even slots form the left column and odd slots the right. Without a reservation the lowest
    /// free number wins, so 0 and 2 in use give 1. With the left side reserved only odd numbers
    /// count, so 1 in use gives 3.
    /// </summary>
    [Theory]
    [InlineData(new int[0], false, 0)]
    [InlineData(new int[0], true, 1)]
    [InlineData(new[] { 0, 1, 2 }, false, 3)]
    [InlineData(new[] { 1 }, true, 3)]
    [InlineData(new[] { 0, 2 }, false, 1)]
    [InlineData(new[] { 1, 3, 5 }, true, 7)]
    [InlineData(new[] { 3 }, false, 0)]
    public void Timer_panels_take_the_first_free_slot(int[] used, bool reserved, int slot) =>
        Assert.Equal(slot, Modules.ChooseSlot(used.ToList(), reserved));

    [Fact]
    public void A_timer_panel_is_made_in_its_column_and_a_second_call_refreshes_it()
    {
        _ = WithTimerPanels();
        Modules.totalSkis = 4;
        var icon = Sprite.Named("hoverboard");
        Modules.SetPanelShowItem(TypeItems.hoverboard, icon);
        Modules.SetPanelShowItem(TypeItems.magnet, Sprite.Named("magnet"));
        // The hoverboard is asked for twice, and the count of two panels below shows that the
        // second call reused the first panel.
        Modules.SetPanelShowItem(TypeItems.hoverboard, icon);

        List<PanelShowUseItem> panels = Panels();
        Assert.Equal(2, panels.Count);
        PanelShowUseItem board = panels[0], magnet = panels[1];
        Assert.Equal((0, TypeItems.hoverboard), (board.numberSlot, board.codeItemNow));
        // Slot 0 lies in the left column at x = -490, slot 1 in the right one at x = 250.
        Assert.Equal(new Vector3(-490, 0, 0), board.Transform.LocalPosition);
        Assert.Equal((1, new Vector3(250, 0, 0)), (magnet.numberSlot, magnet.Transform.LocalPosition));
        // The hoverboard panel shows one less than totalSkis, 4 - 1 = 3, while the magnet has no
        // stock to count and its label stays empty.
        Assert.Equal("3", board.GameObject.FindChild("Number")!.GetComponent<UILabel>()!.Text);
        Assert.Equal("", magnet.GameObject.FindChild("Number")!.GetComponent<UILabel>()!.Text);
        Assert.Same(icon, board.GameObject.FindChild("Icon")!.GetComponent<UIPicture>()!.Sprite);
        Assert.Equal(1f, board.GameObject.FindChild("RunTime")!.GetComponent<UIPicture>()!.FillAmount);
        Assert.Equal(new Vector2(10, 12), board.timeUseItem);
        // totalTime is in physics steps of 0.02 s, so the 10 to 12 seconds above become 500 to 600
        // steps.
        Assert.InRange(board.totalTime, 500, 600);
    }

    [Fact]
    public void While_item_buttons_hold_the_left_side_panels_go_right()
    {
        _ = WithTimerPanels();
        // One head start in stock is enough to reserve the left side, which leaves the odd slots 1
        // and 3.
        Modules.totalHeadStart = 1;
        Modules.SetPanelShowItem(TypeItems.sneaker, null);
        Modules.SetPanelShowItem(TypeItems.magnet, null);
        Assert.Equal(new[] { 1, 3 }, Panels().Select(p => p.numberSlot));
        // Slot 3 is the second place of the right column, 60 units above the first.
        Assert.Equal(60f, Panels()[1].Transform.LocalPosition.Y);
    }

    [Fact]
    public void A_plus_number_shows_its_value_and_goes_after_its_time()
    {
        var fx = new GameFixture();
        GameObject template = GameObject.CreateTemplate("Effect");
        GameObject text = GameObject.CreateTemplate("TextXPoint");
        text.AddComponent<UILabel>();
        text.Transform.SetParent(template.Transform);
        Modules.panelEffectAddPoint = template;
        var parent = new GameObject(fx.World, "Parent");
        Modules.ShowPanelEffectAddPoint(25, new Vector3(10, 20, 0), parent, 0.3f);
        GameObject effect = Assert.Single(parent.Transform.Children).GameObject;
        Assert.Equal("+25", effect.FindChild("TextXPoint")!.GetComponent<UILabel>()!.Text);
        Assert.Equal(new Vector3(10, 20, 0), effect.Transform.LocalPosition);
        // 15 frames of 0.02 s add up to the 0.3 s the effect was given, and it must still be there
        // then. The two further frames leave room for float rounding before it has to be gone.
        for (int i = 0; i < 15; i++) fx.World.Frame(0.02f);
        Assert.False(effect.IsDestroyed);
        for (int i = 0; i < 2; i++) fx.World.Frame(0.02f);
        Assert.True(effect.IsDestroyed);
    }

    /// <summary>
    /// Builds a banner that starts hidden, as a banner already showing can refuse a new message.
    /// "Top" and "Down" sit one level deeper, under "Lines", so the tests find them with
    /// FindDescendant.
    /// </summary>
    static GameObject Banner(World world)
    {
        var panel = new GameObject(world, "Banner");
        Child(panel, "Background");
        GameObject lines = Child(panel, "Lines");
        Child(lines, "Top", o => o.AddComponent<UILabel>());
        Child(lines, "Down", o => o.AddComponent<UILabel>());
        panel.SetActive(false);
        return panel;
    }

    [Fact]
    public void A_win_or_loss_banner_is_never_covered_by_the_bonus_banner()
    {
        var fx = new GameFixture();
        Modules.panelTextEffectBonus = Banner(fx.World);
        UILabel top = Modules.panelTextEffectBonus.FindDescendant("Top")!.GetComponent<UILabel>()!;
        Modules.ShowMessageBonusRoad(0);
        Assert.Equal(("YOU", new Color(0, 1, 0)), (top.Text, top.Color));
        // The win banner is still active, so the bonus message (2) must leave both its text and
        // oldTypeMessage alone.
        Modules.ShowMessageBonusRoad(2);
        Assert.Equal("YOU", top.Text);
        Assert.Equal(0, Modules.oldTypeMessage);

        // Hiding the panel ends the win message, and the same bonus call now takes effect.
        Modules.panelTextEffectBonus.SetActive(false);
        Modules.ShowMessageBonusRoad(2);
        Assert.Equal(("BONUS", new Color(1, 0.59f, 0)), (top.Text, top.Color));
        Assert.Equal("ROAD", Modules.panelTextEffectBonus.FindDescendant("Down")!.GetComponent<UILabel>()!.Text);
        // The rule works one way only: a loss (1) replaces a bonus banner that is still showing.
        Modules.ShowMessageBonusRoad(1);
        Assert.Equal(new Color(1, 0, 0), top.Color);
    }

    [Theory]
    [InlineData("", 500, false)]
    [InlineData("WIN 3 TIMES", 0, false)]
    [InlineData("WIN 3 TIMES", 500, true)]
    public void The_race_banner_pays_only_with_a_title_and_a_bonus(string title, int bonus, bool paid)
    {
        var fx = new GameFixture();
        var panel = new GameObject(fx.World, "WinLose");
        foreach (string line in new[] { "Result", "Title", "Bonus" }) Child(panel, line, o => o.AddComponent<UILabel>());
        panel.SetActive(false);
        Modules.panelTextEffectWinLose = panel;
        Modules.totalCoin = 100;
        // The result line shows in each case, but the payment needs both a title and a bonus above
        // zero. Then 100 + 500 = 600 coins are held and saved at once; otherwise the bonus line is
        // hidden and nothing is saved.
        Modules.ShowMessageWinLose(0, title, bonus);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("YOU WIN", panel.FindChild("Result")!.GetComponent<UILabel>()!.Text);
        Assert.Equal(paid, panel.FindChild("Bonus")!.ActiveSelf);
        Assert.Equal(paid ? 600 : 100, Modules.totalCoin);
        Assert.Equal(paid ? "600" : "", SaveLoadData.LoadData("SaveCoin", true));
        if (paid) Assert.Equal("+500 COINS", panel.FindChild("Bonus")!.GetComponent<UILabel>()!.Text);
    }

    [Fact]
    public void The_head_start_lock_follows_the_allowance_and_a_repeated_value_changes_nothing()
    {
        var fx = new GameFixture();
        Modules.containButtonBuy = new GameObject(fx.World, "Buttons");
        // The button is recognised by its codeItem, not by its object name. The booster beside it
        // has the same "IconLock" child and must keep its lock throughout.
        GameObject head = Child(Modules.containButtonBuy, "Head", o => o.AddComponent(new ButtonItemBuy { codeItem = "headStart" }));
        GameObject headLock = Child(head, "IconLock");
        GameObject shackle = Child(headLock, "Shackle");
        GameObject booster = Child(Modules.containButtonBuy, "Booster", o => o.AddComponent(new ButtonItemBuy { codeItem = "scoreBooster" }));
        GameObject boosterLock = Child(booster, "IconLock");

        Modules.SetAllowHoverbike(false);
        Assert.True(headLock.ActiveSelf);
        Assert.True(shackle.ActiveSelf);
        Assert.True(boosterLock.ActiveSelf);
        // The lock is hidden by hand so that a repeated false can be seen to do nothing: had the
        // call run again, the lock would be back.
        headLock.SetActive(false);
        Modules.SetAllowHoverbike(false);
        Assert.False(headLock.ActiveSelf);
        Modules.SetAllowHoverbike(true);
        Assert.False(headLock.ActiveSelf);
        // ActiveSelf is an object's own flag, not its parent's, so this shows that the shackle
        // inside the lock was switched off as well.
        Assert.False(shackle.ActiveSelf);
        Assert.True(boosterLock.ActiveSelf);
    }

    [Fact]
    public void Resetting_a_game_after_three_continues_makes_the_next_continue_cost_one_key()
    {
        var fx = new GameFixture();
        Modules.containMesItems = new GameObject(fx.World, "Panels");
        GameObject oldPanel = Child(Modules.containMesItems, "Old");
        Modules.textXPointPlay = new GameObject(fx.World, "X").AddComponent<UILabel>();
        Modules.panelCrackGlass = new GameObject(fx.World, "Crack");
        // Three continues bring the price to 8. It follows timeSaveMe, which is why setting that
        // back to 0 brings the price down to 1.
        for (int i = 0; i < 3; i++) Modules.RebornGame();
        Assert.Equal((3, 2, StatusGame.play), (Modules.timeSaveMe, Modules.distanceEnemy, Modules.statusGame));
        Assert.Equal(8, Modules.ContinuePrice);
        Modules.xPointPlayer = 6;
        Modules.useMagnet = true;
        Modules.panelCrackGlass.SetActive(true);

        Modules.ResetGame();
        Assert.Equal(0, Modules.timeSaveMe);
        Assert.Equal(1, Modules.ContinuePrice);
        Assert.Equal((StatusGame.menu, 1, 1, false), (Modules.statusGame, Modules.xPointPlayer, Modules.distanceEnemy, Modules.useMagnet));
        Assert.Equal("x1", Modules.textXPointPlay.Text);
        Assert.False(Modules.panelCrackGlass.ActiveSelf);
        // The old panel is checked only after a frame has run, which gives the destruction time to
        // take effect.
        fx.World.Frame(0.02f);
        Assert.True(oldPanel.IsDestroyed);
    }

    [Fact]
    public void The_tutorial_panel_is_put_back_to_its_first_step()
    {
        var fx = new GameFixture();
        Modules.panelGameGuide = new GameObject(fx.World, "Guide");
        // The text starts hidden, the arrow turned by 90 degrees and the step at 4, so that each
        // check below can pass only if the reset changed something.
        UILabel text = Child(Modules.panelGameGuide, "TextGuide", o => o.SetActive(false)).AddComponent<UILabel>();
        GameObject arrow = Child(Modules.panelGameGuide, "ArrowGuide");
        arrow.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        UIPicture icon = Child(Modules.panelGameGuide, "IconItemBuy").AddComponent<UIPicture>();
        Modules.stepGuide = 4;
        Modules.ResetGame();
        Assert.Equal(0, Modules.stepGuide);
        Assert.True(text.GameObject.ActiveSelf);
        Assert.Equal("Swipe left", text.Text);
        Assert.Equal(Vector3.Zero, arrow.Transform.LocalEulerAngles);
        Assert.False(icon.Enabled);
    }

    [Fact]
    public void Mission_and_challenge_data_are_read_again_at_every_reset()
    {
        _ = new GameFixture();
        // The third to sixth fields are the item index 3, the item total 40, the bonus index 1 and
        // the bonus total 5.
        Modules.dataMissionsUse = "7;m1;3;40;1;5";
        // The third field is split into its letters, the fourth is the bonus index and the last is
        // a range. The upper end of the range is left out, so "10,20" gives 10 to 19.
        Modules.dataChallengeUse = "9;c1;RUN;2;10,20";
        // Progress left from an earlier run, which the reset must clear to 0.
        Modules.runItemMissions = 12;
        Modules.ResetGame();
        Assert.Equal((3, 40, 1, 5, 0), (Modules.indexItemMissions, Modules.totalItemMissions, Modules.indexBonusMissions, Modules.totalBonusMissions, Modules.runItemMissions));
        Assert.Equal(new[] { "R", "U", "N" }, Modules.listTextRequire);
        Assert.Empty(Modules.listTextColect);
        Assert.Equal(2, Modules.indexBonusChallenge);
        Assert.InRange(Modules.totalBonusChallenge, 10, 19);
    }

    /// <summary>
    /// Has a settable isAvailableVideo, so one test can see the button in both states.
    /// </summary>
    sealed class Recorder : IVideoRecorder
    {
        public bool isAvailableVideo { get; set; }
    }

    [Fact]
    public void The_share_video_button_is_usable_only_with_a_recorded_video()
    {
        var fx = new GameFixture();
        var button = new GameObject(fx.World, "Share");
        UIButton click = button.AddComponent<UIButton>();
        var background = button.AddComponent<UIPicture>();
        var status = button.AddComponent(new Skyrail.Game.Scene.UI.ButtonStatus { myBackground = background });
        var recorder = new Recorder();
        Modules.videoRecorder = recorder;
        try
        {
            Modules.SetStatusButShareVideo(button);
            // Without a video the button must both refuse clicks and look disabled; the colours
            // are compared with the button's own ButtonStatus settings.
            Assert.False(click.Interactable);
            Assert.Equal(status.disableColorBackground, background.Color);
            recorder.isAvailableVideo = true;
            Modules.SetStatusButShareVideo(button);
            Assert.True(click.Interactable);
            Assert.Equal(status.enableColorBackground, background.Color);
        }
        finally
        {
            // videoRecorder is static, so it is cleared even when a check fails; otherwise later
            // tests would find this recorder.
            Modules.videoRecorder = null;
        }
    }
}
