/*
 * Runs pickups, timed items, flights, the balloon and the bonus road through a whole running game
 * and checks what they leave in the static Modules state, the hero and the track. Tests start from
 * Running, then either lay a trigger at the hero with Drop and step the host until it is touched,
 * or call RunFunctionItem on the hero to skip the touch. Effects that take time are awaited with
 * AdvanceUntil, whose number bounds the wait, so a state that never arrives fails the assertion.
 * Stocks are compared with values read beforehand, so the tests don't depend on what the run
 * starts with.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Run;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;

namespace Skyrail.Game.Tests.Run;

public class PickupTests
{
    static GameRun Running() => GameRun.Running();

    /// <summary>A pickup lying right at the hero, as a trigger.</summary>
    static ItemInformation Drop(GameRun run, TypeItems kind, float x = 0f) => run.Pickup(kind, new Vector3(x, 1f, 0f));

    [Fact]
    public void A_coin_touched_for_several_steps_is_counted_once()
    {
        GameRun run = Running();
        ItemInformation coin = Drop(run, TypeItems.coin);
        // The hero stays over the coin for several of these steps, so a count of 1 shows that the
        // first touch uses it up.
        run.Host.Advance(10);
        Assert.Equal(1, Modules.coinPlayer);
        Assert.False(coin.GameObject.ActiveSelf);
        Assert.Equal("1", Modules.textCoinPlay!.Text);
    }

    [Theory]
    [InlineData(TypeItems.key)]
    [InlineData(TypeItems.hoverboard)]
    [InlineData(TypeItems.headStart)]
    [InlineData(TypeItems.scoreBooster)]
    public void Stock_items_are_saved_at_once(TypeItems kind)
    {
        // The four totals are read before the drop, because the checks below are about the change
        // and not the absolute numbers.
        GameRun run = Running();
        (int keys, int skis, int heads, int boosters) = (Modules.totalKey, Modules.totalSkis, Modules.totalHeadStart, Modules.totalScoreBooster);
        Drop(run, kind);
        run.Host.Advance(3);
        // All four totals are compared together, so a pickup that raises the wrong one fails too:
        // a key must give keys + 1 and leave the other three as they were.
        Assert.Equal((keys + (kind == TypeItems.key ? 1 : 0), skis + (kind == TypeItems.hoverboard ? 1 : 0),
            heads + (kind == TypeItems.headStart ? 1 : 0), boosters + (kind == TypeItems.scoreBooster ? 1 : 0)),
            (Modules.totalKey, Modules.totalSkis, Modules.totalHeadStart, Modules.totalScoreBooster));
        (string key, int total) = kind switch
        {
            TypeItems.key => ("SaveKey", Modules.totalKey),
            TypeItems.hoverboard => ("SaveSkis", Modules.totalSkis),
            TypeItems.headStart => ("SaveHeadStart", Modules.totalHeadStart),
            _ => ("SaveScoreBooster", Modules.totalScoreBooster),
        };
        // The saved value is text, so the total is turned into a string before the comparison.
        // Three steps after the drop it must already match the total in memory.
        Assert.Equal(total.ToString(), SaveLoadData.LoadData(key, true));
    }

    [Fact]
    public void The_multiplier_doubles_once_renews_without_doubling_again_and_gives_back_at_its_end()
    {
        GameRun run = Running();
        // Starting from 3 keeps the outcomes apart: 6 is doubled once, 12 would be doubled twice,
        // and 3 is given back.
        Modules.xPointPlayer = 3;
        run.Hero.RunFunctionItem(TypeItems.xpoint, 0f, false);
        Assert.Equal(6, Modules.xPointPlayer);
        // A second doubler taken while the first still runs must leave 6 standing; otherwise
        // giving back at the end would not return to 3.
        run.Hero.RunFunctionItem(TypeItems.xpoint, 0f, false);
        Assert.Equal(6, Modules.xPointPlayer);
        run.Host.AdvanceSeconds(0.5f);
        Assert.Equal("x6", Modules.textXPointPlay!.Text);
        // Ending the panel by hand stands for its time running out; the steps after it let the end
        // reach the multiplier and its label.
        Modules.timerPanels!.EndPanels(TypeItems.xpoint);
        run.Host.Advance(3);
        Assert.Equal(3, Modules.xPointPlayer);
        Assert.Equal("x3", Modules.textXPointPlay.Text);
        Assert.False(Modules.useXPoint);
    }

    [Fact]
    public void A_score_booster_from_its_button_adds_one_to_the_multiplier_for_the_run()
    {
        GameRun run = Running();
        run.Hero.RunFunctionItem(TypeItems.scoreBooster, 0f, true);
        Assert.Equal(2, Modules.xPointPlayer);
    }

    [Fact]
    public void A_jetpack_flies_from_the_nearest_lane_at_double_world_speed_and_ends_with_its_panel()
    {
        GameRun run = Running();
        HeroController hero = run.Hero;
        // The 4.2 is the sideways place from which the nearest lane is chosen, and it must come
        // out as lane 1.
        hero.RunFunctionItem(TypeItems.jetpack, 4.2f, false);
        Assert.True(Modules.useRocket);
        Assert.Equal(1, hero.numberLaneOld);
        Assert.Equal(2f, Modules.speedAddMoreUse);
        // Distance 2 puts the pursuer out of sight; PursuerTests shows it visible at distance 1
        // and hidden at 2.
        Assert.Equal(2, Modules.distanceEnemy);
        Assert.True(run.Host.AdvanceUntil(() => hero.Transform.Position.Y >= hero.jumpRocketHeight - 0.01f, 600));
        // Reaching the height once is not enough. After another second the hero must still be
        // there, which fails if he starts to sink during the flight.
        run.Host.AdvanceSeconds(1f);
        Assert.True(hero.Transform.Position.Y >= hero.jumpRocketHeight - 0.01f, "the flight should hold the hero up");
        Modules.timerPanels!.EndPanels(TypeItems.jetpack);
        // The flight does not have to end inside EndPanels itself, so the flag is awaited before
        // the world speed is expected back at 1.
        Assert.True(run.Host.AdvanceUntil(() => !Modules.useRocket, 120));
        Assert.Equal(1f, Modules.speedAddMoreUse);
        // A landing needs both state flags and the height together, so a hero who is on the ground
        // but still marked as falling does not pass.
        Assert.True(run.Host.AdvanceUntil(() => hero.doneJumpHero && !hero.checkFalling && hero.Transform.Position.Y < 0.1f, 600));
    }

    [Fact]
    public void Flights_replace_each_other_and_the_newest_wins()
    {
        GameRun run = Running();
        HeroController hero = run.Hero;
        hero.RunFunctionItem(TypeItems.jetpack, 0f, false);
        // The jetpack gets a few steps first, so that the hoverbike interrupts a flight already
        // under way.
        run.Host.Advance(5);
        hero.RunFunctionItem(TypeItems.hoverbike, 0f, false);
        Assert.True(Modules.useCable);
        Assert.False(Modules.useRocket);
        // No step runs between the switch and this check, so the call itself must take the old
        // flight's object off the character.
        Assert.Null(Modules.GetChildGameObject(Modules.mainCharacter, "Rocket"));
        run.Host.Advance(3);
        // The old panel gets three steps to go, unlike the flags above. Each child of the
        // container must carry a PanelShowUseItem, or the lookup throws.
        Assert.DoesNotContain(Modules.containMesItems!.Transform.Children, c => c.GameObject.GetComponent<Skyrail.Game.Run.PanelShowUseItem>()!.codeItemNow == TypeItems.jetpack);
        hero.RunFunctionItem(TypeItems.trampoline, 0f, false);
        Assert.True(Modules.useJumper);
        Assert.False(Modules.useCable);
        // The trampoline's own speed must replace the earlier ones: 1.5, not the jetpack's 2 or a
        // mix of them.
        Assert.Equal(1.5f, Modules.speedAddMoreUse);
    }

    [Fact]
    public void A_balloon_lifts_the_hero_lays_out_a_new_scene_below_and_lands_back_into_the_run()
    {
        GameRun run = Running();
        HeroController hero = run.Hero;
        TerrainController terrain = run.Page.terrainController!;
        int sceneBefore = terrain.indexScenesNow;
        Drop(run, TypeItems.balloon);
        run.Host.Advance(3);
        Assert.Equal(StatusGame.flyScene, Modules.statusGame);
        Assert.NotNull(hero.myHotAirBalloon);

        Assert.True(run.Host.AdvanceUntil(() => hero.isFlying, 1200), "the balloon should reach its height");
        ChangeHeightFog fog = run.Page.fogEffect!;
        Assert.True(fog.Enabled, "the fog follows the height during the ride");
        Assert.True(hero.Transform.Position.Y >= hero.balloonHeight - 0.01f);
        // The hero is at the top here, so the new scene must have been chosen during the climb,
        // before he comes down to it.
        Assert.NotEqual(sceneBefore, terrain.indexScenesNow);
        // The end of the ride and the return to play are awaited one after the other, since the
        // hero still has to come down in between.
        Assert.True(run.Host.AdvanceUntil(() => !hero.mesFlyBalloon, 600), "the flight should end after its time");

        Assert.True(run.Host.AdvanceUntil(() => Modules.statusGame == StatusGame.play, 1800), "the hero should land and run on");
        Assert.True(hero.Transform.Position.Y < 1f);
        Assert.False(fog.Enabled);
        Assert.Equal(TypeAniRun.runNormal, hero.mesAniRunNow);
        // The balloon outlives the landing for a while, so its removal is awaited only after the
        // run has resumed.
        Assert.True(run.Host.AdvanceUntil(() => hero.myHotAirBalloon == null, 300), "the balloon left on the ground should go away");
    }

    [Fact]
    public void A_balloon_taken_while_falling_from_a_flight_still_takes_off_and_lands_back_into_the_run()
    {
        GameRun run = Running();
        HeroController hero = run.Hero;
        hero.RunFunctionItem(TypeItems.jetpack, 0f, false);
        // The jetpack serves just to bring about a real fall: up past 10, ended by its panel, then
        // down below 6 with checkFalling still set.
        Assert.True(run.Host.AdvanceUntil(() => hero.Transform.Position.Y > 10f, 600), "the jetpack should lift the hero");
        Modules.timerPanels!.EndPanels(TypeItems.jetpack);
        Assert.True(run.Host.AdvanceUntil(() => hero.checkFalling && hero.Transform.Position.Y < 6f, 600), "the hero should come down from the flight");

        // The pickup comes while the hero still falls: its landing must not cut the take-off short.
        run.Pickup(TypeItems.balloon, hero.Transform.Position);
        run.Host.Advance(3);
        Assert.Equal(StatusGame.flyScene, Modules.statusGame);
        Assert.True(run.Host.AdvanceUntil(() => hero.isFlying, 1200), "the balloon should reach its height");
        Assert.True(run.Host.AdvanceUntil(() => Modules.statusGame == StatusGame.play, 2400), "the hero should land and run on");
    }

    /// <summary>
    /// Call this after Running, because it reads the pool through the static Modules and throws if
    /// there is none.
    /// </summary>
    static HighItemsController Pools() => Modules.poolOthers!.GetComponent<HighItemsController>()!;

    [Theory]
    [InlineData(TypeItems.coin, true)]
    [InlineData(TypeItems.key, false)]
    public void Taking_a_pickup_bursts_from_its_own_pool_where_it_lay(TypeItems kind, bool coinPool)
    {
        GameRun run = Running();
        HighItemsController pools = Pools();
        Drop(run, kind);
        run.Host.Advance(2);
        List<PlayParticle> used = coinPool ? pools.listParEatCoins : pools.listParEatItems;
        List<PlayParticle> other = coinPool ? pools.listParEatItems : pools.listParEatCoins;
        Assert.True(used[0].IsPlay());
        // Drop lays the pickup at height 1, so a burst at that height was moved to where the
        // pickup lay.
        Assert.Equal(1f, used[0].Transform.Position.Y, 3);
        Assert.DoesNotContain(other, p => p.IsPlay());
        Assert.True(run.Host.AdvanceUntil(() => !used[0].IsPlay(), 120), "the burst should end");
    }

    [Fact]
    public void With_every_burst_busy_nothing_more_is_shown()
    {
        // The run itself is not needed here; it is started so that the pool behind Pools exists.
        Running();
        HighItemsController pools = Pools();
        // One call per entry uses up the pool exactly. The places differ by i, so a burst that is
        // later moved can be told apart.
        for (int i = 0; i < pools.listParEatItems.Count; i++) pools.PlayEffectEatItems(new Vector3(i, 0f, 0f));
        Assert.All(pools.listParEatItems, p => Assert.True(p.IsPlay()));
        // ToArray takes the positions now. A lazy Select would read them after the extra call and
        // compare them with themselves.
        Vector3[] before = pools.listParEatItems.Select(p => p.Transform.Position).ToArray();
        pools.PlayEffectEatItems(new Vector3(9f, 9f, 9f));
        Assert.Equal(before, pools.listParEatItems.Select(p => p.Transform.Position).ToArray());
    }

    [Fact]
    public void A_pop_in_sparkle_rides_on_its_pickup_and_comes_back_to_the_pool_even_when_the_pickup_is_hidden()
    {
        GameRun run = Running();
        HighItemsController pools = Pools();
        // The coin lies five units to the side, so that it is the test and not the hero that hides
        // it below.
        ItemInformation coin = Drop(run, TypeItems.coin, 5f);
        ItemInformation.PopInEffect!(coin);
        ParticleEffect sparkle = Assert.Single(pools.listParCoins, e => e.Transform.Parent == coin.Transform);
        Assert.True(sparkle.IsPlaying);

        // Hiding the coin also hides what hangs under it, so a sparkle that stayed there would be
        // lost to the pool. Within two steps it must be stopped and back under the pool's object.
        coin.GameObject.SetActive(false);
        run.Host.Advance(2);
        Assert.Same(Modules.poolOthers!.Transform, sparkle.Transform.Parent);
        Assert.False(sparkle.IsPlaying);
    }

    /// <summary>
    /// Adds up the four stocks so that a prize can be measured without knowing which of them it
    /// went to.
    /// </summary>
    static int Stock() => Modules.totalKey + Modules.totalSkis + Modules.totalHeadStart + Modules.totalScoreBooster;

    [Fact]
    public void A_bonus_road_is_played_through_behind_the_curtain_and_drops_the_hero_back_into_a_normal_scene()
    {
        GameRun run = Running();
        HeroController hero = run.Hero;
        TerrainController terrain = run.Page.terrainController!;
        // The multiplier goes from 3 to 6 before the road, so finding 3 again below shows that
        // entering it ends the running doubler.
        Modules.xPointPlayer = 3;
        hero.RunFunctionItem(TypeItems.xpoint, 0f, false);
        ItemInformation road = Drop(run, TypeItems.roadBonus);
        run.Host.Advance(2);
        Assert.True(road.GameObject.ActiveSelf, "the road's pickup stays in view");
        // On a segment it would slide away behind the hero; this one lies still.
        road.GameObject.SetActive(false);
        Assert.Equal(StatusGame.bonusEffect, Modules.statusGame);
        Assert.True(Modules.useBonus);
        Assert.Equal(3, Modules.xPointPlayer);
        Assert.True(Modules.panelBGEffectBonus!.ActiveSelf);

        Assert.True(run.Host.AdvanceUntil(() => terrain.listIndexScenesBonus.Contains(terrain.indexScenesNow), 900), "the road should be laid out behind the curtain");
        Assert.True(run.Host.AdvanceUntil(() => Modules.statusGame == StatusGame.play, 1800), "the road should run forward");
        // The two states are separate: statusGame says that the hero runs again, while useBonus
        // stays true for as long as he is on the bonus road.
        Assert.True(Modules.useBonus);
        Assert.True(hero.Transform.GetChild(0).GameObject.ActiveSelf, "the hero shows again on the road");

        int stock = Stock();
        hero.RunFunctionItem(TypeItems.boxBonus, 0f, false);
        Assert.Equal(StatusGame.bonusEffect, Modules.statusGame);
        // The prize is read straight after the call, with no step between, so it must be paid at
        // once. The same difference is checked again at the end, which shows that it is paid a
        // single time.
        int prize = Stock() - stock;
        Assert.Contains(prize, new[] { 15, 10, 7 });
        hero.SetDownBonusRoad(1);
        Assert.Equal(TypeAniRun.idleMenu, hero.mesAniRunNow);

        Assert.True(run.Host.AdvanceUntil(() => !Modules.useBonus, 600), "the road should end behind the curtain");
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Contains(terrain.indexScenesNow, terrain.listIndexScenesNormal);
        // Compared in whole units, because the hero is dropped from this height and may already
        // have sunk a little when the wait ends.
        Assert.Equal(hero.jumpCableHeight, hero.Transform.Position.Y, 0);
        Assert.True(run.Host.AdvanceUntil(() => hero.Transform.Position.Y < 1f && !hero.checkFalling, 900), "the hero should land in the normal scene");
        Assert.Equal(prize, Stock() - stock);
    }

    [Fact]
    public void A_crash_on_the_bonus_road_leaves_the_road_instead_of_ending_the_run_and_a_prize_box_off_it_does_nothing()
    {
        GameRun run = Running();
        HeroController hero = run.Hero;
        int stock = Stock();
        // Off the bonus road the prize box must change neither the status nor the stocks.
        hero.RunFunctionItem(TypeItems.boxBonus, 0f, false);
        Assert.Equal((StatusGame.play, stock), (Modules.statusGame, Stock()));

        // Setting the flag by hand is enough to make the crash count as one on the bonus road,
        // without playing the way in.
        Modules.useBonus = true;
        hero.ColliderWithBarrier(TypeFalling.front);
        Assert.Equal(StatusGame.bonusEffect, Modules.statusGame);
        Assert.Equal(TypeAniRun.dieBack, hero.mesAniRunNow);
        Assert.True(run.Host.AdvanceUntil(() => !Modules.useBonus, 600));
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }
}
