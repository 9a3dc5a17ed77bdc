using System.Numerics;

namespace Skyrail.Engine;

/// <summary>One primitive of a mesh, placed by a local matrix (row vectors: mesh = part * Local), with an
/// optional colour of its own that the renderer's colour then tints.</summary>
public readonly struct MeshPart
{
    public MeshPart(PrimitiveKind kind, Matrix4x4 local, Color? color = null)
    {
        Kind = kind;
        Local = local;
        Color = color;
    }

    public PrimitiveKind Kind { get; }
    public Matrix4x4 Local { get; }
    public Color? Color { get; }

    /// <summary>A part placed by position, size and Euler angles in degrees (z, then x, then y).</summary>
    public static MeshPart Of(PrimitiveKind kind, Vector3 position, Vector3 scale, Vector3 eulerDegrees = default, Color? color = null) =>
        new(kind, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Mathx.FromEuler(eulerDegrees)) * Matrix4x4.CreateTranslation(position), color);
}
