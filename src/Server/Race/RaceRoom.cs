using Skyrail.RaceProtocol;

namespace Skyrail.Server.Race;

/// <summary>A room of two seats: its members in the order they came (the creator, or who inherited the room, is
/// <see cref="Master"/>), whether newcomers may join, what has been spawned, and its race. Changed only under the
/// lobby's lock; <see cref="Members"/> is replaced, never changed, so the frame relay reads it without the lock.</summary>
public sealed class RaceRoom(string name, long sequence)
{
    public const int Seats = 2;

    public string Name { get; } = name;

    /// <summary>The order of making, which random joins follow.</summary>
    public long Sequence { get; } = sequence;

    public RaceSession[] Members { get; set; } = [];
    public RaceSession? Master { get; set; }
    public bool IsOpen { get; set; } = true;
    public List<ObjectView> Objects { get; } = new();

    /// <summary>Set when the creator started the race, once; its result once one player left or dropped.</summary>
    public RunningRace? Race { get; set; }

    public bool HasSeat => IsOpen && Members.Length < Seats;

    public RoomView View => new(Name, Members.Length, Seats, IsOpen);

    public RoomState State => new(View, Array.ConvertAll(Members, m => m.View), [.. Objects]);
}

/// <summary>A race as the relay saw it start: who was in it and when; <see cref="Ended"/> once the first of them
/// left or dropped.</summary>
public sealed class RunningRace(string id, long startedAt, RaceSession first, RaceSession second)
{
    public string Id { get; } = id;
    public long StartedAt { get; } = startedAt;
    public RaceSession First { get; } = first;
    public RaceSession Second { get; } = second;
    public bool Ended { get; set; }
}
