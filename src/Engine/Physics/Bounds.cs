using System.Numerics;

namespace Skyrail.Engine;

/// <summary>An axis-aligned box in world space. Touching boxes count as intersecting, and points on the faces as contained.</summary>
public readonly struct Bounds
{
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = Vector3.Abs(size) * 0.5f;
    }

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public Vector3 Center { get; }
    /// <summary>Half the size.</summary>
    public Vector3 Extents { get; }
    public Vector3 Size => Extents * 2f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    public bool Contains(Vector3 point)
    {
        Vector3 d = Vector3.Abs(point - Center);
        return d.X <= Extents.X && d.Y <= Extents.Y && d.Z <= Extents.Z;
    }

    public bool Intersects(Bounds other)
    {
        Vector3 depth = OverlapDepth(other);
        return depth.X >= 0f && depth.Y >= 0f && depth.Z >= 0f;
    }

    /// <summary>Squared distance from a point to the box; 0 inside.</summary>
    public float SqrDistance(Vector3 point)
    {
        Vector3 outside = Vector3.Max(Vector3.Abs(point - Center) - Extents, Vector3.Zero);
        return outside.LengthSquared();
    }

    /// <summary>Where a ray along a unit <paramref name="direction"/> first meets the box. A ray that starts inside
    /// hits at distance 0 with the normal facing back along the ray.</summary>
    public bool IntersectRay(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int enterAxis = -1;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis] - Center[axis], d = direction[axis], e = Extents[axis];
            if (d == 0f)
            {
                if (MathF.Abs(o) > e) return false;
                continue;
            }
            float near = (-e - o) / d, far = (e - o) / d;
            if (near > far) (near, far) = (far, near);
            if (near > enter)
            {
                enter = near;
                enterAxis = axis;
            }
            if (far < exit) exit = far;
        }
        if (enter > exit || exit < 0f) return false;
        if (enter < 0f)
        {
            normal = -direction;
            return true;
        }
        distance = enter;
        normal[enterAxis] = direction[enterAxis] > 0f ? -1f : 1f;
        return true;
    }

    /// <summary>How deep the boxes overlap on each axis; a negative value is the gap between them.</summary>
    internal Vector3 OverlapDepth(in Bounds other) => Extents + other.Extents - Vector3.Abs(Center - other.Center);

    internal Bounds Translated(Vector3 delta) => new(Center + delta, Extents * 2f);

    public override string ToString() => $"Bounds(center {Center}, size {Size})";
}
