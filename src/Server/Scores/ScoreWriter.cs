using System.Data.Common;
using System.Threading.Channels;
using Microsoft.Extensions.Options;
using Skyrail.Server.Race;
using Skyrail.Server.Ranking;
using Skyrail.Server.Storage;

namespace Skyrail.Server.Scores;

/// <summary>The one writer of player rows and race credits. Posts and the relay's race results wait in one queue;
/// the writer takes all that are waiting (up to <see cref="StorageOptions.MaxBatch"/>) and commits them in one
/// transaction, then updates the lists in memory and answers each post. One commit for many posts is what makes
/// posting fast; one queue for both means a race is counted before any post that came after it.</summary>
public sealed class ScoreWriter(Database database, Leaderboards leaderboards, PostRules rules, OrderedClock clock,
    IOptions<StorageOptions> options, ILogger<ScoreWriter> log) : BackgroundService
{
    readonly Channel<Pending> queue = Channel.CreateBounded<Pending>(
        new BoundedChannelOptions(50_000) { SingleReader = true, FullMode = BoundedChannelFullMode.Wait });
    readonly int maxBatch = Math.Max(1, options.Value.MaxBatch);
    readonly RowCache cache = new(database.Kind == DatabaseKind.Sqlite ? options.Value.CachedRows : 0);

    sealed record Pending(ScorePost? Post, RaceResult? Race, TaskCompletionSource Done);

    /// <summary>Completes when the post is committed; throws when it could not be stored. Its race results count
    /// only as far as the device's race credit goes.</summary>
    public Task PostAsync(ScorePost post, CancellationToken cancel) => Enqueue(new Pending(post, null, NewDone()), cancel);

    /// <summary>Completes when the race and the credits it gives its players are committed.</summary>
    public Task RecordRaceAsync(RaceResult race, CancellationToken cancel) => Enqueue(new Pending(null, race, NewDone()), cancel);

    static TaskCompletionSource NewDone() => new(TaskCreationOptions.RunContinuationsAsynchronously);

    async Task Enqueue(Pending pending, CancellationToken cancel)
    {
        await queue.Writer.WriteAsync(pending, cancel);
        await pending.Done.Task;
    }

    // A thread of its own: the writer never waits behind request work queued on the thread pool.
    protected override Task ExecuteAsync(CancellationToken stopping) =>
        Task.Factory.StartNew(() => Run(stopping), stopping, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    void Run(CancellationToken stopping)
    {
        var batch = new List<Pending>(maxBatch);
        DbConnection? connection = null;
        try
        {
            while (queue.Reader.WaitToReadAsync(stopping).AsTask().GetAwaiter().GetResult())
            {
                while (batch.Count < maxBatch && queue.Reader.TryRead(out Pending? next)) batch.Add(next);
                try
                {
                    connection ??= database.OpenAsync(stopping).GetAwaiter().GetResult();
                    Write(connection, batch);
                    foreach (Pending p in batch) p.Done.TrySetResult();
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    log.LogError(e, "A batch of {Count} posts could not be stored", batch.Count);
                    foreach (Pending p in batch) p.Done.TrySetException(e);
                    connection?.Dispose();
                    connection = null;
                }
                batch.Clear();
            }
        }
        catch (OperationCanceledException) { }
        finally
        {
            queue.Writer.TryComplete();
            foreach (Pending p in batch) p.Done.TrySetCanceled();
            while (queue.Reader.TryRead(out Pending? left)) left.Done.TrySetCanceled();
            connection?.Dispose();
        }
    }

    void Write(DbConnection connection, List<Pending> batch)
    {
        var before = new Dictionary<(string, string), PlayerRow?>();
        var after = new Dictionary<(string, string), PlayerRow>();
        var changes = new List<RowChange>();
        using (DbTransaction transaction = connection.BeginTransaction())
        {
            var posts = batch.Where(p => p.Post != null).Select(p => p.Post!).ToList();
            DeviceLocks.Take(connection, transaction, database.Kind,
                posts.Select(p => p.DeviceId).Concat(batch.Where(p => p.Race != null).SelectMany(p => new[] { p.Race!.FirstDevice, p.Race.SecondDevice })));
            foreach (ScorePost post in posts)
                if (cache.TryGet((post.Table, post.DeviceId), out PlayerRow? cached)) before[(post.Table, post.DeviceId)] = cached;
            foreach (var table in posts.Where(p => !before.ContainsKey((p.Table, p.DeviceId))).GroupBy(p => p.Table))
            {
                var ids = table.Select(p => p.DeviceId).Distinct().ToList();
                foreach (PlayerRow row in PlayerStore.Load(connection, transaction, database.Kind, table.Key, ids))
                    before[(row.TableName, row.DeviceId)] = row;
            }
            RaceCredits credits = RaceCredits.Load(connection, transaction, database.Kind, batch.Select(p => p.Race), posts);
            // In queue order, so a race counts for the posts behind it and not for those before it.
            foreach (Pending p in batch)
            {
                if (p.Race != null)
                {
                    credits.Add(p.Race);
                    continue;
                }
                ScorePost post = credits.Claim(p.Post!);
                var key = (post.Table, post.DeviceId);
                PlayerRow? old = after.TryGetValue(key, out PlayerRow? written) ? written : before.GetValueOrDefault(key);
                after[key] = rules.Apply(old, post, clock.Next());
            }
            if (after.Count > 0) PlayerStore.Upsert(connection, transaction, database.Kind, [.. after.Values]);
            credits.Save(connection, transaction, database.Kind, batch.Where(p => p.Race != null).Select(p => p.Race!));
            foreach (var (key, row) in after) changes.Add(new RowChange(before.GetValueOrDefault(key), row));
            leaderboards.Committing(changes);
            transaction.Commit();
        }
        foreach (PlayerRow row in after.Values) cache.Keep(row);
        leaderboards.Committed(changes);
    }
}
