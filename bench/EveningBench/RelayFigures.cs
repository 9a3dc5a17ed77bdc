using System.Diagnostics;

namespace Skyrail.Bench;

/// <summary>The relay over the evening: races started and how they ended, the most running at once, frames and
/// remote calls sent and heard, and how long each took from one racer to the other (both racers are in this
/// process, so one clock times both ends).</summary>
sealed class RelayFigures
{
    readonly List<double> frameDelays = new(1 << 20);
    readonly List<double> callDelays = new(1 << 14);
    readonly Gauge running = new();
    long started, crashed, dropped, unmatched, framesSent, framesHeard, callsSent, callsHeard, failures;

    public void RaceStarted()
    {
        Interlocked.Increment(ref started);
        running.Up();
    }

    /// <summary>A race's end as its creator saw it: the other left, or one of the two dropped.</summary>
    public void RaceEnded(bool byDrop)
    {
        running.Down();
        Interlocked.Increment(ref byDrop ? ref dropped : ref crashed);
    }

    public void NoOpponent() => Interlocked.Increment(ref unmatched);

    /// <summary>A connection that failed, a request the relay refused, or an answer that never came.</summary>
    public void Failed(string what)
    {
        Interlocked.Increment(ref failures);
        Console.Error.WriteLine($"relay: {what}");
    }

    public long Failures => Interlocked.Read(ref failures);

    public long Started => Interlocked.Read(ref started);

    public void FrameSent() => Interlocked.Increment(ref framesSent);

    public void CallSent() => Interlocked.Increment(ref callsSent);

    /// <summary>A frame or timed call arrived carrying its send time in its first eight bytes.</summary>
    public void Heard(byte[] data, bool frame)
    {
        if (data.Length < 8) return;
        double ms = Stopwatch.GetElapsedTime(BitConverter.ToInt64(data, 0)).TotalMilliseconds;
        List<double> delays = frame ? frameDelays : callDelays;
        Interlocked.Increment(ref frame ? ref framesHeard : ref callsHeard);
        lock (delays) delays.Add(ms);
    }

    public IEnumerable<string> Lines()
    {
        yield return $"relay races={Started} most_at_once={running.Most} ended_by_crash={crashed} ended_by_drop={dropped} " +
            $"no_opponent={unmatched} failures={Failures}";
        yield return $"relay frames sent={framesSent} heard={framesHeard} delay_ms {Summary(frameDelays)}";
        yield return $"relay timed calls sent={callsSent} heard={callsHeard} delay_ms {Summary(callDelays)}";
    }

    static string Summary(List<double> delays)
    {
        lock (delays) return delays.Count == 0 ? "none" : Percentiles.Summary(delays);
    }
}
