using System.Diagnostics;

namespace Skyrail.Engine;

/// <summary>Seconds of real time, always going forward, for waits on another machine: a peer answers in its own
/// time, whatever this game's frame clock does (a headless run goes far faster than real time, a pause stops it).</summary>
public interface IWallClock
{
    double Seconds { get; }
}

/// <summary>The machine's monotonic clock, from when it was made.</summary>
public sealed class SystemWallClock : IWallClock
{
    readonly long start = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(start).TotalSeconds;
}

/// <summary>The frame clock's unscaled seconds, for a world whose host gives no real clock: tests that drive both
/// ends of a wait frame by frame then play the same every time.</summary>
sealed class FrameWallClock(GameTime time) : IWallClock
{
    public double Seconds => time.UnscaledNow;
}
