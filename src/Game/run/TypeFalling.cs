namespace Skyrail.Game.Run;

/// <summary>The crash kind a barrier hands to the hero's crash handling.</summary>
public enum TypeFalling
{
    front = 0,
    back = 1,
    backScene = 2,
    policeCatch = 3,
}
