using System.Threading.RateLimiting;
using Skyrail.Server.Hosting;
using StackExchange.Redis;

namespace Skyrail.Server.ScaleOut;

/// <summary>Request budgets counted in Redis, so that a client spends one budget on whichever process it reaches.
/// Each budget is one key: the time at which it is next full (the generic cell rate algorithm, the same as a token
/// bucket of that burst and rate), moved by a script on Redis's own clock.</summary>
public sealed class RedisRateBudgets(RedisConnection redis, TimeProvider time) : IRateBudgets
{
    // ARGV: milliseconds per token, burst. 1 when a token was taken.
    const string Take = """
        local t = redis.call('TIME')
        local now = tonumber(t[1]) * 1000 + math.floor(tonumber(t[2]) / 1000)
        local interval = tonumber(ARGV[1])
        local tat = tonumber(redis.call('GET', KEYS[1]) or now)
        if tat < now then tat = now end
        if tat - now > interval * (tonumber(ARGV[2]) - 1) then return 0 end
        redis.call('SET', KEYS[1], tat + interval, 'PX', math.ceil(tat + interval - now) + 1)
        return 1
        """;

    // ARGV: milliseconds per token, burst. The tokens left, none taken.
    const string Peek = """
        local t = redis.call('TIME')
        local now = tonumber(t[1]) * 1000 + math.floor(tonumber(t[2]) / 1000)
        local tat = tonumber(redis.call('GET', KEYS[1]) or now)
        if tat < now then tat = now end
        return math.max(0, tonumber(ARGV[2]) - math.ceil((tat - now) / tonumber(ARGV[1])))
        """;

    public RateLimiter Limiter(string key, int perPeriod, int burst, TimeSpan period) =>
        new Budget(redis, redis.Key("rate:" + key), period.TotalMilliseconds / Math.Max(1, perPeriod), Math.Max(1, burst), time);

    sealed class Budget(RedisConnection redis, RedisKey key, double interval, int burst, TimeProvider time) : RateLimiter
    {
        long lastUsed = time.GetTimestamp();

        public override TimeSpan? IdleDuration => time.GetElapsedTime(Interlocked.Read(ref lastUsed));

        /// <summary>The tokens left, from Redis (a round trip, waited for: only the check of a login asks).</summary>
        public override RateLimiterStatistics? GetStatistics() => new()
        {
            CurrentAvailablePermits = (long)redis.Database.ScriptEvaluate(Peek, [key], [interval, burst]),
        };

        // The count is in Redis, a round trip away: the quick try says no, so that the caller asks again, awaiting.
        protected override RateLimitLease AttemptAcquireCore(int permitCount) => Lease.Refused;

        protected override async ValueTask<RateLimitLease> AcquireAsyncCore(int permitCount, CancellationToken cancel)
        {
            Interlocked.Exchange(ref lastUsed, time.GetTimestamp());
            if (permitCount == 0) return Lease.Granted;
            var taken = (int)await redis.Database.ScriptEvaluateAsync(Take, [key], [interval, burst]);
            return taken == 1 ? Lease.Granted : Lease.Refused;
        }
    }

    sealed class Lease(bool acquired) : RateLimitLease
    {
        public static readonly Lease Granted = new(true);
        public static readonly Lease Refused = new(false);

        public override bool IsAcquired => acquired;

        public override IEnumerable<string> MetadataNames => [];

        public override bool TryGetMetadata(string metadataName, out object? metadata)
        {
            metadata = null;
            return false;
        }
    }
}
