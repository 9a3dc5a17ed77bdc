/*
 * Checks the item buttons and the power-up timer panels inside a complete game. RunWith builds a
 * game with a given stock and starts a run; the lookup helpers then search the roots held in
 * Modules for live buttons and panels. Tests click buttons, take items or crash the hero, advance
 * the host, and compare the static Modules flags and counts with what the buttons and panels show.
 * Most effects need a little game time to appear, hence the short advances between an action and
 * its check.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Run;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Flow;

/// <summary>The run's single-use item buttons and the power-up timer panels, in the whole game.</summary>
public class ConsumableTests
{
    /// <summary>
    /// The stock is written after the game is built and before the run starts, so the buttons come
    /// up with these numbers.
    /// </summary>
    static GameRun RunWith(int headStarts, int boosters = 0, string guide = "NO")
    {
        var run = new GameRun(guide: guide);
        Modules.totalHeadStart = headStarts;
        Modules.totalScoreBooster = boosters;
        run.StartRun();
        // The buttons start locked until the first overhead check, half a second in.
        run.Host.AdvanceSeconds(0.7f);
        return run;
    }

    static List<T> Under<T>(GameObject? root) where T : Component
    {
        // Inactive objects are searched too, and destroyed ones are dropped so that a removed
        // panel is not counted. The list is a snapshot: call again after a change.
        var found = new List<T>();
        root!.GetComponentsInChildren(found, includeInactive: true);
        return found.Where(c => !c.GameObject.IsDestroyed).ToList();
    }

    /// <summary>
    /// Single throws when no button or more than one has the code, so a missing or doubled button
    /// fails the test at once.
    /// </summary>
    static ButtonItemBuy Button(string code) => Under<ButtonItemBuy>(Modules.containButtonBuy).Single(b => b.codeItem == code);

    static string Number(ButtonItemBuy button) => button.GameObject.FindChild("Number")!.GetComponent<UILabel>()!.Text;

    static List<PanelShowUseItem> Panels() => Under<PanelShowUseItem>(Modules.containMesItems);

    /// <summary>
    /// This also requires that a kind has exactly one panel at the time of the call.
    /// </summary>
    static PanelShowUseItem Panel(TypeItems kind) => Panels().Single(p => p.codeItemNow == kind);

    [Fact]
    public void The_head_start_is_locked_in_a_tunnel_and_under_a_roof_and_keeps_its_stock()
    {
        GameRun run = RunWith(2);
        ButtonItemBuy head = Button("headStart");

        run.Pickup(TypeItems.startTunner, run.Hero.Transform.Position);
        run.Host.AdvanceSeconds(0.05f);
        Assert.False(Modules.allowUseHoverbike);
        head.ClickButton();
        // A click on a locked button must neither use up stock nor start the ride.
        Assert.Equal((2, false), (Modules.totalHeadStart, Modules.useCable));
        run.Pickup(TypeItems.endTunner, run.Hero.Transform.Position);
        run.Host.AdvanceSeconds(0.05f);
        Assert.True(Modules.allowUseHoverbike);

        var roof = new GameObject(run.World, "Roof") { Layer = GameLayers.Barrier };
        roof.Transform.Position = run.Hero.Transform.Position + new Vector3(0f, 6f, 0f);
        // The roof is 400 long, so the hero stays under it while the test runs.
        roof.Transform.LocalScale = new Vector3(20f, 1f, 400f);
        roof.AddComponent<BoxCollider>();
        // The overhead check comes every half second, so 0.6 s takes in at least one.
        run.Host.AdvanceSeconds(0.6f);
        Assert.False(Modules.allowUseHoverbike);
        Assert.True(head.GameObject.FindChild("IconLock")!.ActiveSelf);
        head.ClickButton();
        Assert.Equal(2, Modules.totalHeadStart);

        GameObject.Destroy(roof);
        // Destroying the roof does not unlock the button by itself; the next overhead check has to
        // find the way clear.
        run.Host.AdvanceSeconds(0.6f);
        head.ClickButton();
        Assert.Equal((1, true), (Modules.totalHeadStart, Modules.useCable));
        Assert.Equal("1", Number(head));
    }

    [Fact]
    public void The_last_head_start_starts_the_ride_shows_zero_and_closes_its_button()
    {
        GameRun run = RunWith(1, boosters: 1);
        ButtonItemBuy head = Button("headStart");
        head.ClickButton();
        Assert.True(Modules.useCable);
        Assert.Equal("0", Number(head));
        // The stored count is checked as well as the one in memory, so a used item does not come
        // back on the next load.
        Assert.Equal("0", SaveLoadData.LoadData("SaveHeadStart", true));
        ButtonItemBuy booster = Button("scoreBooster");
        Assert.Equal(120f, booster.Transform.LocalPosition.Y);
        run.Host.AdvanceSeconds(1f);
        Assert.False(head.GameObject.ActiveSelf);
        // The booster button stood one place higher, at 120, and drops to 0 once the head start
        // button has closed.
        Assert.Equal(0f, booster.Transform.LocalPosition.Y);

        booster.ClickButton();
        Assert.Equal((0, 2), (Modules.totalScoreBooster, Modules.xPointPlayer));
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(5, true)]
    public void In_the_tutorial_the_head_start_works_only_at_its_step_and_the_booster_never(int step, bool used)
    {
        RunWith(2, boosters: 2, guide: "YES");
        Modules.stepGuide = step;
        // The overhead lock is opened by hand, so a refused click can only come from the tutorial.
        Modules.SetAllowHoverbike(true);
        // The booster is clicked first because a head start used at step 5 ends the tutorial, and
        // the booster would then no longer be tested inside it.
        Button("scoreBooster").ClickButton();
        Button("headStart").ClickButton();
        Assert.Equal(2, Modules.totalScoreBooster);
        Assert.Equal(used ? 1 : 2, Modules.totalHeadStart);
        // At step 5 the click finishes the tutorial and moves on to step 6; at step 3 nothing
        // changes.
        Assert.Equal(used ? ("NO", 6) : ("YES", step), (Modules.gameGuide, Modules.stepGuide));
    }

    public static TheoryData<TypeItems> Timed => new() { TypeItems.sneaker, TypeItems.magnet, TypeItems.xpoint, TypeItems.hoverboard };

    /// <summary>
    /// Kinds without an arm of their own fall through to the hoverboard's flag, so a new row in
    /// Timed needs its own arm here.
    /// </summary>
    static bool InUse(TypeItems kind) => kind switch
    {
        TypeItems.sneaker => Modules.usePower,
        TypeItems.magnet => Modules.useMagnet,
        TypeItems.xpoint => Modules.useXPoint,
        _ => Modules.useSkis,
    };

    static void Take(GameRun run, TypeItems kind)
    {
        // The hoverboard is started by the hero's own method, the other kinds as if picked up. The
        // short advance lets the panel appear.
        if (kind == TypeItems.hoverboard) run.Hero.UseSkis();
        else run.Hero.RunFunctionItem(kind, 0f, false);
        run.Host.AdvanceSeconds(0.05f);
    }

    [Theory]
    [MemberData(nameof(Timed))]
    public void A_panel_that_runs_out_ends_its_power_up(TypeItems kind)
    {
        GameRun run = RunWith(0);
        Take(run, kind);
        Assert.True(InUse(kind));
        PanelShowUseItem panel = Panel(kind);
        // Setting the counter one tick before its end avoids waiting out the full duration.
        panel.runTimeCool = panel.totalTime - 1;
        run.Host.AdvanceSeconds(0.1f);
        Assert.Equal(0f, panel.imgProgressBar!.FillAmount);
        Assert.True(InUse(kind), "the power-up lasts while the panel closes");
        // The flag is cleared only when the closing panel is gone, so the player keeps the
        // power-up a moment after the bar is empty.
        run.Host.AdvanceSeconds(0.4f);
        Assert.False(InUse(kind));
        Assert.True(panel.GameObject.IsDestroyed);
    }

    [Fact]
    public void During_a_jetpack_flight_only_the_jetpack_panel_counts_down()
    {
        GameRun run = RunWith(0);
        Take(run, TypeItems.magnet);
        run.Hero.RunFunctionItem(TypeItems.jetpack, 0f, false);
        run.Host.AdvanceSeconds(0.05f);
        PanelShowUseItem magnet = Panel(TypeItems.magnet), jetpack = Panel(TypeItems.jetpack);
        (int magnetBefore, int jetpackBefore) = (magnet.runTimeCool, jetpack.runTimeCool);
        run.Host.AdvanceSeconds(1f);
        // The magnet's counter must stand still, so its time is not used up in the air.
        Assert.Equal(magnetBefore, magnet.runTimeCool);
        // The counter gains one per physics step, about 50 a second; the range allows for a few
        // steps either way.
        Assert.InRange(jetpack.runTimeCool - jetpackBefore, 45, 55);
    }

    [Fact]
    public void When_a_lower_panel_ends_the_one_above_in_its_column_moves_down_a_row()
    {
        GameRun run = RunWith(1);
        Take(run, TypeItems.magnet);
        Take(run, TypeItems.sneaker);
        PanelShowUseItem lower = Panel(TypeItems.magnet), upper = Panel(TypeItems.sneaker);
        // Slots 1 and 3 lie in the same column, one row apart, so emptying slot 1 makes room for
        // the panel in slot 3.
        Assert.Equal((1, 3), (lower.numberSlot, upper.numberSlot));
        run.Host.AdvanceSeconds(0.2f);
        Assert.Equal(60f, upper.Transform.LocalPosition.Y);
        // Removal with true also ends the power-up, as the check on useMagnet below shows.
        lower.RemovePanel(true);
        run.Host.AdvanceSeconds(0.1f);
        // The slot number changes first; the panel then slides from 60 down to 0 and is given
        // another 0.3 s for it.
        Assert.Equal(1, upper.numberSlot);
        run.Host.AdvanceSeconds(0.3f);
        Assert.Equal(0f, upper.Transform.LocalPosition.Y);
        Assert.False(Modules.useMagnet);
        Assert.True(Modules.usePower);
    }

    [Fact]
    public void A_crash_removes_every_panel_without_ending_its_power_up()
    {
        GameRun run = RunWith(0);
        Take(run, TypeItems.magnet);
        Take(run, TypeItems.xpoint);
        // The multiplier is read while the power-up runs, so the last check shows that the crash
        // did not reset it.
        int multiplier = Modules.xPointPlayer;
        run.Hero.ColliderWithBarrier(TypeFalling.front);
        run.Host.AdvanceSeconds(0.1f);
        // The panels go, but the flags stay set, unlike when a panel runs out.
        Assert.Empty(Panels());
        Assert.True(Modules.useMagnet);
        Assert.Equal(multiplier, Modules.xPointPlayer);
    }
}
