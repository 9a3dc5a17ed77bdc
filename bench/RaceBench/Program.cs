using System.Diagnostics;
using Microsoft.AspNetCore.SignalR.Client;
using Skyrail.Bench;
using Skyrail.RaceProtocol;

// The race relay: the round trip of a remote call between two clients through the server, then how many races one
// server process carries while every race streams frames both ways.
//   dotnet run --project bench/RaceBench -c Release -- [--calls N] [--races N] [--seconds S] [--frame-bytes B] [--server-cpus 0-7]
var options = new Dictionary<string, string>();
for (int i = 0; i + 1 < args.Length; i += 2) options[args[i].TrimStart('-')] = args[i + 1];
int calls = int.Parse(options.GetValueOrDefault("calls", "5000"));
int races = int.Parse(options.GetValueOrDefault("races", "2000"));
int seconds = int.Parse(options.GetValueOrDefault("seconds", "30"));
int frameBytes = int.Parse(options.GetValueOrDefault("frame-bytes", "2048"));
string serverDll = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Server/bin/Release/net10.0/skyrail-server.dll"));
string folder = Directory.CreateTempSubdirectory("skyrail-race-bench-").FullName;

try
{
    // The benchmark's own calls come far faster than a game's: the budgets would cut them.
    await using ServerProcess server = await ServerProcess.StartAsync(serverDll, Path.Combine(folder, "scores.db"),
        options.GetValueOrDefault("server-cpus"), ServerProcess.NoRateLimits, "--Race:CallsPerSecond=1000000", "--Race:CallBurst=1000000");
    Console.WriteLine($"round trip of a remote call: {await RoundTrips(server.Address, calls)}");
    Console.WriteLine($"races={races} frames 10/s each way of {frameBytes} bytes: {await Streams(server.Address, races, seconds, frameBytes)}");
}
finally
{
    Directory.Delete(folder, recursive: true);
}

// One call at a time: the first client calls, the second calls back as soon as it hears, the first times it.
static async Task<string> RoundTrips(Uri server, int count)
{
    await using BenchClient first = await BenchClient.ConnectAsync(server, "bench-rtt-1");
    await using BenchClient second = await BenchClient.ConnectAsync(server, "bench-rtt-2");
    await first.CreateAsync("rtt", "One");
    await second.JoinAsync("rtt", "Two");
    second.Hub.On<int, string, string?, byte[]?>(RaceHub.Down.Called, (_, _, _, data) =>
        second.Hub.SendAsync(RaceHub.Up.Call, "SendImage", (byte)CallTarget.Others, null, data));
    TaskCompletionSource back = new(TaskCreationOptions.RunContinuationsAsynchronously);
    first.Hub.On<int, string, string?, byte[]?>(RaceHub.Down.Called, (_, _, _, _) => back.TrySetResult());
    var times = new List<double>(count);
    byte[] payload = new byte[16];
    for (int i = 0; i < count + 500; i++)
    {
        back = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        long sent = Stopwatch.GetTimestamp();
        await first.Hub.SendAsync(RaceHub.Up.Call, "SendImage", (byte)CallTarget.Others, null, payload);
        await back.Task.WaitAsync(TimeSpan.FromSeconds(10));
        if (i >= 500) times.Add(Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
    }
    return Percentiles.Summary(times) + " ms";
}

// Every race: two clients in a room, each with a spawned stream, each sending a frame every 100 ms that carries its
// send time; the other notes how long it took to arrive. The first five seconds are not counted.
static async Task<string> Streams(Uri server, int raceCount, int seconds, int frameBytes)
{
    var clients = new BenchClient[raceCount * 2];
    var connecting = Stopwatch.StartNew();
    using (var gate = new SemaphoreSlim(64))
        await Task.WhenAll(Enumerable.Range(0, raceCount).Select(async race =>
        {
            await gate.WaitAsync();
            try
            {
                BenchClient a = await BenchClient.ConnectAsync(server, $"bench-{race}-a");
                BenchClient b = await BenchClient.ConnectAsync(server, $"bench-{race}-b");
                await a.CreateAsync($"race{race}", "A");
                await b.JoinAsync($"race{race}", "B");
                await a.Hub.InvokeAsync(RaceHub.Up.Spawn, 1, "PreSyncServer");
                await b.Hub.InvokeAsync(RaceHub.Up.Spawn, 1, "PreSyncClient");
                (clients[race * 2], clients[race * 2 + 1]) = (a, b);
            }
            finally { gate.Release(); }
        }));
    double setup = connecting.Elapsed.TotalSeconds;

    long countFrom = Stopwatch.GetTimestamp() + Stopwatch.Frequency * 5;
    var delays = new List<double>[clients.Length];
    for (int i = 0; i < clients.Length; i++)
    {
        var mine = delays[i] = new List<double>(seconds * 12);
        clients[i].Hub.On<int, int, byte[]>(RaceHub.Down.Frame, (_, _, data) =>
        {
            long now = Stopwatch.GetTimestamp();
            long sent = BitConverter.ToInt64(data, 0);
            if (sent >= countFrom) lock (mine) mine.Add((now - sent) * 1000.0 / Stopwatch.Frequency);
        });
    }

    // Senders spread over the 100 ms: client i sends at its own phase in every tenth of a second.
    using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
    int senders = Environment.ProcessorCount;
    long sentFrames = 0;
    await Task.WhenAll(Enumerable.Range(0, senders).Select(s => Task.Run(async () =>
    {
        long period = Stopwatch.Frequency / 10;
        var next = new long[clients.Length];
        long start = Stopwatch.GetTimestamp();
        for (int i = s; i < clients.Length; i += senders) next[i] = start + period * i / clients.Length;
        while (!stop.IsCancellationRequested)
        {
            long now = Stopwatch.GetTimestamp();
            for (int i = s; i < clients.Length; i += senders)
            {
                if (now < next[i]) continue;
                next[i] += period;
                byte[] frame = new byte[frameBytes];
                BitConverter.TryWriteBytes(frame, Stopwatch.GetTimestamp());
                _ = clients[i].Hub.SendAsync(RaceHub.Up.Frame, 1, frame);
                Interlocked.Increment(ref sentFrames);
            }
            await Task.Delay(1);
        }
    })));
    await Task.Delay(500);
    var all = new List<double>();
    foreach (var mine in delays) lock (mine) all.AddRange(mine);
    double expected = (seconds - 5) * 10.0 * clients.Length;
    string figures = $"frame delay {Percentiles.Summary(all)} ms, {all.Count / expected:P1} of the frames sent in the counted time arrived, setup {setup:F1} s";
    await Task.WhenAll(clients.Select(c => c.DisposeAsync().AsTask()));
    return figures;
}
