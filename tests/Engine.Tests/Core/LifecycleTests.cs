/*
 * Drives small worlds frame by frame and compares the callbacks that behaviours receive with the
 * expected order. Recorder components write the journals, while the private behaviours spawn,
 * destroy, throw or switch objects off from inside a callback. The cases cover creation,
 * activation through parents, destruction, scene loads and the cost of switching a tree off and
 * on.
 */
using Skyrail.Engine;
using Skyrail.Tests;

namespace Skyrail.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Callbacks_come_in_documented_order_and_first_frame_waits_for_the_next_frame()
    {
        World world = Worlds.Make();
        var obj = new GameObject(world, "a");
        var r = obj.AddComponent(new Recorder { Tag = "a" });
        Assert.Equal(new[] { "a:create", "a:enable" }, r.Journal);

        // Creation and enabling have already run inside AddComponent; the first-frame callback
        // comes only here, ahead of the physics step.
        world.Frame(0.02f);
        Assert.Equal(new[] { "a:create", "a:enable", "a:first", "a:step", "a:frame", "a:late" }, r.Journal);

        // Destroy only marks the object: it stays alive until the end of the next frame, so that
        // frame still delivers its frame and late callbacks.
        GameObject.Destroy(obj);
        Assert.False(obj.IsDestroyed);
        world.Frame(Worlds.Frame);
        Assert.True(obj.IsDestroyed);
        // Skips the six entries checked above. The second frame, 1/60 s long, brings no physics
        // step.
        Assert.Equal(new[] { "a:frame", "a:late", "a:disable", "a:destroy" }, r.Journal.Skip(6));
    }

    /// <summary>
    /// Changes the set of objects from within the frame pass: the first call creates an object,
    /// later calls destroy Victim if there is one.
    /// </summary>
    sealed class Spawner : Behaviour
    {
        public List<string> Journal = null!;
        public GameObject? Victim;
        public int Spawned;
        protected internal override void OnFrame()
        {
            if (Spawned++ == 0)
            {
                // No world is passed, so the object lands in the world whose frame is running.
                var child = new GameObject("spawned");
                child.AddComponent(new Recorder { Tag = "s", Journal = Journal });
            }
            else if (Victim != null) GameObject.Destroy(Victim);
        }
    }

    [Fact]
    public void Objects_made_or_destroyed_during_a_pass_do_not_disturb_it()
    {
        World world = Worlds.Make();
        var journal = new List<string>();
        var victim = new GameObject(world, "victim");
        victim.AddComponent(new Recorder { Tag = "v", Journal = journal });
        var spawner = new GameObject(world, "spawner").AddComponent(new Spawner { Journal = journal, Victim = victim });
        world.Frame(Worlds.Frame);
        // Drops the entries of frame 1, so that the asserts below see frame 2 alone.
        journal.Clear();
        world.Frame(Worlds.Frame);
        // The spawned object was created during frame 1 and only starts in frame 2; the victim still gets its frame 2
        // callbacks until the end of frame 2, where it goes.
        Assert.Contains("s:first", journal);
        Assert.Contains("v:disable", journal);
        Assert.True(victim.IsDestroyed);
        Assert.True(journal.IndexOf("s:first") < journal.IndexOf("s:frame"));
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_creation_waits_for_first_activation()
    {
        World world = Worlds.Make();
        var parent = new GameObject(world, "p");
        // The parent must be inactive before the child gets its component, otherwise create and
        // enable would run at once inside AddComponent.
        parent.SetActive(false);
        var child = new GameObject(world, "c");
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent(new Recorder { Tag = "c" });
        Assert.Empty(r.Journal);
        Assert.False(r.IsActiveAndEnabled);

        parent.SetActive(true);
        Assert.Equal(new[] { "c:create", "c:enable" }, r.Journal);
        world.Frame(Worlds.Frame);
        parent.SetActive(false);
        Assert.Equal("c:disable", r.Journal[^1]);
        world.Frame(Worlds.Frame);
        // Cuts the journal at the first disable, since the frame run while active did leave an
        // earlier c:frame.
        Assert.DoesNotContain("c:frame", r.Journal.Skip(r.Journal.IndexOf("c:disable")));

        // Disabled while the parent is off, the component must stay silent when the parent comes
        // back; its own flag and the parents' state both have to be on before it is enabled again.
        r.Enabled = false;
        parent.SetActive(true);
        Assert.Equal("c:disable", r.Journal[^1]);
        r.Enabled = true;
        Assert.Equal("c:enable", r.Journal[^1]);
    }

    sealed class Thrower : Behaviour
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_failing_behaviour_is_reported_and_the_others_go_on()
    {
        var log = new MemoryLog();
        var world = new World(new WorldServices { Log = log });
        new GameObject(world, "bad").AddComponent<Thrower>();
        var good = new GameObject(world, "good").AddComponent(new Recorder { Tag = "g" });
        world.Run(2);
        // One error per frame: the thrower is called again in the second frame and the exception
        // does not leave world.Run.
        Assert.Equal(2, log.ErrorCount);
        Assert.Contains("boom", log.Errors[0]);
        Assert.Equal(2, good.Journal.Count(x => x == "g:frame"));
    }

    [Fact]
    public void Objects_kept_across_scenes_survive_a_load_and_the_rest_goes()
    {
        World world = Worlds.Make();
        int built = 0;
        world.Scenes.Register("Next", w => { built++; new GameObject(w, "fresh"); });
        var kept = new GameObject(world, "pool");
        kept.KeepAcrossScenes();
        var dropped = new GameObject(world, "old");
        // The load is only requested here; the builder runs and the old objects go during the next
        // frame.
        IAsyncOperation op = world.Scenes.LoadAsync("Next");
        Assert.False(op.IsDone);
        world.Frame(Worlds.Frame);
        Assert.True(op.IsDone);
        Assert.Equal(1, built);
        Assert.True(dropped.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.NotNull(world.FindRoot("fresh"));
        Assert.Equal("Next", world.Scenes.ActiveScene);
    }

    /// <summary>
    /// Switches off another object from its own disable callback, so one deactivation starts a
    /// second one before the first has finished.
    /// </summary>
    sealed class Chain : Behaviour
    {
        public GameObject? Next;
        protected internal override void OnDisabled() => Next?.SetActive(false);
    }

    [Fact]
    public void A_callback_may_switch_off_other_objects_while_a_tree_is_being_switched_off()
    {
        World world = Worlds.Make();
        var other = new GameObject(world, "other");
        var otherRecorder = other.AddComponent(new Recorder { Tag = "o" });
        var parent = new GameObject(world, "parent");
        parent.AddComponent(new Chain { Next = other });
        var child = new GameObject(world, "child");
        child.Transform.SetParent(parent.Transform);
        var childRecorder = child.AddComponent(new Recorder { Tag = "c" });
        parent.SetActive(false);
        Assert.Equal("c:disable", childRecorder.Journal[^1]);
        Assert.Equal("o:disable", otherRecorder.Journal[^1]);
        // Exceptions in callbacks are logged and not thrown, so a broken walk would show only in
        // the log. The cast relies on Worlds.Make supplying a MemoryLog.
        Assert.Equal(0, ((MemoryLog)world.Log).ErrorCount);
    }

    /// <summary>
    /// Counts without allocating. A Recorder would not do here, because it builds a string for each
    /// callback.
    /// </summary>
    sealed class Quiet : Behaviour
    {
        public int Frames;
        protected internal override void OnFrame() => Frames++;
    }

    [Fact]
    public void Switching_a_pooled_tree_off_and_on_allocates_nothing_once_warm()
    {
        World world = Worlds.Make();
        var root = new GameObject(world, "Segment");
        root.AddComponent<Quiet>();
        for (int i = 0; i < 3; i++)
        {
            var child = new GameObject(world, "Piece");
            child.Transform.SetParent(root.Transform);
            child.AddComponent<Quiet>();
        }
        // Warm-up rounds let buffers grow and code get compiled before the measurement starts.
        for (int i = 0; i < 5; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
            world.Frame(Worlds.Frame);
        }
        long before = ThreadAllocations.Mark();
        for (int i = 0; i < 100; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
        }
        // Counts the bytes allocated on this thread only, so tests running in parallel do not
        // disturb the result.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
