using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Skyrail.Server.Hosting;

namespace Skyrail.Server.Tests.Fuzz;

/// <summary>The whole server on a free loopback port and a new test database, as the internet would meet it, with
/// every warning and error it logs kept for the fuzz tests to look through. Rate limits are off, so that the
/// fuzzer's own volume is not what gets refused.</summary>
public sealed class FuzzServer : IAsyncDisposable
{
    /// <summary>A short grace period, so that the sessions of dropped race connections go within a run.</summary>
    public const double GraceSeconds = 1;

    public const int VideoMaxBytes = 1 << 20;

    readonly WebApplication app;
    readonly TestDatabase database;
    readonly DirectoryInfo videos;

    FuzzServer(WebApplication app, TestDatabase database, DirectoryInfo videos, LogCapture log, Uri address)
    {
        this.app = app;
        this.database = database;
        this.videos = videos;
        Log = log;
        Address = address;
    }

    public Uri Address { get; }
    public LogCapture Log { get; }

    public static async Task<FuzzServer> StartAsync(string kind)
    {
        TestDatabase database = await TestDatabase.CreateAsync(kind);
        DirectoryInfo videos = Directory.CreateTempSubdirectory("skyrail-fuzz-videos-");
        WebApplication app = ScoreServerApp.Create(
        [
            "--urls", "http://127.0.0.1:0", "--db", database.Setting, "--RateLimits:Enabled=false",
            $"--Race:GraceSeconds={GraceSeconds}", "--Race:RoomListSeconds=0.2", "--Logging:LogLevel:Default=Warning",
            "--Videos:Folder", videos.FullName, $"--Videos:MaxBytes={VideoMaxBytes}",
        ]);
        var log = new LogCapture();
        app.Services.GetRequiredService<ILoggerFactory>().AddProvider(log);
        await app.StartAsync();
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new FuzzServer(app, database, videos, log, new Uri(address));
    }

    /// <summary>What the server logged at warning or above, each with its exception: a fault of the server's, since
    /// nothing a client sends may make it log more than it answers.</summary>
    public List<string> Faults() =>
        [.. Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.ToString())];

    /// <summary>What survives a full, compacting collection: the live objects of the server and of the test, which
    /// keeps nothing between cases; free space left between pinned buffers is not counted.</summary>
    public static long ManagedBytes()
    {
        for (int i = 0; i < 2; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetGCMemoryInfo(GCKind.FullBlocking).PromotedBytes;
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        await database.DisposeAsync();
        videos.Delete(recursive: true);
    }
}
