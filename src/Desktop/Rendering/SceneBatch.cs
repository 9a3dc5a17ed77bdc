using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Desktop.Rendering;

/// <summary>The vertices one camera draws, in world space: opaque surfaces, and see-through ones (particles and
/// colours with alpha below 1) drawn after them without writing depth. Primitives are moved into place here on the
/// CPU so that the whole scene goes to the GPU in one upload and two draw calls; the triangles the GPU would drop,
/// turned away from the camera or out of its view, are left out here, which spares software GL half of each solid's
/// triangles and the parts of long shapes that reach out of the picture.</summary>
internal sealed class SceneBatch
{
    static readonly uint particleSurface = SceneVertex.PackEmission(Engine.Color.Black, unlit: true);

    public VertexList Opaque { get; } = new();
    public VertexList Transparent { get; } = new();

    public void Clear()
    {
        Opaque.Clear();
        Transparent.Clear();
    }

    /// <summary>The renderer's parts, those of a composite mesh that the view cannot show left out.</summary>
    public void AddRenderer(MeshRenderer renderer, in Matrix4x4 world, in ViewVolume view)
    {
        Mesh mesh = renderer.Mesh!;
        Material material = renderer.Material;
        Engine.Color tint = renderer.Color;
        uint emission = SceneVertex.PackEmission(material.Emission, material.Unlit);
        ReadOnlySpan<MeshPart> parts = mesh.Parts;
        for (int i = 0; i < parts.Length; i++)
        {
            ref readonly MeshPart part = ref parts[i];
            Engine.Color color = part.Color.HasValue ? part.Color.GetValueOrDefault() * tint : tint;
            if (color.A <= 0f) continue;
            Matrix4x4 placed = part.Local.IsIdentity ? world : part.Local * world;
            if (parts.Length > 1 && !view.MayShow(placed.Translation, PrimitiveGeometry.Of(part.Kind).Radius * MaxScale(placed))) continue;
            AddPrimitive(color.A < 1f ? Transparent : Opaque, PrimitiveGeometry.Of(part.Kind), placed, SceneVertex.PackColor(color), emission, view);
        }
    }

    /// <summary>No less than the most a placement stretches any direction, sheared or not: the square root of the
    /// sum of its squared linear terms.</summary>
    static float MaxScale(in Matrix4x4 m) => MathF.Sqrt(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared() + new Vector3(m.M21, m.M22, m.M23).LengthSquared() + new Vector3(m.M31, m.M32, m.M33).LengthSquared());

    static void AddPrimitive(VertexList list, PrimitiveGeometry geometry, in Matrix4x4 placed, uint color, uint emission, in ViewVolume view)
    {
        Matrix4x4 normalMatrix = Matrix4x4.Invert(placed, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : placed;
        // The view maps the engine's left-handed axes straight onto the screen, which shows outward-wound triangles
        // clockwise; swapping two corners makes them counter-clockwise again, unless the placement mirrors them already.
        bool mirrored = placed.GetDeterminant() < 0f;
        int second = mirrored ? 1 : 2, third = mirrored ? 2 : 1;
        ReadOnlySpan<Vector3> positions = geometry.Positions, normals = geometry.Normals;
        Span<SceneVertex> room = list.Extend(positions.Length);
        int kept = 0;
        for (int i = 0; i < positions.Length; i += 3)
        {
            Vector3 a = Vector3.Transform(positions[i], placed);
            Vector3 b = Vector3.Transform(positions[i + second], placed);
            Vector3 c = Vector3.Transform(positions[i + third], placed);
            if (!view.MayDraw(a, b, c)) continue;
            Write(ref room[kept], a, normals[i], normalMatrix, color, emission);
            Write(ref room[kept + 1], b, normals[i + second], normalMatrix, color, emission);
            Write(ref room[kept + 2], c, normals[i + third], normalMatrix, color, emission);
            kept += 3;
        }
        list.GiveBack(positions.Length - kept);
    }

    static void Write(ref SceneVertex v, Vector3 position, Vector3 normal, in Matrix4x4 normalMatrix, uint color, uint emission)
    {
        v.Position = position;
        Vector3 n = Vector3.TransformNormal(normal, normalMatrix);
        float length = n.Length();
        v.Normal = SceneVertex.PackNormal(length > 1e-12f ? n / length : Vector3.UnitY);
        v.Color = color;
        v.Emission = emission;
    }

    /// <summary>Each particle as a square facing the camera, whose right and up are given.</summary>
    public void AddParticles(ParticleEffect effect, Vector3 cameraRight, Vector3 cameraUp)
    {
        ReadOnlySpan<Particle> particles = effect.Particles;
        bool local = effect.Space == ParticleSpace.Local;
        Matrix4x4 toWorld = effect.ParticleToWorld;
        Span<SceneVertex> room = Transparent.Extend(particles.Length * 6);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly Particle p = ref particles[i];
            Vector3 centre = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            Vector3 r = cameraRight * (p.Size * 0.5f), u = cameraUp * (p.Size * 0.5f);
            uint color = SceneVertex.PackColor(p.Color);
            Span<SceneVertex> quad = room.Slice(i * 6, 6);
            Corner(ref quad[0], centre - r - u, color);
            Corner(ref quad[1], centre + r - u, color);
            Corner(ref quad[2], centre + r + u, color);
            Corner(ref quad[3], centre - r - u, color);
            Corner(ref quad[4], centre + r + u, color);
            Corner(ref quad[5], centre - r + u, color);
        }
    }

    static void Corner(ref SceneVertex v, Vector3 position, uint color)
    {
        v.Position = position;
        v.Normal = 0;
        v.Color = color;
        v.Emission = particleSurface;
    }
}
