using System.Diagnostics;
using Skyrail.Desktop.Hosting;

namespace Skyrail.Desktop.Tests;

/// <summary>A headless racer's frames in real time: each paced frame waits for its moment, unpaced ones do not, and
/// a stall is not made up for by a burst of frames.</summary>
public class FramePacerTests
{
    const float Frame = 1f / 60f;

    static TimeSpan Time(int frames, Action<int> each)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) each(i);
        return clock.Elapsed;
    }

    [Fact]
    public void Paced_frames_follow_one_another_at_the_frame_clock_s_rate()
    {
        var pacer = new FramePacer(Frame);
        TimeSpan taken = Time(31, _ => pacer.Wait(true));
        Assert.True(taken >= TimeSpan.FromSeconds(30 * Frame * 0.95), $"31 frames in {taken.TotalMilliseconds} ms");
    }

    [Fact]
    public void Unpaced_frames_run_as_fast_as_they_can()
    {
        var pacer = new FramePacer(Frame);
        TimeSpan taken = Time(600, _ => pacer.Wait(false));
        Assert.True(taken < TimeSpan.FromSeconds(30 * Frame), $"600 frames in {taken.TotalMilliseconds} ms");
    }

    [Fact]
    public void After_a_stall_the_frames_keep_their_pace_rather_than_catch_up()
    {
        var pacer = new FramePacer(Frame);
        pacer.Wait(true);
        Thread.Sleep(TimeSpan.FromSeconds(20 * Frame));
        TimeSpan taken = Time(11, _ => pacer.Wait(true));
        Assert.True(taken >= TimeSpan.FromSeconds(9 * Frame * 0.95), $"11 frames after the stall in {taken.TotalMilliseconds} ms");
    }
}
