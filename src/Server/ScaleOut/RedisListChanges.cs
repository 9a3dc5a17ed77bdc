using System.Text.Json;
using Skyrail.Server.Ranking;
using StackExchange.Redis;

namespace Skyrail.Server.ScaleOut;

/// <summary>Row changes in a Redis stream, numbered: a writer adds its batch as it commits, before it answers the
/// posts, and every process reads what came since its last look before it answers a list. So a post
/// answered by one process is on the lists of every other at once. A gap in the numbers (the stream is capped)
/// makes the process read its lists again from the database.</summary>
public sealed class RedisListChanges(RedisConnection redis, ILogger<RedisListChanges> log) : IListChanges
{
    const int Kept = 100_000;
    const int ReadAtOnce = 1000;

    // ARGV: the rows as JSON, the entries kept. The number of the entry.
    const string Add = "local n = redis.call('INCR', KEYS[2]) " +
        "redis.call('XADD', KEYS[1], 'MAXLEN', '~', ARGV[2], '*', 'n', n, 'rows', ARGV[1]) return n";

    readonly RedisKey stream = redis.Key("lists:changes");
    readonly RedisKey numbers = redis.Key("lists:changes:number");
    readonly SemaphoreSlim reading = new(1, 1);
    RedisValue lastId;
    long lastNumber = -1;

    // Added before the commit, under the rows' locks: after it, another process's later change of the same row could
    // come first. Should the commit then fail, its posts are refused and the game sends them again.
    public void Committing(IReadOnlyList<RowChange> rows)
    {
        if (rows.Count == 0) return;
        try { redis.Database.ScriptEvaluate(Add, [stream, numbers], [JsonSerializer.Serialize(rows), Kept]); }
        catch (RedisException e)
        {
            // The rows are still committed: the lists catch up at their next refresh (Storage:ListRefreshSeconds).
            log.LogWarning(e, "Changes of {Count} rows could not reach the other processes' lists", rows.Count);
        }
    }

    // Every process, this one too, applies the changes from the stream when it catches up.
    public void Committed(IReadOnlyList<RowChange> rows, Action<RowChange> apply) { }

    public async ValueTask CatchUpAsync(Action<RowChange> apply, Action forgetAll)
    {
        await reading.WaitAsync();
        try
        {
            if (lastNumber < 0)
            {
                // Nothing is kept yet: what came before is in the database the lists are first read from.
                StreamEntry[] latest = await redis.Database.StreamRangeAsync(stream, "-", "+", 1, Order.Descending);
                (lastId, lastNumber) = latest is [var entry] ? (entry.Id, (long)entry["n"]) : ("0-0", 0);
                return;
            }
            StreamEntry[] entries;
            do
            {
                entries = await redis.Database.StreamReadAsync(stream, lastId, ReadAtOnce);
                foreach (StreamEntry entry in entries)
                {
                    long number = (long)entry["n"];
                    if (number != lastNumber + 1) forgetAll();
                    (lastId, lastNumber) = (entry.Id, number);
                    foreach (RowChange row in JsonSerializer.Deserialize<RowChange[]>((string)entry["rows"]!)!) apply(row);
                }
            }
            while (entries.Length == ReadAtOnce);
        }
        catch (RedisException e)
        {
            log.LogWarning(e, "The lists could not catch up with the other processes' posts");
        }
        finally { reading.Release(); }
    }
}
