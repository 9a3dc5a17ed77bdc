namespace Skyrail.Game.Scene.Track;

/// <summary>The three lanes, numbered as the hero numbers them: the lane's x is its number times the lane width.</summary>
public enum Lane
{
    Left = -1,
    Middle = 0,
    Right = 1,
}
