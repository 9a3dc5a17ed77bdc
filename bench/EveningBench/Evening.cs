using System.Diagnostics;

namespace Skyrail.Bench;

/// <summary>What every player of one run shares: the server, the evening's clock and length, the run's tag (in
/// every name and device id, so that runs against one database do not meet), the shares of racers and drops,
/// and the figures being gathered.</summary>
sealed class Evening(Uri server, TimeSpan length, int seed, double racerShare, double dropShare)
{
    readonly Stopwatch clock = Stopwatch.StartNew();

    public Uri Server { get; } = server;
    public TimeSpan Length { get; } = length;
    public int Seed { get; } = seed;
    public double RacerShare { get; } = racerShare;
    public double DropShare { get; } = dropShare;
    public string Tag { get; } = Convert.ToHexStringLower(BitConverter.GetBytes(Environment.TickCount64))[..6];
    public EndpointFigures Endpoints { get; } = new();
    public RelayFigures Relay { get; } = new();

    readonly Gauge online = new();

    /// <summary>The most players online at once.</summary>
    public long MostOnline => online.Most;

    /// <summary>Counts the player in until the returned handle is disposed.</summary>
    public IDisposable Arrive()
    {
        online.Up();
        return new Departure(online);
    }

    sealed class Departure(Gauge online) : IDisposable
    {
        public void Dispose() => online.Down();
    }

    /// <summary>Seconds since the evening began.</summary>
    public double Now => clock.Elapsed.TotalSeconds;

    public Task UntilAsync(double second) => Task.Delay(TimeSpan.FromSeconds(Math.Max(0, second - Now)));
}
