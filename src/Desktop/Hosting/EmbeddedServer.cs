using System.Globalization;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Connections;
using Microsoft.Data.Sqlite;
using Skyrail.Engine;
using Skyrail.Server.Hosting;

namespace Skyrail.Desktop.Hosting;

/// <summary>With no score server configured, the window game runs its own on 127.0.0.1, keeping its scores in the
/// data folder, so a fresh machine has scores, missions and challenges at once; when another copy of the game
/// already runs one on the usual port, both share it. It starts in the background: requests and race connections
/// made before it answers wait for it (<see cref="WhenStarted"/>), so that the first menu's missions and challenges
/// are fetched and the first quick match finds the relay.
/// <para>Two copies started at the same moment both find the port free: the one whose server binds it first runs
/// the server, and the other, refused the port, waits for that server to answer and shares it. Only a port held by
/// another program sends a copy to a free port of its own.</para></summary>
internal sealed class EmbeddedServer : IAsyncDisposable
{
    public const int DefaultPort = 5080;
    public const string DatabaseFile = "scores.db";

    /// <summary>How long a copy waits for the program on the port to show that it is the game's server: a copy
    /// that is starting binds the port a moment before it answers.</summary>
    static readonly TimeSpan HolderWait = TimeSpan.FromSeconds(5);
    static readonly TimeSpan HealthTimeout = TimeSpan.FromMilliseconds(500), HealthRetry = TimeSpan.FromMilliseconds(100);

    readonly Task<WebApplication?>? starting;
    readonly ILog log;

    EmbeddedServer(string address, Task<WebApplication?>? starting, ILog log)
    {
        Address = address;
        this.starting = starting;
        this.log = log;
    }

    /// <summary>The address the game's links point at.</summary>
    public string Address { get; }

    /// <summary>Whether this copy of the game runs the server; false when it shares another copy's or could not
    /// start one. Known once <see cref="WhenStarted"/> is done.</summary>
    public bool Runs => starting is { IsCompletedSuccessfully: true, Result: not null };

    /// <summary>Done once a request to <paramref name="uri"/> may be sent: at once for other hosts and for a server
    /// another copy runs, otherwise when this one has started, found another copy's on its port, or failed.</summary>
    public Task WhenStarted(Uri uri) =>
        starting != null && uri.GetLeftPart(UriPartial.Authority).Equals(Address, StringComparison.OrdinalIgnoreCase) ? starting : Task.CompletedTask;

    public static EmbeddedServer Start(string dataDir, ILog log, int port = DefaultPort)
    {
        if (!IsFree(port))
        {
            PortHolder holder = WaitForHolder(port).GetAwaiter().GetResult();
            if (holder == PortHolder.GameServer) return new EmbeddedServer(AddressOf(port), null, log);
            // Nobody listens any more (another copy was only looking): the port is tried as a free one.
            if (holder == PortHolder.Other) port = FreePort();
        }
        string address = AddressOf(port);
        string database = Path.Combine(dataDir, DatabaseFile);
        string[] args =
        {
            "--urls", address,
            "--db", database,
            // The game's console is for the game: the server says only what went wrong.
            "--Logging:LogLevel:Default=Warning",
        };
        return new EmbeddedServer(address, Task.Run(() => RunOrShare(args, database, address, port, log)), log);
    }

    /// <summary>Starts the server; refused the port, shares the game's server another copy started on it meanwhile.
    /// A database file that is damaged or no database at all is kept aside with its journal and the server starts once
    /// more on a new one, so that one bad file does not keep scores offline at every later start.</summary>
    static async Task<WebApplication?> RunOrShare(string[] args, string database, string address, int port, ILog log)
    {
        long since = Stopwatch.GetTimestamp();
        bool keptAside = false;
        while (true)
        {
            WebApplication? app = null;
            try
            {
                app = ScoreServerApp.Create(args);
                await app.StartAsync();
                return app;
            }
            catch (Exception e) when (PortTaken(e))
            {
                await Discard(app);
                PortHolder holder = await WaitForHolder(port);
                if (holder == PortHolder.GameServer)
                {
                    log.Print($"The game shares the score server another copy of it runs at {address}");
                    return null;
                }
                if (holder == PortHolder.Nobody && Stopwatch.GetElapsedTime(since) < HolderWait) continue;
                log.Print($"The game's own score server could not start at {address}: another program holds the port; scores stay offline");
                return null;
            }
            catch (SqliteException e) when (!keptAside && e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
            {
                await Discard(app);
                if (!KeepAside(database, e.Message, log)) return null;
                keptAside = true;
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException or System.Data.Common.DbException)
            {
                await Discard(app);
                log.Print($"The game's own score server could not start at {address}: {e.Message}; scores stay offline");
                return null;
            }
        }
    }

    const int SqliteCorrupt = 11, SqliteNotADatabase = 26;
    static readonly string[] JournalSuffixes = { "-wal", "-shm", "-journal" };

    static bool KeepAside(string database, string why, ILog log)
    {
        SqliteConnection.ClearAllPools();
        string aside = $"{database}.broken-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        try
        {
            File.Move(database, aside);
            foreach (string suffix in JournalSuffixes)
                if (File.Exists(database + suffix)) File.Move(database + suffix, aside + suffix);
            log.Print($"The game's own scores in {database} could not be read ({why}); they were kept aside as {Path.GetFileName(aside)} and a new list begins.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Print($"The game's own scores in {database} could not be read ({why}) nor kept aside ({e.Message}); scores stay offline");
            return false;
        }
    }

    /// <summary>The server was refused its port: at the bind, or at the listen when the other bound it as well.</summary>
    static bool PortTaken(Exception e) =>
        e is IOException { InnerException: AddressInUseException } or SocketException { SocketErrorCode: SocketError.AddressAlreadyInUse };

    static async Task Discard(WebApplication? app)
    {
        if (app == null) return;
        try { await app.DisposeAsync(); }
        catch (Exception e) when (e is IOException or InvalidOperationException or ObjectDisposedException) { }
    }

    static string AddressOf(int port) => $"http://127.0.0.1:{port}";

    static bool IsFree(int port)
    {
        try
        {
            var listener = new TcpListener(IPAddress.Loopback, port);
            listener.Start();
            listener.Stop();
            return true;
        }
        catch (SocketException) { return false; }
    }

    internal static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    enum PortHolder
    {
        /// <summary>This game's server: its health reply names the game.</summary>
        GameServer,
        /// <summary>Nothing listens on the port.</summary>
        Nobody,
        /// <summary>Another program, or one that did not say what it is in time.</summary>
        Other,
    }

    /// <summary>Asks the program on the port what it is, again and again while it does not answer, for at most
    /// <see cref="HolderWait"/>.</summary>
    static async Task<PortHolder> WaitForHolder(int port)
    {
        using var client = new HttpClient { Timeout = HealthTimeout };
        long since = Stopwatch.GetTimestamp();
        while (true)
        {
            try
            {
                using HttpResponseMessage reply = await client.GetAsync(AddressOf(port) + Health.Path);
                using JsonDocument health = JsonDocument.Parse(await reply.Content.ReadAsStringAsync());
                return health.RootElement.ValueKind == JsonValueKind.Object
                    && health.RootElement.TryGetProperty("service", out JsonElement service) && service.ValueKind == JsonValueKind.String
                    && service.GetString() == Health.Service
                    ? PortHolder.GameServer
                    : PortHolder.Other;
            }
            catch (HttpRequestException e) when (e.InnerException is SocketException { SocketErrorCode: SocketError.ConnectionRefused })
            {
                return PortHolder.Nobody;
            }
            catch (JsonException)
            {
                return PortHolder.Other;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException)
            {
                // A copy that has just bound the port may not answer yet.
            }
            if (Stopwatch.GetElapsedTime(since) >= HolderWait) return PortHolder.Other;
            await Task.Delay(HealthRetry);
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (starting == null) return;
        WebApplication? app = await starting;
        if (app == null) return;
        try
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or OperationCanceledException)
        {
            log.Print($"The game's own score server did not stop cleanly: {e.Message}");
        }
    }
}
