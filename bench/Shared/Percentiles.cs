/*
 * Nearest-rank percentiles over lists of timings.
 */
namespace Skyrail.Bench;

/// <summary>Percentiles of a set of milliseconds, nearest rank.</summary>
static class Percentiles
{
    /// <summary>
    /// Expects ascending values. With five of them, the 50th percentile is ceil(2.5) - 1, index 2;
    /// an empty list gives NaN.
    /// </summary>
    public static double Of(List<double> sorted, double percent) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Ceiling(percent / 100 * sorted.Count) - 1, 0, sorted.Count - 1)];

    public static string Summary(List<double> values)
    {
        values.Sort();
        return $"p50={Of(values, 50):F3} p99={Of(values, 99):F3} max={values[^1]:F3} n={values.Count}";
    }
}
