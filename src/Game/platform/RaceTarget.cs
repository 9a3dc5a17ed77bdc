namespace Skyrail.Game.Platform;

/// <summary>Who runs a remote call: the room's other players, all of them with the sender, or the room's creator.</summary>
public enum RaceTarget
{
    Others,
    All,
    Master,
}
