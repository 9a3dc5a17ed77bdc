namespace Skyrail.Game.Platform;

/// <summary>A player of a room. <see cref="Id"/> is the service's number for this player, the one a kick names;
/// it stays the same across a reconnect within the grace period.</summary>
public sealed record RacePlayer(int Id, string Name, bool IsMaster, bool IsLocal);
