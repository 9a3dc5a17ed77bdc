/*
 * Checks two effects for interface graphics by calling them directly, without a world or a
 * renderer. Gradient recolours a vertex stream in place from the positions' spread along one axis,
 * and CustomOutline gives the number, colour and offsets of the copies that make an outline. The
 * gradient tests pass matching position and colour arrays, then compare the colours with a blend
 * worked out by hand.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Effects;

namespace Skyrail.Game.Tests.Effects;

public class InterfaceEffectTests
{
    static readonly Color Top = new(1f, 0f, 0f), Bottom = new(0f, 0f, 1f, 0.5f);

    /// <summary>Positions laid along the gradient's axis; the other axis carries values that must not matter.</summary>
    [Theory]
    [InlineData(GradientType.Vertical, 0f, new[] { 0f, 10f, 5f, 2.5f }, new[] { 0f, 1f, 0.5f, 0.25f })]
    [InlineData(GradientType.Vertical, -0.5f, new[] { 20f, 30f, 25f }, new[] { 0.5f, 1f, 1f })]
    [InlineData(GradientType.Horizontal, 0.25f, new[] { -4f, 4f, 0f, 2f }, new[] { 0f, 0.75f, 0.25f, 0.5f })]
    [InlineData(GradientType.Horizontal, 0f, new[] { 100f, 300f, 150f }, new[] { 0f, 1f, 0.25f })]
    public void Each_vertex_blends_from_the_end_colour_to_the_start_colour_along_the_axis(GradientType type, float offset, float[] along, float[] blend)
    {
        var gradient = new Gradient { GradientType = type, Offset = offset, StartColor = Top, EndColor = Bottom };
        var positions = new Vector2[along.Length];
        var colors = new Color[along.Length];
        for (int i = 0; i < along.Length; i++)
        {
            // The other axis runs 1000, 667, 334, 1, so reading the wrong axis would give a
            // different blend.
            float across = 1000f - i * 333f;
            positions[i] = type == GradientType.Vertical ? new Vector2(across, along[i]) : new Vector2(along[i], across);
            colors[i] = Color.White;
        }
        gradient.ModifyColors(positions, colors);
        for (int i = 0; i < along.Length; i++)
        {
            // The blend is the place between the lowest and highest position, less the offset,
            // held to 0..1. With offset 0.25 over -4..4, position 2 lies at 0.75 and blends at
            // 0.5; with offset -0.5, position 30 would reach 1.5 and stops at 1.
            float t = blend[i];
            Assert.Equal(t, colors[i].R, 4);
            Assert.Equal(0f, colors[i].G, 4);
            Assert.Equal(1f - t, colors[i].B, 4);
            // Alpha blends too, from 0.5 at the end colour to 1 at the start colour.
            Assert.Equal(0.5f + 0.5f * t, colors[i].A, 4);
        }
    }

    [Fact]
    public void By_default_a_vertical_gradient_runs_from_black_at_the_bottom_to_white_at_the_top()
    {
        var positions = new[] { new Vector2(0f, 0f), new Vector2(0f, 40f) };
        var colors = new[] { Color.Red, Color.Red };
        new Gradient().ModifyColors(positions, colors);
        Assert.Equal(Color.Black, colors[0]);
        Assert.Equal(Color.White, colors[1]);
    }

    [Fact]
    public void An_empty_stream_is_left_alone_and_a_flat_one_takes_the_colour_at_its_offset()
    {
        new Gradient().ModifyColors(ReadOnlySpan<Vector2>.Empty, Span<Color>.Empty);
        var positions = new[] { new Vector2(0f, 5f), new Vector2(10f, 5f) };
        var colors = new[] { Color.Red, Color.Red };
        // Both vertices share one height, so there is no spread to divide by and the place counts
        // as 0. Offset -1 then lifts the blend to 1, the start colour.
        new Gradient { Offset = -1f }.ModifyColors(positions, colors);
        Assert.Equal(Color.White, colors[0]);
        Assert.Equal(Color.White, colors[1]);
    }

    [Theory]
    [InlineData(3f, 8)]
    [InlineData(1.5f, 8)]
    [InlineData(0f, 0)]
    [InlineData(float.NaN, 0)]
    public void The_outline_is_eight_copies_at_its_distance_all_round(float size, int copies)
    {
        var outline = new CustomOutline { m_size = size, effectColor = Color.Blue };
        // A size of 0 or NaN gives no copies, so the loop below does not run and the set stays
        // empty.
        Assert.Equal(copies, outline.CopyCount);
        Assert.Equal(Color.Blue, outline.CopyColor);
        var seen = new HashSet<(int, int)>();
        for (int i = 0; i < outline.CopyCount; i++)
        {
            Vector2 offset = outline.CopyOffset(i);
            // Diagonal copies lie at the same distance as straight ones: at size 3 they move about
            // 2.12 on each axis.
            Assert.Equal(size, offset.Length(), 4);
            // Rounding first turns a tiny float remainder into 0, so each offset reduces to a
            // direction such as (1, 0) or (-1, 1). Eight different pairs mean that no direction is
            // repeated.
            seen.Add((Math.Sign(MathF.Round(offset.X, 3)), Math.Sign(MathF.Round(offset.Y, 3))));
        }
        Assert.Equal(copies, seen.Count);
    }
}
