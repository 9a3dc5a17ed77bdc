using Skyrail.Server.Daily;
using Skyrail.Server.Site;
using Skyrail.Server.Geo;
using Skyrail.Server.Race;
using Skyrail.Server.Scores;
using Skyrail.Server.Social;
using Skyrail.Server.Videos;

namespace Skyrail.Server.Hosting;

/// <summary>The whole server as one web application: for its own executable, and for a game that runs it
/// in-process when no score server is configured.</summary>
public static class ScoreServerApp
{
    public static WebApplication Create(string[] args)
    {
        // appsettings.json is read from beside the program, wherever it is started from.
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        builder.AddScoreServer(args);
        var app = builder.Build();
        app.UseScoreServer();
        app.MapScoreApi();
        app.MapDailyApi();
        app.MapServerHealth();
        app.MapGeocoding().RequireRateLimiting(RateLimits.Reads);
        app.MapGraphApi();
        app.MapRaceRelay();
        app.MapSite();
        app.MapVideoApi();
        return app;
    }
}
