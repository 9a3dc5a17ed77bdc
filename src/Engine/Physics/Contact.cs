using System.Numerics;

namespace Skyrail.Engine;

/// <summary>What a behaviour is told when a solid contact begins or ends. The engine reuses these objects:
/// read what you need during the callback instead of keeping the contact.</summary>
public sealed class Contact
{
    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; internal set; } = null!;
    /// <summary>The collider on the receiving side of the pair.</summary>
    public Collider ThisCollider { get; internal set; } = null!;
    public GameObject Other => Collider.GameObject;
    /// <summary>Contact points in world space; empty when the contact ends. The point lies on the face of the
    /// dynamic body's box that met the other box, at the middle of the touching region.</summary>
    public List<Vector3> Points { get; } = new();
    /// <summary>Unit normal pointing from the other collider towards the receiving one (up for a body landing on the ground).</summary>
    public Vector3 Normal { get; internal set; }
}
