using Skyrail.Server.Daily;
using Skyrail.Server.Geo;
using Skyrail.Server.Hosting;
using Skyrail.Server.Scores;

// appsettings.json is read from beside the program, wherever it is started from.
var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
builder.AddScoreServer(args);

var app = builder.Build();
app.UseScoreServer();
app.MapScoreApi();
app.MapDailyApi();
app.MapServerHealth();
app.MapGeocoding();
app.Run();

/// <summary>The entry point, visible to the test host.</summary>
public partial class Program;
