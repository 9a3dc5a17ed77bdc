/*
 * Runs one closed-loop load phase: each client task sends its next request only when the last has
 * been answered, and the tasks' latencies are merged into one Figures at the end.
 */
using System.Diagnostics;

namespace Skyrail.Bench;

/// <summary>Many clients sending requests back to back for a fixed time; the first part of the time warms up
/// (connections, JIT) and is not counted.</summary>
static class LoadPhase
{
    public static async Task<Figures> RunAsync(string database, string phase, int clients, TimeSpan warmUp, TimeSpan measure,
        Func<Random, Task<bool>> request)
    {
        var started = Stopwatch.StartNew();
        // Limits are in Stopwatch ticks, the unit of ElapsedTicks below, not TimeSpan ticks.
        long measureFrom = (long)(warmUp.TotalSeconds * Stopwatch.Frequency);
        long stopAt = measureFrom + (long)(measure.TotalSeconds * Stopwatch.Frequency);
        var latencies = new List<double>[clients];
        long errors = 0;
        await Task.WhenAll(Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
        {
            var random = new Random(c);
            // One list per client, so adding needs no lock; only the error count is shared.
            var mine = latencies[c] = new List<double>(100_000);
            while (true)
            {
                long before = started.ElapsedTicks;
                if (before >= stopAt) break;
                bool ok = await request(random);
                long after = started.ElapsedTicks;
                // The start time decides: a request begun during warm-up is dropped even if it
                // ends later, failed or not.
                if (before < measureFrom) continue;
                if (ok) mine.Add((after - before) * 1000.0 / Stopwatch.Frequency);
                else Interlocked.Increment(ref errors);
            }
        })));
        return Figures.From(database, phase, clients, latencies.SelectMany(l => l).ToList(), errors, measure.TotalSeconds);
    }
}
