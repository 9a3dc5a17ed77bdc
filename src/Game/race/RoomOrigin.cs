namespace Skyrail.Game.Race;

/// <summary>Which box asked for the room being made or joined, so that what comes of it goes back there.</summary>
public enum RoomOrigin
{
    None,
    /// <summary>The quick match: a random room, or one of its own when there is none.</summary>
    QuickMatch,
    /// <summary>The room list: a named room, made or chosen.</summary>
    RoomList,
}
