using System.Threading.RateLimiting;
using Microsoft.Extensions.Options;
using Skyrail.Server.Hosting;

namespace Skyrail.Server.Social;

/// <summary>Failed logins to one name, from whatever address: past the budget that name cannot log in for a while,
/// so a password cannot be guessed from many machines. Only failures count, so a player who types the password
/// right is never held up by their own logins; tokens already given out keep working. Counted where the request
/// budgets are, so in Redis when several server processes share the address.</summary>
public sealed class LoginThrottle : IDisposable
{
    readonly PartitionedRateLimiter<string> failures;

    public LoginThrottle(IOptions<RateLimitOptions> options, IRateBudgets budgets)
    {
        RateLimitOptions o = options.Value;
        failures = PartitionedRateLimiter.Create<string, string>(name => o.Enabled
            ? RateLimitPartition.Get(name, key => budgets.Limiter("name-failures:" + key, o.NameFailuresPerHour, o.NameFailureBurst, TimeSpan.FromHours(1)))
            // One partition for every name: a partition without a limit is never idle, so one per name stayed for good.
            : RateLimitPartition.GetNoLimiter(""));
    }

    /// <summary>Refuses the login at once when this name has no failures left to spend.</summary>
    public void Check(string nameKey)
    {
        // Whole tokens: a lease of no tokens was seen granted with none left.
        if (failures.GetStatistics(nameKey)?.CurrentAvailablePermits < 1)
            throw new GraphRefused(StatusCodes.Status429TooManyRequests, GraphErrors.TooManyCalls,
                "too many failed logins for this name, try again later");
    }

    public async Task FailedAsync(string nameKey) => (await failures.AcquireAsync(nameKey)).Dispose();

    public void Dispose() => failures.Dispose();
}
