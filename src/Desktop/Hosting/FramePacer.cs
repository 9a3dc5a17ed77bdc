using System.Diagnostics;

namespace Skyrail.Desktop.Hosting;

/// <summary>Holds a headless game's frames to real time while it is asked to: a headless racer plays against a peer
/// in real time, and one whose run went many times faster would crash or finish its race before the other had
/// played a second of it. A frame that comes late is not made up for by shorter ones: the simulation keeps its
/// fixed frame, and the schedule starts again from now.</summary>
internal sealed class FramePacer(float frameTime)
{
    /// <summary>Frames a slow machine may fall behind before the schedule is moved to now.</summary>
    const int MostBehind = 3;

    readonly long frameTicks = (long)(Stopwatch.Frequency * (double)frameTime);
    long next;

    /// <summary>Before a frame: waits for its moment when pacing, and forgets the schedule when not.</summary>
    public void Wait(bool pace)
    {
        if (!pace)
        {
            next = 0;
            return;
        }
        long now = Stopwatch.GetTimestamp();
        if (next == 0 || now - next > MostBehind * frameTicks) next = now;
        else if (next > now) Thread.Sleep(TimeSpan.FromTicks((next - now) * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
        next += frameTicks;
    }
}
