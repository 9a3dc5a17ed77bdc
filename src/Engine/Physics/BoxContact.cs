using System.Numerics;

namespace Skyrail.Engine;

/// <summary>Geometry of two boxes that touch: the axis they meet on, its normal and the contact point.</summary>
static class BoxContact
{
    /// <summary>Overlap an axis needs for the boxes to share a face there rather than just an edge.</summary>
    const float FaceOverlap = 1e-3f;

    /// <summary>The axis of least overlap; on a tie the vertical one wins, so a box meeting an edge settles on top.</summary>
    public static int LeastAxis(Vector3 depth)
    {
        int axis = 1;
        if (depth.X < depth[axis]) axis = 0;
        if (depth.Z < depth[axis]) axis = 2;
        return axis;
    }

    /// <summary>Unit vector on <paramref name="axis"/> pointing from <paramref name="other"/> towards <paramref name="own"/>.</summary>
    public static Vector3 Normal(in Bounds own, in Bounds other, int axis)
    {
        Vector3 normal = Vector3.Zero;
        normal[axis] = own.Center[axis] >= other.Center[axis] ? 1f : -1f;
        return normal;
    }

    /// <summary>Touching within <paramref name="skin"/> on every axis, with a shared face: boxes that only meet along an
    /// edge (the next tile of a flush floor sliding in) do not count.</summary>
    public static bool Touches(Vector3 depth, float skin)
    {
        if (depth.X < -skin || depth.Y < -skin || depth.Z < -skin) return false;
        int wide = (depth.X > FaceOverlap ? 1 : 0) + (depth.Y > FaceOverlap ? 1 : 0) + (depth.Z > FaceOverlap ? 1 : 0);
        return wide >= 2;
    }

    /// <summary>The middle of the touching region, moved onto the face of <paramref name="body"/> that faces the other box.</summary>
    public static Vector3 Point(in Bounds body, in Bounds other, int axis, Vector3 normal)
    {
        Vector3 low = Vector3.Max(body.Min, other.Min), high = Vector3.Min(body.Max, other.Max);
        Vector3 point = (low + high) * 0.5f;
        point[axis] = normal[axis] > 0f ? body.Min[axis] : body.Max[axis];
        return point;
    }
}
