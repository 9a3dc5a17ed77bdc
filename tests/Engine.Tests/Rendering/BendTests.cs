/*
 * Checks how RenderSettings.Bend displaces world points and how the SunDirection setter cleans its
 * input. The bend tests call Bend with a point, a camera position and a forward vector, and
 * compare the result with the unbent point. No world or camera object is involved, and each test
 * builds its own settings.
 */
using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Engine.Tests.Rendering;

public class BendTests
{
    // Camera at the origin looking along +z (level, or pitched down: the bend is measured along the level direction).
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 10f, 0f, 0f)]
    [InlineData(0.01f, 0f, 0f, 0f, 10f, 1f, 0f)]
    [InlineData(0f, -0.01f, 0f, 0f, 10f, 0f, -1f)]
    [InlineData(0f, -0.01f, 0f, 4f, 10f, 0f, -0.36f)]
    [InlineData(0f, -0.01f, 0f, 20f, 10f, 0f, 0f)]
    [InlineData(0.02f, -0.01f, 5f, 0f, 10f, 0.5f, -1f)]
    [InlineData(0.01f, -0.01f, 0f, 0f, -10f, 0f, 0f)]
    public void Points_ahead_move_by_the_square_of_their_distance_past_the_bias(
        float horizontal, float vertical, float horizontalBias, float verticalBias, float ahead, float dx, float dy)
    {
        // The shift is bend * (ahead - bias)², and zero up to the bias or behind the camera. With
        // bend -0.01, bias 4 and distance 10 it is -0.01 * 6² = -0.36.
        var settings = new RenderSettings
        {
            BendEnabled = true,
            HorizontalBend = horizontal,
            VerticalBend = vertical,
            HorizontalBendBias = horizontalBias,
            VerticalBendBias = verticalBias,
        };
        Vector3 point = new(1f, 2f, ahead);
        Vector3 pitchedDown = Vector3.Normalize(new Vector3(0f, -0.5f, 1f));
        // Both directions share the level heading +z, so the pitched camera must give the same
        // shift as the level one.
        foreach (Vector3 forward in new[] { Vector3.UnitZ, pitchedDown })
        {
            Vector3 moved = settings.Bend(point, Vector3.Zero, forward) - point;
            Assert.Equal(dx, moved.X, 4);
            Assert.Equal(dy, moved.Y, 4);
            Assert.Equal(0f, moved.Z, 4);
        }
    }

    [Fact]
    public void Switched_off_the_bend_moves_nothing()
    {
        var settings = new RenderSettings { HorizontalBend = 1f, VerticalBend = 1f, BendEnabled = false };
        Vector3 point = new(3f, 1f, 50f);
        Assert.Equal(point, settings.Bend(point, Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void Sideways_bend_follows_the_camera_turn()
    {
        var settings = new RenderSettings { BendEnabled = true, HorizontalBend = 0.01f, VerticalBend = 0f };
        // Looking along +x, the camera's right is -z.
        Vector3 moved = settings.Bend(new Vector3(10f, 0f, 0f), Vector3.Zero, Vector3.UnitX);
        Assert.True(Vector3.Distance(new Vector3(10f, 0f, -1f), moved) < 1e-4f, $"{moved}");
    }

    /// <summary>
    /// Neither a zero nor a NaN vector can be normalised, so the setter has to fall back to some
    /// unit direction.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 1f)]
    public void Sun_direction_stays_a_unit_vector(float x, float y, float z)
    {
        var settings = new RenderSettings { SunDirection = new Vector3(x, y, z) };
        Assert.Equal(1f, settings.SunDirection.Length(), 4);
        settings.SunDirection = new Vector3(0f, -4f, 0f);
        Assert.Equal(-Vector3.UnitY, settings.SunDirection);
    }
}
