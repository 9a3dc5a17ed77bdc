/*
 * Checks two components that turn their object: RotateParticleSpeed sets an angle about y from the
 * screen's shape, and RotateQuads spins about z at a steady rate. Both tests run frames of a real
 * world and compare the resulting local rotation through AssertTurn.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Effects;

namespace Skyrail.Game.Tests.Effects;

public class RotationBehaviourTests
{
    readonly GameFixture game = new();

    /// <summary>
    /// A quaternion and its negative are the same turn, so the absolute dot product is compared
    /// with 1 instead of the components.
    /// </summary>
    static void AssertTurn(Vector3 expectedDegrees, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(Mathx.FromEuler(expectedDegrees), actual)) > 0.99999f,
            $"expected {expectedDegrees}, got {Mathx.ToEuler(actual)}");

    /// <summary>
    /// 480 by 800 is the neutral shape, -120 degrees whatever numChange is. 600 by 800 is a quarter
    /// wider for its height, and a quarter of 15 adds 3.75 degrees. The other rows stop at -110 or
    /// -135.
    /// </summary>
    [Theory]
    [InlineData(480, 800, 15f, -120f)]
    [InlineData(600, 800, 15f, -116.25f)]
    [InlineData(1920, 1080, 15f, -110f)]
    [InlineData(3000, 400, 15f, -110f)]
    [InlineData(200, 1000, 40f, -135f)]
    [InlineData(480, 800, 40f, -120f)]
    public void The_speed_lines_turn_with_the_screen_shape_within_their_limits(int width, int height, float numChange, float angle)
    {
        game.World.Screen.Width = width;
        game.World.Screen.Height = height;
        var lines = new GameObject(game.World, "ParSpeedFly");
        lines.AddComponent(new RotateParticleSpeed { numChange = numChange });
        game.World.Frame(1f / 60f);
        AssertTurn(new Vector3(0f, angle, 0f), lines.Transform.LocalRotation);
    }

    [Fact]
    public void A_spinning_quad_turns_about_its_own_z_axis_by_its_rate_in_game_time()
    {
        var quad = new GameObject(game.World, "Rays");
        quad.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        quad.AddComponent(new RotateQuads { speedRotate = 100f });
        for (int i = 0; i < 60; i++) game.World.Frame(1f / 60f);
        // One second of game time is 50 physics steps of 0.02 s.
        AssertTurn(new Vector3(0f, 0f, 130f), quad.Transform.LocalRotation);
        // With game time stopped, further frames must leave the angle at 130.
        game.World.Time.TimeScale = 0f;
        for (int i = 0; i < 30; i++) game.World.Frame(1f / 60f);
        AssertTurn(new Vector3(0f, 0f, 130f), quad.Transform.LocalRotation);
    }
}
