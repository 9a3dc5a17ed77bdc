using System.Data.Common;
using System.Threading.Channels;
using Microsoft.Extensions.Options;
using Skyrail.Server.Ranking;
using Skyrail.Server.Storage;

namespace Skyrail.Server.Scores;

/// <summary>The one writer of player rows. Posts wait in a queue; the writer takes all that are waiting (up to
/// <see cref="StorageOptions.MaxBatch"/>) and commits them in one transaction, then updates the lists in memory
/// and answers each post. One commit for many posts is what makes posting fast.</summary>
public sealed class ScoreWriter(Database database, Leaderboards leaderboards, PostRules rules, OrderedClock clock,
    IOptions<StorageOptions> options, ILogger<ScoreWriter> log) : BackgroundService
{
    readonly Channel<Pending> queue = Channel.CreateBounded<Pending>(
        new BoundedChannelOptions(50_000) { SingleReader = true, FullMode = BoundedChannelFullMode.Wait });
    readonly int maxBatch = Math.Max(1, options.Value.MaxBatch);
    readonly RowCache cache = new(database.Kind == DatabaseKind.Sqlite ? options.Value.CachedRows : 0);

    sealed record Pending(ScorePost Post, TaskCompletionSource Done);

    /// <summary>Completes when the post is committed; throws when it could not be stored.</summary>
    public async Task PostAsync(ScorePost post, CancellationToken cancel)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        await queue.Writer.WriteAsync(new Pending(post, done), cancel);
        await done.Task;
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
        using (DbTransaction transaction = connection.BeginTransaction())
        {
            foreach (Pending p in batch)
                if (cache.TryGet((p.Post.Table, p.Post.DeviceId), out PlayerRow? cached)) before[(p.Post.Table, p.Post.DeviceId)] = cached;
            foreach (var table in batch.Where(p => !before.ContainsKey((p.Post.Table, p.Post.DeviceId))).GroupBy(p => p.Post.Table))
            {
                var ids = table.Select(p => p.Post.DeviceId).Distinct().ToList();
                foreach (PlayerRow row in PlayerStore.Load(connection, transaction, database.Kind, table.Key, ids))
                    before[(row.TableName, row.DeviceId)] = row;
            }
            foreach (Pending p in batch)
            {
                var key = (p.Post.Table, p.Post.DeviceId);
                PlayerRow? old = after.TryGetValue(key, out PlayerRow? written) ? written : before.GetValueOrDefault(key);
                after[key] = rules.Apply(old, p.Post, clock.Next());
            }
            PlayerStore.Upsert(connection, transaction, database.Kind, [.. after.Values]);
            transaction.Commit();
        }
        foreach (var (key, row) in after)
        {
            cache.Keep(row);
            leaderboards.Apply(before.GetValueOrDefault(key), row);
        }
    }
}
