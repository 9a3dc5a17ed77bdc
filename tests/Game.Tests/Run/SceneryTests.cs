using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;

namespace Skyrail.Game.Tests.Run;

public class SceneryTests
{
    [Theory]
    [InlineData(0f, 70f, 130f, 1f)]
    [InlineData(25f, 35f, 65f, 0.5f)]
    [InlineData(50f, 0f, 30f, 0f)]
    [InlineData(80f, 0f, 30f, 0f)]
    public void Flying_high_brings_the_fog_near_and_fades_the_far_city(float height, float start, float end, float alpha)
    {
        var fx = new GameFixture();
        Modules.mainCharacter = new GameObject(fx.World, "Hero");
        Modules.mainCharacter.Transform.Position = new Vector3(0f, height, 0f);
        var city = new Material(Color.White);
        var fog = new GameObject(fx.World, "Camera").AddComponent(new ChangeHeightFog { matBGFakeCity = city });
        Modules.statusGame = StatusGame.flyScene;
        fx.World.Frame(0.02f);
        fx.World.Frame(0.02f);
        Assert.Equal((start, end), (fx.World.Render.FogStart, fx.World.Render.FogEnd));
        Assert.Equal(alpha, city.Color.A, 4);
        fog.ResetValue();
        Assert.Equal((70f, 130f, 1f), (fx.World.Render.FogStart, fx.World.Render.FogEnd, city.Color.A));
    }

    [Fact]
    public void The_bend_wanders_within_its_ranges_only_during_a_run_and_is_off_when_the_setting_is()
    {
        var fx = new GameFixture();
        var curve = new GameObject(fx.World, "Curve").AddComponent(new CurvedController { speedYBias = new Vector2(-0.5f, 0.5f) });
        fx.World.Frame(0.02f);
        float before = fx.World.Render.VerticalBendBias;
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
        Assert.True(seen.Count > 100);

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
        run.Hero.GetComponent<Rigidbody>()!.IsKinematic = true;
        run.Hero.Transform.Position = new Vector3(0f, 30f, 0f);
        run.Host.Step();
        Assert.True(shadow.ActiveSelf);
        Assert.Equal(0.1f, shadow.Transform.Position.Y, 2);
        run.Hero.Transform.Position = new Vector3(0f, 60f, 0f);
        run.Host.Step();
        Assert.False(shadow.ActiveSelf);
    }
}
