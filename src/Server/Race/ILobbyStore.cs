namespace Skyrail.Server.Race;

/// <summary>Where the relay keeps its players and rooms: in this process's memory, or in Redis when several server
/// processes share them. Changes are made only under <see cref="LockAsync"/>, one at a time across every process
/// that shares the store; reads outside it see the latest saved values.</summary>
public interface ILobbyStore
{
    /// <summary>The lobby's gate: held while a change reads, decides, saves and hands its messages over.</summary>
    ValueTask<IAsyncDisposable> LockAsync();

    ValueTask<int> NewPlayerIdAsync();

    /// <summary>The next number of the order in which rooms are made.</summary>
    ValueTask<long> NewRoomSequenceAsync();

    ValueTask<RaceSession?> SessionAsync(int id);

    ValueTask<RaceSession?> SessionOfTokenAsync(string resumeToken);

    ValueTask SaveAsync(RaceSession session);

    /// <summary>The player is gone for good: its token takes nothing back, its grace period ends.</summary>
    ValueTask ForgetAsync(RaceSession session);

    ValueTask<RaceRoom?> RoomAsync(string name);

    /// <summary>Saves the room, keeps it on the list of rooms with a free seat or off it, and marks the list changed.</summary>
    ValueTask SaveAsync(RaceRoom room);

    ValueTask RemoveAsync(RaceRoom room);

    /// <summary>The oldest open room with a free seat, or null.</summary>
    ValueTask<RaceRoom?> OldestJoinableAsync();

    /// <summary>Up to <paramref name="count"/> open rooms with a free seat, oldest first.</summary>
    ValueTask<RaceRoom[]> JoinableAsync(int count);

    /// <summary>True once for each change of the list of joinable rooms: whoever gets it sends the list to the lobby.</summary>
    ValueTask<bool> ClaimListChangeAsync();

    /// <summary>The player's connection is on this process now.</summary>
    ValueTask ConnectedHereAsync(int id);

    /// <summary>The player's connection on this process ended.</summary>
    ValueTask LeftHereAsync(int id);

    /// <summary>The players whose connections were on processes that stopped answering (killed, or cut off), each
    /// handed out once, to be counted lost. Also shows the store that this process still answers.</summary>
    ValueTask<int[]> TakeOrphansAsync();

    /// <summary>The lost player keeps its seat until <paramref name="until"/> (Unix milliseconds).</summary>
    ValueTask StartGraceAsync(int id, long until);

    ValueTask EndGraceAsync(int id);

    /// <summary>Whether some grace period ended by <paramref name="now"/>; a look without the gate.</summary>
    ValueTask<bool> AnyGraceOverAsync(long now);

    /// <summary>The players whose grace period ended by <paramref name="now"/>, each handed out once.</summary>
    ValueTask<int[]> TakeGracesOverAsync(long now);
}
