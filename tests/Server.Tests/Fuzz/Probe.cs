using System.Diagnostics;
using System.Net.Http.Headers;

namespace Skyrail.Server.Tests.Fuzz;

/// <summary>Valid requests, one every few milliseconds while a fuzz run goes on, each timed from send to the whole
/// answer: what a player's game would see of a server under attack.</summary>
public sealed class Probe
{
    readonly List<double> milliseconds = new();
    readonly List<string> failures = new();
    readonly Func<int, Task<bool>> send;
    readonly CancellationTokenSource stop = new();
    Task? running;

    Probe(Func<int, Task<bool>> send) => this.send = send;

    /// <summary>Takes turns with a score post, the world list, the two-player list and the player's profile.</summary>
    public static Probe Http(HttpClient http, string token) => new(async turn =>
    {
        HttpRequestMessage request = (turn % 4) switch
        {
            0 => Form("/skyrailversus/PostScoreBS.php", [.. ScoreServer.ScoreForm($"probe-{turn % 8}", turn)]),
            1 => Form("/skyrailversus/GetScoreBS.php", ("table", "boardrunners"), ("limit", "30")),
            2 => Form("/skyrailversus/GetDataMultiplayerBS.php", ("table", "boardrunners"), ("limit", "30")),
            _ => new HttpRequestMessage(HttpMethod.Get, "/graph/me") { Headers = { Authorization = new AuthenticationHeaderValue("Bearer", token) } },
        };
        using (request)
        using (HttpResponseMessage reply = await http.SendAsync(request))
        {
            await reply.Content.ReadAsByteArrayAsync();
            return reply.IsSuccessStatusCode;
        }
    });

    /// <summary>A probe of any kind of valid request.</summary>
    public static Probe Of(Func<int, Task<bool>> send) => new(send);

    static HttpRequestMessage Form(string path, params (string, string)[] fields) =>
        new(HttpMethod.Post, path) { Content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Item1, f.Item2))) };

    public void Start(TimeSpan every) => running = Task.Run(async () =>
    {
        for (int turn = 0; !stop.IsCancellationRequested; turn++)
        {
            var timer = Stopwatch.StartNew();
            bool ok;
            try { ok = await send(turn); }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException) { ok = false; }
            lock (milliseconds)
            {
                milliseconds.Add(timer.Elapsed.TotalMilliseconds);
                if (!ok) failures.Add($"turn {turn} failed");
            }
            try { await Task.Delay(every, stop.Token); } catch (OperationCanceledException) { }
        }
    });

    /// <summary>Stops it; the figures of all its requests.</summary>
    public async Task<Figures> StopAsync()
    {
        stop.Cancel();
        await running!;
        double[] sorted = [.. milliseconds.Order()];
        return new Figures(sorted.Length, Percentile(sorted, 0.5), Percentile(sorted, 0.95), Percentile(sorted, 0.99), sorted.Length == 0 ? 0 : sorted[^1], [.. failures]);
    }

    static double Percentile(double[] sorted, double share) => sorted.Length == 0 ? 0 : sorted[(int)Math.Min(sorted.Length - 1, share * sorted.Length)];

    public sealed record Figures(int Count, double P50, double P95, double P99, double Max, IReadOnlyList<string> Failures)
    {
        public override string ToString() => $"{Count} valid requests, p50 {P50:F2} ms, p95 {P95:F2} ms, p99 {P99:F2} ms, max {Max:F1} ms";
    }
}
