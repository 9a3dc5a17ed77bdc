/*
 * Checks how the magnet, the sneakers and the board draw coins to the hero. Most tests use a whole
 * running game and switch an item on through the hero, then look at whether a coin is pulled,
 * collected and counted. The test of the pull's speed hangs the bare models on the hero of a
 * TrackScene instead, so that single physics steps can be counted. Modules.useMagnet decides
 * whether the sneakers and the board may pull at all.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Run;
using Skyrail.Game.Scene;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;

namespace Skyrail.Game.Tests.Run;

public class MagnetTests
{
    static GameRun Running() => GameRun.Running();

    /// <summary>A standing coin on a segment ahead, as the track's coins are.</summary>
    static ItemInformation Coin(GameRun run, Vector3 at) => run.Pickup(TypeItems.coin, at);

    [Fact]
    public void The_magnet_pulls_a_coin_from_the_next_lane_and_counts_it_exactly_once()
    {
        GameRun run = Running();
        run.Hero.RunFunctionItem(TypeItems.magnet, 0f, false);
        Assert.Equal(1, run.Count("Magnet"));
        ItemInformation coin = Coin(run, new Vector3(5f, 1f, 4f));
        Assert.True(run.Host.AdvanceUntil(() => !coin.GameObject.ActiveSelf, 300), "the coin was never pulled in");
        // Goes on after the coin has vanished, so that a second count of the same coin would show
        // up in the total.
        run.Host.Advance(30);
        Assert.Equal(1, Modules.coinPlayer);
        Assert.False(coin.IsPulled);
        Assert.False(coin.startNow);
    }

    public enum Attractor { Magnet, Sneaker, Board }

    [Theory]
    [InlineData(Attractor.Magnet, 5f, 1f, 4f)]
    [InlineData(Attractor.Sneaker, 0f, 1f, -3f)]   // behind and below the hero, in its lane
    [InlineData(Attractor.Board, 0f, 1f, -3f)]
    public void Every_attractor_model_pulls_a_coin_a_tenth_of_a_unit_each_physics_step(Attractor kind, float x, float y, float z)
    {
        var scene = new TrackScene();
        scene.Hero.Transform.Position = new Vector3(0f, 4f, 0f);
        GameObject template = kind switch
        {
            Attractor.Magnet => ItemModels.Magnet(),
            Attractor.Sneaker => ItemModels.Shoe("ShoeLeft", "FootL"),
            _ => Characters.Boards()[0],
        };
        GameObject.Instantiate(template, scene.Hero.Transform);
        ItemInformation coin = scene.Pickup(z);
        coin.Transform.Position = new Vector3(x, y, z);
        coin.GameObject.AddComponent(new BoxCollider { IsTrigger = true });
        // The pull may take some steps to begin, so the measuring starts only once it has.
        for (int i = 0; i < 20 && !coin.IsPulled; i++) scene.Steps();
        Assert.True(coin.IsPulled, "the coin was never pulled");
        Vector3 from = coin.Transform.Position;
        scene.Steps(20);
        Assert.True(coin.IsPulled, "the coin should still be on its way");
        // Twenty steps of 0.1 make 2 units. The coins start about 7.1 and 4.2 units from the
        // hero's position, so they cannot have arrived yet. The straight distance equals the way
        // covered only if the coin keeps its direction.
        Assert.Equal(20 * 0.1f, Vector3.Distance(from, coin.Transform.Position), 3);
    }

    [Fact]
    public void A_second_magnet_renews_the_first_and_keeps_one_model()
    {
        GameRun run = Running();
        run.Hero.RunFunctionItem(TypeItems.magnet, 0f, false);
        run.Host.AdvanceSeconds(2f);
        PanelShowUseItem panel = Modules.containMesItems!.Transform.Children.Select(c => c.GameObject.GetComponent<PanelShowUseItem>()!).Single();
        // Makes sure the panel has been counting, so that the 0 after the second magnet is a real
        // restart. It is the same panel object, taken before that magnet.
        Assert.True(panel.runTimeCool > 50);
        run.Hero.RunFunctionItem(TypeItems.magnet, 0f, false);
        Assert.Equal(0, panel.runTimeCool);
        Assert.Equal(1, run.Count("Magnet"));
        Assert.Equal(TypeAniRun.runMagnet, run.Hero.typeAniRun);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(5f, false)]
    public void Sneakers_pull_back_a_coin_the_hero_leapt_over_in_its_own_lane_only(float x, bool pulled)
    {
        GameRun run = Running();
        run.Hero.RunFunctionItem(TypeItems.sneaker, 0f, false);
        // A kinematic body is not moved by gravity, which holds the hero at height 4, above and
        // ahead of the coin.
        run.Hero.GetComponent<Rigidbody>()!.IsKinematic = true;
        run.Hero.Transform.Position = new Vector3(0f, 4f, 0f);
        ItemInformation coin = Coin(run, new Vector3(x, 1f, -1f));
        run.Host.Advance(20);
        // Within 20 frames the coin may have been collected already, so being hidden counts as
        // pulled too.
        Assert.Equal(pulled, coin.IsPulled || !coin.GameObject.ActiveSelf);
    }

    [Fact]
    public void While_the_magnet_runs_the_sneakers_and_the_board_leave_coins_alone()
    {
        GameRun run = Running();
        run.Hero.RunFunctionItem(TypeItems.sneaker, 0f, false);
        run.Hero.UseSkis();
        // Only the flag is set, without running a magnet item. The coin lies where the sneakers
        // would otherwise pull it, so its staying put is due to this flag.
        Modules.useMagnet = true;
        run.Hero.GetComponent<Rigidbody>()!.IsKinematic = true;
        run.Hero.Transform.Position = new Vector3(0f, 4f, 0f);
        ItemInformation coin = Coin(run, new Vector3(0f, 1f, -1f));
        run.Host.Advance(20);
        Assert.False(coin.IsPulled);
        Assert.True(coin.GameObject.ActiveSelf);
    }
}
