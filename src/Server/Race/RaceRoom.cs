using System.Text.Json.Serialization;
using Skyrail.RaceProtocol;

namespace Skyrail.Server.Race;

/// <summary>A room of two seats: its members in the order they came (the first is the creator, or who inherited the
/// room), whether newcomers may join, what has been spawned, and its race. A value, like <see cref="RaceSession"/>.</summary>
public sealed record RaceRoom(string Name, long Sequence)
{
    public const int Seats = 2;

    /// <summary>The order of making, which random joins follow.</summary>
    public RoomMember[] Members { get; init; } = [];

    public bool IsOpen { get; init; } = true;

    public ObjectView[] Objects { get; init; } = [];

    /// <summary>Set when the creator started the race, once; ended once one player left or dropped.</summary>
    public RunningRace? Race { get; init; }

    [JsonIgnore]
    public bool HasSeat => IsOpen && Members.Length < Seats;

    /// <summary>The creator's number, or who inherited the room: always the first member.</summary>
    [JsonIgnore]
    public int? Master => Members.Length > 0 ? Members[0].Id : null;

    [JsonIgnore]
    public RoomView View => new(Name, Members.Length, Seats, IsOpen);

    [JsonIgnore]
    public RoomState State => new(View, Array.ConvertAll(Members, m => m.View(this)), Objects);
}

/// <summary>A seated player as its room knows it.</summary>
public sealed record RoomMember(int Id, string Name, string DeviceId)
{
    public PlayerView View(RaceRoom room) => new(Id, Name, room.Master == Id);
}

/// <summary>A race as the relay saw it start: who was in it and when; <see cref="Ended"/> once the first of them
/// left or dropped, so that it is stored once.</summary>
public sealed record RunningRace(string Id, long StartedAt, RoomMember First, RoomMember Second, bool Ended = false);
