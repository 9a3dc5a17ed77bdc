namespace Skyrail.Game.Platform;

/// <summary>The two-player race's room as the run reaches it.</summary>
public interface IRaceRoom
{
    /// <summary>Leaves the race's room at once. In a running race that is losing it, whether a room is still held or
    /// not, so the first to crash loses and no race waits for a room that is gone.</summary>
    void CancelRoom();
}
