using System.Threading.RateLimiting;

namespace Skyrail.Server.Hosting;

/// <summary>Where request budgets are counted: in this process, or in Redis so that every server process behind one
/// address counts against the same budget.</summary>
public interface IRateBudgets
{
    /// <summary>A budget of <paramref name="burst"/> at once, refilled at <paramref name="perPeriod"/> each
    /// <paramref name="period"/>, named by <paramref name="key"/>.</summary>
    RateLimiter Limiter(string key, int perPeriod, int burst, TimeSpan period);
}

/// <summary>Budgets of this process alone: token buckets in memory.</summary>
public sealed class MemoryRateBudgets : IRateBudgets
{
    public RateLimiter Limiter(string key, int perPeriod, int burst, TimeSpan period) => new TokenBucketRateLimiter(new TokenBucketRateLimiterOptions
    {
        TokenLimit = Math.Max(1, burst),
        TokensPerPeriod = 1,
        ReplenishmentPeriod = period / Math.Max(1, perPeriod),
        QueueLimit = 0,
        AutoReplenishment = true,
    });
}
