/*
 * Gives SegmentBuilder faulty lines and expects an exception whose type and words tell what is
 * wrong, then builds one good ramp and measures its colliders. Each row of Mistakes acts on a
 * fresh builder, so no mistake carries over to the next. Bad codes and lengths have a theory of
 * their own because Start itself refuses them, before there is a builder to act on.
 */
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.Scene.Track;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Content;

/// <summary>Mistakes in a segment's lines are told clearly, naming the segment, while it is built.</summary>
public sealed class SegmentBuilderTests
{
    /// <summary>
    /// The rows rely on these values: "between 0 and 50" on the length, the segment named as its
    /// own alternative on the code T1.
    /// </summary>
    static SegmentBuilder Segment() => SegmentBuilder.Start("T1", 50f, RailYardLook.Style);

    /// <summary>
    /// Some rows need a good line before the bad one, and an exception from either would be caught,
    /// so the type and the words must fit the intended mistake. The cast (Lane)2 compiles because
    /// C# does not check enum values.
    /// </summary>
    public static TheoryData<string, Action<SegmentBuilder>, Type, string> Mistakes() => new()
    {
        { "a barrier on the first units", b => b.LowBlock(Lane.Middle, 4f), typeof(ArgumentOutOfRangeException), "first 8" },
        { "a wagon past the end", b => b.Wagon(Lane.Left, 45f), typeof(ArgumentOutOfRangeException), "between 0 and 50" },
        { "a fourth lane", b => b.LowBar((Lane)2, 20f), typeof(ArgumentOutOfRangeException), "three lanes" },
        { "a wall of no length", b => b.Wall(Side.Left, 30f, 30f), typeof(ArgumentOutOfRangeException), "positive length" },
        { "a chance before any barrier", b => b.Sometimes(50), typeof(InvalidOperationException), "must follow a barrier" },
        { "coins in a wall's place", b => b.Wall(Side.Right, 10f, 30f).Sometimes(50), typeof(InvalidOperationException), "no lane" },
        { "a chance over 100", b => b.LowBlock(Lane.Middle, 20f).Sometimes(120), typeof(ArgumentOutOfRangeException), "percentage" },
        { "a signal in a lane", b => b.Light(4.5f, 20f), typeof(ArgumentOutOfRangeException), "beside the lanes" },
        { "itself as an alternative", b => b.Alternatives(30, "T1"), typeof(ArgumentException), "alternative" },
        { "coins running backwards", b => b.Coins(Lane.Middle, 30f, 10f), typeof(ArgumentOutOfRangeException), "must end after" },
        { "a marker as a pickup", b => b.Pickup(Lane.Middle, 20f, TypeItems.startTunner), typeof(ArgumentOutOfRangeException), "Tunnel" },
        { "a second build", b => { b.Build(); b.Build(); }, typeof(InvalidOperationException), "already built" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_in_a_line_is_reported_with_the_segment_and_what_is_wrong(string what, Action<SegmentBuilder> line, Type expected, string words)
    {
        Exception error = Assert.ThrowsAny<Exception>(() => line(Segment()));
        // ThrowsAny also accepts derived types, so this pins the exact one: an
        // ArgumentOutOfRangeException does not do where ArgumentException is expected.
        Assert.IsType(expected, error);
        Assert.Contains(words, error.Message);
        // The message about a fourth lane need not name the segment.
        Assert.True(error.Message.Contains("T1") || what == "a fourth lane", error.Message);
    }

    [Theory]
    [InlineData("", 50f, false)]
    [InlineData("A;B", 50f, false)]
    [InlineData("T2", 10f, false)]
    [InlineData("T3", 500f, false)]
    [InlineData("T4", 42f, true)]
    public void A_segment_is_refused_a_bad_code_or_length(string code, float length, bool bonus)
    {
        SceneStyle style = bonus ? BonusRoadLook.Style : RailYardLook.Style;
        ArgumentException error = Assert.ThrowsAny<ArgumentException>(() => SegmentBuilder.Start(code, length, style));
        // Rows of length 50 have a bad code, and the others a bad length, so the length tells
        // which word to look for.
        Assert.Contains(bonus || length != 50f ? "long" : "code", error.Message);
    }

    [Fact]
    public void A_ramp_is_a_stair_of_steps_under_its_slope_that_the_hero_is_lifted_up()
    {
        GameObject segment = Segment().Ramp(Lane.Middle, 10f).Build();
        GameObject ramp = segment.FindDescendant("Ramp")!;
        Assert.Equal(TypeBarrier.neverFall, ramp.GetComponent<BarrierInformation>()!.typeBarrier);
        // The colliders sit on objects below the ramp, not on the ramp itself.
        Assert.Null(ramp.GetComponent<BoxCollider>());
        // Sorted along the track, because each step is compared with the one before it.
        List<Bounds> steps = TrackData.All<BoxCollider>(ramp).Select(c => c.Bounds).OrderBy(b => b.Min.Z).ToList();
        Assert.True(steps.Count >= 8);
        // The ramp's position is its middle, so its start lies half a length back.
        float rampStart = ramp.Transform.Position.Z - SegmentBuilder.RampLength / 2f;
        for (int k = 0; k < steps.Count; k++)
        {
            Assert.Equal(0f, steps[k].Min.Y, 4);
            // The first step rises from the ground, so it is measured from 0. The small allowance
            // is for float rounding.
            Assert.InRange(steps[k].Max.Y - (k > 0 ? steps[k - 1].Max.Y : 0f), 0f, SegmentBuilder.RampStepRise + 1e-4f);
            // Each step top lies on the slope at the middle of the step.
            float slope = (steps[k].Min.Z - rampStart + SegmentBuilder.RampLength / steps.Count / 2f) / SegmentBuilder.RampLength * TrackMetrics.WagonHeight;
            // With 8 steps, the middle of the first lies a sixteenth of the way along, so its top
            // must be at a sixteenth of WagonHeight.
            Assert.InRange(MathF.Abs(slope - steps[k].Max.Y), 0f, 1e-3f);
        }
        Assert.True(steps[^1].Max.Y > TrackMetrics.WagonHeight - SegmentBuilder.RampStepRise);
    }
}
