namespace Skyrail.Server.Scores;

/// <summary>Microseconds since 1970 from the injected clock, never the same twice, so that "who reached it first"
/// always has an answer among the posts of this process.</summary>
public sealed class OrderedClock(TimeProvider time)
{
    long last;

    public long Next()
    {
        long now = (time.GetUtcNow().UtcTicks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerMicrosecond;
        while (true)
        {
            long seen = Interlocked.Read(ref last);
            long next = Math.Max(now, seen + 1);
            if (Interlocked.CompareExchange(ref last, next, seen) == seen) return next;
        }
    }
}
