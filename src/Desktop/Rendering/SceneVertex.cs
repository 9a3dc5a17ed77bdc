using System.Numerics;
using System.Runtime.InteropServices;
using Skyrail.Engine;

namespace Skyrail.Desktop.Rendering;

/// <summary>One vertex as the scene shader reads it: a world position, a normal and two colours in 24 bytes.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct SceneVertex
{
    public const int Size = 24;
    public const int PositionOffset = 0, NormalOffset = 12, ColorOffset = 16, EmissionOffset = 20;

    public Vector3 Position;
    /// <summary>x, y and z as signed bytes (a unit normal times 127), then a spare byte.</summary>
    public uint Normal;
    /// <summary>RGBA, a byte each.</summary>
    public uint Color;
    /// <summary>RGB of the light given off, and in the last byte 255 for a surface the scene light ignores.</summary>
    public uint Emission;

    public static uint PackNormal(Vector3 n) =>
        (uint)(byte)(sbyte)MathF.Round(Math.Clamp(n.X, -1f, 1f) * 127f)
        | (uint)(byte)(sbyte)MathF.Round(Math.Clamp(n.Y, -1f, 1f) * 127f) << 8
        | (uint)(byte)(sbyte)MathF.Round(Math.Clamp(n.Z, -1f, 1f) * 127f) << 16;

    public static uint PackColor(Engine.Color c) => Byte(c.R) | Byte(c.G) << 8 | Byte(c.B) << 16 | Byte(c.A) << 24;

    public static uint PackEmission(Engine.Color emission, bool unlit) =>
        Byte(emission.R) | Byte(emission.G) << 8 | Byte(emission.B) << 16 | (unlit ? 255u : 0u) << 24;

    static uint Byte(float v) => (uint)(Mathx.Clamp01(v) * 255f + 0.5f);
}
