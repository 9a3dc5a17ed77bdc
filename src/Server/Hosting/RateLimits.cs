using System.Threading.RateLimiting;

namespace Skyrail.Server.Hosting;

/// <summary>Token buckets per client address: one budget for posts, one for reads. Past it a request gets 429.</summary>
public static class RateLimits
{
    public const string Posts = "posts";
    public const string Reads = "reads";

    public static IServiceCollection AddClientRateLimits(this IServiceCollection services, RateLimitOptions options)
    {
        services.AddRateLimiter(limiter =>
        {
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limiter.OnRejected = (context, cancel) =>
            {
                context.HttpContext.Response.Headers.RetryAfter = "1";
                return new ValueTask(context.HttpContext.Response.WriteAsync("too many requests", cancel));
            };
            limiter.AddPolicy(Posts, context => Partition(context, options.Enabled, options.PostsPerMinute, options.PostBurst));
            limiter.AddPolicy(Reads, context => Partition(context, options.Enabled, options.ReadsPerMinute, options.ReadBurst));
        });
        return services;
    }

    static RateLimitPartition<string> Partition(HttpContext context, bool enabled, int perMinute, int burst)
    {
        string client = context.Connection.RemoteIpAddress?.ToString() ?? "unknown";
        if (!enabled) return RateLimitPartition.GetNoLimiter(client);
        return RateLimitPartition.GetTokenBucketLimiter(client, _ => new TokenBucketRateLimiterOptions
        {
            TokenLimit = Math.Max(1, burst),
            TokensPerPeriod = 1,
            ReplenishmentPeriod = TimeSpan.FromMinutes(1) / Math.Max(1, perMinute),
            QueueLimit = 0,
            AutoReplenishment = true,
        });
    }
}
