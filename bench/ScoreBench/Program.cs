using Skyrail.Bench;
using Skyrail.Tests.Shared;

// Drives the score server over HTTP with many concurrent clients: score posts (every list is in the server's memory
// first, so each post moves rankings), list reads, then both mixed (one post for three reads), on SQLite and, when
// a PostgreSQL server is named, on PostgreSQL. One line of figures per phase.
//   dotnet run --project bench/ScoreBench -c Release -- [--clients N] [--seconds S] [--players N]
//       [--postgres CONNECTION] [--server-cpus LIST (taskset's CPU list for the server)]
//       [--url http://host:port (a running server instead of starting one)]
var options = new Dictionary<string, string>();
for (int i = 0; i + 1 < args.Length; i += 2) options[args[i].TrimStart('-')] = args[i + 1];
int clients = int.Parse(options.GetValueOrDefault("clients", "32"));
var measure = TimeSpan.FromSeconds(double.Parse(options.GetValueOrDefault("seconds", "10")));
var warmUp = TimeSpan.FromSeconds(3);
int players = int.Parse(options.GetValueOrDefault("players", "20000"));
string? postgres = options.GetValueOrDefault("postgres") ?? Environment.GetEnvironmentVariable("SKYRAIL_TEST_POSTGRES");
string serverDll = options.GetValueOrDefault("server") ?? Path.Combine(RepositoryRoot(), "src/Server/bin/Release/net10.0/skyrail-server.dll");

if (options.TryGetValue("url", out string? url))
{
    await RunAsync("given", new Uri(url));
    return;
}
var kinds = new List<(string Name, Func<Task<ScratchDatabase>> Create)> { ("sqlite", () => Task.FromResult(ScratchDatabase.Sqlite("skyrail-bench-"))) };
if (!string.IsNullOrEmpty(postgres)) kinds.Add(("postgres", () => ScratchDatabase.PostgresAsync(postgres, "skyrail_bench_")));
else Console.Error.WriteLine("no PostgreSQL server named (--postgres or SKYRAIL_TEST_POSTGRES): SQLite only");
foreach (var (name, create) in kinds)
{
    await using ScratchDatabase database = await create();
    await using ServerProcess server = await ServerProcess.StartAsync(serverDll, database.Setting, options.GetValueOrDefault("server-cpus"),
        ServerProcess.NoRateLimits);
    await database.CreditRacesAsync(Enumerable.Range(0, players).Select(ScoreTraffic.DeviceId));
    await RunAsync(name, server.Address);
}

async Task RunAsync(string database, Uri address)
{
    using var client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients }) { BaseAddress = address };
    var traffic = new ScoreTraffic(client, players);
    await traffic.AskForEveryListAsync();
    Console.WriteLine(await LoadPhase.RunAsync(database, "posts", clients, warmUp, measure, traffic.PostAsync));
    Console.WriteLine(await LoadPhase.RunAsync(database, "reads", clients, warmUp, measure, traffic.ReadAsync));
    Console.WriteLine(await LoadPhase.RunAsync(database, "mixed", clients, warmUp, measure, traffic.MixedAsync));
}

static string RepositoryRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "SkyrailVersus.sln"))) return dir.FullName;
    throw new DirectoryNotFoundException("SkyrailVersus.sln not found above the benchmark");
}
