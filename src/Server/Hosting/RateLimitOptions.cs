namespace Skyrail.Server.Hosting;

/// <summary>Per-client (per address) request budgets; bound from the "RateLimits" section.</summary>
public sealed class RateLimitOptions
{
    public const string Section = "RateLimits";

    public bool Enabled { get; set; } = true;

    /// <summary>A game posts at each run's start and each look at the leaderboard; many players may share an
    /// address behind a carrier's NAT.</summary>
    public int PostsPerMinute { get; set; } = 120;
    public int PostBurst { get; set; } = 30;

    public int ReadsPerMinute { get; set; } = 600;
    public int ReadBurst { get; set; } = 100;
}
