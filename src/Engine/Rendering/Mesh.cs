/*
 * Pairs placed primitives with the bounds that enclose them. Primitive, for the ready-made shapes,
 * and Composite, after checking its parts, both end in the private constructor, which takes the
 * vertices of each part from PrimitiveGeometry, moves them by the part's matrix and widens the
 * box. The bounds are worked out just that once, so they hold only while the parts array stays as
 * it was.
 */
using System.Numerics;

namespace Skyrail.Engine;

/// <summary>A shape to draw: one primitive, or several placed parts. Meshes never change once made, so objects and
/// their template copies share them freely.</summary>
public sealed class Mesh
{
    readonly MeshPart[] parts;

    Mesh(string name, MeshPart[] parts)
    {
        Name = name;
        this.parts = parts;
        // Starts inside out so that the first vertex sets both corners; a mesh without vertices
        // would keep this reversed box. An untouched Box ends with -0.5 and 0.5 on each axis.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (MeshPart part in parts)
        {
            ReadOnlySpan<Vector3> positions = PrimitiveGeometry.Of(part.Kind).Positions;
            for (int i = 0; i < positions.Length; i++)
            {
                Vector3 p = Vector3.Transform(positions[i], part.Local);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    public static Mesh Box { get; } = Primitive(PrimitiveKind.Box);
    public static Mesh Cylinder { get; } = Primitive(PrimitiveKind.Cylinder);
    public static Mesh Sphere { get; } = Primitive(PrimitiveKind.Sphere);
    public static Mesh Capsule { get; } = Primitive(PrimitiveKind.Capsule);
    public static Mesh Plane { get; } = Primitive(PrimitiveKind.Plane);
    public static Mesh Cone { get; } = Primitive(PrimitiveKind.Cone);
    public static Mesh Wedge { get; } = Primitive(PrimitiveKind.Wedge);

    public string Name { get; }
    public ReadOnlySpan<MeshPart> Parts => parts;
    /// <summary>
    /// Goes by the count alone: a Composite given one part answers false, even when its matrix
    /// moves that part.
    /// </summary>
    public bool IsComposite => parts.Length > 1;
    /// <summary>Corners of the box around every part, in the mesh's own space.</summary>
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }
    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;
    public Vector3 BoundsSize => BoundsMax - BoundsMin;

    static Mesh Primitive(PrimitiveKind kind) => new(kind.ToString(), new[] { new MeshPart(kind, Matrix4x4.Identity) });

    /// <summary>A mesh made of placed primitives, drawn in the given order.</summary>
    public static Mesh Composite(string name, params MeshPart[] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (parts.Length == 0) throw new ArgumentException($"The composite mesh '{name}' needs at least one part", nameof(parts));
        for (int i = 0; i < parts.Length; i++)
        {
            if (!Enum.IsDefined(parts[i].Kind))
                throw new ArgumentException($"Part {i} of the mesh '{name}' has an unknown kind {(int)parts[i].Kind}", nameof(parts));
            if (!IsFinite(parts[i].Local))
                throw new ArgumentException($"Part {i} of the mesh '{name}' has a matrix that is not finite", nameof(parts));
        }
        // The copy keeps later writes to the caller's array from changing the parts behind the
        // stored bounds.
        return new Mesh(name, (MeshPart[])parts.Clone());
    }

    /// <summary>
    /// One NaN or infinity makes the whole sum non-finite, so a single test covers all 16 entries.
    /// Finite entries so large that their sum overflows are refused too.
    /// </summary>
    static bool IsFinite(Matrix4x4 m) =>
        float.IsFinite(m.M11 + m.M12 + m.M13 + m.M14 + m.M21 + m.M22 + m.M23 + m.M24 +
                       m.M31 + m.M32 + m.M33 + m.M34 + m.M41 + m.M42 + m.M43 + m.M44);

    public override string ToString() => Name;
}
