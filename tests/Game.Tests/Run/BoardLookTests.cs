/*
 * Checks that board models follow the player's state. The spare board on the hero's back shows
 * while hoverboards are owned and the node under the feet is empty; board-shaped models and
 * pickups wear the deck that Modules.codeSkisUse names. Figure builds a bare hero for the
 * CheckUseSkis tests, while the others use a whole GameRun or the model builders. Tests write the
 * state to Modules and then advance the host, so the components have frames in which to react.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.Scene;
using Skyrail.Game.Scene.Track;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;

namespace Skyrail.Game.Tests.Run;

public class BoardLookTests
{
    /// <summary>Counts how often an object is switched on and off.</summary>
    sealed class Switches : Behaviour
    {
        public int on, off;
        protected override void OnEnabled() => on++;
        protected override void OnDisabled() => off++;
    }

    /// <summary>A figure with an empty node for boards under its feet and a spare board (off) on its back.</summary>
    static (HeadlessHost host, GameObject feet, GameObject spare, Switches switches) Figure(int hoverboards, bool boardUnderFeet)
    {
        var fixture = new GameFixture();
        Modules.totalSkis = hoverboards;
        var hero = new GameObject(fixture.World, "Hero");
        GameObject feet = FigureBuilder.Node(hero, "Feet", Vector3.Zero);
        if (boardUnderFeet) FigureBuilder.Node(feet, "Skis", Vector3.Zero);
        GameObject spare = FigureBuilder.Node(hero, "SpareSkis", Vector3.Zero);
        spare.SetActive(false);
        // Added after the spare is switched off, so both counts start at zero and hold only the
        // switches made later by CheckUseSkis.
        Switches switches = spare.AddComponent<Switches>();
        hero.AddComponent(new CheckUseSkis { boneControllSkis = feet, meshShowSkis = spare });
        return (new HeadlessHost(fixture.World), feet, spare, switches);
    }

    /// <summary>
    /// A board under the feet hides the spare however many hoverboards are owned; with empty feet,
    /// one owned is enough to show it.
    /// </summary>
    [Theory]
    [InlineData(5, false, true)]
    [InlineData(1, false, true)]
    [InlineData(0, false, false)]
    [InlineData(5, true, false)]
    [InlineData(0, true, false)]
    public void The_spare_board_shows_while_hoverboards_are_owned_and_nothing_is_under_the_feet(int hoverboards, bool boardUnderFeet, bool shown)
    {
        (HeadlessHost host, _, GameObject spare, _) = Figure(hoverboards, boardUnderFeet);
        host.AdvanceSeconds(0.1f);
        Assert.Equal(shown, spare.ActiveSelf);
    }

    [Fact]
    public void The_spare_board_is_switched_only_when_its_state_changes()
    {
        (HeadlessHost host, GameObject feet, GameObject spare, Switches switches) = Figure(3, false);
        host.AdvanceSeconds(0.5f);
        // Half a second spans many frames, yet only one switch is counted, so the spare is not
        // switched on again every frame.
        Assert.Equal((1, 0), (switches.on, switches.off));

        GameObject board = FigureBuilder.Node(feet, "Skis", Vector3.Zero);
        host.AdvanceSeconds(0.5f);
        Assert.Equal((false, 1, 1), (spare.ActiveSelf, switches.on, switches.off));

        // Destroying the board empties the node under the feet, which must bring the spare back: a
        // second switch on, with the count of switches off still at one.
        GameObject.Destroy(board);
        host.AdvanceSeconds(0.5f);
        Assert.Equal((true, 2, 1), (spare.ActiveSelf, switches.on, switches.off));

        // The feet are still empty here, so running out of hoverboards must hide the spare by
        // itself.
        Modules.totalSkis = 0;
        host.AdvanceSeconds(0.5f);
        Assert.Equal((false, 2, 2), (spare.ActiveSelf, switches.on, switches.off));
    }

    [Fact]
    public void The_running_hero_carries_the_spare_board_until_it_takes_a_hoverboard()
    {
        var run = new GameRun();
        GameObject spare = Modules.mainCharacter!.FindDescendant("SpareSkis")!;
        Assert.False(spare.ActiveSelf, "on the menu the hero stands on its board");
        run.StartRun();
        run.Host.AdvanceSeconds(0.3f);
        // A precondition: a new game has to own a hoverboard, or the spare would be hidden for
        // another reason than the one tested.
        Assert.True(Modules.totalSkis > 0);
        Assert.True(spare.ActiveSelf, "running without a board, the hero carries the spare");
        Assert.Equal(BoardLooks.Deck(0).mesh, spare.GetComponent<MeshRenderer>()!.Mesh);

        run.Hero.UseSkis();
        run.Host.AdvanceSeconds(0.3f);
        Assert.True(Modules.useSkis);
        Assert.False(spare.ActiveSelf, "riding the board, the hero has no spare on its back");
    }

    /// <summary>
    /// Gives the position in BoardRoster.All, which is also the number BoardLooks.Deck takes, or -1
    /// for a code no board has. The tests look up only the code expected to be worn, so "999" is
    /// never passed here.
    /// </summary>
    static int IndexOf(string code)
    {
        for (int i = 0; i < BoardRoster.All.Count; i++)
            if (BoardRoster.All[i].Code == code) return i;
        return -1;
    }

    // A code no board has leaves the model as it was: the first board's deck.
    [Theory]
    [InlineData("001", "001")]
    [InlineData("007", "007")]
    [InlineData("010", "010")]
    [InlineData("999", "001")]
    public void A_board_shaped_model_wears_the_deck_of_the_board_in_use_each_time_it_is_shown(string inUse, string worn)
    {
        var fixture = new GameFixture();
        var host = new HeadlessHost(fixture.World);
        Modules.codeSkisUse = inUse;
        var holder = new GameObject(fixture.World, "Holder");
        GameObject model = BoardLooks.InUseModel(holder, "Board", Vector3.Zero, Vector3.Zero, 1f);
        // The model needs frames after it is built to put on its deck before it is looked at.
        host.Advance(2);
        MeshRenderer look = model.GetComponent<MeshRenderer>()!;
        SetupMeshHoverboard expected = BoardLooks.Deck(IndexOf(worn));
        Assert.Equal((expected.mesh, expected.material), (look.Mesh!, look.Material));

        // The board in use changes while the model is away; it shows the new one when it comes back.
        Modules.codeSkisUse = "004";
        host.Advance(1);
        // The code has changed but the model was shown all along, so it keeps the old deck; the
        // choice is made on being switched on, not on each frame.
        Assert.Same(expected.mesh, look.Mesh);
        model.SetActive(false);
        host.Advance(1);
        model.SetActive(true);
        host.Advance(1);
        Assert.Same(BoardLooks.Deck(IndexOf("004")).mesh, look.Mesh);
        // Showing the model again must replace its look, not add another child beside the first.
        Assert.Equal(1, model.Transform.ChildCount);
    }

    [Fact]
    public void The_hoverboard_pickup_is_a_board_that_wears_the_board_in_use()
    {
        var fixture = new GameFixture();
        var host = new HeadlessHost(fixture.World);
        Modules.codeSkisUse = "006";
        var segment = new GameObject(fixture.World, "Segment");
        GameObject pickup = PickupModels.Build(segment, "Hoverboard", Vector3.Zero, TypeItems.hoverboard, Vector3.One, new Material(Color.White));
        host.Advance(2);
        MeshRenderer? board = pickup.FindDescendant("Board")?.GetComponent<MeshRenderer>();
        Assert.NotNull(board);
        Assert.Same(BoardLooks.Deck(IndexOf("006")).mesh, board.Mesh);
        // The Model node must carry no mesh of its own, or a second shape would be drawn along
        // with the board.
        Assert.Null(pickup.FindChild("Model")!.GetComponent<MeshRenderer>());
    }
}
