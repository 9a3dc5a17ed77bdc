using System.Threading.RateLimiting;
using Skyrail.Server.Social;

namespace Skyrail.Server.Hosting;

/// <summary>Token buckets per client address: one budget each for posts, reads, social logins and uploads. Past it
/// a request gets 429 (with a JSON error under "/graph").</summary>
public static class RateLimits
{
    public const string Posts = "posts";
    public const string Reads = "reads";
    public const string Logins = "logins";
    public const string Uploads = "uploads";
    public const string Videos = "videos";

    public static IServiceCollection AddClientRateLimits(this IServiceCollection services, RateLimitOptions options)
    {
        services.AddRateLimiter(limiter =>
        {
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limiter.OnRejected = (context, cancel) =>
            {
                HttpResponse response = context.HttpContext.Response;
                response.Headers.RetryAfter = "1";
                if (GraphErrors.Serves(context.HttpContext.Request))
                    return new ValueTask(GraphErrors.WriteAsync(response, StatusCodes.Status429TooManyRequests,
                        GraphErrors.TooManyCalls, "too many requests", cancel));
                return new ValueTask(response.WriteAsync("too many requests", cancel));
            };
            limiter.AddPolicy(Posts, context => Partition(context, options.Enabled, options.PostsPerMinute, options.PostBurst));
            limiter.AddPolicy(Reads, context => Partition(context, options.Enabled, options.ReadsPerMinute, options.ReadBurst));
            limiter.AddPolicy(Logins, context => Partition(context, options.Enabled, options.LoginsPerMinute, options.LoginBurst));
            limiter.AddPolicy(Uploads, context => Partition(context, options.Enabled, options.UploadsPerMinute, options.UploadBurst));
            limiter.AddPolicy(Videos, context => Partition(context, options.Enabled, options.VideosPerMinute, options.VideoBurst));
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
