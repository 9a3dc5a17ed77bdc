using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Run;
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
        run.Host.Advance(30);
        Assert.Equal(1, Modules.coinPlayer);
        Assert.False(coin.IsPulled);
        Assert.False(coin.startNow);
    }

    [Fact]
    public void A_second_magnet_renews_the_first_and_keeps_one_model()
    {
        GameRun run = Running();
        run.Hero.RunFunctionItem(TypeItems.magnet, 0f, false);
        run.Host.AdvanceSeconds(2f);
        PanelShowUseItem panel = Modules.containMesItems!.Transform.Children.Select(c => c.GameObject.GetComponent<PanelShowUseItem>()!).Single();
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
        run.Hero.GetComponent<Rigidbody>()!.IsKinematic = true;
        run.Hero.Transform.Position = new Vector3(0f, 4f, 0f);
        ItemInformation coin = Coin(run, new Vector3(x, 1f, -1f));
        run.Host.Advance(20);
        Assert.Equal(pulled, coin.IsPulled || !coin.GameObject.ActiveSelf);
    }

    [Fact]
    public void While_the_magnet_runs_the_sneakers_and_the_board_leave_coins_alone()
    {
        GameRun run = Running();
        run.Hero.RunFunctionItem(TypeItems.sneaker, 0f, false);
        run.Hero.UseSkis();
        Modules.useMagnet = true;
        run.Hero.GetComponent<Rigidbody>()!.IsKinematic = true;
        run.Hero.Transform.Position = new Vector3(0f, 4f, 0f);
        ItemInformation coin = Coin(run, new Vector3(0f, 1f, -1f));
        run.Host.Advance(20);
        Assert.False(coin.IsPulled);
        Assert.True(coin.GameObject.ActiveSelf);
    }
}
