namespace Skyrail.Server.Ranking;

/// <summary>An immutable top of one list: at most <see cref="Capacity"/> entries in rank order, and whether they are
/// every member of the list. Replies are rendered once per limit.</summary>
public sealed class RankedSnapshot
{
    public const int Capacity = 100;
    public const string NoList = "null";

    readonly RankedEntry[] entries;
    string?[]? replies;

    /// <param name="top">Members in rank order, up to <see cref="Capacity"/> + 1: one more than fits tells that
    /// others exist below.</param>
    public RankedSnapshot(IReadOnlyList<RankedEntry> top, long loadedAt)
    {
        Complete = top.Count <= Capacity;
        entries = top.Take(Capacity).ToArray();
        LoadedAt = loadedAt;
    }

    RankedSnapshot(RankedEntry[] entries, bool complete, long loadedAt)
    {
        this.entries = entries;
        Complete = complete;
        LoadedAt = loadedAt;
    }

    /// <summary>True when no member of the list is left out.</summary>
    public bool Complete { get; }

    public long LoadedAt { get; }

    public IReadOnlyList<RankedEntry> Entries => entries;

    /// <summary>The reply for a limit of 1 to <see cref="Capacity"/>: lines "name;avatar;score" joined by line
    /// feeds, or "null" when the list is empty.</summary>
    public string Reply(int limit)
    {
        int count = Math.Min(limit, entries.Length);
        if (count == 0) return NoList;
        replies ??= new string?[Capacity + 1];
        return replies[count] ??= string.Join('\n', entries.Take(count).Select(e => e.Line));
    }

    /// <summary>The list after a member's entry became <paramref name="entry"/> (null: it left the list), or null
    /// when that cannot be known without reading the database again: the member ranks lower or left, and
    /// someone outside the kept top might now rank above it.</summary>
    public RankedSnapshot? With(string deviceId, RankedEntry? entry)
    {
        int at = Array.FindIndex(entries, e => e.DeviceId == deviceId);
        if (at < 0 && (entry == null || !Complete && RankedEntry.Order(entry, entries[^1]) > 0)) return this;
        var rest = new List<RankedEntry>(entries.Length + 1);
        for (int i = 0; i < entries.Length; i++)
            if (i != at) rest.Add(entries[i]);
        if (entry == null) return Complete ? new RankedSnapshot([.. rest], true, LoadedAt) : null;
        // Everyone left out ranks below the member's old entry and below every other kept entry.
        if (!Complete && at >= 0 && RankedEntry.Order(entry, entries[at]) > 0 && (rest.Count == 0 || RankedEntry.Order(entry, rest[^1]) > 0))
            return null;
        int place = rest.FindIndex(e => RankedEntry.Order(entry, e) < 0);
        rest.Insert(place < 0 ? rest.Count : place, entry);
        return new RankedSnapshot([.. rest.Take(Capacity)], Complete && rest.Count <= Capacity, LoadedAt);
    }
}
