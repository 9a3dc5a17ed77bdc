/*
 * Readies the web application in two stages, one on each side of the build. AddScoreServer fills
 * the configuration and the service container; UseScoreServer then resolves some of those services
 * from the built application, so it depends on the first having run. Before it returns, the second
 * stage has opened the database and applied the migrations, and it adds the middleware in the
 * order a request passes through it.
 */
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Options;
using Skyrail.Server.Daily;
using Skyrail.Server.Forms;
using Skyrail.Server.Race;
using Skyrail.Server.Ranking;
using Skyrail.Server.ScaleOut;
using Skyrail.Server.Scores;
using Skyrail.Server.Social;
using Skyrail.Server.Storage;
using Skyrail.Server.Videos;

namespace Skyrail.Server.Hosting;

/// <summary>What Program.cs wires: services and options, then the request pipeline.</summary>
public static class ServerSetup
{
    /// <summary>Options come from appsettings, the environment and the command line; <c>--db VALUE</c> is short for
    /// <c>--Storage:Database VALUE</c>, <c>--redis VALUE</c> for <c>--Redis:Configuration VALUE</c>.</summary>
    public static WebApplicationBuilder AddScoreServer(this WebApplicationBuilder builder, string[] args)
    {
        // A source added later wins over earlier ones, so these arguments override appsettings and
        // the environment. It has to come before the sections read directly below, which would
        // otherwise miss the command line.
        builder.Configuration.AddCommandLine(args, new Dictionary<string, string>
        {
            ["--db"] = "Storage:Database",
            ["--redis"] = "Redis:Configuration",
        });
        // The web server's request lines hold query strings, and a social client may send its access token in one.
        builder.Logging.AddFilter("Microsoft.AspNetCore.Hosting.Diagnostics", LogLevel.Warning);
        IServiceCollection services = builder.Services;
        services.AddOptions<StorageOptions>().BindConfiguration(StorageOptions.Section);
        services.AddOptions<BodyOptions>().BindConfiguration(BodyOptions.Section);
        services.AddOptions<PlausibilityOptions>().BindConfiguration(PlausibilityOptions.Section);
        services.AddOptions<DailyOptions>().BindConfiguration(DailyOptions.Section);
        // Read at once rather than through IOptions, because Kestrel's limit and the rate policies
        // are set up before a service provider exists. Get returns null for a missing section,
        // hence the defaults.
        var body = builder.Configuration.GetSection(BodyOptions.Section).Get<BodyOptions>() ?? new BodyOptions();
        var rates = builder.Configuration.GetSection(RateLimitOptions.Section).Get<RateLimitOptions>() ?? new RateLimitOptions();

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = body.MaxBytes;
        });
        // TryAdd leaves a clock that was registered earlier in place.
        services.TryAddSingleton(TimeProvider.System);
        services.AddSingleton<Database>();
        services.AddSingleton<OrderedClock>();
        services.AddSingleton(sp => new PostRules(sp.GetRequiredService<IOptions<PlausibilityOptions>>().Value));
        services.AddSingleton<Leaderboards>();
        services.AddSingleton<ScoreWriter>();
        // Hands the host the singleton registered above; naming the type alone would start a
        // second writer, apart from the one RaceLobby is given.
        services.AddHostedService(sp => sp.GetRequiredService<ScoreWriter>());
        services.AddHostedService<SqliteCheckpoints>();
        services.AddSingleton<DailyContent>();
        services.AddScaleOut(builder.Configuration);
        services.AddClientRateLimits(rates);
        services.AddServerHealth();
        services.AddSocialNetwork();
        services.AddRaceRelay(builder.Configuration);
        services.AddVideos();
        return builder;
    }

    /// <summary>Checks the content, brings the database's schema up to date, then sets up the pipeline.</summary>
    public static WebApplication UseScoreServer(this WebApplication app)
    {
        var database = app.Services.GetRequiredService<Database>();
        // Resolved only to have it built now: a singleton is otherwise made at first use, and its
        // failure would reach a request instead of stopping the start.
        _ = app.Services.GetRequiredService<DailyContent>();
        using (var connection = database.OpenAsync().GetAwaiter().GetResult())
        {
            long now = app.Services.GetRequiredService<OrderedClock>().Next();
            var applied = MigrationRunner.ApplyAsync(connection, Migration.Shipped, now).GetAwaiter().GetResult();
            app.Logger.LogInformation("Scores in {Database}; migrations applied now: {Applied}", database.Description,
                applied.Count == 0 ? "none" : string.Join(", ", applied));
        }
        // First in the pipeline, so that it also catches what the middleware after it throws.
        app.UseExceptionHandler(ErrorReplies.Options);
        if ((app.Configuration.GetSection(ProxyOptions.Section).Get<ProxyOptions>() ?? new ProxyOptions()).Forwarding() is { } forwarding)
            app.UseForwardedHeaders(forwarding);
        // Must follow the forwarded headers, which replace RemoteIpAddress: the budgets are keyed
        // by it, and in the other order all clients behind one proxy would share a single budget.
        app.UseRateLimiter();
        return app;
    }
}
