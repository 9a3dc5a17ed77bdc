/*
 * Covers the clip data on its own, with no world or object: how a curve is evaluated, what the
 * clip builder refuses, how events are ordered and what PoseAt produces. Curves are built through
 * AnimationClip.Create and read back from Curves, because the builder calls return the clip. Bad
 * content is refused by the builder call itself, so a clip that was built needs no later check for
 * those mistakes.
 */
using Skyrail.Engine;

namespace Skyrail.Engine.Tests.Animation;

public class CurveTests
{
    /// <summary>Keys at 0.5, 1.5 (twice: a jump from 20 to 30) and 2 s on a 2 s clip.</summary>
    static AnimationCurve Curve(CurveMode mode) =>
        AnimationClip.Create("Curve", 2f).Curve("", "fill", mode, (0.5f, 10f), (1.5f, 20f), (1.5f, 30f), (2f, 40f)).Curves[0];

    /// <summary>
    /// Rows are mode, time and expected value. Between the keys at 0.5 and 1.5 the value is 10 + 10
    /// x eased progress. For EaseInOut at 0.75 the progress t is 0.25, and 3t² - 2t³ = 0.15625
    /// gives 11.5625; at 1.25 the mirrored 0.84375 gives 18.4375.
    /// </summary>
    public static TheoryData<CurveMode, float, float> Samples => new()
    {
        { CurveMode.Linear, -1f, 10f },    // before the first key: the first value
        { CurveMode.Linear, 0f, 10f },
        { CurveMode.Linear, 0.5f, 10f },
        { CurveMode.Linear, 1f, 15f },     // halfway between two keys
        { CurveMode.Linear, 1.5f, 30f },   // two keys at one time: the later one from then on
        { CurveMode.Linear, 1.75f, 35f },
        { CurveMode.Linear, 2f, 40f },
        { CurveMode.Linear, 9f, 40f },     // after the last key: the last value
        { CurveMode.Step, 1f, 10f },
        { CurveMode.Step, 1.49f, 10f },
        { CurveMode.Step, 1.75f, 30f },
        { CurveMode.Step, 2f, 40f },
        { CurveMode.EaseIn, 1f, 12.5f },   // a quarter of the way at half time
        { CurveMode.EaseOut, 1f, 17.5f },  // three quarters of the way at half time
        { CurveMode.EaseInOut, 0.75f, 11.5625f },
        { CurveMode.EaseInOut, 1f, 15f },
        { CurveMode.EaseInOut, 1.25f, 18.4375f },
    };

    [Theory, MemberData(nameof(Samples))]
    public void A_curve_holds_before_and_after_its_keys_and_moves_between_them_by_its_mode(CurveMode mode, float time, float expected) =>
        Assert.Equal(expected, Curve(mode).Evaluate(time), 4);

    /// <summary>
    /// The key lies in the middle of the clip, so the three samples fall before, on and after it.
    /// </summary>
    [Fact]
    public void A_curve_with_one_key_is_constant()
    {
        AnimationCurve c = AnimationClip.Create("One", 1f).Curve("", "fill", (0.5f, 3f)).Curves[0];
        foreach (float t in new[] { 0f, 0.5f, 1f }) Assert.Equal(3f, c.Evaluate(t));
    }

    /// <summary>
    /// Each row pairs a piece of the expected message with the call that must cause it. The clip is
    /// 1 s long, which is where the range 0..1 in the messages comes from; in the duplicate row the
    /// first curve is valid and the second, with the same path and property, is refused.
    /// </summary>
    public static TheoryData<string, Action<AnimationClip>> BadContent => new()
    {
        { "no keys", c => c.Curve("", "fill") },
        { "outside 0..1", c => c.Curve("", "fill", (0f, 0f), (1.5f, 1f)) },
        { "goes back in time", c => c.Curve("", "fill", (0.6f, 0f), (0.2f, 1f)) },
        { "no finite value", c => c.Curve("", "fill", (0f, float.NaN)) },
        { "empty name", c => c.Curve("Panel//Title", "fill", (0f, 1f)) },
        { "empty name", c => c.Curve("Panel/", "fill", (0f, 1f)) },
        { "needs a property", c => c.Curve("", "", (0f, 1f)) },
        { "already has a curve", c => c.Curve("", "fill", (0f, 1f)).Curve("", "fill", (0f, 2f)) },
        { "outside 0..1", c => c.Event(1.25f, "Hit") },
        { "needs a method name", c => c.Event(0.5f, "") },
    };

    [Theory, MemberData(nameof(BadContent))]
    public void Bad_clip_content_is_refused_with_a_message_naming_the_clip(string reason, Action<AnimationClip> build)
    {
        AnimationClip clip = AnimationClip.Create("Open", 1f);
        // ThrowsAny also accepts exceptions derived from ArgumentException, so the exact type is
        // free and the message is what counts.
        var e = Assert.ThrowsAny<ArgumentException>(() => build(clip));
        Assert.Contains("Clip 'Open'", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_clip_length_must_be_finite_and_not_negative(float length) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => AnimationClip.Create("Bad", length));

    /// <summary>
    /// C and D share the time 0.75 with A added between them, so the sort has to be stable: D may
    /// not overtake C.
    /// </summary>
    [Fact]
    public void Events_are_kept_in_time_order_and_equal_times_in_the_order_added()
    {
        AnimationClip clip = AnimationClip.Create("Events", 1f).Event(0.75f, "C").Event(0.25f, "A").Event(0.75f, "D").Event(0.5f, "B");
        Assert.Equal(new[] { "A", "B", "C", "D" }, clip.Events.Select(e => e.MethodName));
    }

    /// <summary>
    /// The pose keeps the curves' paths, properties and order, but has length 0. UniformScale
    /// accounts for three of the four curves. At 0.5 s the scale is halfway from 0.5 to 1.5, which
    /// is 1, and the step curve has just jumped to 1, hence four ones.
    /// </summary>
    [Fact]
    public void A_pose_holds_every_curve_at_its_value_at_the_chosen_time()
    {
        AnimationClip clip = AnimationClip.Create("Open", 1f)
            .UniformScale("Panel", (0f, 0.5f), (1f, 1.5f))
            .Curve("", "alpha", CurveMode.Step, (0f, 0f), (0.5f, 1f));
        AnimationClip pose = clip.PoseAt("Open half", 0.5f);
        Assert.Equal(0f, pose.Length);
        Assert.Equal(clip.Curves.Select(c => (c.Path, c.Property)), pose.Curves.Select(c => (c.Path, c.Property)));
        Assert.Equal(new[] { 1f, 1f, 1f, 1f }, pose.Curves.Select(c => c.Evaluate(0f)));
    }
}
