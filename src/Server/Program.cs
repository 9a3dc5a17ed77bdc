using Skyrail.Server.Geo;

var builder = WebApplication.CreateBuilder(args);
var app = builder.Build();
app.MapGeocoding();
app.Run();
