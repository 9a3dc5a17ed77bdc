/*
 * Checks the scenery that reacts to the hero and the run: the fog during a balloon ride, the
 * wandering bend of the world and the blob shadow. The fog and bend tests use a bare fixture and
 * call World.Frame themselves, so time moves in known slices of 0.02 seconds; the shadow test
 * needs the whole game. Balloon prepares the fog cases by placing a hero at a given height in the
 * static Modules and setting the flight status before the first frame.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;

namespace Skyrail.Game.Tests.Run;

public class SceneryTests
{
    static (GameFixture Fx, ChangeHeightFog Fog, Material City) Balloon(float height)
    {
        var fx = new GameFixture();
        Modules.mainCharacter = new GameObject(fx.World, "Hero");
        Modules.mainCharacter.Transform.Position = new Vector3(0f, height, 0f);
        var city = new Material(Color.White);
        var fog = new GameObject(fx.World, "Camera").AddComponent(new ChangeHeightFog { matBGFakeCity = city });
        Modules.statusGame = StatusGame.flyScene;
        return (fx, fog, city);
    }

    // Below the cloud bank (the last 15 units under the top at 50) the fog keeps its distances from the ground.
    [Theory]
    [InlineData(0f, 70f, 130f, 1f)]
    [InlineData(25f, 95f, 155f, 0.5f)]
    [InlineData(35f, 105f, 165f, 0.3f)]
    [InlineData(42.5f, 56.25f, 101.25f, 0.15f)]
    [InlineData(49.9f, 0.02f, 30.02f, 0.002f)]
    public void Climbing_keeps_the_ground_in_view_until_the_cloud_bank_under_the_top_closes_the_fog_in(float height, float start, float end, float alpha)
    {
        (GameFixture fx, ChangeHeightFog fog, Material city) = Balloon(height);
        fx.World.Frame(0.02f);
        fx.World.Frame(0.02f);
        // Below 35 the height is added to 70 and 130, so 25 gives 95 and 155. In the bank these
        // shrink towards 0 and 30 along a smooth curve: at 42.5, halfway, 112.5 becomes 56.25 and
        // 172.5 becomes 101.25. The city's alpha is 1 - height / 50, so 25 gives 0.5.
        Assert.Equal(start, fx.World.Render.FogStart, 2);
        Assert.Equal(end, fx.World.Render.FogEnd, 2);
        Assert.Equal(alpha, city.Color.A, 4);
        // The ground values must be back straight away, as no frame runs before the check.
        fog.ResetValue();
        Assert.Equal((70f, 130f, 1f), (fx.World.Render.FogStart, fx.World.Render.FogEnd, city.Color.A));
    }

    [Fact]
    public void At_the_top_the_cloud_thins_away_and_does_not_come_back_on_the_way_down()
    {
        (GameFixture fx, ChangeHeightFog fog, _) = Balloon(49.9f);
        Transform hero = Modules.mainCharacter!.Transform;
        fx.World.Frame(0.02f);
        fx.World.Frame(0.02f);
        hero.Position = new Vector3(0f, 50f, 0f);
        fx.World.Frame(0.02f);
        Assert.True(fx.World.Render.FogEnd < 40f, "the top is reached inside the cloud");

        // Forty frames are 0.8 seconds, when the cloud is still thinning. After 1.6 seconds the
        // plain distances for height 50 are reached: 70 + 50 and 130 + 50.
        for (int i = 0; i < 40; i++) fx.World.Frame(0.02f);
        Assert.InRange(fx.World.Render.FogEnd, 60f, 150f);
        for (int i = 0; i < 40; i++) fx.World.Frame(0.02f);
        Assert.Equal((120f, 180f), (fx.World.Render.FogStart, fx.World.Render.FogEnd));

        // Height 45 lies inside the bank, yet on the way down the plain distances hold: 70 + 45
        // and 130 + 45.
        hero.Position = new Vector3(0f, 45f, 0f);
        fx.World.Frame(0.02f);
        Assert.Equal((115f, 175f), (fx.World.Render.FogStart, fx.World.Render.FogEnd));

        fog.ResetValue();
        // The hero is still at 45, but after the reset the bank counts again and pulls the fog end
        // in to about 68.
        fx.World.Frame(0.02f);
        Assert.True(fx.World.Render.FogEnd < 120f, "the next flight climbs into the cloud again");
    }

    [Fact]
    public void The_bend_wanders_within_its_ranges_only_during_a_run_and_is_off_when_the_setting_is()
    {
        var fx = new GameFixture();
        var curve = new GameObject(fx.World, "Curve").AddComponent(new CurvedController { speedYBias = new Vector2(-0.5f, 0.5f) });
        fx.World.Frame(0.02f);
        float before = fx.World.Render.VerticalBendBias;
        // Outside a run the bend must stand still, so 100 frames may not change it.
        for (int i = 0; i < 100; i++) fx.World.Frame(0.02f);
        Assert.Equal(before, fx.World.Render.VerticalBendBias);
        Modules.statusGame = StatusGame.play;
        var seen = new HashSet<float>();
        for (int i = 0; i < 2000; i++)
        {
            fx.World.Frame(0.02f);
            seen.Add(fx.World.Render.VerticalBendBias);
            Assert.InRange(fx.World.Render.VerticalBendBias, curve.minYBias, curve.maxYBias);
            Assert.InRange(fx.World.Render.VerticalBend, curve.minYBend, curve.maxYBend);
        }
        // The 2000 frames cover 40 seconds. Many distinct values show that the bend keeps moving
        // and doesn't settle or jump between a few places.
        Assert.True(seen.Count > 100);

        // The setting must be in place before the component is added, because no frame runs before
        // the checks: it has to switch itself and the bend off as it is added.
        Modules.curvedWorld = 0;
        var off = new GameObject(fx.World, "Off").AddComponent<CurvedController>();
        Assert.False(off.Enabled);
        Assert.False(fx.World.Render.BendEnabled);
    }

    [Fact]
    public void The_blob_shadow_lies_on_the_ground_under_the_hero_even_high_above_it()
    {
        var run = new GameRun();
        run.StartRun();
        run.Host.Advance(5);
        GameObject shadow = run.World.FindRoot("MainGame")!.FindChild("Shadow")!;
        Assert.Equal(0.1f, shadow.Transform.Position.Y, 2);
        // Kinematic, so that gravity does not move the hero away from the heights set by hand.
        run.Hero.GetComponent<Rigidbody>()!.IsKinematic = true;
        run.Hero.Transform.Position = new Vector3(0f, 30f, 0f);
        run.Host.Step();
        Assert.True(shadow.ActiveSelf);
        Assert.Equal(0.1f, shadow.Transform.Position.Y, 2);
        // The shadow has a limit in height: at 30 it still lies on the ground, at 60 it must be
        // off.
        run.Hero.Transform.Position = new Vector3(0f, 60f, 0f);
        run.Host.Step();
        Assert.False(shadow.ActiveSelf);
    }
}
