using System.Diagnostics;
using Skyrail.Bench;
using Skyrail.Tests.Shared;

// A whole evening of players against one server process on PostgreSQL, compressed into minutes: players arrive
// through the first half, sign up, post and read, share, and a share of them race each other through the relay,
// some dropping mid-race. One line per endpoint, then the relay's figures, then the totals; the exit code is 1 when
// any request got a 5xx or an unexpected reply.
//   dotnet run --project bench/EveningBench -c Release -- [--players N] [--seconds S] [--racers SHARE] [--drops SHARE]
//       [--seed N] [--postgres CONNECTION] [--server-cpus LIST] [--url http://host:port (a running server)]
var options = new Dictionary<string, string>();
for (int i = 0; i + 1 < args.Length; i += 2) options[args[i].TrimStart('-')] = args[i + 1];
int players = int.Parse(options.GetValueOrDefault("players", "2000"));
var length = TimeSpan.FromSeconds(double.Parse(options.GetValueOrDefault("seconds", "240")));
int seed = int.Parse(options.GetValueOrDefault("seed", "1"));
double racers = double.Parse(options.GetValueOrDefault("racers", "0.35"));
double drops = double.Parse(options.GetValueOrDefault("drops", "0.05"));
string? postgres = options.GetValueOrDefault("postgres") ?? Environment.GetEnvironmentVariable("SKYRAIL_TEST_POSTGRES");
string serverDll = options.GetValueOrDefault("server")
    ?? Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Server/bin/Release/net10.0/skyrail-server.dll"));

if (options.TryGetValue("url", out string? url)) return await RunAsync(new Uri(url));
if (string.IsNullOrEmpty(postgres))
{
    Console.Error.WriteLine("name a PostgreSQL server (--postgres or SKYRAIL_TEST_POSTGRES; tools/test-postgres.sh starts one), or a server with --url");
    return 2;
}
string videos = Directory.CreateTempSubdirectory("skyrail-evening-videos-").FullName;
try
{
    await using ScratchDatabase database = await ScratchDatabase.PostgresAsync(postgres, "skyrail_bench_");
    // The shipped settings, rate limits on: each player comes from an address of its own.
    await using ServerProcess server = await ServerProcess.StartAsync(serverDll, database.Setting, options.GetValueOrDefault("server-cpus"),
        $"--Videos:Folder={videos}");
    return await RunAsync(server.Address);
}
finally
{
    Directory.Delete(videos, recursive: true);
}

async Task<int> RunAsync(Uri address)
{
    var evening = new Evening(address, length, seed, racers, drops);
    Console.WriteLine($"evening players={players} seconds={length.TotalSeconds:F0} racers={racers} drops={drops} tag={evening.Tag}");
    var online = Stopwatch.StartNew();
    long brokenSessions = 0;
    await Task.WhenAll(Enumerable.Range(0, players).Select(p => Task.Run(async () =>
    {
        try { await new PlayerSession(p, evening).RunAsync(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A reply the game could not read: the player is gone for the evening.
            Interlocked.Increment(ref brokenSessions);
            Console.Error.WriteLine($"player {p}: {e.GetType().Name}: {e.Message}");
        }
    })));
    double seconds = online.Elapsed.TotalSeconds;
    foreach (string line in evening.Endpoints.Lines(seconds)) Console.WriteLine(line);
    foreach (string line in evening.Relay.Lines()) Console.WriteLine(line);
    bool sound = brokenSessions == 0 && evening.Endpoints.Errors == 0 && evening.Relay.Failures == 0 && (racers == 0 || evening.Relay.Started > 0);
    Console.WriteLine($"total players_most_online={evening.MostOnline} requests={evening.Endpoints.Requests} rps={evening.Endpoints.Requests / seconds:F1} seconds={seconds:F1} " +
        $"5xx={evening.Endpoints.ServerErrors} errors={evening.Endpoints.Errors} relay_failures={evening.Relay.Failures} broken_sessions={brokenSessions} {(sound ? "ok" : "FAILED")}");
    return sound ? 0 : 1;
}
