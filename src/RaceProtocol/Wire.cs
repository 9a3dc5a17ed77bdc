using MessagePack;

namespace Skyrail.RaceProtocol;

/// <summary>A room as the lobby lists it.</summary>
[MessagePackObject]
public sealed record RoomView(
    [property: Key(0)] string Name,
    [property: Key(1)] int PlayerCount,
    [property: Key(2)] int MaxPlayers,
    [property: Key(3)] bool IsOpen);

/// <summary>A player of a room; <see cref="Id"/> is the service's number for it.</summary>
[MessagePackObject]
public sealed record PlayerView(
    [property: Key(0)] int Id,
    [property: Key(1)] string Name,
    [property: Key(2)] bool IsMaster);

/// <summary>An object spawned in a room: its owner's number for it, its template, its owner.</summary>
[MessagePackObject]
public sealed record ObjectView(
    [property: Key(0)] int Id,
    [property: Key(1)] string Template,
    [property: Key(2)] int OwnerId);

/// <summary>Everything a player in a room needs to know of it.</summary>
[MessagePackObject]
public sealed record RoomState(
    [property: Key(0)] RoomView Room,
    [property: Key(1)] PlayerView[] Players,
    [property: Key(2)] ObjectView[] Objects);

/// <summary>The answer to Hello. Refused: <see cref="Failure"/> and <see cref="Reason"/>. Accepted: the player's
/// number, the token that takes the seat back after a lost connection, and, when that token took it back, the
/// room as it stands.</summary>
[MessagePackObject]
public sealed record HelloReply(
    [property: Key(0)] RaceRefusal? Failure,
    [property: Key(1)] string Reason,
    [property: Key(2)] int PlayerId,
    [property: Key(3)] string ResumeToken,
    [property: Key(4)] bool Resumed,
    [property: Key(5)] RoomState? Room);
