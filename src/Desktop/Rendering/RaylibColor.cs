namespace Skyrail.Desktop.Rendering;

/// <summary>Engine colours (0 to 1) as raylib's 8-bit ones.</summary>
internal static class RaylibColor
{
    public static Raylib_cs.Color From(Engine.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    static byte Byte(float v) => (byte)(Engine.Mathx.Clamp01(v) * 255f + 0.5f);
}
