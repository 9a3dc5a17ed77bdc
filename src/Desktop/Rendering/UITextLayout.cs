/*
 * Keeps the placed glyphs of one label ready to draw. Update passes the label to the inner
 * TextLayout and, only when that reports a change, has the font faces turn each glyph's position
 * into atlas and screen rectangles. Drawing code calls Update first, then walks GlyphAt from 0 to
 * GlyphCount - 1 and picks the texture by each glyph's Bold flag.
 */
using Raylib_cs;
using Skyrail.Engine;

namespace Skyrail.Desktop.Rendering;

/// <summary>A label's <see cref="TextLayout"/> with each glyph's area in the font atlas and on the screen, worked
/// out again only when the layout changes.</summary>
internal sealed class UITextLayout
{
    internal struct Glyph
    {
        public Rectangle Source, Destination;
        public int Run;
        public bool Bold, Visible;
    }

    readonly TextLayout text = new();
    Glyph[] glyphs = new Glyph[32];
    FontFace? regular, bold;

    public int GlyphCount => text.GlyphCount;
    public FontFace Regular => regular!;
    /// <summary>
    /// Falls back to the regular face when no bold one was given, so bold glyphs are placed and
    /// drawn from the same font.
    /// </summary>
    public FontFace Bold => bold ?? regular!;
    public ref Glyph GlyphAt(int index) => ref glyphs[index];

    public void Update(UILabel label, float rectWidth, float rectHeight, FontFace regularFace, FontFace? boldFace)
    {
        if (!text.Update(label, rectWidth, rectHeight, regularFace, boldFace)) return;
        regular = regularFace;
        bold = boldFace;
        // Grows only, at least doubling: 40 glyphs take 32 to 64, 100 take it to 100. Entries past
        // GlyphCount are stale.
        if (glyphs.Length < text.GlyphCount) Array.Resize(ref glyphs, Math.Max(text.GlyphCount, glyphs.Length * 2));
        for (int i = 0; i < text.GlyphCount; i++)
        {
            ref readonly TextLayout.Glyph placed = ref text.GlyphAt(i);
            ref Glyph g = ref glyphs[i];
            g.Run = placed.Run;
            g.Bold = placed.Bold;
            g.Visible = placed.Visible;
            (placed.Bold ? Bold : Regular).Place(placed.Index, placed.X, placed.Y, text.FontSize, out g.Source, out g.Destination);
        }
    }
}
