/*
 * Spins a RotateZModels component in a headless world and checks that it turns about its own z
 * axis only while started and only as game time passes. Model builds the world and gives the
 * component the same angles its transform starts at. The tests then read the resting pose, advance
 * the host and compare directions or quaternions with that pose. The pose has to be read before
 * StartRotate, because the later checks measure against it.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Progression;

namespace Skyrail.Game.Tests.Progression;

public class RotateZModelsTests
{
    static (HeadlessHost host, RotateZModels turn) Model(Vector3 start, float speed)
    {
        var fixture = new GameFixture();
        var model = new GameObject(fixture.World, "Board");
        model.Transform.LocalEulerAngles = start;
        RotateZModels turn = model.AddComponent(new RotateZModels { speedRotate = speed, originAngle = start });
        var host = new HeadlessHost(fixture.World);
        // This step runs before the tests read the transform, so the resting pose is taken from a
        // world that is already running.
        host.Step();
        return (host, turn);
    }

    /// <summary>
    /// Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN,
    /// hence the clamp. The result is unsigned, from 0 to 180.
    /// </summary>
    static float AngleBetween(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * Mathx.Rad2Deg;

    // One second of physics steps turns the model by its speed in degrees; 200 wraps past a half turn.
    [Theory]
    [InlineData(100f, 100f)]
    [InlineData(45f, 45f)]
    [InlineData(200f, 160f)]
    public void Turning_goes_about_the_model_s_own_z_axis_at_its_speed_and_stopping_puts_it_back(float speed, float apart)
    {
        // The start is tilted on all three axes so that a turn about the world's z axis would move
        // Forward and fail the test.
        Vector3 start = new(50f, -215f, -10f);
        (HeadlessHost host, RotateZModels turn) = Model(start, speed);
        Transform t = turn.Transform;
        Quaternion rest = t.LocalRotation;
        Vector3 axis = t.Forward, up = t.Up;
        Assert.False(turn.startStatus);

        turn.StartRotate();
        host.AdvanceSeconds(1f);
        Assert.True(Vector3.Distance(axis, t.Forward) < 1e-3f, "the model's own z axis moved");
        // Within one physics step of the turn a second makes.
        Assert.Equal(apart, AngleBetween(up, t.Up), speed * host.World.Time.PhysicsStep + 0.01f);

        turn.StopRotate();
        Assert.False(turn.startStatus);
        // A quaternion and its negative are the same orientation, so only the size of the dot
        // product counts.
        Assert.True(MathF.Abs(Quaternion.Dot(rest, t.LocalRotation)) > 0.99999f, "the model is not back at its starting orientation");
        host.AdvanceSeconds(0.5f);
        Assert.True(MathF.Abs(Quaternion.Dot(rest, t.LocalRotation)) > 0.99999f, "a stopped model went on turning");
    }

    [Fact]
    public void A_model_not_started_keeps_still_and_turns_in_game_time_only()
    {
        (HeadlessHost host, RotateZModels turn) = Model(Vector3.Zero, 100f);
        host.AdvanceSeconds(0.5f);
        Assert.Equal(Quaternion.Identity, turn.Transform.LocalRotation);

        turn.StartRotate();
        host.World.Time.TimeScale = 0f;
        host.AdvanceSeconds(0.5f);
        Assert.Equal(Quaternion.Identity, turn.Transform.LocalRotation);
    }
}
