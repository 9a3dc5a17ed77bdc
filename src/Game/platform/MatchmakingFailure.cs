namespace Skyrail.Game.Platform;

/// <summary>Why the matchmaking service refused or could not do what was asked.</summary>
public enum MatchmakingFailure
{
    /// <summary>No answer from the service.</summary>
    Unreachable,
    /// <summary>The game's version is not the service's.</summary>
    VersionMismatch,
    /// <summary>A room of that name exists.</summary>
    RoomNameTaken,
    RoomNotFound,
    RoomFull,
    /// <summary>The room is closed to newcomers: its race has started.</summary>
    RoomClosed,
    /// <summary>No open room has a free seat.</summary>
    NoRoom,
    /// <summary>A player or room name the service does not take (too long, ";" or a tag).</summary>
    BadName,
    /// <summary>Not in a room, not its creator, not that room's player, the race already started, or an unknown
    /// call or argument.</summary>
    NotAllowed,
    /// <summary>Too many calls or too large a frame.</summary>
    TooMuch,
}

/// <summary>The request a refusal answers.</summary>
public enum MatchmakingRequest
{
    Connect,
    CreateRoom,
    JoinRoom,
    JoinRandomRoom,
    SetRoomOpen,
    Kick,
    Call,
    Spawn,
    Frame,
}

/// <summary>How the local player came out of a room.</summary>
public enum RoomLeaveReason
{
    Left,
    Kicked,
}
