/*
 * Holds a colour as four floats and offers blending, tinting and parsing from text. TryParse sends
 * text starting with '#' through Hex and FromBytes, and looks up other text in a name table built
 * once from the constants above it. Constructors and operators do not clamp, so components can
 * leave the 0 to 1 range.
 */
namespace Skyrail.Engine;

/// <summary>An RGBA colour with components from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public static Color Lerp(Color a, Color b, float t)
    {
        // Clamping t keeps the result between a and b: 1.5 gives b, not a point beyond it.
        t = Mathx.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// Alpha is multiplied too, so tinting with an alpha of 0.5 halves the opacity.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>From 8-bit components.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>The colour names texts may use, with the usual values (green and lime both full green).</summary>
    static readonly Dictionary<string, Color> names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = new(0f, 1f, 1f), ["cyan"] = new(0f, 1f, 1f),
        ["black"] = Black, ["white"] = White, ["grey"] = Gray, ["gray"] = Gray, ["silver"] = new(0.75f, 0.75f, 0.75f),
        ["red"] = Red, ["maroon"] = new(0.5f, 0f, 0f), ["brown"] = new(0.65f, 0.16f, 0.16f),
        ["orange"] = new(1f, 0.65f, 0f), ["yellow"] = Yellow, ["olive"] = new(0.5f, 0.5f, 0f),
        ["green"] = Green, ["lime"] = Green, ["teal"] = new(0f, 0.5f, 0.5f),
        ["blue"] = Blue, ["navy"] = new(0f, 0f, 0.5f), ["darkblue"] = new(0f, 0f, 0.55f), ["lightblue"] = new(0.68f, 0.85f, 0.9f),
        ["purple"] = new(0.5f, 0f, 0.5f), ["magenta"] = new(1f, 0f, 1f), ["fuchsia"] = new(1f, 0f, 1f),
    };

    /// <summary>
    /// Finds names by span without allocating a string. Static initializers run in textual order,
    /// so this must stay below the table.
    /// </summary>
    static readonly Dictionary<string, Color>.AlternateLookup<ReadOnlySpan<char>> namesBySpan = names.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>Parses "#RRGGBB", "#RRGGBBAA" or a colour name (see <see cref="names"/>), ignoring case.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        // White remains the result for empty text or a malformed hex code; a failed name lookup
        // overwrites it with all zeros.
        color = White;
        if (text.IsEmpty) return false;
        if (text[0] != '#') return namesBySpan.TryGetValue(text, out color);
        if (text.Length != 7 && text.Length != 9) return false;
        Span<byte> bytes = stackalloc byte[4];
        // Opaque unless an eight-digit code overwrites it: length 7 gives three passes below,
        // length 9 gives four.
        bytes[3] = 255;
        for (int i = 0; i < (text.Length - 1) / 2; i++)
        {
            int hi = Hex(text[1 + i * 2]), lo = Hex(text[2 + i * 2]);
            if (hi < 0 || lo < 0) return false;
            // "80" gives 8 * 16 + 0 = 128, which FromBytes turns into about 0.502.
            bytes[i] = (byte)(hi * 16 + lo);
        }
        color = FromBytes(bytes[0], bytes[1], bytes[2], bytes[3]);
        return true;
    }

    /// <summary>
    /// Returns -1 for a non-hex character, so the caller can reject the text.
    /// </summary>
    static int Hex(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
