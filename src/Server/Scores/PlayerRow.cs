namespace Skyrail.Server.Scores;

/// <summary>A player's row in one table. <see cref="TrustedBest"/> is the highest best that passed the
/// plausibility check (at <see cref="TrustedAt"/>); the row is on the score lists while its best is trusted.
/// Times are microseconds since 1970 (UTC).</summary>
public sealed record PlayerRow(
    string TableName, string DeviceId, string Name, string Avatar, string Country,
    long Best, long BestAt, long TrustedBest, long TrustedAt, long Listed,
    long Wins, long Losses, long Fails, long WinsAt, long LastPostAt)
{
    public bool OnScoreLists => Listed != 0;

    public bool HasRaced => Wins + Losses + Fails > 0;
}
