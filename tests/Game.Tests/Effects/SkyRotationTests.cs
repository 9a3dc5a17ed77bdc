/*
 * Checks a sky made of two components that share one material: RotateSkyBox writes a rotation in
 * degrees into it, and SkyDomeFollow turns the cloud dome to match and centres it on a target. The
 * constructor puts both on one object, and the tests run frames and read the material or the
 * dome's transform.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Effects;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Effects;

public class SkyRotationTests
{
    readonly GameFixture game = new();
    readonly Material sky = new();
    readonly GameObject dome;

    public SkyRotationTests()
    {
        dome = new GameObject(game.World, "SkyClouds");
        dome.AddComponent(new RotateSkyBox { myMatSky = sky, speed = 2f });
        dome.AddComponent(new SkyDomeFollow { skyMaterial = sky });
    }

    void Run(int frames)
    {
        for (int i = 0; i < frames; i++) game.World.Frame(1f / 60f);
    }

    float Rotation => sky.GetFloat(RotateSkyBox.RotationProperty);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Below_the_lowest_effect_level_the_sky_turns_with_game_time(int level)
    {
        Modules.reducedEffect = level;
        Run(30);
        Assert.Equal(game.World.Time.SinceStart * 2f, Rotation, 4);
        Run(30);
        // The second reading shows that the angle keeps following the clock and is not set just
        // once.
        Assert.Equal(game.World.Time.SinceStart * 2f, Rotation, 4);
    }

    [Fact]
    public void At_the_lowest_effect_level_the_sky_stops_where_it_was_and_the_clouds_with_it()
    {
        Run(45);
        float last = Rotation;
        // 45 frames at 2 degrees a second give about 1.5 degrees, so the sky has really moved
        // before it is stopped.
        Assert.True(last > 1f);
        Modules.reducedEffect = 2;
        Run(60);
        Assert.Equal(last, Rotation);
        // The material holds degrees and the quaternion needs radians.
        Quaternion expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, last * Mathx.Deg2Rad);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, dome.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void The_clouds_stay_centred_on_the_camera()
    {
        var camera = new GameObject(game.World, "Camera");
        dome.GetComponent<SkyDomeFollow>()!.target = camera.Transform;
        camera.Transform.Position = new Vector3(3f, 6f, -10f);
        // One frame is enough for the dome to reach its new target.
        Run(1);
        Assert.Equal(camera.Transform.Position, dome.Transform.Position);
    }
}
