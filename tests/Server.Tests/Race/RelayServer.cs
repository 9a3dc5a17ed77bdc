/*
 * Runs the complete web application inside the test's process, so that race clients and HTTP posts
 * reach it over loopback while a test looks into its services and database. StartAsync is the way
 * in: it makes the database, builds and starts the app on it, then reads the address that posts
 * and clients use. DisposeAsync takes these down again, after which the server can no longer be
 * used.
 */
using System.Data.Common;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Skyrail.Server.Hosting;
using Skyrail.Server.Race;
using Skyrail.Server.Storage;

namespace Skyrail.Server.Tests.Race;

/// <summary>The whole server on a free loopback port and a new test database, for real race clients; a short grace
/// period so that drops are seen within a test.</summary>
public sealed class RelayServer : IAsyncDisposable
{
    /// <summary>
    /// Racer passes this value to its client as well, so both sides work with the same period;
    /// tests that wait out a drop derive their time from it.
    /// </summary>
    public const double GraceSeconds = 1;

    readonly WebApplication app;
    readonly TestDatabase database;
    readonly HttpClient http = new();

    RelayServer(WebApplication app, TestDatabase database, string address)
    {
        this.app = app;
        this.database = database;
        Address = address;
    }

    public string Address { get; }
    public RaceLobby Lobby => app.Services.GetRequiredService<RaceLobby>();
    public IServiceProvider Services => app.Services;

    public static async Task<RelayServer> StartAsync(string kind, params string[] settings)
    {
        TestDatabase database = await TestDatabase.CreateAsync(kind);
        string[] args =
        [
            "--urls", "http://127.0.0.1:0", "--db", database.Setting, "--RateLimits:Enabled=false",
            $"--Race:GraceSeconds={GraceSeconds}", "--Race:RoomListSeconds=0.1", "--Logging:LogLevel:Default=Warning",
            .. settings,
        ];
        WebApplication app = ScoreServerApp.Create(args);
        await app.StartAsync();
        // Port 0 lets the system choose a free port, so the real address is known only once the
        // app has started.
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new RelayServer(app, database, address);
    }

    /// <summary>A score post as the game sends it; the reply text.</summary>
    public async Task<string> PostScoreAsync(string device, int score, int win = 0, int lose = 0, int fail = 0)
    {
        using var form = new FormUrlEncodedContent(ScoreServer.ScoreForm(device, score, name: device, win: win, lose: lose, fail: fail)
            .Select(f => KeyValuePair.Create(f.Item1, f.Item2)));
        using HttpResponseMessage reply = await http.PostAsync(Address + ScoreServer.Folder + "PostScoreBS.php", form);
        // The status is not checked, so the text of an error reply is returned like any other.
        return await reply.Content.ReadAsStringAsync();
    }

    public async Task<string> VersusAsync()
    {
        using var form = new FormUrlEncodedContent([KeyValuePair.Create("table", "boardrunners"), KeyValuePair.Create("limit", "30")]);
        using HttpResponseMessage reply = await http.PostAsync(Address + ScoreServer.Folder + "GetDataMultiplayerBS.php", form);
        return await reply.Content.ReadAsStringAsync();
    }

    /// <summary>The stored races of a device, the latest first.</summary>
    public async Task<IReadOnlyList<RaceResult>> RacesOfAsync(string device)
    {
        // Reads the database directly through the app's own Database service, with no HTTP request
        // in between.
        await using DbConnection connection = await app.Services.GetRequiredService<Database>().OpenAsync();
        return await RaceStore.RacesOfAsync(connection, device);
    }

    public async ValueTask DisposeAsync()
    {
        // The database goes last, since the app may use it until it is stopped and disposed.
        http.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        await database.DisposeAsync();
    }
}
