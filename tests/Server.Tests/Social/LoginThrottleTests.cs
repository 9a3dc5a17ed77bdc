using System.Threading.RateLimiting;
using Microsoft.Extensions.Options;
using Skyrail.Server.Hosting;
using Skyrail.Server.Social;
using Skyrail.Server.Tests.Fuzz;

namespace Skyrail.Server.Tests.Social;

/// <summary>Failed logins to many names, each once: the throttle keeps nothing of a name once its budget is full
/// again, and nothing at all with the limits off, so that guessed names cannot fill the server's memory.</summary>
[Collection(FuzzCollection.Name)]
public sealed class LoginThrottleTests
{
    const int Names = 20_000;

    /// <summary>A budget full again a second after a failure; the rate limiter then drops it once it has been idle for
    /// ten seconds.</summary>
    static readonly TimeSpan Forgotten = TimeSpan.FromSeconds(1 + 10 + 10);

    static LoginThrottle Throttle(bool enabled, IRateBudgets budgets) => new(
        Options.Create(new RateLimitOptions { Enabled = enabled, NameFailuresPerHour = 3600, NameFailureBurst = 1 }), budgets);

    static async Task FailAllAsync(LoginThrottle throttle, string prefix = "name-")
    {
        for (int i = 0; i < Names; i++)
        {
            string name = prefix + i;
            throttle.Check(name);
            await throttle.FailedAsync(name);
        }
    }

    [Fact]
    public async Task Each_name_s_budget_is_dropped_once_it_is_full_again()
    {
        var budgets = new CountedBudgets();
        using LoginThrottle throttle = Throttle(enabled: true, budgets);
        await FailAllAsync(throttle);
        Assert.Throws<GraphRefused>(() => throttle.Check("name-" + (Names - 1)));
        Assert.Equal(Names, budgets.Made);

        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (budgets.Dropped < Names)
        {
            Assert.True(waited.Elapsed < Forgotten, $"{Names - budgets.Dropped} of {Names} budgets kept after {waited.Elapsed.TotalSeconds:F0} s");
            await Task.Delay(100);
        }
        // A name forgotten starts again with its whole budget.
        throttle.Check("name-0");
    }

    [Fact]
    public async Task With_the_limits_off_failed_logins_to_many_names_keep_nothing()
    {
        using LoginThrottle throttle = Throttle(enabled: false, new MemoryRateBudgets());
        await FailAllAsync(throttle, "other-");
        long before = FuzzServer.ManagedBytes();
        await FailAllAsync(throttle);
        throttle.Check("name-0");
        // A partition kept per name is over 100 bytes: over 2 MB for these names.
        long grown = FuzzServer.ManagedBytes() - before;
        Assert.True(grown < 256 * 1024, $"the heap grew by {grown / 1024} KiB");
    }

    /// <summary>Budgets in memory that count how many were made and how many the throttle has let go.</summary>
    sealed class CountedBudgets : IRateBudgets
    {
        readonly MemoryRateBudgets memory = new();
        int made, dropped;

        public int Made => Volatile.Read(ref made);
        public int Dropped => Volatile.Read(ref dropped);

        public RateLimiter Limiter(string key, int perPeriod, int burst, TimeSpan period)
        {
            Interlocked.Increment(ref made);
            return new Counted(memory.Limiter(key, perPeriod, burst, period), () => Interlocked.Increment(ref dropped));
        }

        sealed class Counted(RateLimiter inner, Action disposed) : RateLimiter
        {
            public override TimeSpan? IdleDuration => inner.IdleDuration;
            public override RateLimiterStatistics? GetStatistics() => inner.GetStatistics();
            protected override RateLimitLease AttemptAcquireCore(int permitCount) => inner.AttemptAcquire(permitCount);
            protected override ValueTask<RateLimitLease> AcquireAsyncCore(int permitCount, CancellationToken cancel) =>
                inner.AcquireAsync(permitCount, cancel);

            // The rate limiter lets go of a partition with DisposeAsync, which ends in Dispose(false).
            protected override ValueTask DisposeAsyncCore() => inner.DisposeAsync();

            protected override void Dispose(bool disposing)
            {
                if (disposing) inner.Dispose();
                disposed();
            }
        }
    }
}
