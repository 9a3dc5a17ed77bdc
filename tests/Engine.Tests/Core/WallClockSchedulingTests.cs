/*
 * Checks that calls and routine waits placed on the wall clock follow real time, whatever the
 * world's frames and time scale do. Make builds a world around a clock moved by hand; a test
 * schedules on the recorder, moves the clock with Advance, then runs frames so that due calls can
 * be made, and reads the recorder's journal. The last test gives the world no clock and sees
 * unscaled frame time take its place.
 */
using Skyrail.Engine;
using Skyrail.Tests;

namespace Skyrail.Engine.Tests.Core;

/// <summary>Calls that wait in real time: for a peer on another machine, whatever this world's frames do.</summary>
public class WallClockSchedulingTests
{
    static (World, Recorder, ManualWallClock) Make()
    {
        var wall = new ManualWallClock();
        var world = new World(new WorldServices { Log = new MemoryLog(), WallClock = wall });
        var r = new GameObject(world, "r").AddComponent(new Recorder { Tag = "r" });
        // One frame runs first so that anything the recorder logs on starting up is cleared away
        // and the journal holds only what the test causes.
        world.Frame(Worlds.Frame);
        r.Journal.Clear();
        return (world, r, wall);
    }

    static int Pings(Recorder r) => r.Journal.Count(x => x == "r:ping");

    static System.Collections.IEnumerator PingAfterRealSecond(Recorder r)
    {
        yield return Wait.WallSeconds(1f);
        r.Ping();
    }

    [Theory]
    // real seconds passed, frames run meanwhile, time scale, calls made; as a scheduled call and as a routine's wait
    [InlineData(0.99, 6000, 1f, 0, false)] // 100 s of frames, not a second of real time
    [InlineData(1.0, 1, 1f, 1, false)]
    [InlineData(1.0, 1, 0f, 1, false)]     // a paused game still hears from the other machine
    [InlineData(5.0, 3, 1f, 1, false)]     // once, however late
    [InlineData(0.99, 6000, 1f, 0, true)]
    [InlineData(1.0, 1, 1f, 1, true)]
    [InlineData(1.0, 1, 0f, 1, true)]
    [InlineData(5.0, 3, 1f, 1, true)]
    public void A_wait_on_the_wall_clock_lasts_real_seconds_whatever_the_frames_do(double real, int frames, float timeScale, int calls, bool routine)
    {
        var (world, r, wall) = Make();
        world.Time.TimeScale = timeScale;
        // Either wait has to begin before the clock moves, because its second is counted from this
        // moment.
        Routine? waiting = routine ? r.StartRoutine(PingAfterRealSecond(r)) : null;
        if (!routine) r.ScheduleOnWallClock(nameof(Recorder.Ping), 1f);
        wall.Advance(real);
        world.Run(frames);
        Assert.Equal(calls, Pings(r));
        // With no call made the wait must still be pending; after the call the name is no longer
        // scheduled, or the routine is done, so a late call is not followed by another.
        Assert.Equal(calls == 0, waiting == null ? r.IsScheduled(nameof(Recorder.Ping)) : !waiting.IsDone);
    }

    [Fact]
    public void Wall_clock_calls_are_cancelled_by_name_like_the_others()
    {
        var (world, r, wall) = Make();
        r.ScheduleOnWallClock(nameof(Recorder.Ping), 0.5f);
        r.Schedule(nameof(Recorder.Pong), 0.5f);
        r.CancelScheduled(nameof(Recorder.Ping));
        wall.Advance(1);
        world.Run(60);
        Assert.Equal(new[] { "r:pong" }, r.Journal.Where(x => x is "r:ping" or "r:pong"));
    }

    [Fact]
    public void Calls_of_both_clocks_due_in_one_frame_run_the_longest_overdue_first()
    {
        var (world, r, wall) = Make();
        r.Schedule(nameof(Recorder.Pong), 0.05f);
        r.ScheduleOnWallClock(nameof(Recorder.Ping), 0.1f);
        wall.Advance(2);
        // After this frame Pong is 0.25 - 0.05 = 0.2 s late and Ping 2 - 0.1 = 1.9 s, so Ping goes
        // first although it was scheduled second.
        world.Frame(0.25f);
        Assert.Equal(new[] { "r:ping", "r:pong" }, r.Journal.Where(x => x is "r:ping" or "r:pong"));
    }

    [Fact]
    public void Without_a_wall_clock_from_its_host_a_world_waits_on_its_unscaled_frame_clock()
    {
        World world = Worlds.Make();
        var r = new GameObject(world, "r").AddComponent(new Recorder { Tag = "r" });
        world.Time.TimeScale = 0f;
        r.ScheduleOnWallClock(nameof(Recorder.Ping), 1f);
        r.Schedule(nameof(Recorder.Pong), 1f);
        // 59 frames must fall short of the second and 61 must pass it; not checking at frame 60
        // keeps rounding in the summed frame times out of the result. Pong stays silent because
        // scaled time stands still.
        world.Run(59);
        Assert.Equal(0, Pings(r));
        world.Run(2);
        Assert.Equal(new[] { "r:ping" }, r.Journal.Where(x => x is "r:ping" or "r:pong"));
    }
}
