namespace Skyrail.Game.Platform;

/// <summary>An object spawned in a room by <see cref="IMatchmaking.Spawn"/>: made from the template named
/// <see cref="TemplateName"/> on every peer, its stream written by its owner alone.</summary>
public sealed record RaceObject(int Id, string TemplateName, int OwnerId, bool IsMine);
