namespace Skyrail.Server.Ranking;

/// <summary>One list kept in memory: read from the database when first asked for (or when it has grown old or
/// could not be kept up to date), and changed in place by the writer after each commit. Changes that arrive while
/// a read is in flight are replayed onto its result, since the read may have started before their commit.</summary>
public sealed class RankedList(Func<int, Task<IReadOnlyList<RankedEntry>>> load, TimeProvider time, TimeSpan refresh)
{
    readonly SemaphoreSlim loading = new(1, 1);
    readonly Lock sync = new();
    volatile RankedSnapshot? current;
    List<(string DeviceId, RankedEntry? Entry)>? duringLoad;

    public async Task<RankedSnapshot> GetAsync()
    {
        RankedSnapshot? snapshot = current;
        if (IsFresh(snapshot)) return snapshot!;
        await loading.WaitAsync();
        try
        {
            snapshot = current;
            if (IsFresh(snapshot)) return snapshot!;
            lock (sync) duringLoad = [];
            var loaded = new RankedSnapshot(await load(RankedSnapshot.Capacity + 1), time.GetTimestamp());
            lock (sync)
            {
                RankedSnapshot? replayed = loaded;
                foreach ((string deviceId, RankedEntry? entry) in duringLoad) replayed = replayed?.With(deviceId, entry);
                current = replayed;
                return replayed ?? loaded;
            }
        }
        finally
        {
            lock (sync) duringLoad = null;
            loading.Release();
        }
    }

    /// <summary>A member's entry is now <paramref name="entry"/> (null: it left the list).</summary>
    public void Set(string deviceId, RankedEntry? entry)
    {
        lock (sync)
        {
            duringLoad?.Add((deviceId, entry));
            current = current?.With(deviceId, entry);
        }
    }

    bool IsFresh(RankedSnapshot? snapshot) =>
        snapshot != null && (refresh <= TimeSpan.Zero || time.GetElapsedTime(snapshot.LoadedAt) < refresh);
}
