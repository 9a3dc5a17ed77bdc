/*
 * Checks the triangle data of the built-in shapes, the composite meshes assembled from them, and
 * how renderers share materials and colours. The shape tests read raw positions and normals from
 * PrimitiveGeometry, three vertices to a triangle, while the size tests go through Mesh.Composite
 * and its bounds. The later tests follow a material from a template through its instantiated
 * copies, and check where a change must stay with one owner.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Engine.Tests.Core;

namespace Skyrail.Engine.Tests.Rendering;

public class MeshTests
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Plane is left out because it is an open sheet: its area vectors do not cancel and it has no
    /// inside.
    /// </summary>
    public static TheoryData<PrimitiveKind> ClosedKinds => new()
    {
        PrimitiveKind.Box, PrimitiveKind.Cylinder, PrimitiveKind.Sphere, PrimitiveKind.Capsule, PrimitiveKind.Cone, PrimitiveKind.Wedge,
        PrimitiveKind.Octagon,
    };

    [Theory]
    [MemberData(nameof(ClosedKinds))]
    public void Closed_shapes_are_sealed_and_every_triangle_faces_outward(PrimitiveKind kind)
    {
        PrimitiveGeometry g = PrimitiveGeometry.Of(kind);
        ReadOnlySpan<Vector3> p = g.Positions, n = g.Normals;
        // The loop below reads vertices in threes, so the count must be a multiple of three, and
        // an empty shape must not pass by default.
        Assert.True(p.Length > 0 && p.Length % 3 == 0);
        // The average of the vertices lies inside a convex shape, and the listed kinds are convex.
        // A triangle faces outward if its normal points away from that average.
        Vector3 inside = Vector3.Zero;
        foreach (Vector3 v in p) inside += v;
        inside /= p.Length;
        Vector3 areaSum = Vector3.Zero;
        for (int i = 0; i < p.Length; i += 3)
        {
            // The winding sets this vector's direction, and its length is twice the triangle's
            // area. The factor of two does not matter for the sign tests or for a sum that should
            // be zero.
            Vector3 face = Vector3.Cross(p[i + 1] - p[i], p[i + 2] - p[i]);
            Vector3 centre = (p[i] + p[i + 1] + p[i + 2]) / 3f;
            Assert.True(Vector3.Dot(face, centre - inside) > 0f, $"{kind} triangle {i / 3} faces inward");
            Assert.True(Vector3.Dot(face, n[i] + n[i + 1] + n[i + 2]) > 0f, $"{kind} triangle {i / 3} disagrees with its normals");
            areaSum += face;
        }
        // The area vectors of a closed surface cancel out; a missing face would leave its own behind.
        Assert.True(areaSum.Length() < 1e-3f, $"{kind} is not closed: {areaSum}");
    }

    [Theory]
    [InlineData(PrimitiveKind.Box, -0.5f, -0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveKind.Cylinder, -0.5f, -0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveKind.Sphere, -0.5f, -0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveKind.Capsule, -0.5f, -1f, 0.5f, 1f)]
    [InlineData(PrimitiveKind.Plane, -0.5f, 0f, 0.5f, 0f)]
    [InlineData(PrimitiveKind.Cone, -0.5f, -0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveKind.Wedge, -0.5f, -0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveKind.Octagon, -0.5f, -0.5f, 0.5f, 0.5f)]
    public void Primitive_meshes_have_the_documented_size(PrimitiveKind kind, float minXz, float minY, float maxXz, float maxY)
    {
        // An identity transform leaves the shape as it is, so the bounds are those of the
        // primitive: one unit across, with the capsule two units tall and the plane without
        // height.
        Mesh mesh = Mesh.Composite(kind.ToString(), new MeshPart(kind, Matrix4x4.Identity));
        Near(new Vector3(minXz, minY, minXz), mesh.BoundsMin);
        Near(new Vector3(maxXz, maxY, maxXz), mesh.BoundsMax);
    }

    [Fact]
    public void Plane_faces_up()
    {
        // The order of the vertices decides the facing, so a reversed triangle would give a
        // negative y here.
        ReadOnlySpan<Vector3> p = PrimitiveGeometry.Of(PrimitiveKind.Plane).Positions;
        for (int i = 0; i < p.Length; i += 3)
            Assert.True(Vector3.Cross(p[i + 1] - p[i], p[i + 2] - p[i]).Y > 0f);
    }

    [Fact]
    public void Wedge_rises_toward_plus_z()
    {
        // Starting from the lowest float makes the test fail if no vertex lies at one of the ends.
        // The slope runs from y = -0.5 at z = -0.5 up to y = 0.5 at z = 0.5.
        float highestAtBack = float.MinValue, highestAtFront = float.MinValue;
        foreach (Vector3 v in PrimitiveGeometry.Of(PrimitiveKind.Wedge).Positions)
        {
            if (v.Z > 0.49f) highestAtBack = MathF.Max(highestAtBack, v.Y);
            if (v.Z < -0.49f) highestAtFront = MathF.Max(highestAtFront, v.Y);
        }
        Assert.Equal(0.5f, highestAtBack, 3);
        Assert.Equal(-0.5f, highestAtFront, 3);
    }

    [Fact]
    public void Composite_bounds_enclose_placed_scaled_and_turned_parts()
    {
        Mesh mesh = Mesh.Composite("hero",
            MeshPart.Of(PrimitiveKind.Box, Vector3.Zero, new Vector3(2f, 1f, 1f), new Vector3(0f, 45f, 0f)),
            MeshPart.Of(PrimitiveKind.Sphere, new Vector3(0f, 2f, 0f), new Vector3(2f, 2f, 2f), color: Color.Red));
        // The box has half sizes 1 and 0.5 in x and z. Turned by 45 degrees it reaches (1 + 0.5) *
        // √0.5, about 1.06, which is just beyond the sphere's radius of 1. The sphere sets the top
        // at 2 + 1 = 3 and the box the bottom at -0.5, so the centre is at y = 1.25.
        float turned = 1.5f * MathF.Sqrt(0.5f);
        Near(new Vector3(-turned, -0.5f, -turned), mesh.BoundsMin);
        Near(new Vector3(turned, 3f, turned), mesh.BoundsMax);
        Near(new Vector3(0f, 1.25f, 0f), mesh.BoundsCenter);
        Assert.True(mesh.IsComposite);
        Assert.Equal(Color.Red, mesh.Parts[1].Color);
        Assert.Null(mesh.Parts[0].Color);
    }

    [Fact]
    public void Composite_keeps_its_own_copy_of_the_parts()
    {
        var parts = new[] { MeshPart.Of(PrimitiveKind.Box, Vector3.Zero, Vector3.One) };
        // An array given to a params parameter is passed as it is, not copied. Composite must copy
        // it itself, or the write below would change the kind of a mesh whose bounds are already
        // worked out.
        Mesh mesh = Mesh.Composite("crate", parts);
        parts[0] = MeshPart.Of(PrimitiveKind.Sphere, Vector3.One * 10f, Vector3.One);
        Assert.Equal(PrimitiveKind.Box, mesh.Parts[0].Kind);
        Near(new Vector3(0.5f), mesh.BoundsMax);
    }

    /// <summary>
    /// The last value is a piece of the expected message. C# lets any number be cast to an enum, so
    /// Composite has to check the kind itself.
    /// </summary>
    public static TheoryData<string, MeshPart[], string> BadComposites => new()
    {
        { "empty", Array.Empty<MeshPart>(), "at least one part" },
        { "nan", new[] { MeshPart.Of(PrimitiveKind.Box, new Vector3(float.NaN, 0f, 0f), Vector3.One) }, "not finite" },
        { "odd", new[] { new MeshPart((PrimitiveKind)99, Matrix4x4.Identity) }, "unknown kind" },
    };

    [Theory]
    [MemberData(nameof(BadComposites))]
    public void Bad_composites_are_refused_with_the_reason(string name, MeshPart[] parts, string reason)
    {
        var error = Assert.Throws<ArgumentException>(() => Mesh.Composite(name, parts));
        Assert.Contains(reason, error.Message);
        Assert.Contains(name, error.Message);
    }

    [Fact]
    public void Copies_share_mesh_and_material_until_one_asks_for_its_own()
    {
        // CreateTemplate and Instantiate take no world here, so one has to be current first.
        Worlds.Make().MakeCurrent();
        var template = GameObject.CreateTemplate("coin");
        var shared = new Material(Color.Yellow) { Emission = new Color(0.3f, 0.3f, 0f) };
        template.AddComponent(new MeshRenderer { Mesh = Mesh.Cylinder, Material = shared });

        MeshRenderer a = GameObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        MeshRenderer b = GameObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        Assert.Same(Mesh.Cylinder, a.Mesh);
        Assert.Same(shared, a.Material);
        Assert.Same(shared, b.Material);

        Material own = a.MakeMaterialUnique();
        // The second call must return the same material: the renderer already owns it, and another
        // copy would lose track of changes made through the first.
        Assert.Same(own, a.MakeMaterialUnique());
        own.Color = Color.Red;
        Assert.Equal(Color.Red, a.Color);
        Assert.Equal(Color.Yellow, b.Color);
        Assert.Equal(shared.Emission, own.Emission);

        // A copy of the renderer that made its own material starts out sharing that one.
        MeshRenderer c = GameObject.Instantiate(a.GameObject).GetComponent<MeshRenderer>()!;
        Assert.Same(own, c.Material);
        // Ownership is not copied along with the renderer. If c took the material for its own,
        // recolouring c would recolour a as well.
        Assert.NotSame(own, c.MakeMaterialUnique());
    }

    [Fact]
    public void Colour_override_replaces_the_material_colour_for_one_renderer()
    {
        var material = new Material(Color.Blue);
        var a = new MeshRenderer { Material = material };
        // The override belongs to the renderer and leaves the shared material alone, so a stays
        // blue. Null means no override, and the material's colour shows again.
        var b = new MeshRenderer { Material = material, ColorOverride = Color.Green };
        Assert.Equal(Color.Blue, a.Color);
        Assert.Equal(Color.Green, b.Color);
        b.ColorOverride = null;
        Assert.Equal(Color.Blue, b.Color);
    }

    [Fact]
    public void Material_numbers_fall_back_and_copies_are_independent()
    {
        var m = new Material();
        // A missing number reads as the fallback given, or 0 without one, and reading it does not
        // store it. A null name is treated as missing and does not throw.
        Assert.Equal(7f, m.GetFloat("_Rotation", 7f));
        Assert.False(m.HasFloat("_Rotation"));
        m.SetFloat("_Rotation", 90f);
        // The clone needs its own store of numbers; with a shared one, setting 180 on the copy
        // would also change the 90 read from m.
        Material copy = m.Clone();
        copy.SetFloat("_Rotation", 180f);
        Assert.Equal(90f, m.GetFloat("_Rotation"));
        Assert.Equal(180f, copy.GetFloat("_Rotation"));
        Assert.Equal(0f, m.GetFloat(null!));
    }
}
