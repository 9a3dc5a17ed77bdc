/*
 * Specifies StateMachineAnimator: how triggers, transitions, durations, end events and enabling
 * decide the current state. Make adds an animator to an active actor, which puts it in the default
 * state at once; the test then sets triggers or calls Play, advances frames of 0.125 s and reads
 * the state, its time, the position and the journal. SetTrigger takes effect on the next frame,
 * whereas Play acts immediately. Most tests use Slider, where x grows by 1 per frame, so the
 * position shows how long the slide has run. The last part covers controllers that are refused
 * while being built or reported when first used.
 */
using Skyrail.Engine;
using Skyrail.Engine.Tests.Core;
using static Skyrail.Engine.Tests.Animation.AnimationKit;

namespace Skyrail.Engine.Tests.Animation;

public class StateMachineAnimatorTests
{
    /// <summary>Idle, then on "TriPlay" a 1 s slide of x from 0 to 8 that ends with "End" and goes back to Idle;
    /// "TriReset" returns to Idle from anywhere.</summary>
    static AnimatorController Slider(float? slideSeconds = null) => AnimatorController.Create("Slider")
        .State("Idle")
        .State("Slide", AnimationClip.Create("Slide", 1f).Curve("", "position.x", (0f, 0f), (1f, 8f)), next: "Idle", endEvent: "End", duration: slideSeconds)
        .Transition("Idle", "Slide", "TriPlay")
        .AnyTransition("Idle", "TriReset");

    static (World world, GameObject obj, StateMachineAnimator animator) Make(AnimatorController controller, bool restartOnEnable = true)
    {
        World world = Worlds.Make();
        GameObject obj = Actor(world, "Box");
        var animator = obj.AddComponent(new StateMachineAnimator { Controller = controller, RestartOnEnable = restartOnEnable });
        return (world, obj, animator);
    }

    /// <summary>
    /// SetTrigger returns whether the controller knows the trigger, and changes no state by itself.
    /// The next frame takes the transition and also spends its 0.125 s in the new state, so x is
    /// already 1.
    /// </summary>
    [Fact]
    public void A_trigger_moves_to_the_target_state_on_the_next_frame_and_is_used_up()
    {
        var (world, obj, animator) = Make(Slider());
        Assert.Equal("Idle", animator.CurrentState);

        Assert.True(animator.SetTrigger("TriPlay"));
        Assert.True(animator.IsInState("Idle"));
        world.Steps(1);

        Assert.True(animator.IsInState("Slide"));
        Assert.False(animator.IsTriggerSet("TriPlay"));
        Assert.Equal(1f, obj.Transform.LocalPosition.X);
        Assert.Equal(0.125f, animator.StateTime);
        Assert.False(animator.SetTrigger("TriFly"));
    }

    /// <summary>
    /// TriPlay leads out of Idle, so it waits while Slide runs. The eighth frame ends the slide and
    /// enters Idle but takes no trigger; the ninth uses the one still set and starts Slide again,
    /// unless it was reset.
    /// </summary>
    [Theory]
    [InlineData(false, "Slide")]
    [InlineData(true, "Idle")]
    public void A_trigger_stays_set_until_a_transition_uses_it_or_it_is_reset(bool reset, string stateAfter)
    {
        var (world, _, animator) = Make(Slider());
        animator.Play("Slide");
        animator.SetTrigger("TriPlay");
        world.Steps(4);
        Assert.True(animator.IsTriggerSet("TriPlay"));
        if (reset) animator.ResetTrigger("TriPlay");

        world.Steps(4);
        Assert.Equal("Idle", animator.CurrentState);
        world.Steps(1);

        Assert.Equal(stateAfter, animator.CurrentState);
        Assert.False(animator.IsTriggerSet("TriPlay"));
    }

    /// <summary>
    /// With no duration given the state lasts as long as its clip, 1 s or 8 frames; a given
    /// duration replaces that, so 0.5 s takes 4 frames and 2 s takes 16.
    /// </summary>
    [Theory]
    [InlineData(null, 8)]
    [InlineData(0.5f, 4)]
    [InlineData(2f, 16)]
    public void A_state_ends_after_its_duration_fires_its_end_event_once_and_goes_on(float? duration, int frames)
    {
        var (world, obj, animator) = Make(Slider(duration));
        animator.Play("Slide");
        world.Steps(frames - 1);
        Assert.True(animator.IsInState("Slide"));
        Assert.Empty(obj.Journal().Calls);
        // Normalized time is measured against the state's duration, not the clip's: one frame
        // before the end it is 7/8, 3/4 or 15/16.
        Assert.Equal((frames - 1) / (float)frames, animator.NormalizedTime, 4);

        world.Steps(1);
        Assert.Equal(new[] { "End" }, obj.Journal().Calls);
        Assert.True(animator.IsInState("Idle"));
        // The clip plays at its own pace: cut short, or holding its last pose while the state lasts longer.
        Assert.Equal(MathF.Min(frames, 8) * 1f, obj.Transform.LocalPosition.X);

        world.Steps(16);
        Assert.Single(obj.Journal().Calls);
    }

    /// <summary>
    /// A state with no next state and no loop stays current after its end. Twelve frames are 1.5 s,
    /// three times its 0.5 s, so normalized time reads 3 while the end event has fired once and the
    /// last pose holds.
    /// </summary>
    [Fact]
    public void A_held_state_stays_after_its_end_and_its_time_keeps_counting()
    {
        var controller = AnimatorController.Create("Held").State("Pop", AnimationClip.Create("Pop", 0.5f).Curve("", "scale.x", (0f, 0f), (0.5f, 1f)), endEvent: "End");
        var (world, obj, animator) = Make(controller);
        world.Steps(12);
        Assert.True(animator.IsInState("Pop"));
        Assert.Equal(3f, animator.NormalizedTime);
        Assert.Equal(1f, obj.Transform.LocalScale.X);
        Assert.Single(obj.Journal().Calls);
    }

    /// <summary>
    /// Spin is added first and no default is named, so it is where the animator starts. Two cycles
    /// of 4 frames give normalized time 2: it counts whole cycles and does not wrap as a clip
    /// player's time does.
    /// </summary>
    [Fact]
    public void A_looping_state_fires_its_end_event_every_cycle_and_never_leaves()
    {
        var controller = AnimatorController.Create("Loop")
            .State("Spin", AnimationClip.Create("Spin", 0.5f, loop: true).Event(0.25f, "Hit"), endEvent: "End")
            .State("Other");
        var (world, obj, animator) = Make(controller);
        world.Steps(8);
        Assert.Equal(new[] { "Hit", "End", "Hit", "End" }, obj.Journal().Calls);
        Assert.True(animator.IsInState("Spin"));
        Assert.Equal(2f, animator.NormalizedTime);
    }

    /// <summary>
    /// After 4 frames the state time is 0.5. Without restart the fifth frame simply adds to it,
    /// giving 0.625; with restart it begins again and holds only that frame's 0.125. The trigger is
    /// used up either way.
    /// </summary>
    [Theory]
    [InlineData(false, 0.625f)]
    [InlineData(true, 0.125f)]
    public void A_transition_into_the_current_state_restarts_it_only_when_asked(bool restart, float stateTime)
    {
        AnimatorController controller = Slider().AnyTransition("Slide", "TriAgain", restart);
        var (world, _, animator) = Make(controller);
        animator.Play("Slide");
        world.Steps(4);

        animator.SetTrigger("TriAgain");
        world.Steps(1);

        Assert.True(animator.IsInState("Slide"));
        Assert.Equal(stateTime, animator.StateTime);
        Assert.False(animator.IsTriggerSet("TriAgain"));
    }

    /// <summary>
    /// TriReset wins the first frame although the animator is in Idle already, and is used up by
    /// that. TriPlay stays set and is taken one frame later; if both were handled in one frame,
    /// Slide would be reached too early.
    /// </summary>
    [Fact]
    public void Transitions_from_any_state_come_first_and_only_one_is_taken_per_frame()
    {
        var (world, _, animator) = Make(Slider());
        animator.SetTrigger("TriPlay");
        animator.SetTrigger("TriReset");
        world.Steps(1);
        Assert.True(animator.IsInState("Idle"));
        Assert.True(animator.IsTriggerSet("TriPlay"));
        world.Steps(1);
        Assert.True(animator.IsInState("Slide"));
    }

    [Fact]
    public void An_animator_restarts_in_its_default_state_when_switched_back_on_and_keeps_triggers_set_while_off()
    {
        var (world, obj, animator) = Make(Slider());
        animator.Play("Slide");
        world.Steps(4);
        animator.SetTrigger("TriReset");

        // Switching off clears the TriReset set before it, but the state still reads Slide until
        // the object is enabled again. A trigger set while the object is off is different: it
        // survives the enable and is taken on the first frame.
        obj.SetActive(false);
        world.Steps(8);
        Assert.True(animator.IsInState("Slide"));
        Assert.Empty(obj.Journal().Calls);
        Assert.False(animator.IsTriggerSet("TriReset"));
        animator.SetTrigger("TriPlay");

        obj.SetActive(true);
        Assert.True(animator.IsInState("Idle"));
        world.Steps(1);
        Assert.True(animator.IsInState("Slide"));
        Assert.Equal(0.125f, animator.StateTime);
    }

    /// <summary>
    /// With RestartOnEnable off, switching the object off and on changes neither the state, its
    /// time nor the triggers set before.
    /// </summary>
    [Fact]
    public void An_animator_that_keeps_its_state_resumes_where_it_was_switched_off()
    {
        var (world, obj, animator) = Make(Slider(), restartOnEnable: false);
        animator.Play("Slide");
        world.Steps(4);
        animator.SetTrigger("TriReset");

        obj.SetActive(false);
        world.Steps(8);
        obj.SetActive(true);
        Assert.True(animator.IsInState("Slide"));
        Assert.Equal(0.5f, animator.StateTime);
        Assert.True(animator.IsTriggerSet("TriReset"));

        // TriReset is still pending and would pull the animator to Idle on the next frame, before
        // the slide could finish. With it cleared, the remaining 4 frames complete the 1 s and
        // fire End.
        animator.ResetTrigger("TriReset");
        world.Steps(4);
        Assert.Equal(new[] { "End" }, obj.Journal().Calls);
        Assert.True(animator.IsInState("Idle"));
    }

    /// <summary>
    /// Two frames give 0.25 s. Four more add 0.5 s only for the unscaled animator under a stopped
    /// clock; the scaled one and the disabled one stay at 0.25.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.25f)]
    [InlineData(true, false, 0.75f)]
    [InlineData(false, true, 0.25f)]
    public void A_disabled_animator_or_a_stopped_clock_freezes_the_state(bool unscaled, bool disable, float stateTime)
    {
        var (world, obj, animator) = Make(Slider(), restartOnEnable: false);
        animator.UseUnscaledTime = unscaled;
        animator.Play("Slide");
        world.Steps(2);

        if (disable) animator.Enabled = false;
        else world.Time.TimeScale = 0f;
        world.Steps(4);

        Assert.Equal(stateTime, animator.StateTime);
        Assert.Equal(stateTime * 8f, obj.Transform.LocalPosition.X);
    }

    [Fact]
    public void Play_jumps_to_a_state_at_once_and_refuses_unknown_names()
    {
        var (world, obj, animator) = Make(Slider());
        // An x that the clip does not start from makes the immediate pose visible: Play must bring
        // it to 0 before any frame runs. A refused Play, further down, logs one error and leaves
        // the current state alone.
        obj.Transform.LocalPosition = new System.Numerics.Vector3(5f, 0f, 0f);

        Assert.True(animator.Play("Slide"));
        Assert.True(animator.IsInState("Slide"));
        Assert.Equal(0f, obj.Transform.LocalPosition.X);

        Assert.False(animator.Play("Fly"));
        Assert.Contains("'Fly'", Assert.Single(world.Log().Errors));
        Assert.True(animator.IsInState("Slide"));
    }

    /// <summary>
    /// These controllers can be built, because state names used in next, transitions and the
    /// default are not checked against the added states at that point. FindProblem finds the bad
    /// name, or the lack of states, afterwards.
    /// </summary>
    public static TheoryData<string, AnimatorController> BrokenControllers => new()
    {
        { "has no states", AnimatorController.Create("Empty") },
        { "'Gone'", AnimatorController.Create("Next").State("A", next: "Gone") },
        { "'Gone'", AnimatorController.Create("From").State("A").Transition("Gone", "A", "TriPlay") },
        { "'Gone'", AnimatorController.Create("To").State("A").AnyTransition("Gone", "TriPlay") },
        { "'Gone'", AnimatorController.Create("Start").State("A").Default("Gone") },
    };

    [Theory, MemberData(nameof(BrokenControllers))]
    public void A_broken_controller_is_reported_once_and_leaves_the_animator_idle(string problem, AnimatorController controller)
    {
        Assert.Contains(problem, controller.FindProblem());
        var (world, _, animator) = Make(controller);
        world.Steps(3);
        // Trigger and state A exist in some of these controllers, but a broken one accepts
        // neither. The calls and the 3 frames must not log again, as the single error below
        // requires.
        Assert.False(animator.SetTrigger("TriPlay"));
        Assert.False(animator.Play("A"));

        Assert.Null(animator.CurrentState);
        string error = Assert.Single(world.Log().Errors);
        Assert.Contains($"controller '{controller.Name}'", error);
        Assert.Contains(problem, error);
    }

    /// <summary>
    /// Unlike the broken controllers above, these mistakes are refused by the State or Transition
    /// call itself. A looping state never reaches a final end, so it may have neither a next state
    /// nor a deactivation at its end, whether the loop comes from the clip or from the argument.
    /// </summary>
    public static TheoryData<string, Action<AnimatorController>> BadDefinitions => new()
    {
        { "already has a state 'A'", c => c.State("A").State("A") },
        { "loops", c => c.State("A", AnimationClip.Create("L", 1f, loop: true), next: "B") },
        { "loops", c => c.State("A", loop: true, deactivateAtEnd: true) },
        { "duration", c => c.State("A", duration: -1f) },
        { "needs a name", c => c.State("") },
        { "needs a name", c => c.Transition("A", "B", "") },
    };

    [Theory, MemberData(nameof(BadDefinitions))]
    public void Bad_definitions_are_refused_with_a_message_naming_the_controller(string reason, Action<AnimatorController> build)
    {
        // Throws demands exactly ArgumentException; a derived type such as
        // ArgumentOutOfRangeException would fail here.
        var e = Assert.Throws<ArgumentException>(() => build(AnimatorController.Create("Hud")));
        Assert.Contains("controller 'Hud'", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_missing_end_event_receiver_is_reported_once()
    {
        // A state without a clip gets its length from the duration. At 0.25 s it loops every 2
        // frames, so 8 frames reach the end event 4 times; the journal has no method of that name,
        // and still one error is logged.
        var controller = AnimatorController.Create("Blink").State("On", duration: 0.25f, loop: true, endEvent: "Blink");
        var (world, _, _) = Make(controller);
        world.Steps(8);
        Assert.Contains("'Blink'", Assert.Single(world.Log().Errors));
    }
}
