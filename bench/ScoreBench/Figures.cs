/*
 * Reduces the latencies of one load phase to a single printable line of key=value figures.
 */
namespace Skyrail.Bench;

/// <summary>Requests per second and latency percentiles of one measured phase.</summary>
sealed record Figures(string Database, string Phase, int Clients, long Requests, long Errors, double Seconds, double P50Ms, double P99Ms)
{
    public static Figures From(string database, string phase, int clients, List<double> latenciesMs, long errors, double seconds)
    {
        // Percentiles.Of picks by position and needs ascending order; the caller's own list is
        // reordered.
        latenciesMs.Sort();
        return new Figures(database, phase, clients, latenciesMs.Count, errors, seconds,
            Percentiles.Of(latenciesMs, 50), Percentiles.Of(latenciesMs, 99));
    }

    /// <summary>
    /// Requests counts successes only, so failures show up in errors and not in rps.
    /// </summary>
    public override string ToString() =>
        $"db={Database} phase={Phase} clients={Clients} requests={Requests} errors={Errors} " +
        $"rps={Requests / Seconds:F0} p50_ms={P50Ms:F2} p99_ms={P99Ms:F2}";
}
