using System.Buffers.Binary;

namespace Skyrail.Engine;

/// <summary>What a TrueType file says about its characters, read without rasterizing anything: which codepoints it
/// has a glyph for (the Unicode "cmap", formats 4 and 12) and how far each glyph moves the pen ("hmtx"). Sizes are
/// pixel heights from the ascender to the descender, the way the desktop's rasterizer sizes a font, so text laid out
/// with these metrics is as wide as it is drawn.</summary>
public sealed class TrueTypeFont : IGlyphMetrics
{
    readonly Dictionary<int, int> glyphByCodepoint = new();
    readonly ushort[] advances;
    readonly float unitsPerHeight;

    TrueTypeFont(Dictionary<int, int> glyphs, ushort[] advances, float unitsPerHeight)
    {
        glyphByCodepoint = glyphs;
        this.advances = advances;
        this.unitsPerHeight = unitsPerHeight;
    }

    /// <summary>The codepoints the font draws, in no particular order.</summary>
    public IReadOnlyCollection<int> Codepoints => glyphByCodepoint.Keys;

    public bool Has(int codepoint) => glyphByCodepoint.ContainsKey(codepoint);

    /// <summary>The glyph of a codepoint; 0 (the font's "missing" glyph) when it has none.</summary>
    public int GlyphIndex(int codepoint) => glyphByCodepoint.GetValueOrDefault(codepoint);

    public float Advance(int glyphIndex, float fontSize)
    {
        if (advances.Length == 0) return 0f;
        int units = advances[Math.Min(glyphIndex, advances.Length - 1)];
        return units * fontSize / unitsPerHeight;
    }

    public static TrueTypeFont Load(string path) => Read(File.ReadAllBytes(path));

    /// <summary>Reads a font file; throws <see cref="InvalidDataException"/> for what is not a usable TrueType font.</summary>
    public static TrueTypeFont Read(ReadOnlySpan<byte> file)
    {
        try
        {
            int tables = U16(file, 4);
            int cmap = -1, hhea = -1, hmtx = -1;
            for (int i = 0; i < tables; i++)
            {
                int record = 12 + 16 * i;
                string tag = System.Text.Encoding.ASCII.GetString(file.Slice(record, 4));
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(file[(record + 8)..]);
                if (tag == "cmap") cmap = offset;
                else if (tag == "hhea") hhea = offset;
                else if (tag == "hmtx") hmtx = offset;
            }
            if (cmap < 0 || hhea < 0 || hmtx < 0) throw new InvalidDataException("The font lacks one of its cmap, hhea and hmtx tables");
            int ascender = (short)U16(file, hhea + 4), descender = (short)U16(file, hhea + 6);
            int metrics = U16(file, hhea + 34);
            var advances = new ushort[metrics];
            for (int g = 0; g < metrics; g++) advances[g] = (ushort)U16(file, hmtx + 4 * g);
            return new TrueTypeFont(ReadCmap(file, cmap), advances, Math.Max(1, ascender - descender));
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException("The font file is cut short");
        }
    }

    /// <summary>The best Unicode subtable: format 12 (all planes) before format 4 (the basic plane).</summary>
    static Dictionary<int, int> ReadCmap(ReadOnlySpan<byte> file, int cmap)
    {
        int count = U16(file, cmap + 2), format4 = -1, format12 = -1;
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + 8 * i;
            int platform = U16(file, record), encoding = U16(file, record + 2);
            int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(file[(record + 4)..]);
            bool unicode = platform == 0 || platform == 3 && (encoding == 1 || encoding == 10);
            if (!unicode) continue;
            int format = U16(file, sub);
            if (format == 12) format12 = sub;
            else if (format == 4) format4 = sub;
        }
        var glyphs = new Dictionary<int, int>();
        if (format12 >= 0) ReadFormat12(file, format12, glyphs);
        else if (format4 >= 0) ReadFormat4(file, format4, glyphs);
        else throw new InvalidDataException("The font has no Unicode character map");
        return glyphs;
    }

    static void ReadFormat4(ReadOnlySpan<byte> file, int sub, Dictionary<int, int> glyphs)
    {
        int segments = U16(file, sub + 6) / 2;
        int ends = sub + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(file, ends + 2 * s), start = U16(file, starts + 2 * s);
            int delta = (short)U16(file, deltas + 2 * s), rangeOffset = U16(file, ranges + 2 * s);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph = rangeOffset == 0
                    ? (c + delta) & 0xFFFF
                    : U16(file, ranges + 2 * s + rangeOffset + 2 * (c - start));
                if (rangeOffset != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                if (glyph != 0) glyphs[c] = glyph;
            }
        }
    }

    static void ReadFormat12(ReadOnlySpan<byte> file, int sub, Dictionary<int, int> glyphs)
    {
        int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(file[(sub + 12)..]);
        for (int g = 0; g < groups; g++)
        {
            int group = sub + 16 + 12 * g;
            int start = (int)BinaryPrimitives.ReadUInt32BigEndian(file[group..]);
            int end = (int)BinaryPrimitives.ReadUInt32BigEndian(file[(group + 4)..]);
            int glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(file[(group + 8)..]);
            for (int c = start; c <= end; c++) glyphs[c] = glyph + (c - start);
        }
    }

    static int U16(ReadOnlySpan<byte> file, int at) => BinaryPrimitives.ReadUInt16BigEndian(file[at..]);
}
