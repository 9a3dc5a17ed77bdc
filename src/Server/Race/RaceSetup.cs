using Skyrail.RaceProtocol;
using Skyrail.Server.ScaleOut;

namespace Skyrail.Server.Race;

/// <summary>The race relay in the score server: a SignalR hub over MessagePack at <see cref="RaceHub.Path"/>.</summary>
public static class RaceSetup
{
    public static IServiceCollection AddRaceRelay(this IServiceCollection services, IConfiguration configuration)
    {
        services.AddOptions<RaceOptions>().BindConfiguration(RaceOptions.Section);
        var options = configuration.GetSection(RaceOptions.Section).Get<RaceOptions>() ?? new RaceOptions();
        services.AddSignalR(hub =>
            {
                // An avatar is the largest message; the frames and calls are checked against their own caps.
                hub.MaximumReceiveMessageSize = options.MaxAvatarBytes + 4096;
                hub.KeepAliveInterval = TimeSpan.FromSeconds(options.KeepAliveSeconds);
                hub.ClientTimeoutInterval = TimeSpan.FromSeconds(options.ClientTimeoutSeconds);
                hub.EnableDetailedErrors = false;
            })
            .AddMessagePackProtocol()
            .AddScaleOutBackplane(configuration);
        services.AddSingleton<RaceLobby>();
        services.AddHostedService<RoomListSender>();
        services.AddHostedService<GraceSweeper>();
        return services;
    }

    public static IEndpointRouteBuilder MapRaceRelay(this IEndpointRouteBuilder app)
    {
        app.MapHub<RaceRelayHub>(RaceHub.Path);
        return app;
    }
}
