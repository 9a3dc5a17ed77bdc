/*
 * Reports whether the server can reach its database: AddServerHealth registers a probe that each
 * request to the route mapped by MapServerHealth runs, so registration must come first or mapping
 * throws.
 */
using Dapper;
using Microsoft.AspNetCore.Diagnostics.HealthChecks;
using Microsoft.Extensions.Diagnostics.HealthChecks;
using Skyrail.Server.Storage;

namespace Skyrail.Server.Hosting;

/// <summary>"/health" for load balancers and for the game, which tells this server from another program on the
/// same port by the "service" field: {"service":"skyrail-versus","status":"Healthy"}.</summary>
public static class Health
{
    public const string Path = "/health";
    public const string Service = "skyrail-versus";

    sealed class DatabaseCheck(Database database) : IHealthCheck
    {
        public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancel)
        {
            // No catch is needed: when opening or querying throws, the health check service
            // records the exception as Unhealthy, the default failure status.
            await using var connection = await database.OpenAsync(cancel);
            await connection.ExecuteScalarAsync<long>("SELECT 1");
            return HealthCheckResult.Healthy();
        }
    }

    public static IServiceCollection AddServerHealth(this IServiceCollection services)
    {
        services.AddHealthChecks().AddCheck<DatabaseCheck>("database");
        return services;
    }

    public static IEndpointRouteBuilder MapServerHealth(this IEndpointRouteBuilder app)
    {
        // The writer replaces only the body; the status code keeps the framework's mapping, so
        // Unhealthy answers 503 with the same two JSON fields.
        app.MapHealthChecks(Path, new HealthCheckOptions
        {
            ResponseWriter = (context, report) =>
                context.Response.WriteAsJsonAsync(new { service = Service, status = report.Status.ToString() }),
        }).RequireRateLimiting(RateLimits.Reads);
        return app;
    }
}
