using Raylib_cs;
using Skyrail.Engine;

namespace Skyrail.Desktop.Rendering;

/// <summary>A loaded font with its glyph lookups cached, so text layout never searches the glyph table twice.</summary>
internal sealed unsafe class FontFace : IGlyphMetrics
{
    readonly Dictionary<int, int> indexByCodepoint = new();

    public FontFace(Font font, bool isBuiltIn)
    {
        Font = font;
        IsBuiltIn = isBuiltIn;
    }

    public Font Font { get; }
    /// <summary>raylib's own small font, used when a file is missing.</summary>
    public bool IsBuiltIn { get; }

    public int GlyphIndex(int codepoint)
    {
        if (!indexByCodepoint.TryGetValue(codepoint, out int index))
        {
            index = Raylib.GetGlyphIndex(Font, codepoint);
            indexByCodepoint[codepoint] = index;
        }
        return index;
    }

    /// <summary>Horizontal advance of a glyph at a font size, with the extra spacing the built-in font needs.</summary>
    public float Advance(int glyphIndex, float fontSize)
    {
        GlyphInfo glyph = Font.Glyphs[glyphIndex];
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[glyphIndex].Width;
        float scale = fontSize / Font.BaseSize;
        return advance * scale + (IsBuiltIn ? fontSize * 0.1f : 0f);
    }

    /// <summary>Source area in the atlas and the area to draw at <paramref name="x"/>, <paramref name="y"/> (top left of the line), as raylib places glyphs.</summary>
    public void Place(int glyphIndex, float x, float y, float fontSize, out Rectangle source, out Rectangle destination)
    {
        GlyphInfo glyph = Font.Glyphs[glyphIndex];
        Rectangle rec = Font.Recs[glyphIndex];
        float scale = fontSize / Font.BaseSize;
        float padding = Font.GlyphPadding;
        source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2f * padding, rec.Height + 2f * padding);
        destination = new Rectangle(x + (glyph.OffsetX - padding) * scale, y + (glyph.OffsetY - padding) * scale,
            source.Width * scale, source.Height * scale);
    }
}
