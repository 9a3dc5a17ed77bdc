using System.Collections.Concurrent;
using System.Net;

namespace Skyrail.Bench;

/// <summary>What each endpoint answered over the evening: every request's round trip, and the replies that were
/// not what the game expects, by kind (429 throttled, another 4xx, a 5xx, or no reply at all).</summary>
sealed class EndpointFigures
{
    sealed class Endpoint
    {
        public readonly List<double> Milliseconds = new(4096);
        public long Throttled, Refused, ServerErrors, Failed;
    }

    readonly ConcurrentDictionary<string, Endpoint> endpoints = new();

    public void Add(string endpoint, double milliseconds, HttpStatusCode? status, bool expected)
    {
        Endpoint e = endpoints.GetOrAdd(endpoint, _ => new Endpoint());
        lock (e)
        {
            e.Milliseconds.Add(milliseconds);
            if (expected) return;
            int code = (int?)status ?? 0;
            if (code == 429) e.Throttled++;
            else if (code >= 500) e.ServerErrors++;
            else if (code >= 400) e.Refused++;
            else e.Failed++;
        }
    }

    public long ServerErrors => endpoints.Values.Sum(e => e.ServerErrors);

    /// <summary>Unexpected replies of every kind but throttling, which the players wait out.</summary>
    public long Errors => endpoints.Values.Sum(e => e.Refused + e.ServerErrors + e.Failed);

    public long Requests => endpoints.Values.Sum(e => (long)e.Milliseconds.Count);

    /// <summary>One line per endpoint, the busiest first.</summary>
    public IEnumerable<string> Lines(double seconds)
    {
        var lines = new List<string>();
        foreach (var (name, e) in endpoints.OrderByDescending(p => p.Value.Milliseconds.Count).ThenBy(p => p.Key))
            lock (e)
            {
                e.Milliseconds.Sort();
                lines.Add($"endpoint={name} requests={e.Milliseconds.Count} rps={e.Milliseconds.Count / seconds:F1} " +
                    $"p50_ms={Percentiles.Of(e.Milliseconds, 50):F2} p99_ms={Percentiles.Of(e.Milliseconds, 99):F2} " +
                    $"max_ms={e.Milliseconds[^1]:F1} throttled={e.Throttled} refused={e.Refused} 5xx={e.ServerErrors} failed={e.Failed}");
            }
        return lines;
    }
}
