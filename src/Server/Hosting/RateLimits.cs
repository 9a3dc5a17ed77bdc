using System.Threading.RateLimiting;
using Skyrail.Server.Social;

namespace Skyrail.Server.Hosting;

/// <summary>Token buckets per client address: one budget each for posts, reads, social logins and uploads, counted
/// where <see cref="IRateBudgets"/> counts (in Redis when several processes share the address). Past it a request
/// gets 429 (with a JSON error under "/graph").</summary>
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
            limiter.AddPolicy(Posts, context => Partition(context, Posts, options.Enabled, options.PostsPerMinute, options.PostBurst));
            limiter.AddPolicy(Reads, context => Partition(context, Reads, options.Enabled, options.ReadsPerMinute, options.ReadBurst));
            limiter.AddPolicy(Logins, context => Partition(context, Logins, options.Enabled, options.LoginsPerMinute, options.LoginBurst));
            limiter.AddPolicy(Uploads, context => Partition(context, Uploads, options.Enabled, options.UploadsPerMinute, options.UploadBurst));
            limiter.AddPolicy(Videos, context => Partition(context, Videos, options.Enabled, options.VideosPerMinute, options.VideoBurst));
        });
        return services;
    }

    internal static RateLimitPartition<string> Partition(HttpContext context, string policy, bool enabled, int perMinute, int burst)
    {
        string client = context.Connection.RemoteIpAddress?.ToString() ?? "unknown";
        // One partition for every address: a partition without a limit is never idle, so one per address stayed for good.
        if (!enabled) return RateLimitPartition.GetNoLimiter("");
        IRateBudgets budgets = context.RequestServices.GetRequiredService<IRateBudgets>();
        return RateLimitPartition.Get(client, key => budgets.Limiter($"{policy}:{key}", perMinute, burst, TimeSpan.FromMinutes(1)));
    }
}
