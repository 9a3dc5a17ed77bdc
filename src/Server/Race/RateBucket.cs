namespace Skyrail.Server.Race;

/// <summary>A token bucket of one player: <c>burst</c> at once, refilled at <c>perSecond</c>. Used only by that
/// player's own hub calls, which SignalR runs one at a time, so it needs no lock.</summary>
public sealed class RateBucket(double perSecond, int burst, TimeProvider time)
{
    double tokens = burst;
    long last = time.GetTimestamp();

    public bool Take()
    {
        long now = time.GetTimestamp();
        tokens = Math.Min(burst, tokens + time.GetElapsedTime(last, now).TotalSeconds * perSecond);
        last = now;
        if (tokens < 1) return false;
        tokens -= 1;
        return true;
    }
}
