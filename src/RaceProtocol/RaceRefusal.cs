namespace Skyrail.RaceProtocol;

/// <summary>Why the service refused; the game's matchmaking failures by the same names and numbers.</summary>
public enum RaceRefusal : byte
{
    Unreachable,
    VersionMismatch,
    RoomNameTaken,
    RoomNotFound,
    RoomFull,
    RoomClosed,
    NoRoom,
    BadName,
    NotAllowed,
    TooMuch,
}

/// <summary>The request a refusal answers; the game's matchmaking requests by the same names and numbers.</summary>
public enum RaceRequest : byte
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

/// <summary>Who runs a remote call; the game's targets by the same names and numbers.</summary>
public enum CallTarget : byte
{
    Others,
    All,
    Master,
}
