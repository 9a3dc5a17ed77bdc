using System.Threading.RateLimiting;
using Microsoft.Extensions.Options;
using Skyrail.Server.Hosting;

namespace Skyrail.Server.Social;

/// <summary>Failed logins to one name, from whatever address: past the budget that name cannot log in for a while,
/// so a password cannot be guessed from many machines. Only failures count, so a player who types the password
/// right is never held up by their own logins; tokens already given out keep working.</summary>
public sealed class LoginThrottle : IDisposable
{
    readonly PartitionedRateLimiter<string> failures;

    public LoginThrottle(IOptions<RateLimitOptions> options)
    {
        RateLimitOptions o = options.Value;
        failures = PartitionedRateLimiter.Create<string, string>(name => o.Enabled
            ? RateLimitPartition.GetTokenBucketLimiter(name, _ => new TokenBucketRateLimiterOptions
            {
                TokenLimit = Math.Max(1, o.NameFailureBurst),
                TokensPerPeriod = 1,
                ReplenishmentPeriod = TimeSpan.FromHours(1) / Math.Max(1, o.NameFailuresPerHour),
                QueueLimit = 0,
                AutoReplenishment = true,
            })
            : RateLimitPartition.GetNoLimiter(name));
    }

    /// <summary>Refuses the login at once when this name has no failures left to spend.</summary>
    public void Check(string nameKey)
    {
        // Whole tokens: a lease of no tokens was seen granted with none left.
        if (failures.GetStatistics(nameKey)?.CurrentAvailablePermits < 1)
            throw new GraphRefused(StatusCodes.Status429TooManyRequests, GraphErrors.TooManyCalls,
                "too many failed logins for this name, try again later");
    }

    public void Failed(string nameKey) => failures.AttemptAcquire(nameKey).Dispose();

    public void Dispose() => failures.Dispose();
}
