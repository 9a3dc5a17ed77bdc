/*
 * Keeps a race lobby's players, rooms and grace periods in Redis, so that several processes work
 * on the same state. A session or room is read whole from JSON, changed by the caller and written
 * back whole. No method here takes the gate by itself, so a read-change-save sequence is exclusive
 * only while the caller holds what LockAsync returned. Saves and removals touch several keys in
 * one transaction, keeping the values in step with the sorted sets and the room version. Each
 * process also shows itself alive under an expiring key, and TakeOrphansAsync collects the players
 * of those whose key has run out.
 */
using System.Text.Json;
using Microsoft.Extensions.Options;
using Skyrail.Server.Race;
using StackExchange.Redis;

namespace Skyrail.Server.ScaleOut;

/// <summary>The lobby's store shared by every server process on one Redis: each player and room a JSON value, the
/// joinable rooms and the grace periods sorted sets. The gate is a lock key with an owner and a lease (a process
/// that dies holding it lets go when the lease runs out); within a process the callers queue for it locally first.</summary>
public sealed class RedisLobbyStore(RedisConnection redis, IOptions<ScaleOutOptions> options) : ILobbyStore
{
    /// <summary>
    /// Nothing renews the lease, so the work done under the gate has to end within it.
    /// </summary>
    static readonly TimeSpan Lease = TimeSpan.FromSeconds(10);
    /// <summary>
    /// Longer than the lease, so a waiter outlasts a gate left by a dead process: that one lapses
    /// after 10 seconds, with 5 still to spare.
    /// </summary>
    static readonly TimeSpan GiveUp = TimeSpan.FromSeconds(15);

    /// <summary>
    /// Deletes the gate only while it still holds the caller's own value; a holder whose lease ran
    /// out would otherwise drop the next owner's lock.
    /// </summary>
    const string Unlock = "if redis.call('GET', KEYS[1]) == ARGV[1] then return redis.call('DEL', KEYS[1]) end return 0";

    // The list's version moves with every change of a room; a process claims a version by writing it as sent.
    const string Claim = "local v = redis.call('GET', KEYS[1]) or '0' " +
        "if (redis.call('GET', KEYS[2]) or '0') ~= v then redis.call('SET', KEYS[2], v) return 1 end return 0";

    /// <summary>
    /// Lets one caller per process at a time compete for the Redis key; taken before the gate and
    /// released after it.
    /// </summary>
    readonly SemaphoreSlim local = new(1, 1);
    readonly RedisKey gate = redis.Key("race:gate");
    readonly RedisKey players = redis.Key("race:players");
    readonly RedisKey sequence = redis.Key("race:rooms:sequence");
    readonly RedisKey joinable = redis.Key("race:rooms:joinable");
    readonly RedisKey version = redis.Key("race:rooms:version");
    readonly RedisKey sent = redis.Key("race:rooms:sent");
    readonly RedisKey graces = redis.Key("race:graces");
    readonly RedisKey servers = redis.Key("race:servers");
    /// <summary>
    /// New at every start, so a restarted process counts as another one and its former players turn
    /// up as orphans.
    /// </summary>
    readonly string server = Guid.NewGuid().ToString("N");

    IDatabase Db => redis.Database;

    RedisKey PlayerKey(int id) => redis.Key($"race:player:{id}");
    RedisKey TokenKey(string token) => redis.Key($"race:token:{token}");
    RedisKey RoomKey(string name) => redis.Key($"race:room:{name}");
    RedisKey AliveKey(string id) => redis.Key($"race:server:{id}");
    RedisKey ConnectedKey(string id) => redis.Key($"race:server:{id}:players");

    /// <summary>
    /// At least one second, even for a setting of 0 or less.
    /// </summary>
    readonly TimeSpan alive = TimeSpan.FromSeconds(Math.Max(1, options.Value.ProcessTimeoutSeconds));

    sealed class Held(RedisLobbyStore store, string owner) : IAsyncDisposable
    {
        public async ValueTask DisposeAsync()
        {
            // Should Redis fail here, the local semaphore is still released and the gate lapses
            // with its lease.
            try { await store.Db.ScriptEvaluateAsync(Unlock, [store.gate], [owner]); }
            finally { store.local.Release(); }
        }
    }

    public async ValueTask<IAsyncDisposable> LockAsync()
    {
        await local.WaitAsync();
        try
        {
            string owner = Guid.NewGuid().ToString("N");
            var waited = System.Diagnostics.Stopwatch.StartNew();
            // Value and expiry are set in one command, so the gate never exists without a lease.
            while (!await Db.StringSetAsync(gate, owner, Lease, When.NotExists))
            {
                if (waited.Elapsed > GiveUp) throw new TimeoutException("The race lobby's lock in Redis was not had.");
                await Task.Delay(1);
            }
            return new Held(this, owner);
        }
        catch
        {
            // Only on failure; on success the semaphore stays taken until the Held is disposed.
            local.Release();
            throw;
        }
    }

    /// <summary>
    /// Redis counts a missing key as 0, so the first id is 1 and no two processes draw the same
    /// one.
    /// </summary>
    public async ValueTask<int> NewPlayerIdAsync() => (int)await Db.StringIncrementAsync(players);

    public async ValueTask<long> NewRoomSequenceAsync() => await Db.StringIncrementAsync(sequence);

    static T? Read<T>(RedisValue value) where T : class => value.IsNull ? null : JsonSerializer.Deserialize<T>((string)value!);

    public async ValueTask<RaceSession?> SessionAsync(int id) => Read<RaceSession>(await Db.StringGetAsync(PlayerKey(id)));

    public async ValueTask<RaceSession?> SessionOfTokenAsync(string resumeToken) =>
        await Db.StringGetAsync(TokenKey(resumeToken)) is { IsNull: false } id ? await SessionAsync((int)id) : null;

    public async ValueTask SaveAsync(RaceSession session)
    {
        // The queued commands' tasks complete only once ExecuteAsync has run; awaiting one before
        // that would never return.
        ITransaction save = Db.CreateTransaction();
        _ = save.StringSetAsync(PlayerKey(session.Id), JsonSerializer.Serialize(session));
        _ = save.StringSetAsync(TokenKey(session.ResumeToken), session.Id);
        await save.ExecuteAsync();
    }

    public async ValueTask ForgetAsync(RaceSession session)
    {
        ITransaction forget = Db.CreateTransaction();
        _ = forget.KeyDeleteAsync([PlayerKey(session.Id), TokenKey(session.ResumeToken)]);
        // Without this, a forgotten player's id would still come out of TakeGracesOverAsync.
        _ = forget.SortedSetRemoveAsync(graces, session.Id);
        await forget.ExecuteAsync();
    }

    public async ValueTask<RaceRoom?> RoomAsync(string name) => Read<RaceRoom>(await Db.StringGetAsync(RoomKey(name)));

    public async ValueTask SaveAsync(RaceRoom room)
    {
        ITransaction save = Db.CreateTransaction();
        _ = save.StringSetAsync(RoomKey(room.Name), JsonSerializer.Serialize(room));
        // Scored by sequence, so the lowest rank is the oldest room; a room without a free seat
        // leaves the set.
        _ = room.HasSeat ? save.SortedSetAddAsync(joinable, room.Name, room.Sequence) : save.SortedSetRemoveAsync(joinable, room.Name);
        _ = save.StringIncrementAsync(version);
        await save.ExecuteAsync();
    }

    public async ValueTask RemoveAsync(RaceRoom room)
    {
        ITransaction remove = Db.CreateTransaction();
        _ = remove.KeyDeleteAsync(RoomKey(room.Name));
        _ = remove.SortedSetRemoveAsync(joinable, room.Name);
        _ = remove.StringIncrementAsync(version);
        await remove.ExecuteAsync();
    }

    public async ValueTask<RaceRoom?> OldestJoinableAsync() =>
        (await Db.SortedSetRangeByRankAsync(joinable, 0, 0)) is [var name] ? await RoomAsync(name!) : null;

    public async ValueTask<RaceRoom[]> JoinableAsync(int count)
    {
        // The end rank is inclusive, hence the minus one. The count must be at least 1: 0 would
        // give -1, which Redis reads as the last member, returning every room.
        RedisValue[] names = await Db.SortedSetRangeByRankAsync(joinable, 0, count - 1);
        if (names.Length == 0) return [];
        RedisValue[] values = await Db.StringGetAsync(Array.ConvertAll(names, n => RoomKey(n!)));
        // A room removed between the two reads is left out.
        return [.. values.Select(Read<RaceRoom>).OfType<RaceRoom>()];
    }

    /// <summary>
    /// With version 7 and sent 5, the first caller writes 7 and gets true, the next finds them
    /// equal and gets false; several changes before a claim thus yield one.
    /// </summary>
    public async ValueTask<bool> ClaimListChangeAsync() => (int)await Db.ScriptEvaluateAsync(Claim, [version, sent]) == 1;

    public async ValueTask ConnectedHereAsync(int id) => await Db.SetAddAsync(ConnectedKey(server), id);

    public async ValueTask LeftHereAsync(int id) => await Db.SetRemoveAsync(ConnectedKey(server), id);

    /// <summary>
    /// Has to be called more often than the alive time, since only this call renews the process's
    /// own key.
    /// </summary>
    public async ValueTask<int[]> TakeOrphansAsync()
    {
        ITransaction shown = Db.CreateTransaction();
        _ = shown.StringSetAsync(AliveKey(server), 1, alive);
        _ = shown.SetAddAsync(servers, server);
        await shown.ExecuteAsync();
        var orphans = new List<int>();
        foreach (RedisValue other in await Db.SetMembersAsync(servers))
        {
            if (other == server || await Db.KeyExistsAsync(AliveKey(other!))) continue;
            // Its players' records still name its connections: nobody counted them lost, so none took its seat back.
            orphans.AddRange(Array.ConvertAll(await Db.SetMembersAsync(ConnectedKey(other!)), v => (int)v));
            // Forgotten once read, so later calls don't return these ids again: the caller must
            // act on them now.
            ITransaction forget = Db.CreateTransaction();
            _ = forget.KeyDeleteAsync(ConnectedKey(other!));
            _ = forget.SetRemoveAsync(servers, other);
            await forget.ExecuteAsync();
        }
        return [.. orphans];
    }

    public async ValueTask StartGraceAsync(int id, long until) => await Db.SortedSetAddAsync(graces, id, until);

    public async ValueTask EndGraceAsync(int id) => await Db.SortedSetRemoveAsync(graces, id);

    /// <summary>
    /// Only looks and removes nothing; a grace ending exactly at now counts as over.
    /// </summary>
    public async ValueTask<bool> AnyGraceOverAsync(long now) =>
        (await Db.SortedSetRangeByScoreAsync(graces, double.NegativeInfinity, now, take: 1)).Length > 0;

    public async ValueTask<int[]> TakeGracesOverAsync(long now)
    {
        RedisValue[] over = await Db.SortedSetRangeByScoreAsync(graces, double.NegativeInfinity, now);
        // Removes the members read, not the score range, so a grace added in between isn't dropped
        // unreported.
        if (over.Length > 0) await Db.SortedSetRemoveAsync(graces, over);
        return Array.ConvertAll(over, v => (int)v);
    }
}
