namespace Skyrail.Game.Scene.Track;

/// <summary>Which side of the middle lane a wall stands on.</summary>
public enum Side
{
    Left,
    Right,
}
