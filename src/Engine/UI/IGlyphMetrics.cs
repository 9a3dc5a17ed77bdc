namespace Skyrail.Engine;

/// <summary>What laying text out needs from a font: the glyph a codepoint draws and how far it moves the pen.</summary>
public interface IGlyphMetrics
{
    int GlyphIndex(int codepoint);

    /// <summary>Horizontal advance of a glyph at a font size, in the units the text is laid out in.</summary>
    float Advance(int glyphIndex, float fontSize);
}
