namespace Skyrail.Server.Scores;

/// <summary>How generous the check of rising bests is; bound from the "Plausibility" section.</summary>
public sealed class PlausibilityOptions
{
    public const string Section = "Plausibility";

    /// <summary>Score boosters one run may use: the 7 a player can own at the start and 7 more from a bonus-road
    /// prize.</summary>
    public int BoostersPerRun { get; set; } = 14;

    /// <summary>Added to every elapsed time, for clocks and requests in flight.</summary>
    public int SlackSeconds { get; set; } = 120;

    /// <summary>The play a device's first post may stand for.</summary>
    public int FirstPostSeconds { get; set; } = 3600;
}
