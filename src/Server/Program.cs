using Skyrail.Server.Daily;
using Skyrail.Server.Hosting;
using Skyrail.Server.Scores;

var builder = WebApplication.CreateBuilder(args);
builder.AddScoreServer(args);

var app = builder.Build();
app.UseScoreServer();
app.MapScoreApi();
app.MapDailyApi();
app.MapServerHealth();
app.Run();

/// <summary>The entry point, visible to the test host.</summary>
public partial class Program;
