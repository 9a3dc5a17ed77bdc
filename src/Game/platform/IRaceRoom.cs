namespace Skyrail.Game.Platform;

/// <summary>The two-player race's room as the run reaches it.</summary>
public interface IRaceRoom
{
    /// <summary>Leaves the race's room at once. In a running race that is losing it unless the other player left
    /// first, so the first to crash loses; with no room left to leave it is lost at once, so no race waits for a room
    /// that is gone.</summary>
    void CancelRoom();
}
