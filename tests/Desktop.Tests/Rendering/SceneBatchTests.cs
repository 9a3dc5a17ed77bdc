/*
 * Checks the triangles a SceneBatch builds from mesh renderers and particle effects: which ones
 * are kept, their winding, normals, colours and emission bytes. xUnit makes a new instance for
 * each test case, so each starts with an empty batch and a world holding just the camera. A test
 * puts a shape into the world with Place, hands the renderer, its world matrix and a View to the
 * batch, then reads the vertices back from Opaque or Transparent, three to a triangle. ScreenArea
 * and the untransformed shapes in PrimitiveGeometry give independent answers to compare with.
 */
using System.Numerics;
using Skyrail.Desktop.Rendering;
using Skyrail.Engine;
using Skyrail.Tests;

namespace Skyrail.Desktop.Tests.Rendering;

public class SceneBatchTests
{
    const int Width = 1280, Height = 720;

    readonly World world = new(new WorldServices { Log = new MemoryLog() });
    readonly Camera camera;
    readonly SceneBatch batch = new();

    public SceneBatchTests()
    {
        var eye = new GameObject(world, "eye");
        eye.Transform.LocalPosition = new Vector3(0f, 3f, -4f);
        eye.Transform.LocalEulerAngles = new Vector3(20f, 10f, 0f);
        camera = eye.AddComponent<Camera>();
    }

    /// <summary>
    /// Built anew on each read from the camera and bend settings of that moment, so a test must
    /// turn the camera or set the bend before it reads this.
    /// </summary>
    ViewVolume View => new(camera, Width / (float)Height, world.Render);

    /// <summary>
    /// The object gets no parent, so the local placement given here is also its placement in the
    /// world. Negative scales are allowed and mirror the mesh.
    /// </summary>
    MeshRenderer Place(Mesh mesh, Vector3 position, Vector3 scale, Vector3 euler, Material? material = null)
    {
        var obj = new GameObject(world, mesh.Name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        obj.Transform.LocalEulerAngles = euler;
        return obj.AddComponent(new MeshRenderer { Mesh = mesh, Material = material ?? new Material() });
    }

    /// <summary>
    /// Unpacks x from the lowest byte, then y and z, each a signed byte where 127 stands for 1. The
    /// cast through sbyte brings the sign back: 0x81 is 129 as a byte, -127 as an sbyte, and so -1.
    /// </summary>
    static Vector3 Normal(uint packed) =>
        new((sbyte)(byte)packed / 127f, (sbyte)(byte)(packed >> 8) / 127f, (sbyte)(byte)(packed >> 16) / 127f);

    /// <summary>
    /// Twice the signed area in pixels, from the cross product of two edges: positive when a, b, c
    /// run counter-clockwise with y upwards. For (0,0), (10,0), (0,10) it is 10 * 10 - 0 * 0 = 100,
    /// and swapping b and c gives -100.
    /// </summary>
    float ScreenArea(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 sa = camera.WorldToScreen(a, Width, Height), sb = camera.WorldToScreen(b, Width, Height), sc = camera.WorldToScreen(c, Width, Height);
        return (sb.X - sa.X) * (sc.Y - sa.Y) - (sc.X - sa.X) * (sb.Y - sa.Y);
    }

    /// <summary>
    /// A placement mirrors its shape when the product of the three scales is negative. That holds
    /// for -1,1,1 and 1,-2,1, and also for -1,-1,-1, where three flips leave one mirroring.
    /// </summary>
    public static TheoryData<PrimitiveKind, float, float, float> Placements => new()
    {
        { PrimitiveKind.Box, 1f, 1f, 1f },
        { PrimitiveKind.Box, 3f, 0.5f, 2f },
        { PrimitiveKind.Box, -1f, 1f, 1f },
        { PrimitiveKind.Wedge, 1f, -2f, 1f },
        { PrimitiveKind.Sphere, 1f, 1f, 1f },
        { PrimitiveKind.Cone, -1f, -1f, -1f },
    };

    /// <summary>The GPU drops clockwise triangles, so the batch leaves out the ones turned away from the camera and
    /// keeps the others counter-clockwise on screen, whether or not the placement mirrors the shape. On a closed
    /// convex shape the kept ones cover its outline once: half of what all its triangles cover, counted both ways.</summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Only_triangles_facing_the_camera_are_kept_counter_clockwise_on_screen(PrimitiveKind kind, float sx, float sy, float sz)
    {
        Mesh mesh = Mesh.Composite(kind.ToString(), new MeshPart(kind, Matrix4x4.Identity));
        MeshRenderer r = Place(mesh, new Vector3(1f, 0.5f, 8f), new Vector3(sx, sy, sz), new Vector3(10f, 35f, 0f));
        batch.AddRenderer(r, r.Transform.WorldMatrix, View);
        ReadOnlySpan<SceneVertex> v = batch.Opaque.Span;
        float kept = 0f;
        for (int i = 0; i < v.Length; i += 3)
        {
            // The small allowance below zero is for triangles seen almost edge-on, whose area may
            // round to either side of zero.
            float area = ScreenArea(v[i].Position, v[i + 1].Position, v[i + 2].Position);
            Assert.True(area > -1e-3f, $"triangle {i / 3} is clockwise on screen: {area}");
            kept += area;
        }
        Matrix4x4 world = r.Transform.WorldMatrix;
        ReadOnlySpan<Vector3> shape = PrimitiveGeometry.Of(kind).Positions;
        // Sums every triangle of the shape regardless of winding, so the outline is counted once
        // by the near side and once by the far side. An outline of 500 square pixels gives 2000
        // here, as ScreenArea doubles, and 1000 in kept, so the ratio below is 1. A facing
        // triangle wrongly dropped pulls it under 1.
        float both = 0f;
        for (int i = 0; i < shape.Length; i += 3)
            both += MathF.Abs(ScreenArea(Vector3.Transform(shape[i], world), Vector3.Transform(shape[i + 1], world), Vector3.Transform(shape[i + 2], world)));
        Assert.True(v.Length < shape.Length, $"{v.Length} of {shape.Length} vertices kept");
        Assert.Equal(1f, kept / (both * 0.5f), 3);
    }

    /// <summary>A ball half out of the picture on the left: the triangles wholly beyond that edge go, every other
    /// one facing the camera stays. Triangles within a pixel of the edge or nearly edge-on may go either way.</summary>
    [Fact]
    public void Triangles_wholly_out_of_the_picture_are_left_out()
    {
        // Levels the camera so that it looks straight along +z at the height of the ball's centre.
        // This has to come before View is read.
        camera.Transform.LocalEulerAngles = Vector3.Zero;
        MeshRenderer ball = Place(Mesh.Sphere, new Vector3(-10.3f, 3f, 6f), new Vector3(4f, 4f, 4f), Vector3.Zero);
        batch.AddRenderer(ball, ball.Transform.WorldMatrix, View);
        Matrix4x4 world = ball.Transform.WorldMatrix;
        ReadOnlySpan<Vector3> shape = PrimitiveGeometry.Of(PrimitiveKind.Sphere).Positions;
        ReadOnlySpan<Vector3> normals = PrimitiveGeometry.Of(PrimitiveKind.Sphere).Normals;
        Vector3 eye = camera.Transform.Position;
        int surely = 0, maybe = 0;
        for (int i = 0; i < shape.Length; i += 3)
        {
            Vector3 a = Vector3.Transform(shape[i], world), b = Vector3.Transform(shape[i + 1], world), c = Vector3.Transform(shape[i + 2], world);
            // The scale is the same on all axes, so transforming the summed normals directly keeps
            // their direction, and normalizing takes the factor 4 out again.
            Vector3 outward = Vector3.Normalize(Vector3.TransformNormal(normals[i] + normals[i + 1] + normals[i + 2], world));
            // The cosine of the angle between the triangle's outward direction and the way to the
            // eye: 1 is face-on, 0 edge-on, negative turned away.
            float toward = Vector3.Dot(outward, Vector3.Normalize(eye - (a + b + c) / 3f));
            // The picture's left edge is x = 0, so a triangle lies wholly beyond it when even its
            // rightmost corner is below 0.
            float rightmost = MathF.Max(camera.WorldToScreen(a, Width, Height).X, MathF.Max(camera.WorldToScreen(b, Width, Height).X, camera.WorldToScreen(c, Width, Height).X));
            // The two counts bracket the right answer: surely takes triangles clear of both
            // limits, maybe also takes the doubtful ones. With toward at 0.1 and rightmost at 50,
            // a triangle counts in maybe alone, and the batch is free to keep or drop it.
            if (toward > 0.2f && rightmost > 1f) surely++;
            if (toward > -0.2f && rightmost > -1f) maybe++;
        }
        int kept = batch.Opaque.Count / 3;
        // Without this the range check could be empty of meaning: surely at 0 would accept a batch
        // that kept nothing, and maybe at the full count one that dropped nothing.
        Assert.True(surely > 0 && maybe < shape.Length / 3, $"the ball should be half in the picture: {surely}, {maybe}");
        Assert.InRange(kept, surely, maybe);
    }

    /// <summary>The curved-world bend turns surfaces far ahead: a roof above the eye, whose top the camera cannot see
    /// unbent, tilts toward it once the world bends up, and must be kept.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Triangles_are_judged_as_the_bend_draws_them(bool bent, bool roofShown)
    {
        // The bend must be set before View is read below, since the view is built from these
        // settings.
        world.Render.BendEnabled = bent;
        world.Render.VerticalBend = 0.004f;
        world.Render.VerticalBendBias = 0f;
        camera.Transform.LocalEulerAngles = Vector3.Zero;
        // The roof is half a unit above the level eye at y = 3, so unbent its upper side faces
        // away and nothing is kept. Bent, both of its triangles must come through, which makes 6
        // vertices.
        MeshRenderer roof = Place(Mesh.Plane, new Vector3(0f, 3.5f, 60f), new Vector3(10f, 1f, 10f), Vector3.Zero);
        batch.AddRenderer(roof, roof.Transform.WorldMatrix, View);
        Assert.Equal(roofShown ? 6 : 0, batch.Opaque.Count);
    }

    [Fact]
    public void Normals_stay_outward_and_unit_under_uneven_scale()
    {
        // Scales of 8 and 0.5 would stretch or shrink a normal that was merely multiplied by the
        // world matrix, so the batch has to bring it back to unit length.
        MeshRenderer r = Place(Mesh.Box, Vector3.Zero, new Vector3(8f, 1f, 0.5f), new Vector3(0f, 90f, 0f));
        batch.AddRenderer(r, r.Transform.WorldMatrix, View);
        ReadOnlySpan<SceneVertex> v = batch.Opaque.Span;
        for (int i = 0; i < v.Length; i++)
        {
            Vector3 n = Normal(v[i].Normal);
            // One decimal is enough here, because packing into signed bytes rounds each component
            // to steps of 1/127.
            Assert.Equal(1f, n.Length(), 1);
            // On a box centred at the origin every outward normal points away from the centre.
            Assert.True(Vector3.Dot(n, v[i].Position) > 0f);
        }
    }

    [Fact]
    public void Parts_split_into_opaque_and_see_through_and_take_the_renderer_tint()
    {
        // The third part is fully clear and must add no vertices at all: its colour would match
        // neither of the two expected below.
        Mesh mesh = Mesh.Composite("mixed",
            MeshPart.Of(PrimitiveKind.Box, Vector3.Zero, Vector3.One),
            MeshPart.Of(PrimitiveKind.Sphere, Vector3.UnitY, Vector3.One, color: new Color(1f, 0.5f, 1f, 0.5f)),
            MeshPart.Of(PrimitiveKind.Cone, Vector3.UnitY * 2f, Vector3.One, color: Color.Clear));
        MeshRenderer r = Place(mesh, new Vector3(0f, 0f, 6f), Vector3.One, Vector3.Zero, new Material(new Color(0.5f, 1f, 1f)));
        // The override takes the place of the material's colour and is then multiplied by each
        // part's own. The sphere becomes 0.2 * 1, 0.4 * 0.5, 1 * 1 with alpha 0.5; had the
        // material's red of 0.5 still counted, red would be 0.1.
        r.ColorOverride = new Color(0.2f, 0.4f, 1f);
        batch.AddRenderer(r, r.Transform.WorldMatrix, View);

        // Makes sure that neither loop below passes by having nothing to look at.
        Assert.True(batch.Opaque.Count > 0 && batch.Transparent.Count > 0);
        foreach (SceneVertex v in batch.Opaque.Span) Assert.Equal(SceneVertex.PackColor(new Color(0.2f, 0.4f, 1f)), v.Color);
        foreach (SceneVertex v in batch.Transparent.Span) Assert.Equal(SceneVertex.PackColor(new Color(0.2f, 0.2f, 1f, 0.5f)), v.Color);
    }

    [Fact]
    public void Parts_of_a_composite_the_camera_cannot_show_are_left_out()
    {
        // The camera looks along +z from (0, 3, -4), a little down and to the right: one part ahead, one behind it.
        Mesh mesh = Mesh.Composite("split",
            MeshPart.Of(PrimitiveKind.Box, Vector3.Zero, Vector3.One),
            MeshPart.Of(PrimitiveKind.Sphere, new Vector3(0f, 0f, -20f), Vector3.One));
        // The sphere part ends up at z = 8 - 20 = -12, behind the eye at z = -4, while the box
        // part stays in view. The renderer as a whole can therefore not be skipped, and the parts
        // have to be judged singly.
        MeshRenderer r = Place(mesh, new Vector3(1f, 0.5f, 8f), Vector3.One, Vector3.Zero);
        batch.AddRenderer(r, r.Transform.WorldMatrix, View);
        // The number is taken before Clear, which empties the batch for the second half of the
        // test.
        int both = batch.Opaque.Count;
        batch.Clear();
        MeshRenderer box = Place(Mesh.Composite("box", MeshPart.Of(PrimitiveKind.Box, Vector3.Zero, Vector3.One)), new Vector3(1f, 0.5f, 8f), Vector3.One, Vector3.Zero);
        batch.AddRenderer(box, box.Transform.WorldMatrix, View);
        // The lone box stands exactly where the box part stood, so equal counts mean the sphere
        // gave no vertices.
        Assert.Equal(batch.Opaque.Count, both);
    }

    [Theory]
    [InlineData(false, 0u)]
    [InlineData(true, 255u)]
    public void Emission_and_unlit_ride_along_with_every_vertex(bool unlit, uint unlitByte)
    {
        var material = new Material(Color.White) { Emission = new Color(1f, 0.5f, 0f), Unlit = unlit };
        MeshRenderer r = Place(Mesh.Cylinder, new Vector3(0f, 0f, 6f), Vector3.One, Vector3.Zero, material);
        batch.AddRenderer(r, r.Transform.WorldMatrix, View);
        foreach (SceneVertex v in batch.Opaque.Span)
        {
            Assert.Equal(255u, v.Emission & 0xFF);
            // Red sits in the lowest byte, then green and blue. Half intensity is 0.5 * 255 =
            // 127.5, stored rounded up as 128.
            Assert.Equal(128u, (v.Emission >> 8) & 0xFF);
            Assert.Equal(0u, (v.Emission >> 16) & 0xFF);
            // The top byte holds no colour but the unlit flag, 0 or 255.
            Assert.Equal(unlitByte, v.Emission >> 24);
        }
    }

    [Theory]
    [InlineData(ParticleSpace.World)]
    [InlineData(ParticleSpace.Local)]
    public void Particles_are_camera_facing_squares_around_where_they_are(ParticleSpace space)
    {
        var holder = new GameObject(world, "sparks");
        holder.Transform.LocalPosition = new Vector3(2f, 1f, 9f);
        // With no emission rate, no speed and one constant size, the ten particles come from Emit
        // alone and stay at the holder's position. World and local space must then give the same
        // centres.
        var fx = holder.AddComponent(new ParticleEffect
        {
            Space = space, EmissionRate = 0f, MinSpeed = 0f, MaxSpeed = 0f, StartSize = 0.5f, EndSize = 0.5f, MaxParticles = 10,
        });
        fx.Emit(10);
        Transform eye = camera.Transform;
        // The camera's right and up axes span the squares, which is what turns them towards it.
        batch.AddParticles(fx, eye.Right, eye.Up);

        ReadOnlySpan<SceneVertex> v = batch.Transparent.Span;
        // Ten particles of two triangles each: 10 * 6 = 60 vertices.
        Assert.Equal(60, v.Length);
        for (int i = 0; i < v.Length; i += 6)
        {
            // The first and third vertices of each six are opposite corners, so their midpoint is
            // the centre of the square.
            Vector3 centre = (v[i].Position + v[i + 2].Position) * 0.5f;
            Assert.True(Vector3.Distance(new Vector3(2f, 1f, 9f), centre) < 1e-3f, $"{centre}");
            Assert.True(ScreenArea(v[i].Position, v[i + 1].Position, v[i + 2].Position) > 0f);
            Assert.True(ScreenArea(v[i + 3].Position, v[i + 4].Position, v[i + 5].Position) > 0f);
            // The first two vertices share a side, whose length must be the particle size.
            Assert.Equal(0.5f, Vector3.Distance(v[i].Position, v[i + 1].Position), 3);
            Assert.Equal(255u, v[i].Emission >> 24);
        }
    }

    [Fact]
    public void Clearing_keeps_the_room_for_the_next_frame()
    {
        MeshRenderer r = Place(Mesh.Sphere, new Vector3(0f, 0f, 6f), Vector3.One, Vector3.Zero);
        batch.AddRenderer(r, r.Transform.WorldMatrix, View);
        int one = batch.Opaque.Count;
        // Starts at 1 because one copy is already in: 19 more make 20, the load of each later
        // frame, so the batch has grown to its full room before it is cleared.
        for (int i = 1; i < 20; i++) batch.AddRenderer(r, r.Transform.WorldMatrix, View);
        batch.Clear();
        Assert.Equal(0, batch.Opaque.Count);
        void Frames()
        {
            for (int frame = 0; frame < 50; frame++)
            {
                batch.Clear();
                for (int i = 0; i < 20; i++) batch.AddRenderer(r, r.Transform.WorldMatrix, View);
            }
        }
        // One warm round first, so that the code being compiled at run time does not count as the batch's own.
        Frames();
        long before = ThreadAllocations.Mark();
        Frames();
        // The count covers this thread and includes building a View for each of the 50 * 20
        // additions, so neither that nor refilling the batch may allocate.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last frame is left uncleared and holds just its own 20 copies. Any more would mean
        // that Clear had let earlier vertices through.
        Assert.Equal(20 * one, batch.Opaque.Count);
    }
}
