namespace Skyrail.Server.Race;

/// <summary>A race the relay witnessed to its end: its two players (device and race name) and which of them lost,
/// by crashing (leaving the running race) or by dropping (not back within the grace period). Times are
/// microseconds since 1970 (UTC).</summary>
public sealed record RaceResult(string RaceId, string Room, long StartedAt, long EndedAt,
    string FirstDevice, string FirstName, string SecondDevice, string SecondName, string LoserDevice, string Outcome)
{
    public const string Crash = "crash";
    public const string Drop = "drop";
}
