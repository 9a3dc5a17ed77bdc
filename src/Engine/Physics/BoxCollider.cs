using System.Numerics;

namespace Skyrail.Engine;

/// <summary>A box in the object's local space. Rotated or scaled objects collide with the axis-aligned box that encloses it.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    public override Bounds Bounds
    {
        get
        {
            Matrix4x4 m = Transform.WorldMatrix;
            Vector3 e = Vector3.Abs(Size) * 0.5f;
            // Row vectors: each local axis maps to a matrix row, so a world extent sums the absolute row entries.
            var extents = new Vector3(
                MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
                MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
                MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
            return new Bounds(Vector3.Transform(Center, m), extents * 2f);
        }
    }
}
