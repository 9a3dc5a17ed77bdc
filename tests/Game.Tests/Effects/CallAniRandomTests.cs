/*
 * Checks that CallAniRandom sets an animator trigger after a wait, but only while its own object,
 * its parent and the main page are shown, and that it schedules the next attempt either way. The
 * constructor builds those objects and publishes the main page through the static
 * Modules.containMainGame, which the component reads. Tests then either call PlayAnimation
 * directly or let the world's clock reach it, and look at the trigger or the animator's state.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Effects;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Effects;

public class CallAniRandomTests
{
    readonly GameFixture game = new();
    readonly GameObject main, parent, decoration;
    readonly StateMachineAnimator animator;
    readonly CallAniRandom caller;

    public CallAniRandomTests()
    {
        main = new GameObject(game.World, "MainGame");
        Modules.containMainGame = main;
        parent = new GameObject(game.World, "UIMenu");
        decoration = new GameObject(game.World, "Logo");
        decoration.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        // The animator lives apart so that it reads its trigger whichever objects are hidden.
        var animated = new GameObject(game.World, "Animated");
        animator = animated.AddComponent(new StateMachineAnimator
        {
            Controller = AnimatorController.Create("Idle").State("Idle").State("Wiggle").Transition("Idle", "Wiggle", AnimatorTriggers.TriPlay),
        });
        // Equal ends of the range make the random wait exactly 2 seconds, so the timings below are
        // predictable.
        caller = decoration.AddComponent(new CallAniRandom { myAnimator = animator, timeRandom = new Vector2(2f, 2f) });
    }

    void RunSeconds(float seconds)
    {
        // Frames of 0.02 s make 50 a second. Rounding keeps a product such as 1.9 * 50 from losing
        // a frame to float error.
        for (int i = 0; i < (int)MathF.Round(seconds * 50f); i++) game.World.Frame(0.02f);
    }

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    public void It_fires_only_while_its_object_its_parent_and_the_main_page_are_shown_and_always_plans_the_next(bool self, bool parentShown, bool mainShown, bool fires)
    {
        RunSeconds(0.1f);
        decoration.SetActive(self);
        parent.SetActive(parentShown);
        main.SetActive(mainShown);
        // The pending call is dropped first, so a call found scheduled afterwards must come from
        // this PlayAnimation.
        caller.CancelAllScheduled();
        caller.PlayAnimation();
        // No frame runs after the call, so the animator has not yet consumed the trigger.
        Assert.Equal(fires, animator.IsTriggerSet(AnimatorTriggers.TriPlay));
        Assert.True(caller.IsScheduled(nameof(CallAniRandom.PlayAnimation)));
    }

    [Fact]
    public void It_plays_after_a_wait_drawn_from_its_range_and_again_after_another()
    {
        RunSeconds(1.9f);
        Assert.True(animator.IsInState("Idle"));
        // The total goes from 1.9 s to 2.1 s, either side of the 2 s wait.
        RunSeconds(0.2f);
        Assert.True(animator.IsInState("Wiggle"));
        Assert.True(caller.IsScheduled(nameof(CallAniRandom.PlayAnimation)));
    }

    [Fact]
    public void While_the_main_page_is_hidden_it_keeps_waiting_and_plays_once_it_is_shown_again()
    {
        RunSeconds(0.1f);
        main.SetActive(false);
        // Hidden from 0.1 s to 4.6 s, the object lets the attempts near 2 s and 4 s pass without
        // playing.
        RunSeconds(4.5f);
        Assert.True(animator.IsInState("Idle"));
        main.SetActive(true);
        // This runs to about 6.6 s, past the attempt near 6 s.
        RunSeconds(2f);
        Assert.True(animator.IsInState("Wiggle"));
    }

    [Fact]
    public void Without_a_main_page_it_never_fires()
    {
        Modules.containMainGame = null;
        RunSeconds(4.5f);
        Assert.True(animator.IsInState("Idle"));
        Assert.True(caller.IsScheduled(nameof(CallAniRandom.PlayAnimation)));
    }
}
