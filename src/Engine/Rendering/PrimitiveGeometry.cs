/*
 * Generates the vertex and normal lists for the primitive kinds from a few formulas, all at once
 * when the static table is first initialised. BuildAll gives each kind a fresh Builder, a Build
 * method feeds it triangles or quads, and the finished lists become one entry of the table that Of
 * reads. Round shapes get their points from Around and OnSphere, whose unit vectors serve both as
 * directions to scale and as smooth normals. The Build methods need not care about winding,
 * because Builder.Triangle settles it from the normals they pass, so a wrong normal also turns the
 * triangle.
 */
using System.Numerics;

namespace Skyrail.Engine;

/// <summary>The triangles of one primitive shape: three vertices a triangle, with normals, in the shape's local
/// space. Each triangle is wound so that (b - a) × (c - a) points out of the shape. Built once and shared.</summary>
public sealed class PrimitiveGeometry
{
    /// <summary>
    /// Steps in a full turn for the round shapes, 22.5 degrees each; Around divides by it, so its
    /// callers must loop over the same count.
    /// </summary>
    const int RoundSegments = 16;
    /// <summary>
    /// Rings from a pole to the equator, so each spans 18 degrees of latitude.
    /// </summary>
    const int HemisphereRings = 5;

    /// <summary>
    /// Indexed by the numeric value of the kind.
    /// </summary>
    static readonly PrimitiveGeometry[] shapes = BuildAll();

    /// <summary>
    /// Runs parallel to normals: entry i of both belongs to the same vertex, and entries 3k to 3k +
    /// 2 form triangle k.
    /// </summary>
    readonly Vector3[] positions;
    readonly Vector3[] normals;

    PrimitiveGeometry(PrimitiveKind kind, Vector3[] positions, Vector3[] normals)
    {
        Kind = kind;
        this.positions = positions;
        this.normals = normals;
        // Compares squared lengths and takes one root at the end. A box corner gives 0.75, so its
        // radius is about 0.866; the capsule's poles give 1.
        float farthest = 0f;
        foreach (Vector3 p in positions) farthest = MathF.Max(farthest, p.LengthSquared());
        Radius = MathF.Sqrt(farthest);
    }

    public PrimitiveKind Kind { get; }
    public int VertexCount => positions.Length;
    /// <summary>The radius of the ball round the shape's origin that holds all of it.</summary>
    public float Radius { get; }
    public ReadOnlySpan<Vector3> Positions => positions;
    /// <summary>Unit normals, one per vertex.</summary>
    public ReadOnlySpan<Vector3> Normals => normals;

    public static PrimitiveGeometry Of(PrimitiveKind kind)
    {
        int index = (int)kind;
        // The cast to uint turns a negative index into a huge one, so one comparison rejects both
        // ends of the range.
        if ((uint)index >= (uint)shapes.Length) throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown primitive kind");
        return shapes[index];
    }

    static PrimitiveGeometry[] BuildAll()
    {
        // Sizing by the number of kinds and storing by value works only while the enum's values
        // run from 0 without gaps or duplicates. A kind that has no case in the switch would get
        // an empty shape with radius 0.
        var all = new PrimitiveGeometry[Enum.GetValues<PrimitiveKind>().Length];
        foreach (PrimitiveKind kind in Enum.GetValues<PrimitiveKind>())
        {
            var b = new Builder();
            switch (kind)
            {
                case PrimitiveKind.Box: BuildBox(b); break;
                case PrimitiveKind.Cylinder: BuildCylinder(b); break;
                case PrimitiveKind.Sphere: BuildRounded(b, 0f); break;
                case PrimitiveKind.Capsule: BuildRounded(b, 0.5f); break;
                case PrimitiveKind.Plane: BuildPlane(b); break;
                case PrimitiveKind.Cone: BuildCone(b); break;
                case PrimitiveKind.Wedge: BuildWedge(b); break;
                case PrimitiveKind.Octagon: BuildOctagon(b); break;
            }
            all[(int)kind] = new PrimitiveGeometry(kind, b.Positions.ToArray(), b.Normals.ToArray());
        }
        return all;
    }

    static void BuildBox(Builder b)
    {
        for (int axis = 0; axis < 3; axis++)
        for (int sign = -1; sign <= 1; sign += 2)
        {
            Vector3 n = Axis(axis) * sign;
            // u and v are half-edges along the other two axes and c is the face's centre. For axis
            // 0 and sign 1 the centre is (0.5, 0, 0) and the first corner (0.5, -0.5, -0.5). The
            // same corner order serves both signs, as the Builder turns the faces that come out
            // backwards.
            Vector3 u = Axis((axis + 1) % 3) * 0.5f, v = Axis((axis + 2) % 3) * 0.5f, c = n * 0.5f;
            b.FlatQuad(c - u - v, c + u - v, c + u + v, c - u + v, n);
        }
    }

    static void BuildPlane(Builder b) =>
        b.FlatQuad(new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f), Vector3.UnitY);

    static void BuildCylinder(Builder b)
    {
        for (int i = 0; i < RoundSegments; i++)
        {
            // The last segment ends at step 16, a full turn, which closes the ring at step 0.
            Vector3 d0 = Around(i), d1 = Around(i + 1);
            Vector3 lo0 = d0 * 0.5f - Vector3.UnitY * 0.5f, lo1 = d1 * 0.5f - Vector3.UnitY * 0.5f;
            Vector3 hi0 = lo0 + Vector3.UnitY, hi1 = lo1 + Vector3.UnitY;
            // Side vertices take the radial direction as normal, so neighbouring segments shade as
            // one curve, while the caps repeat the rim points with a vertical normal to keep the
            // edge sharp. That makes four triangles a segment, 64 in all.
            b.Triangle(lo0, lo1, hi1, d0, d1, d1);
            b.Triangle(lo0, hi1, hi0, d0, d1, d0);
            b.Triangle(new Vector3(0f, 0.5f, 0f), hi0, hi1, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY);
            b.Triangle(new Vector3(0f, -0.5f, 0f), lo0, lo1, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY);
        }
    }

    static void BuildOctagon(Builder b)
    {
        const int sides = 8;
        // Corners half a side off the axes, pushed out so that the flat sides lie on the unit square.
        float corner = 0.5f / MathF.Cos(MathF.PI / sides);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * (i + 0.5f) / sides, a1 = MathF.Tau * (i + 1.5f) / sides;
            Vector3 lo0 = new(MathF.Cos(a0) * corner, -0.5f, MathF.Sin(a0) * corner), lo1 = new(MathF.Cos(a1) * corner, -0.5f, MathF.Sin(a1) * corner);
            Vector3 hi0 = lo0 + Vector3.UnitY, hi1 = lo1 + Vector3.UnitY;
            // The sum of two neighbouring corners points at the middle between them, which is the
            // flat side's own normal; y is left out to keep it level.
            Vector3 side = Vector3.Normalize(new Vector3(lo0.X + lo1.X, 0f, lo0.Z + lo1.Z));
            b.FlatQuad(lo0, lo1, hi1, hi0, side);
            b.Triangle(new Vector3(0f, 0.5f, 0f), hi0, hi1, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY);
            b.Triangle(new Vector3(0f, -0.5f, 0f), lo0, lo1, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY);
        }
    }

    static void BuildCone(Builder b)
    {
        Vector3 tip = new(0f, 0.5f, 0f), baseCentre = new(0f, -0.5f, 0f);
        for (int i = 0; i < RoundSegments; i++)
        {
            Vector3 d0 = Around(i), d1 = Around(i + 1), dm = Around(i + 0.5f);
            // The side leans inward by the ratio of radius (0.5) to height (1).
            Vector3 n0 = Vector3.Normalize(d0 + Vector3.UnitY * 0.5f), n1 = Vector3.Normalize(d1 + Vector3.UnitY * 0.5f);
            // The tip has no single normal, so each triangle uses the one halfway across its own
            // segment there.
            Vector3 nm = Vector3.Normalize(dm + Vector3.UnitY * 0.5f);
            Vector3 p0 = baseCentre + d0 * 0.5f, p1 = baseCentre + d1 * 0.5f;
            b.Triangle(p0, p1, tip, n0, n1, nm);
            b.Triangle(baseCentre, p0, p1, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY);
        }
    }

    /// <summary>A sphere of radius 0.5 whose two halves are pulled apart by <paramref name="halfGap"/> along y
    /// (0: a sphere; 0.5: a capsule with a straight middle one unit tall).</summary>
    static void BuildRounded(Builder b, float halfGap)
    {
        int rings = HemisphereRings * 2;
        for (int r = 0; r < rings; r++)
        {
            // Ring r spans latitudes from the north pole down; the gap opens between the two hemispheres.
            float lat0 = MathF.PI / 2f - MathF.PI * r / rings, lat1 = MathF.PI / 2f - MathF.PI * (r + 1) / rings;
            // Ring 4 ends on the equator and still moves up, while ring 5 starts on the equator
            // and moves down, so no ring is stretched across the gap. With a half gap of 0.5 the
            // two equators lie at y = 0.5 and y = -0.5.
            float off0 = r < HemisphereRings ? halfGap : -halfGap, off1 = r + 1 <= HemisphereRings ? halfGap : -halfGap;
            for (int i = 0; i < RoundSegments; i++)
            {
                // a and c lie on the upper latitude, d and e on the lower. At the north pole a and
                // c coincide, at the south pole d and e do, and the Builder drops the triangle
                // that collapses.
                Vector3 a = OnSphere(lat0, i), c = OnSphere(lat0, i + 1), d = OnSphere(lat1, i), e = OnSphere(lat1, i + 1);
                Vector3 pa = a * 0.5f + Vector3.UnitY * off0, pc = c * 0.5f + Vector3.UnitY * off0;
                Vector3 pd = d * 0.5f + Vector3.UnitY * off1, pe = e * 0.5f + Vector3.UnitY * off1;
                b.Triangle(pa, pd, pe, a, d, e);
                b.Triangle(pa, pe, pc, a, e, c);
            }
            // Runs once, after the last upper ring, and joins the two equators; a sphere has
            // nothing to join.
            if (r == HemisphereRings - 1 && halfGap > 0f)
            {
                // The straight middle of a capsule.
                for (int i = 0; i < RoundSegments; i++)
                {
                    Vector3 d0 = Around(i), d1 = Around(i + 1);
                    Vector3 hi0 = d0 * 0.5f + Vector3.UnitY * halfGap, hi1 = d1 * 0.5f + Vector3.UnitY * halfGap;
                    Vector3 lo0 = hi0 - Vector3.UnitY * 2f * halfGap, lo1 = hi1 - Vector3.UnitY * 2f * halfGap;
                    b.Triangle(lo0, lo1, hi1, d0, d1, d1);
                    b.Triangle(lo0, hi1, hi0, d0, d1, d0);
                }
            }
        }
    }

    static void BuildWedge(Builder b)
    {
        const float h = 0.5f;
        b.FlatQuad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h), -Vector3.UnitY);
        b.FlatQuad(new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h), Vector3.UnitZ);
        // The slope rises equally in y and z, along (0, 1, 1), so (0, 1, -1) is at right angles to
        // it and points up and towards the low edge.
        b.FlatQuad(new(-h, -h, -h), new(h, -h, -h), new(h, h, h), new(-h, h, h), Vector3.Normalize(new Vector3(0f, 1f, -1f)));
        for (int sign = -1; sign <= 1; sign += 2)
        {
            Vector3 n = Vector3.UnitX * sign;
            b.Triangle(new(h * sign, -h, -h), new(h * sign, -h, h), new(h * sign, h, h), n, n, n);
        }
    }

    static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;

    /// <summary>
    /// A unit vector in the x-z plane: step 0 is +x and step 4 is +z. Fractions are allowed, and
    /// the cone uses them for its half steps.
    /// </summary>
    static Vector3 Around(float step)
    {
        float a = MathF.Tau * step / RoundSegments;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }

    /// <summary>
    /// Latitude is in radians, from π/2 at +y to -π/2 at -y; the result has unit length, so it can
    /// be used as a normal as it is.
    /// </summary>
    static Vector3 OnSphere(float latitude, float step) =>
        Around(step) * MathF.Cos(latitude) + Vector3.UnitY * MathF.Sin(latitude);

    /// <summary>Collects triangles, turning each so that it faces the way its normals point and dropping
    /// the degenerate ones that meet at the poles.</summary>
    sealed class Builder
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
        {
            Vector3 face = Vector3.Cross(b - a, c - a);
            // The cross product is twice the triangle's area in length, so this drops triangles
            // with no real surface, whose facing could not be decided.
            if (face.LengthSquared() < 1e-12f) return;
            // A face pointing against its summed normals is wound backwards. The plane's first
            // triangle has the cross product (0, -1, 0) against a normal of +y, so b and c trade
            // places, and their normals with them to stay paired.
            if (Vector3.Dot(face, na + nb + nc) < 0f)
            {
                (b, c) = (c, b);
                (nb, nc) = (nc, nb);
            }
            Positions.Add(a); Positions.Add(b); Positions.Add(c);
            Normals.Add(Vector3.Normalize(na)); Normals.Add(Vector3.Normalize(nb)); Normals.Add(Vector3.Normalize(nc));
        }

        /// <summary>
        /// The corners must follow each other round the edge, in either direction, since the quad
        /// is split along a to c. It adds six vertices, as none are shared between triangles.
        /// </summary>
        public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
        {
            Triangle(a, b, c, n, n, n);
            Triangle(a, c, d, n, n, n);
        }
    }
}
