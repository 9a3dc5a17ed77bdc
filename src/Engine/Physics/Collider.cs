namespace Skyrail.Engine;

/// <summary>A collision shape of an object.</summary>
public abstract class Collider : Behaviour
{
}
