namespace Skyrail.Game.Run;

/// <summary>The side of a contact with the hero.</summary>
public enum TypeCollider
{
    top = 0,
    bottom = 1,
    right = 2,
    left = 3,
    front = 4,
    slower = 5,
}
