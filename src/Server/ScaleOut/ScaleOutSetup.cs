using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.StackExchangeRedis;
using Microsoft.Extensions.Options;
using Skyrail.Server.Hosting;
using Skyrail.Server.Race;
using Skyrail.Server.Ranking;
using StackExchange.Redis;

namespace Skyrail.Server.ScaleOut;

/// <summary>Where what the server processes share is kept: with no Redis configured, in this process; with one, in
/// Redis, through one connection shared by SignalR's backplane and the stores.</summary>
public static class ScaleOutSetup
{
    public static bool IsOn(IConfiguration configuration) =>
        (configuration.GetSection(ScaleOutOptions.Section).Get<ScaleOutOptions>() ?? new ScaleOutOptions()).Enabled;

    public static IServiceCollection AddScaleOut(this IServiceCollection services, IConfiguration configuration)
    {
        services.AddOptions<ScaleOutOptions>().BindConfiguration(ScaleOutOptions.Section);
        if (!IsOn(configuration))
        {
            services.AddSingleton<ILobbyStore, MemoryLobbyStore>();
            services.AddSingleton<IRateBudgets, MemoryRateBudgets>();
            services.AddSingleton<IListChanges, MemoryListChanges>();
            return services;
        }
        services.AddSingleton<RedisConnection>();
        services.AddSingleton<ILobbyStore, RedisLobbyStore>();
        services.AddSingleton<IRateBudgets, RedisRateBudgets>();
        services.AddSingleton<IListChanges, RedisListChanges>();
        return services;
    }

    /// <summary>SignalR's Redis backplane when Redis is configured: a message to a connection or a group reaches it
    /// on whichever process it is connected.</summary>
    public static ISignalRServerBuilder AddScaleOutBackplane(this ISignalRServerBuilder signalR, IConfiguration configuration)
    {
        if (!IsOn(configuration)) return signalR;
        signalR.AddStackExchangeRedis();
        signalR.Services.AddOptions<RedisOptions>().Configure<RedisConnection>((backplane, redis) =>
        {
            backplane.ConnectionFactory = _ => Task.FromResult<IConnectionMultiplexer>(redis.Multiplexer);
        });
        return signalR;
    }
}
