/*
 * Plays one looping clip on many objects, half through ClipPlayer and half through a state
 * machine, and checks that 600 frames allocate no managed memory on the test's thread. Journals on
 * the objects then show that the clips really ran, since animation that had stopped would allocate
 * nothing too.
 */
using Skyrail.Engine.Tests.Core;
using Skyrail.Engine;
using Skyrail.Tests;
using static Skyrail.Engine.Tests.Animation.AnimationKit;

namespace Skyrail.Engine.Tests.Animation;

public class AnimationAllocationTests
{
    [Fact]
    public void Steady_play_of_clips_and_state_machines_allocates_nothing_per_frame()
    {
        World world = Worlds.Make();
        AnimationClip wave = AnimationClip.Create("Wave", 0.5f, loop: true)
            .Curve("", "position.x", CurveMode.EaseInOut, (0f, 0f), (0.25f, 1f), (0.5f, 0f))
            .Curve("Body", "rotation.y", (0f, 0f), (0.5f, 360f))
            .UniformScale("Body", CurveMode.Step, (0f, 1f), (0.25f, 1.2f))
            .Curve("Body", "alpha", (0f, 0f), (0.5f, 1f))
            .Curve("Body", "active", (0f, 1f))
            .Event(0.25f, "Tick");
        AnimatorController controller = AnimatorController.Create("Pulse")
            .State("Pulse", wave, endEvent: "Tick")
            .Transition("Pulse", "Pulse", "TriPlay", restart: true);
        var journals = new List<EventJournal>();
        var animators = new List<StateMachineAnimator>();
        for (int i = 0; i < 20; i++)
        {
            GameObject obj = Actor(world);
            obj.Child("Body").AddComponent<FadeTarget>();
            obj.AddComponent(new ClipPlayer { PlayAutomatically = true }.AddClip(wave));
            GameObject other = Actor(world);
            other.Child("Body").AddComponent<FadeTarget>();
            animators.Add(other.AddComponent(new StateMachineAnimator { Controller = controller }));
            journals.Add(obj.Journal());
            journals.Add(other.Journal());
        }
        // These frames come before the mark, so that memory taken while the animation starts up is
        // not counted.
        world.Run(120);

        long before = ThreadAllocations.Mark();
        for (int frame = 0; frame < 600; frame++)
        {
            // Triggers fall on frames 0, 45, 90 and so on, 14 in all, and reach animators 0, 5, 10
            // and 15 in turn, so restarts are measured as well.
            if (frame % 45 == 0) animators[frame % animators.Count].SetTrigger("TriPlay");
            world.Frame(Worlds.Frame);
        }
        // Read before the assertions, which may allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 12 s of 0.5 s cycles: at least one event per cycle reached every object.
        Assert.All(journals, j => Assert.True(j.Ticks >= 20));
        Assert.Empty(world.Log().Errors);
    }
}
