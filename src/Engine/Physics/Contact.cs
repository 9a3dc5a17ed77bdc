using System.Numerics;

namespace Skyrail.Engine;

/// <summary>What a behaviour is told when a solid contact begins or ends.</summary>
public sealed class Contact
{
    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; internal set; } = null!;
    public GameObject Other => Collider.GameObject;
    /// <summary>Contact points in world space; empty when the contact ends.</summary>
    public List<Vector3> Points { get; } = new();
}
