using Raylib_cs;
using Skyrail.Engine;

namespace Skyrail.Desktop.Rendering;

/// <summary>The glyphs of one label placed in its rectangle (canvas units, top left origin, y down). Built when
/// the label's layout version, rectangle or fonts change and reused every frame until then.</summary>
internal sealed class UITextLayout
{
    /// <summary>Line advance as a share of the font size.</summary>
    const float LineSpacing = 1.2f;

    internal struct Glyph
    {
        public Rectangle Source, Destination;
        public float X, Advance;
        public int Index, Run;
        public bool Bold, Visible;
    }

    struct Line
    {
        public int Start, End;
        public float Width;
    }

    Glyph[] glyphs = new Glyph[32];
    Line[] lines = new Line[4];
    int lineCount;

    int version = -1;
    float width = -1f, height = -1f;
    FontFace? regular, bold;

    public int GlyphCount { get; private set; }
    public float FontSize { get; private set; }
    public FontFace Regular => regular!;
    public FontFace Bold => bold ?? regular!;
    public ref Glyph GlyphAt(int index) => ref glyphs[index];

    /// <summary>Lays the label out again if anything it depends on changed since the last call.</summary>
    public void Update(UILabel label, float rectWidth, float rectHeight, FontFace regularFace, FontFace? boldFace)
    {
        if (version == label.LayoutVersion && width == rectWidth && height == rectHeight && regular == regularFace && bold == boldFace) return;
        version = label.LayoutVersion;
        width = rectWidth;
        height = rectHeight;
        regular = regularFace;
        bold = boldFace;

        float size = label.FontSize;
        Arrange(label, size);
        if (label.AutoSize)
        {
            float min = MathF.Min(label.MinFontSize, size);
            while (size > min && !Fits(size))
            {
                size = MathF.Max(min, size - MathF.Max(1f, size * 0.05f));
                Arrange(label, size);
            }
        }
        FontSize = size;
        Place(label.Alignment, size);
    }

    bool Fits(float size)
    {
        if (lineCount * size * LineSpacing > height) return false;
        for (int i = 0; i < lineCount; i++)
            if (lines[i].Width > width + 0.01f) return false;
        return true;
    }

    /// <summary>Breaks the shown text into lines at a font size: at line feeds, and with wrapping on, after the
    /// last space that keeps a line within the width (or inside a word too long for any line).</summary>
    void Arrange(UILabel label, float size)
    {
        ReadOnlySpan<char> text = label.ShownChars;
        IReadOnlyList<TextRun> runs = label.Runs;
        bool wrap = label.WordWrap;
        GlyphCount = 0;
        lineCount = 0;
        int lineStart = 0, breakAt = -1, run = 0;
        float x = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            while (run < runs.Count - 1 && i >= runs[run].Start + runs[run].Length) run++;
            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                codepoint = char.ConvertToUtf32(text[i], text[++i]);
            if (codepoint == '\n')
            {
                EndLine(lineStart, GlyphCount);
                lineStart = GlyphCount;
                breakAt = -1;
                x = 0f;
                continue;
            }
            if (codepoint == '\r') continue;
            bool isBold = runs.Count > 0 && runs[run].Bold && bold != null;
            FontFace face = isBold ? bold! : regular!;
            int index = face.GlyphIndex(codepoint);
            float advance = face.Advance(index, size);
            bool space = codepoint == ' ' || codepoint == '\t';
            if (wrap && !space && x + advance > width && GlyphCount > lineStart)
            {
                if (breakAt > lineStart && breakAt < GlyphCount)
                {
                    EndLine(lineStart, breakAt);
                    float shift = glyphs[breakAt].X;
                    for (int k = breakAt; k < GlyphCount; k++) glyphs[k].X -= shift;
                    x -= shift;
                    lineStart = breakAt;
                }
                else
                {
                    EndLine(lineStart, GlyphCount);
                    lineStart = GlyphCount;
                    x = 0f;
                }
                breakAt = -1;
            }
            Add(new Glyph { X = x, Advance = advance, Run = run, Bold = isBold, Visible = !space, Index = index });
            x += advance;
            if (space) breakAt = GlyphCount;
        }
        EndLine(lineStart, GlyphCount);
    }

    void Add(in Glyph glyph)
    {
        if (GlyphCount == glyphs.Length) Array.Resize(ref glyphs, glyphs.Length * 2);
        glyphs[GlyphCount++] = glyph;
    }

    /// <summary>Closes a line; trailing spaces do not count towards its width.</summary>
    void EndLine(int start, int end)
    {
        float lineWidth = 0f;
        for (int k = end - 1; k >= start; k--)
        {
            if (!glyphs[k].Visible) continue;
            lineWidth = glyphs[k].X + glyphs[k].Advance;
            break;
        }
        if (lineCount == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        lines[lineCount++] = new Line { Start = start, End = end, Width = lineWidth };
    }

    /// <summary>Aligns the lines in the rectangle and computes each glyph's atlas and screen areas.</summary>
    void Place(TextAlignment alignment, float size)
    {
        float lineHeight = size * LineSpacing;
        float top = (height - lineCount * lineHeight) * alignment.VerticalFactor();
        float across = alignment.HorizontalFactor();
        for (int li = 0; li < lineCount; li++)
        {
            Line line = lines[li];
            float left = (width - line.Width) * across;
            float y = top + li * lineHeight;
            for (int k = line.Start; k < line.End; k++)
            {
                ref Glyph g = ref glyphs[k];
                FontFace face = g.Bold ? bold! : regular!;
                face.Place(g.Index, left + g.X, y, size, out g.Source, out g.Destination);
            }
        }
    }
}
