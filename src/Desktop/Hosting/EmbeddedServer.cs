using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.Data.Sqlite;
using Skyrail.Engine;
using Skyrail.Server.Hosting;

namespace Skyrail.Desktop.Hosting;

/// <summary>With no score server configured, the window game runs its own on 127.0.0.1, keeping its scores in the
/// data folder, so a fresh machine has scores, missions and challenges at once; when another copy of the game
/// already runs one on the usual port, both share it. It starts in the background: requests to it made before it
/// answers wait for it (<see cref="WhenStarted"/>), so that the first menu's missions and challenges are fetched.</summary>
internal sealed class EmbeddedServer : IAsyncDisposable
{
    public const int DefaultPort = 5080;
    public const string DatabaseFile = "scores.db";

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

    /// <summary>Whether this copy of the game runs the server (false when it joined another copy's).</summary>
    public bool Runs => starting != null;

    /// <summary>Done once a request to <paramref name="uri"/> may be sent: at once for other hosts and for a server
    /// another copy runs, otherwise when this one has started (or failed to).</summary>
    public Task WhenStarted(Uri uri) =>
        starting != null && uri.GetLeftPart(UriPartial.Authority).Equals(Address, StringComparison.OrdinalIgnoreCase) ? starting : Task.CompletedTask;

    public static EmbeddedServer Start(string dataDir, ILog log, int port = DefaultPort)
    {
        if (!IsFree(port))
        {
            if (AnswersAsGameServer(port)) return new EmbeddedServer(AddressOf(port), null, log);
            port = FreePort();
        }
        string address = AddressOf(port);
        string[] args =
        {
            "--urls", address,
            "--db", Path.Combine(dataDir, DatabaseFile),
            // The game's console is for the game: the server says only what went wrong.
            "--Logging:LogLevel:Default=Warning",
        };
        Task<WebApplication?> starting = Task.Run(() => Run(args, Path.Combine(dataDir, DatabaseFile), address, log));
        return new EmbeddedServer(address, starting, log);
    }

    /// <summary>Starts the server; a database file that is damaged or no database at all is kept aside with its
    /// journal and the server starts once more on a new one, so that one bad file does not keep scores offline at
    /// every later start.</summary>
    static async Task<WebApplication?> Run(string[] args, string database, string address, ILog log)
    {
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                WebApplication app = ScoreServerApp.Create(args);
                await app.StartAsync();
                return app;
            }
            catch (SqliteException e) when (attempt == 0 && e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
            {
                if (!KeepAside(database, e.Message, log)) return null;
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException or System.Data.Common.DbException)
            {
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

    /// <summary>Whether the program on the port is this game's server: its health reply names the game.</summary>
    static bool AnswersAsGameServer(int port)
    {
        try
        {
            using var client = new HttpClient { Timeout = TimeSpan.FromMilliseconds(500) };
            string reply = client.GetStringAsync(AddressOf(port) + Health.Path).GetAwaiter().GetResult();
            using JsonDocument health = JsonDocument.Parse(reply);
            return health.RootElement.TryGetProperty("service", out JsonElement service) && service.GetString() == Health.Service;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or InvalidOperationException)
        {
            return false;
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
