/*
 * Tests the ready-made show and hide controllers, BoxController and PageSlideController, by
 * running them in a StateMachineAnimator. Triggers drive the cycle: TriOpen leads from Hidden to
 * Shown, TriClose through Hiding back to Hidden, where the object switches itself off, and
 * TriReset goes straight to Hidden. Since closing deactivates the object, it must be made active
 * again before it can open, which the Open helper does. Box is shared by the tests, while MakeBox
 * gives a test its own world, object and animator.
 */
using Skyrail.Engine;
using Skyrail.Engine.Tests.Core;
using static Skyrail.Engine.AnimatorTriggers;
using static Skyrail.Engine.ShowHideController;
using static Skyrail.Engine.Tests.Animation.AnimationKit;

namespace Skyrail.Engine.Tests.Animation;

public class ShowHideControllerTests
{
    /// <summary>Opens in 2 frames and closes in 2 frames of <see cref="AnimationKit.Step"/>.</summary>
    static readonly AnimatorController Box = BoxController.Create(openSeconds: 0.25f, closeSeconds: 0.25f, closedEvent: "Closed");

    /// <summary>
    /// The object is switched off before the animator is added, so a test decides when the box
    /// first appears. The FadeTarget on the same object is what the alpha curves write to.
    /// </summary>
    static (World world, GameObject box, StateMachineAnimator animator, FadeTarget fade) MakeBox()
    {
        World world = Worlds.Make();
        GameObject box = Actor(world, "Box");
        var fade = box.AddComponent<FadeTarget>();
        box.SetActive(false);
        var animator = box.AddComponent(new StateMachineAnimator { Controller = Box });
        return (world, box, animator, fade);
    }

    /// <summary>
    /// Opening takes 2 frames of 0.125 s; the third makes sure that the box has settled in Shown.
    /// </summary>
    static void Open(World world, GameObject box, StateMachineAnimator animator)
    {
        box.SetActive(true);
        animator.SetTrigger(TriOpen);
        world.Steps(3);
    }

    [Fact]
    public void A_box_switched_on_is_posed_closed_at_once_then_pops_open_past_full_size()
    {
        var (world, box, animator, fade) = MakeBox();
        // Activation alone must pose the box closed, at scale 0.8 and alpha 0, with no frame in
        // between; otherwise it would be seen at full size for a moment.
        box.SetActive(true);
        Assert.True(animator.IsInState(Hidden));
        Assert.Equal(0.8f, box.Transform.LocalScale.X);
        Assert.Equal(0f, fade.Alpha);

        animator.SetTrigger(TriOpen);
        float largest = 0f;
        // Thirty frames of 1/60 s are 0.5 s, twice the opening time. The largest scale is sampled
        // on every one, because the overshoot past 1 has gone by the time the box rests at exactly
        // 1.
        for (int frame = 0; frame < 30; frame++)
        {
            world.Frame(1f / 60f);
            largest = MathF.Max(largest, box.Transform.LocalScale.X);
        }

        Assert.True(animator.IsInState(Shown));
        Assert.True(largest > 1f);
        Assert.Equal(1f, box.Transform.LocalScale.Y);
        Assert.Equal(1f, fade.Alpha);
    }

    [Fact]
    public void A_box_closes_calls_its_closed_event_once_switches_itself_off_and_opens_again()
    {
        var (world, box, animator, fade) = MakeBox();
        Open(world, box, animator);

        animator.SetTrigger(TriClose);
        world.Steps(1);
        Assert.True(animator.IsInState(Hiding));
        // The second closing frame completes 0.25 s, and everything happens within it: the Closed
        // event fires, the state becomes Hidden and the object goes inactive. The 8 idle frames
        // further down show that the event does not repeat.
        world.Steps(1);

        Assert.False(box.ActiveSelf);
        Assert.True(animator.IsInState(Hidden));
        Assert.Equal(new[] { "Closed" }, box.Journal().Calls);
        Assert.Equal(0f, fade.Alpha);
        world.Steps(8);
        Assert.Single(box.Journal().Calls);

        Open(world, box, animator);
        Assert.True(animator.IsInState(Shown));
        Assert.Equal(1f, box.Transform.LocalScale.Z);
    }

    /// <summary>
    /// A trigger that was kept instead of used up would act later: a close sent to a closed box
    /// would wait through the next opening and then shut it again.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_trigger_that_changes_nothing_is_used_up_and_never_fires_later(bool whileOpen)
    {
        var (world, box, animator, _) = MakeBox();
        if (whileOpen) Open(world, box, animator);
        else box.SetActive(true);

        // Open again while open, or close while closed: nothing to do.
        animator.SetTrigger(whileOpen ? TriOpen : TriClose);
        world.Steps(1);
        Assert.Equal(whileOpen ? Shown : Hidden, animator.CurrentState);

        // The opposite move then runs to its end and stays there.
        animator.SetTrigger(whileOpen ? TriClose : TriOpen);
        // Eight frames are 1 s, far more than the 0.25 s move needs, so a leftover trigger would
        // have time to show itself.
        world.Steps(8);
        Assert.Equal(whileOpen ? Hidden : Shown, animator.CurrentState);
        Assert.Equal(!whileOpen, box.ActiveSelf);
    }

    [Fact]
    public void A_box_closed_while_opening_closes_and_one_reopened_while_closing_opens()
    {
        var (world, box, animator, _) = MakeBox();
        box.SetActive(true);
        animator.SetTrigger(TriOpen);
        // One frame is half of the opening, so the close arrives in mid-move and must be obeyed
        // without waiting for Shown. The reopening below interrupts Hiding in the same way, before
        // its end can switch the object off.
        world.Steps(1);
        animator.SetTrigger(TriClose);
        world.Steps(1);
        Assert.True(animator.IsInState(Hiding));

        animator.SetTrigger(TriOpen);
        world.Steps(4);
        Assert.True(animator.IsInState(Shown));
        Assert.True(box.ActiveSelf);
    }

    /// <summary>
    /// Both this and closing end in Hidden, but reset gets there in one frame, skips Hiding and
    /// leaves the object active.
    /// </summary>
    [Fact]
    public void Reset_snaps_a_box_to_its_closed_pose_without_switching_it_off()
    {
        var (world, box, animator, fade) = MakeBox();
        Open(world, box, animator);
        animator.SetTrigger(TriReset);
        world.Steps(1);
        Assert.True(animator.IsInState(Hidden));
        Assert.Equal(0f, fade.Alpha);
        Assert.True(box.ActiveSelf);
    }

    [Fact]
    public void A_page_slides_in_from_its_distance_and_out_to_the_other_side()
    {
        World world = Worlds.Make();
        GameObject page = Actor(world, "Shop");
        var animator = page.AddComponent(new StateMachineAnimator { Controller = PageSlideController.Create(100f, seconds: 0.5f) });
        // The page is active when the animator is added, so it is already posed at its starting
        // distance without a frame having run.
        Assert.Equal(100f, page.Transform.LocalPosition.X);

        animator.SetTrigger(TriOpen);
        // The slide of 0.5 s takes 4 frames, so this is half time. A linear move would be at 50;
        // the range checked below accepts that or anything further along, but not a page that has
        // already arrived.
        world.Steps(2);
        float halfway = page.Transform.LocalPosition.X;
        world.Steps(3);
        Assert.InRange(halfway, 0.1f, 50f);
        Assert.Equal(0f, page.Transform.LocalPosition.X);

        animator.SetTrigger(TriClose);
        world.Steps(3);
        // Three of 4 frames is t = 0.75, and the way out follows t squared: 9/16 of -100 is
        // -56.25. The fourth frame ends the slide and switches the page off.
        Assert.Equal(-100f * 9f / 16f, page.Transform.LocalPosition.X, 3);
        world.Steps(1);
        Assert.False(page.ActiveSelf);
        Assert.Empty(world.Log().Errors);
    }

    /// <summary>
    /// With a null alpha property no fade may be attempted. The crate has no FadeTarget, so an
    /// alpha curve would find nothing to bind and leave an error in the log.
    /// </summary>
    [Fact]
    public void A_box_without_a_fade_only_scales()
    {
        World world = Worlds.Make();
        GameObject box = Actor(world, "Crate");
        var animator = box.AddComponent(new StateMachineAnimator { Controller = BoxController.Create(alphaProperty: null) });
        animator.SetTrigger(TriOpen);
        world.Steps(4);
        Assert.True(animator.IsInState(Shown));
        Assert.Empty(world.Log().Errors);
    }

    /// <summary>
    /// The calls are wrapped in delegates so that the builders run inside the assertion, not while
    /// the data is being listed.
    /// </summary>
    public static TheoryData<Action> BadBuilderArguments => new()
    {
        () => BoxController.Create(openSeconds: 0f),
        () => BoxController.Create(closeSeconds: float.NaN),
        () => BoxController.Create(closedScale: -1f),
        () => PageSlideController.Create(float.PositiveInfinity),
        () => PageSlideController.Create(100f, seconds: -0.5f),
    };

    [Theory, MemberData(nameof(BadBuilderArguments))]
    public void The_builders_refuse_lengths_and_sizes_that_make_no_sense(Action build) =>
        Assert.Throws<ArgumentOutOfRangeException>(build);
}
