using System.Numerics;

namespace Skyrail.Engine;

/// <summary>Where a ray met a collider. Default (no collider) when the ray hit nothing.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Vector3 point, float distance, Vector3 normal, Collider collider)
    {
        Point = point;
        Distance = distance;
        Normal = normal;
        Collider = collider;
    }

    public Vector3 Point { get; }
    /// <summary>Distance from the ray origin along the ray.</summary>
    public float Distance { get; }
    /// <summary>Normal of the face that was hit; for a ray starting inside a box, the reverse of the ray.</summary>
    public Vector3 Normal { get; }
    public Collider? Collider { get; }
    public GameObject? GameObject => Collider?.GameObject;
}
