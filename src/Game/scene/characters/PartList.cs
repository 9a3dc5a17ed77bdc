using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.Scene;

/// <summary>Collects the primitives of one composite mesh while a figure or a board is built.</summary>
public sealed class PartList
{
    readonly List<MeshPart> parts = new();

    public int Count => parts.Count;

    public PartList Add(PrimitiveKind kind, Vector3 position, Vector3 size, Color color, Vector3 euler = default)
    {
        parts.Add(MeshPart.Of(kind, position, size, euler, color));
        return this;
    }

    public PartList Box(Vector3 position, Vector3 size, Color color, Vector3 euler = default) => Add(PrimitiveKind.Box, position, size, color, euler);

    public Mesh ToMesh(string name) => Mesh.Composite(name, parts.ToArray());

    /// <summary>A colour made darker (below 1) or lighter (above 1), alpha kept.</summary>
    public static Color Shade(Color c, float factor) =>
        new(Math.Clamp(c.R * factor, 0f, 1f), Math.Clamp(c.G * factor, 0f, 1f), Math.Clamp(c.B * factor, 0f, 1f), c.A);
}
