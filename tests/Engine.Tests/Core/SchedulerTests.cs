/*
 * Tests calls scheduled by method name and routines written as iterators, both driven by world
 * time as frames pass. Make hands out a world with a Recorder whose start-up callbacks are over,
 * and Calls reduces its journal to the scheduled methods. The remaining cases use their own
 * behaviours to count, cancel from within a call, or step through the kinds of wait. Expected
 * counts follow from frame length times number of frames.
 */
using System.Collections;
using Skyrail.Engine;
using Skyrail.Tests;

namespace Skyrail.Engine.Tests.Core;

public class SchedulerTests
{
    static (World, Recorder) Make()
    {
        World world = Worlds.Make();
        var r = new GameObject(world, "r").AddComponent(new Recorder { Tag = "r" });
        // Runs the first frame now and clears the journal, so tests start from a settled object
        // with no entries.
        world.Frame(Worlds.Frame);
        r.Journal.Clear();
        return (world, r);
    }

    /// <summary>
    /// Frame, step and late entries are filtered out; order and duplicates stay.
    /// </summary>
    static List<string> Calls(Recorder r) => r.Journal.Where(x => x is "r:ping" or "r:pong").ToList();

    [Fact]
    public void Due_calls_run_in_order_of_due_time_then_of_scheduling()
    {
        var (world, r) = Make();
        // Pong is scheduled first but due at 0.1, after the ping at 0.05. The second ping ties
        // with pong at 0.1 and follows it because it was scheduled later. One frame of 0.2 s
        // covers all three.
        r.Schedule(nameof(Recorder.Pong), 0.1f);
        r.Schedule(nameof(Recorder.Ping), 0.05f);
        r.Schedule(nameof(Recorder.Ping), 0.1f);
        world.Frame(0.2f);
        Assert.Equal(new[] { "r:ping", "r:pong", "r:ping" }, Calls(r));
        Assert.False(r.IsAnyScheduled());
    }

    [Fact]
    public void Repeating_calls_falling_due_together_run_without_allocating()
    {
        World world = Worlds.Make();
        var counter = new GameObject(world, "c").AddComponent<Counter>();
        counter.ScheduleRepeating(nameof(Counter.Tick), 0.25f, 0.25f);
        counter.ScheduleRepeating(nameof(Counter.Tock), 0.25f, 0.5f);
        // One simulated second as warm-up, in which both repeating calls have already fired
        // together.
        for (int i = 0; i < 64; i++) world.Frame(1f / 64f);
        long before = ThreadAllocations.Mark();
        for (int i = 0; i < 640; i++) world.Frame(1f / 64f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 64 + 640 frames of 1/64 s make 11 s. Tick fires at 0.25, 0.5 and so on to 11, 44 times;
        // Tock at 0.25, 0.75 and so on to 10.75, 22 times.
        Assert.Equal((44, 22), (counter.Ticks, counter.Tocks));
    }

    sealed class Counter : Behaviour
    {
        public int Ticks, Tocks;
        public void Tick() => Ticks++;
        public void Tock() => Tocks++;
    }

    [Theory]
    [InlineData(0.5f, 0.25f, 1.0f, 3)] // at 0.5, 0.75, 1.0
    [InlineData(0.5f, 0.25f, 0.49f, 0)]
    [InlineData(0f, 1f, 2.5f, 3)]       // at 0, 1, 2
    public void Repeating_calls_fire_after_the_delay_then_every_period(float delay, float period, float runFor, int expected)
    {
        var (world, r) = Make();
        r.ScheduleRepeating(nameof(Recorder.Ping), delay, period);
        // A frame length exact in binary keeps the summed time exact.
        const float dt = 1f / 64f;
        // The cast truncates: 0.49 s gives 31 frames, about 0.484 s, which stays short of the 0.5
        // s delay. A run of 1.0 s gives 64 frames and must include the call due exactly at its
        // end.
        world.Run((int)(runFor / dt), dt);
        Assert.Equal(expected, Calls(r).Count);
        // A repeating call stays scheduled however often it has fired.
        Assert.True(r.IsScheduled(nameof(Recorder.Ping)));
    }

    [Fact]
    public void Cancelling_removes_all_calls_of_a_name_or_of_the_behaviour()
    {
        var (world, r) = Make();
        r.Schedule(nameof(Recorder.Ping), 0.1f);
        r.Schedule(nameof(Recorder.Ping), 0.2f);
        r.Schedule(nameof(Recorder.Pong), 0.1f);
        r.CancelScheduled(nameof(Recorder.Ping));
        Assert.False(r.IsScheduled(nameof(Recorder.Ping)));
        Assert.True(r.IsScheduled(nameof(Recorder.Pong)));
        // 30 frames are half a second, past the due time of both cancelled pings.
        world.Run(30);
        Assert.Equal(new[] { "r:pong" }, Calls(r));

        r.ScheduleRepeating(nameof(Recorder.Ping), 0f, 0.1f);
        r.Schedule(nameof(Recorder.Pong), 0.3f);
        r.CancelAllScheduled();
        world.Run(30);
        // The single entry is the pong from the first half. It also shows that a repeating call
        // with zero delay does not run inside ScheduleRepeating itself.
        Assert.Single(Calls(r));
    }

    [Fact]
    public void Time_scale_zero_stops_scheduled_calls_and_physics()
    {
        var (world, r) = Make();
        r.Schedule(nameof(Recorder.Ping), 0.1f);
        world.Time.TimeScale = 0f;
        // A full second of real frames adds no scaled time, so the call due at 0.1 s stays pending
        // while frame callbacks go on.
        world.Run(60);
        Assert.Empty(Calls(r));
        Assert.DoesNotContain("r:step", r.Journal);
        Assert.Contains("r:frame", r.Journal);
        Assert.Equal(0f, world.Time.FrameTime);
        world.Time.TimeScale = 1f;
        // Ten frames give about 0.167 s of scaled time, enough for the call that was held back.
        world.Run(10);
        Assert.Single(Calls(r));
    }

    [Fact]
    public void A_call_cancelled_by_an_earlier_call_in_the_same_pass_does_not_run()
    {
        World world = Worlds.Make();
        var c = new GameObject(world, "c").AddComponent<Canceller>();
        world.Frame(Worlds.Frame);
        c.Schedule(nameof(Canceller.First), 0.01f);
        c.Schedule(nameof(Canceller.Second), 0.01f);
        // Both calls are due within this one frame of about 0.0167 s. First runs first by
        // scheduling order and removes Second, which is already due by then.
        world.Frame(Worlds.Frame);
        Assert.Equal(new[] { "first" }, c.Ran);
    }

    sealed class Canceller : Behaviour
    {
        public List<string> Ran = new();
        public void First() { Ran.Add("first"); CancelScheduled(nameof(Second)); }
        public void Second() => Ran.Add("second");
    }

    [Fact]
    public void Scheduling_an_unknown_method_is_reported_not_thrown()
    {
        var log = new MemoryLog();
        var world = new World(new WorldServices { Log = log });
        var r = new GameObject(world, "r").AddComponent<Recorder>();
        r.Schedule("NoSuchMethod", 0.1f);
        Assert.Equal(1, log.ErrorCount);
        Assert.False(r.IsAnyScheduled());
    }

    [Fact]
    public void Destroying_the_owner_drops_its_calls_and_routines()
    {
        var (world, r) = Make();
        r.Schedule(nameof(Recorder.Ping), 0.5f);
        GameObject.Destroy(r.GameObject);
        // One second passes the 0.5 s due time, so a call that survived its owner would have shown
        // up.
        world.Run(60);
        Assert.Empty(Calls(r));
        Assert.Equal(0, world.Scheduler.PendingCount);
    }

    /// <summary>
    /// Body yields one of each kind of wait in turn: null for a frame, a time, a request and a
    /// nested iterator. Steps shows how far it has come.
    /// </summary>
    sealed class Waiter : Behaviour
    {
        public List<string> Steps = new();
        public IEnumerator Body(IAsyncOperation op)
        {
            Steps.Add("start");
            yield return null;
            Steps.Add("next frame");
            yield return Wait.Seconds(0.5f);
            Steps.Add("after wait");
            yield return op;
            Steps.Add("request done");
            yield return Inner();
            Steps.Add("end");
        }

        IEnumerator Inner()
        {
            yield return null;
            Steps.Add("inner");
        }
    }

    /// <summary>
    /// A request that the test completes by hand.
    /// </summary>
    sealed class Op : IAsyncOperation { public bool IsDone { get; set; } }

    [Fact]
    public void Routines_wait_a_frame_seconds_and_requests_and_stop_with_their_owner()
    {
        World world = Worlds.Make();
        var w = new GameObject(world, "w").AddComponent<Waiter>();
        var op = new Op();
        Routine routine = w.StartRoutine(w.Body(op));
        // StartRoutine runs the body up to its first yield before it returns.
        Assert.Equal(new[] { "start" }, w.Steps);
        world.Frame(0.1f);
        Assert.Equal("next frame", w.Steps[^1]);
        // Four frames of 0.1 s make 0.4 s, short of the 0.5 s wait that began in the frame before;
        // the fifth ends it.
        world.Run(4, 0.1f);
        Assert.Equal("next frame", w.Steps[^1]);
        world.Frame(0.1f);
        Assert.Equal("after wait", w.Steps[^1]);
        // The request is still open, so further frames must not move the routine on.
        world.Run(3, 0.1f);
        Assert.Equal("after wait", w.Steps[^1]);
        op.IsDone = true;
        world.Run(3, 0.1f);
        Assert.Equal(new[] { "start", "next frame", "after wait", "request done", "inner", "end" }, w.Steps);
        Assert.True(routine.IsDone);

        var again = new Op();
        Routine second = w.StartRoutine(w.Body(again));
        w.GameObject.SetActive(false);
        // IsDone means the routine has ended, not that its body ran through: deactivating the
        // owner stops it during its first wait.
        Assert.True(second.IsDone);
    }
}
