/*
 * Keeps the race relay's players, rooms and grace periods in memory, using two separate locks.
 * RaceLobby takes the asynchronous gate around a whole change, which may await between its steps;
 * the inner lock covers just one dictionary operation, so reads such as those for stream frames
 * need no gate. Several dictionaries index the same sessions and rooms, and each save or removal
 * updates them together under the inner lock. A flag beside them records that the list of joinable
 * rooms may have changed.
 */
namespace Skyrail.Server.Race;

/// <summary>The lobby's store of one server process: dictionaries behind a lock for reads outside the gate, and a
/// semaphore as the gate.</summary>
public sealed class MemoryLobbyStore : ILobbyStore
{
    /// <summary>
    /// Not reentrant: a caller that already holds the gate and asks for it again waits forever.
    /// </summary>
    readonly SemaphoreSlim gate = new(1, 1);
    readonly Lock sync = new();
    readonly Dictionary<int, RaceSession> sessions = new();
    readonly Dictionary<string, int> tokens = new(StringComparer.Ordinal);
    readonly Dictionary<string, RaceRoom> rooms = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by the room's sequence number, so enumeration runs from the oldest room to the newest.
    /// Holds a room only while its last saved state had a seat.
    /// </summary>
    readonly SortedDictionary<long, RaceRoom> joinable = new();
    /// <summary>
    /// Player id to the end of its grace period, in Unix milliseconds.
    /// </summary>
    readonly Dictionary<int, long> graces = new();
    int nextPlayer;
    long nextRoom;
    /// <summary>
    /// Starts as changed, so the first claim succeeds even before any room is saved.
    /// </summary>
    int listChanged = 1;

    sealed class Held(SemaphoreSlim gate) : IAsyncDisposable
    {
        /// <summary>
        /// To be called once per lock taken: a second release would throw, or let two changes in at
        /// once.
        /// </summary>
        public ValueTask DisposeAsync()
        {
            gate.Release();
            return ValueTask.CompletedTask;
        }
    }

    public async ValueTask<IAsyncDisposable> LockAsync()
    {
        await gate.WaitAsync();
        return new Held(gate);
    }

    /// <summary>How many entries each of its collections holds, for the check that players and rooms gone leave none.</summary>
    internal (int Sessions, int Tokens, int Rooms, int Joinable, int Graces) Counts
    {
        get
        {
            lock (sync) return (sessions.Count, tokens.Count, rooms.Count, joinable.Count, graces.Count);
        }
    }

    /// <summary>
    /// Incremented before it is returned, so the first player is 1.
    /// </summary>
    public ValueTask<int> NewPlayerIdAsync() => ValueTask.FromResult(Interlocked.Increment(ref nextPlayer));

    public ValueTask<long> NewRoomSequenceAsync() => ValueTask.FromResult(Interlocked.Increment(ref nextRoom));

    public ValueTask<RaceSession?> SessionAsync(int id)
    {
        lock (sync) return ValueTask.FromResult(sessions.GetValueOrDefault(id));
    }

    public ValueTask<RaceSession?> SessionOfTokenAsync(string resumeToken)
    {
        lock (sync) return ValueTask.FromResult(tokens.TryGetValue(resumeToken, out int id) ? sessions.GetValueOrDefault(id) : null);
    }

    public ValueTask SaveAsync(RaceSession session)
    {
        lock (sync)
        {
            // Replaces the stored record whole; a reader that fetched the earlier one keeps an
            // unchanged snapshot.
            sessions[session.Id] = session;
            tokens[session.ResumeToken] = session.Id;
        }
        return ValueTask.CompletedTask;
    }

    public ValueTask ForgetAsync(RaceSession session)
    {
        lock (sync)
        {
            sessions.Remove(session.Id);
            tokens.Remove(session.ResumeToken);
            graces.Remove(session.Id);
        }
        return ValueTask.CompletedTask;
    }

    public ValueTask<RaceRoom?> RoomAsync(string name)
    {
        lock (sync) return ValueTask.FromResult(rooms.GetValueOrDefault(name));
    }

    public ValueTask SaveAsync(RaceRoom room)
    {
        lock (sync)
        {
            rooms[room.Name] = room;
            // Saving is what moves a room on or off the list: one that fills up or closes leaves
            // it here, and one that regains a seat returns to its old place, as its sequence stays
            // the same.
            if (room.HasSeat) joinable[room.Sequence] = room;
            else joinable.Remove(room.Sequence);
            // Set on every save, even when the list comes out the same. A claimer that sees it
            // early still waits for this lock before reading the list.
            listChanged = 1;
        }
        return ValueTask.CompletedTask;
    }

    public ValueTask RemoveAsync(RaceRoom room)
    {
        lock (sync)
        {
            rooms.Remove(room.Name);
            joinable.Remove(room.Sequence);
            listChanged = 1;
        }
        return ValueTask.CompletedTask;
    }

    public ValueTask<RaceRoom?> OldestJoinableAsync()
    {
        lock (sync)
        {
            foreach (RaceRoom room in joinable.Values) return ValueTask.FromResult<RaceRoom?>(room);
            return ValueTask.FromResult<RaceRoom?>(null);
        }
    }

    public ValueTask<RaceRoom[]> JoinableAsync(int count)
    {
        // ToArray runs the query inside the lock; returned lazily, it would enumerate the
        // dictionary while others change it.
        lock (sync) return ValueTask.FromResult(joinable.Values.Take(count).ToArray());
    }

    /// <summary>
    /// Reads and clears in one step, so of two simultaneous callers one gets true, and several
    /// saves between claims count as one change.
    /// </summary>
    public ValueTask<bool> ClaimListChangeAsync() => ValueTask.FromResult(Interlocked.Exchange(ref listChanged, 0) == 1);

    // One process: its connections end with it.
    public ValueTask ConnectedHereAsync(int id) => ValueTask.CompletedTask;

    public ValueTask LeftHereAsync(int id) => ValueTask.CompletedTask;

    public ValueTask<int[]> TakeOrphansAsync() => ValueTask.FromResult<int[]>([]);

    public ValueTask StartGraceAsync(int id, long until)
    {
        lock (sync) graces[id] = until;
        return ValueTask.CompletedTask;
    }

    public ValueTask EndGraceAsync(int id)
    {
        lock (sync) graces.Remove(id);
        return ValueTask.CompletedTask;
    }

    public ValueTask<bool> AnyGraceOverAsync(long now)
    {
        lock (sync)
        {
            foreach (long until in graces.Values)
                if (until <= now) return ValueTask.FromResult(true);
            return ValueTask.FromResult(false);
        }
    }

    public ValueTask<int[]> TakeGracesOverAsync(long now)
    {
        lock (sync)
        {
            // An end equal to now counts as over: with ends at 5000 and 9000 and now at 5000, the
            // first id is returned and removed, and the second stays for a later call.
            int[] over = [.. graces.Where(g => g.Value <= now).Select(g => g.Key)];
            foreach (int id in over) graces.Remove(id);
            return ValueTask.FromResult(over);
        }
    }
}
