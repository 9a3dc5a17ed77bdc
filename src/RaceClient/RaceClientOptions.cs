namespace Skyrail.RaceClient;

/// <summary>How the race client talks to the relay.</summary>
public sealed class RaceClientOptions
{
    /// <summary>Stream frames sent a second at most, the latest of each owned object at each tick.</summary>
    public double SendRate { get; set; } = 10;

    /// <summary>How long a lost connection is tried again before the game is told it is lost; the relay keeps the
    /// seat as long.</summary>
    public double GraceSeconds { get; set; } = 5;

    /// <summary>How often the round trip is measured.</summary>
    public double PingSeconds { get; set; } = 2;

    /// <summary>How often the client shows the relay it is there, and how long it waits for a silent relay.</summary>
    public double KeepAliveSeconds { get; set; } = 2;
    public double ServerTimeoutSeconds { get; set; } = 6;

    /// <summary>How long a connection waits for a server that is still starting before it is said to be out of reach.</summary>
    public double StartWaitSeconds { get; set; } = 15;
}
