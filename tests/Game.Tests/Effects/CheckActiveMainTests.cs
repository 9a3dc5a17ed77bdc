/*
 * Checks that CheckActiveMain shows and hides the object in Modules.poolTerrains together with the
 * object it sits on. Two tests use a bare main page, with and without pools, and switch it by
 * hand. The third builds the whole game through GameRun and changes pages by their buttons.
 */
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Effects;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;

namespace Skyrail.Game.Tests.Effects;

public class CheckActiveMainTests
{
    [Fact]
    public void The_track_pools_are_shown_exactly_while_the_main_page_root_is()
    {
        var game = new GameFixture();
        var pool = new GameObject(game.World, "PoolTerrains");
        // The pool starts hidden, so finding it active after AddComponent shows that adding the
        // component to an active object is enough.
        pool.SetActive(false);
        Modules.poolTerrains = pool;
        var main = new GameObject(game.World, "MainGame");
        main.AddComponent<CheckActiveMain>();
        Assert.True(pool.ActiveSelf);
        main.SetActive(false);
        Assert.False(pool.ActiveSelf);
        main.SetActive(true);
        Assert.True(pool.ActiveSelf);
    }

    [Fact]
    public void Without_pools_switching_the_main_page_changes_nothing_else()
    {
        var game = new GameFixture();
        Modules.poolTerrains = null;
        var main = new GameObject(game.World, "MainGame");
        main.AddComponent<CheckActiveMain>();
        main.SetActive(false);
        main.SetActive(true);
        // With no pool to switch, both changes must pass without an error in the log.
        Assert.Empty(((MemoryLog)game.World.Log).Errors);
    }

    [Fact]
    public void In_the_game_the_track_hides_behind_another_page_and_comes_back_home()
    {
        var run = new GameRun();
        Assert.True(Modules.poolTerrains!.ActiveSelf);
        run.Page.ButtonShopClick();
        // The page change is given two frames before the roots are read.
        run.Host.Advance(2);
        Assert.False(Modules.containMainGame!.ActiveSelf);
        Assert.False(Modules.poolTerrains.ActiveSelf);
        Modules.containShopItem!.FindChild("MainCamera")!.GetComponent<PageShell>()!.ButtonHomeClick();
        run.Host.Advance(2);
        Assert.True(Modules.containMainGame.ActiveSelf);
        Assert.True(Modules.poolTerrains.ActiveSelf);
    }
}
