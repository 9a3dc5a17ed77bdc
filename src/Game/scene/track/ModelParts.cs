using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.Scene.Track;

/// <summary>Collects the coloured parts of a model in real units, then makes the composite mesh, either as it is or
/// for an object whose transform is scaled to the model's size (barriers carry their size in their scale, which the
/// hero reads; the mesh undoes that scale so that wheels stay round).</summary>
public sealed class ModelParts
{
    readonly List<MeshPart> parts = new();

    public int Count => parts.Count;

    public ModelParts Box(Vector3 at, Vector3 size, Color color, Vector3 euler = default) => Add(PrimitiveKind.Box, at, size, color, euler);

    /// <summary>A cylinder standing along y; turn it with <paramref name="euler"/> for wheels and pipes.</summary>
    public ModelParts Cylinder(Vector3 at, Vector3 size, Color color, Vector3 euler = default) => Add(PrimitiveKind.Cylinder, at, size, color, euler);

    /// <summary>An eight-sided prism standing along y: round enough for small things, at half a cylinder's cost.</summary>
    public ModelParts Octagon(Vector3 at, Vector3 size, Color color, Vector3 euler = default) => Add(PrimitiveKind.Octagon, at, size, color, euler);

    public ModelParts Sphere(Vector3 at, Vector3 size, Color color) => Add(PrimitiveKind.Sphere, at, size, color, default);

    public ModelParts Cone(Vector3 at, Vector3 size, Color color, Vector3 euler = default) => Add(PrimitiveKind.Cone, at, size, color, euler);

    /// <summary>A capsule standing along y, twice as tall as its scale says (see <see cref="PrimitiveKind.Capsule"/>).</summary>
    public ModelParts Capsule(Vector3 at, Vector3 size, Color color, Vector3 euler = default) => Add(PrimitiveKind.Capsule, at, size, color, euler);

    /// <summary>A slope rising towards +z.</summary>
    public ModelParts Wedge(Vector3 at, Vector3 size, Color color, Vector3 euler = default) => Add(PrimitiveKind.Wedge, at, size, color, euler);

    ModelParts Add(PrimitiveKind kind, Vector3 at, Vector3 size, Color color, Vector3 euler)
    {
        parts.Add(MeshPart.Of(kind, at, size, euler, color));
        return this;
    }

    /// <summary>The mesh in real units.</summary>
    public Mesh Build(string name) => Mesh.Composite(name, parts.ToArray());

    /// <summary>The mesh for an object scaled to <paramref name="size"/>: drawn under that scale it shows in real units.</summary>
    public Mesh BuildScaled(string name, Vector3 size)
    {
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f))
            throw new ArgumentOutOfRangeException(nameof(size), size, $"The model '{name}' needs a positive size");
        Matrix4x4 undo = Matrix4x4.CreateScale(Vector3.One / size);
        var scaled = new MeshPart[parts.Count];
        for (int i = 0; i < scaled.Length; i++) scaled[i] = new MeshPart(parts[i].Kind, parts[i].Local * undo, parts[i].Color);
        return Mesh.Composite(name, scaled);
    }
}
