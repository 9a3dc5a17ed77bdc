using System.Collections.Concurrent;
using Microsoft.Extensions.Options;
using Skyrail.Server.Scores;
using Skyrail.Server.Storage;

namespace Skyrail.Server.Ranking;

/// <summary>Every list that has been asked for, kept in memory until it changes.</summary>
public sealed class Leaderboards(Database database, TimeProvider time, IOptions<StorageOptions> options, IListChanges changes)
{
    readonly ConcurrentDictionary<ListKey, RankedList> lists = new();
    readonly TimeSpan refresh = TimeSpan.FromSeconds(options.Value.ListRefreshSeconds);

    public async Task<string> ReplyAsync(ListKey key, int limit)
    {
        await changes.CatchUpAsync(Apply, lists.Clear);
        RankedList list = lists.GetOrAdd(key, k => new RankedList(take => RankingQueries.TopAsync(database, k, take), time, refresh));
        return (await list.GetAsync()).Reply(limit);
    }

    /// <summary>Called with the writer's transaction open, its device locks held: other processes will learn of
    /// the rows' changes in the order they were made.</summary>
    public void Committing(IReadOnlyList<RowChange> rows) => changes.Committing(rows);

    /// <summary>Called after rows' changes are committed.</summary>
    public void Committed(IReadOnlyList<RowChange> rows) => changes.Committed(rows, Apply);

    /// <summary>Every list a row was or is on learns its new entry.</summary>
    void Apply(RowChange change)
    {
        (PlayerRow? before, PlayerRow after) = change;
        var now = ListKey.Memberships(after).ToDictionary(m => m.Key, m => m.Entry);
        var keys = before == null ? now.Keys : ListKey.Memberships(before).Select(m => m.Key).Union(now.Keys);
        foreach (ListKey key in keys)
            if (lists.TryGetValue(key, out RankedList? list)) list.Set(after.DeviceId, now.GetValueOrDefault(key));
    }
}
