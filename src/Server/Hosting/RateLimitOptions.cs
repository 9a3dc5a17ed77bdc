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

    /// <summary>Social logins and sign-ups: each costs a deliberately slow password hash.</summary>
    public int LoginsPerMinute { get; set; } = 20;
    public int LoginBurst { get; set; } = 10;

    /// <summary>Profile pictures and shared photos, each decoded and encoded again.</summary>
    public int UploadsPerMinute { get; set; } = 10;
    public int UploadBurst { get; set; } = 5;

    /// <summary>Run videos, each up to tens of megabytes.</summary>
    public int VideosPerMinute { get; set; } = 2;
    public int VideoBurst { get; set; } = 3;

    /// <summary>Failed logins to one name from anywhere, so that a password cannot be guessed from many addresses.</summary>
    public int NameFailuresPerHour { get; set; } = 30;
    public int NameFailureBurst { get; set; } = 5;
}
