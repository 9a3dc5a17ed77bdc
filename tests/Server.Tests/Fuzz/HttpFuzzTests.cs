using System.Collections.Concurrent;
using FsCheck;
using FsCheck.Fluent;
using Xunit.Abstractions;

namespace Skyrail.Server.Tests.Fuzz;

/// <summary>Random and mutated requests to every endpoint, from several connections at once, against the whole server
/// on a real port: none gets a 5xx or goes unanswered, the server logs no fault, its managed memory stays flat,
/// and valid requests sent meanwhile keep their latency.</summary>
[Collection(FuzzCollection.Name)]
public sealed class HttpFuzzTests(ITestOutputHelper output)
{
    const int SuiteCases = 800;
    const int Batch = 40;
    const int Workers = 8;

    /// <summary>Batches before the heap is first measured: the server's pools and caches fill during them.</summary>
    const int WarmUpBatches = 10;

    /// <summary>Growth of the live managed heap allowed between the warm-up and the end of a run: the lists, caches
    /// and pools a server fills once; a leak of even a few hundred bytes a case passes it in a long run.</summary>
    const long MemoryGrowthBytes = 24L << 20;

    /// <summary>Valid requests while the fuzzer runs: p95 under 100 ms and none over 2 s (the suite's short run has too few for its p99 to be more than its slowest). Ten and more times the
    /// score benchmark's goals (posts' p99 under 5 ms), since eight fuzzing connections decode pictures, take
    /// uploads and fill the writer's queue at the same time, on a machine the rest of the suite shares.</summary>
    const double ProbeP95Milliseconds = 100, ProbeMaxMilliseconds = 2000;

    [SkippableTheory]
    [MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task Fuzzed_requests_get_no_5xx_and_the_server_stays_well(string kind)
    {
        var run = new FuzzRun(SuiteCases);
        await using FuzzServer server = await FuzzServer.StartAsync(kind);
        using var http = new HttpClient { BaseAddress = server.Address };
        FuzzWorld world = await FuzzWorld.MakeAsync(http);
        Gen<FuzzRequest> cases = HttpCases.For(world);
        Probe probe = Probe.Http(http, world.ProbeToken);
        probe.Start(TimeSpan.FromMilliseconds(10));

        var failures = new ConcurrentQueue<string>();
        var statuses = new ConcurrentDictionary<int, int>();
        long before = 0;
        int done = 0;
        for (int batch = 0; run.WantsMore(done); batch++)
        {
            FuzzRequest[] requests = cases.Sample(Batch, new Rnd(run.Seed + (ulong)batch), 30);
            int next = -1;
            await Task.WhenAll(Enumerable.Range(0, Workers).Select(_ => Task.Run(async () =>
            {
                for (int i; (i = Interlocked.Increment(ref next)) < requests.Length;)
                {
                    RawHttp.Outcome outcome;
                    try { outcome = await RawHttp.SendAsync(server.Address, requests[i]); }
                    catch (OperationCanceledException) { outcome = new RawHttp.Outcome(null, false); }
                    statuses.AddOrUpdate(outcome.Status ?? 0, 1, (_, n) => n + 1);
                    if (outcome.Status >= 500 || outcome is { Status: null, SendFailed: false })
                        failures.Enqueue($"batch {batch} case {i}: {outcome.Status?.ToString() ?? "no answer"} for {requests[i]}");
                }
            })));
            done += requests.Length;
            if (batch == WarmUpBatches - 1) before = FuzzServer.ManagedBytes();
        }
        long after = FuzzServer.ManagedBytes();
        Probe.Figures figures = await probe.StopAsync();

        output.WriteLine($"{kind}: {done} cases in {run.Elapsed.TotalSeconds:F1} s, seed {run.Seed}; statuses " +
            string.Join(", ", statuses.OrderBy(s => s.Key).Select(s => $"{(s.Key == 0 ? "none" : s.Key)}: {s.Value}")));
        output.WriteLine($"live managed heap after warming up {before / 1024} KiB, at the end {after / 1024} KiB");
        output.WriteLine(figures.ToString());
        Assert.True(failures.IsEmpty, string.Join("\n", failures));
        List<string> faults = server.Faults();
        foreach (string fault in faults.Take(5)) output.WriteLine(fault);
        Assert.True(faults.Count == 0, $"{faults.Count} faults logged:\n" + string.Join("\n", faults.Take(5)));
        Assert.Empty(figures.Failures);
        Assert.True(after - before < MemoryGrowthBytes, $"the heap grew by {(after - before) / 1024} KiB");
        Assert.True(figures.P95 < ProbeP95Milliseconds && figures.Max < ProbeMaxMilliseconds, figures.ToString());
    }
}
