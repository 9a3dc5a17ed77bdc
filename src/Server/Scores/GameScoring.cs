namespace Skyrail.Server.Scores;

/// <summary>The fastest the game can score. A run adds, every frame, the track's slide (track factor × run speed ×
/// flight factor × frame time) times the score multiplier; the multiplier is 1 plus each booster used, doubled
/// while the multiplier power-up runs.</summary>
public static class GameScoring
{
    const double TrackFactor = 0.75;
    // The run speed stops at 1.5, but the step that crosses it can overshoot by one step of 0.001.
    const double TopRunSpeed = 1.501;
    // Jetpack and head-start flights slide the track twice as fast (the trampoline 1.5 times).
    const double FlightFactor = 2;
    const double MultiplierPowerUp = 2;

    public static double MaxPointsPerSecond(int boostersPerRun) =>
        TrackFactor * TopRunSpeed * FlightFactor * MultiplierPowerUp * (1 + boostersPerRun);
}
