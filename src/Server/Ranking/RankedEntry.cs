namespace Skyrail.Server.Ranking;

/// <summary>One row of a list: ranked by <see cref="Score"/> (high first), then <see cref="Second"/> (low
/// first: losses on the two-player list), then <see cref="Reached"/> (who got there first).</summary>
public sealed record RankedEntry(string DeviceId, string Name, string Avatar, long Score, long Second, long Reached)
{
    public static readonly Comparison<RankedEntry> Order = (a, b) =>
    {
        int c = b.Score.CompareTo(a.Score);
        if (c == 0) c = a.Second.CompareTo(b.Second);
        if (c == 0) c = a.Reached.CompareTo(b.Reached);
        return c != 0 ? c : string.CompareOrdinal(a.DeviceId, b.DeviceId);
    };

    /// <summary>The reply line "name;avatar;score".</summary>
    public string Line => $"{Name};{Avatar};{Score}";
}
