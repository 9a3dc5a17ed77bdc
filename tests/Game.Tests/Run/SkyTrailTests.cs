/*
 * Plays whole runs through GameRun to check the coins and power-ups that HighItemsController lays
 * in the air. Each test starts a run, gives the hero a flight through RunFunctionItem and advances
 * the host while the flight flags in Modules are up. Trail reads the controller from a static
 * field, so a GameRun has to be built before it is called.
 */
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;

namespace Skyrail.Game.Tests.Run;

public class SkyTrailTests
{
    static HighItemsController Trail() => Modules.poolOthers!.GetComponent<HighItemsController>()!;

    [Fact]
    public void A_flight_lays_a_line_of_sky_coins_and_the_trail_is_cleared_when_it_ends()
    {
        var run = new GameRun();
        run.StartRun();
        run.Hero.RunFunctionItem(TypeItems.jetpack, 0f, false);
        run.Host.AdvanceSeconds(2f);
        HighItemsController trail = Trail();
        var shown = trail.listCoins.Where(c => c.GameObject.ActiveInHierarchy).ToList();
        Assert.True(shown.Count >= 5, $"only {shown.Count} sky coins");
        Assert.All(shown, c => Assert.Equal(trail.heighItems, c.Transform.Position.Y, 2));
        Assert.All(shown, c => Assert.Contains(c.Transform.Position.X, new[] { -5f, -2.5f, 0f, 2.5f, 5f }));
        // The "or" belongs to the pattern, so ActiveSelf is required for both kinds: neither may
        // be on show during a flight.
        Assert.DoesNotContain(trail.listItems, i => i.GameObject.ActiveSelf && i.typeItem is TypeItems.jetpack or TypeItems.hoverbike);

        Modules.timerPanels!.EndPanels(TypeItems.jetpack);
        Assert.True(run.Host.AdvanceUntil(() => !Modules.useRocket, 120));
        run.Host.Advance(2);
        // ActiveSelf is stricter than ActiveInHierarchy: a coin hidden only through its parent
        // would still fail here.
        Assert.DoesNotContain(trail.listCoins, c => c.GameObject.ActiveSelf);
        Assert.True(trail.lockAllItem);
    }

    [Theory]
    [InlineData(TypeItems.jetpack)]
    [InlineData(TypeItems.hoverbike)]
    [InlineData(TypeItems.trampoline)]
    public void Every_flight_reaches_the_trail_27_up_and_collects_its_coins(TypeItems flight)
    {
        var run = new GameRun();
        run.StartRun();
        HeroController hero = run.Hero;
        hero.RunFunctionItem(flight, 0f, false);
        bool Flying() => Modules.useRocket || Modules.useCable || Modules.useJumper;
        int skyCoins = 0, coins = Modules.coinPlayer;
        bool reached = false;
        for (int i = 0; i < 60 * 6 && Flying(); i++)
        {
            run.Host.Step();
            Bounds body = hero.myCollider!.Bounds;
            reached |= body.Min.Y <= 27f && body.Max.Y >= 27f;
            if (hero.Transform.Position.Y > 20f) skyCoins += Modules.coinPlayer - coins;
            // The baseline moves in each step, at any height. A coin taken at height 5 shifts it
            // without being counted, so only gains made above 20 reach skyCoins.
            coins = Modules.coinPlayer;
        }
        Assert.True(reached, "the flight never brought the hero up to the trail");
        Assert.True(skyCoins >= 5, $"only {skyCoins} coins taken from the trail");
    }

    [Fact]
    public void On_a_trampoline_the_trail_always_offers_power_ups_at_its_eighth_coin()
    {
        var run = new GameRun();
        run.StartRun();
        HighItemsController trail = Trail();
        run.Hero.RunFunctionItem(TypeItems.trampoline, 0f, false);
        Assert.True(run.Host.AdvanceUntil(() => trail.runCoinLane >= 8 || !Modules.useJumper, 600));
        // The wait also ends when the jump does, so this tells a short jump from a trail without
        // power-ups.
        Assert.True(Modules.useJumper, "the trampoline jump ended before the eighth coin");
        Assert.Equal(2, trail.listItems.Count(i => i.GameObject.ActiveSelf));
    }
}
