namespace Skyrail.Engine;

/// <summary>The glyphs of one label placed in its rectangle (canvas units, top left origin, y down): the shown text
/// (tags already read out by the label) broken into lines at line feeds and, with wrapping on, between words, then
/// aligned. A word is split only when it is longer than a whole line; with auto-size on the font shrinks first.
/// Laid out again only when the label's layout version, the rectangle or the fonts change.</summary>
public sealed class TextLayout
{
    /// <summary>Line advance as a share of the font size.</summary>
    public const float LineSpacing = 1.2f;

    public struct Glyph
    {
        /// <summary>Left of the glyph's pen position and top of its line, in the rectangle.</summary>
        public float X, Y;
        public float Advance;
        /// <summary>The glyph in its font, and the index of its run in <see cref="UILabel.Runs"/>.</summary>
        public int Index, Run;
        public bool Bold, Visible;
    }

    public readonly record struct Line(int Start, int End, float Width);

    Glyph[] glyphs = new Glyph[32];
    Line[] lines = new Line[4];
    int[] order = new int[32];
    bool splitWord, rightToLeft;

    int version = -1;
    float width = -1f, height = -1f;
    IGlyphMetrics? regular, bold;

    public int GlyphCount { get; private set; }
    public int LineCount { get; private set; }
    /// <summary>The size the text is drawn at: the label's, or smaller when auto-size had to shrink it.</summary>
    public float FontSize { get; private set; }
    /// <summary>Whether a word had to be broken inside, being longer than a whole line at the size drawn.</summary>
    public bool SplitsWord => splitWord;

    public ref readonly Glyph GlyphAt(int index) => ref glyphs[index];
    public Line LineAt(int index) => lines[index];

    /// <summary>Lays the label out again if anything it depends on changed since the last call; true when it did.
    /// <paramref name="boldFace"/> null draws bold runs in the regular face.</summary>
    public bool Update(UILabel label, float rectWidth, float rectHeight, IGlyphMetrics regularFace, IGlyphMetrics? boldFace)
    {
        if (version == label.LayoutVersion && width == rectWidth && height == rectHeight && regular == regularFace && bold == boldFace) return false;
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
        return true;
    }

    bool Fits(float size)
    {
        if (splitWord || LineCount * size * LineSpacing > height) return false;
        for (int i = 0; i < LineCount; i++)
            if (lines[i].Width > width + 0.01f) return false;
        return true;
    }

    /// <summary>Breaks the shown text into lines at a font size: at line feeds, and with wrapping on, at the last
    /// break between words (after a space, around an ideograph) that keeps a line within the width, or inside a word
    /// too long for any line.</summary>
    void Arrange(UILabel label, float size)
    {
        ReadOnlySpan<char> text = label.ShownChars;
        IReadOnlyList<TextRun> runs = label.Runs;
        bool wrap = label.WordWrap;
        GlyphCount = 0;
        LineCount = 0;
        splitWord = false;
        int lineStart = 0, breakAt = -1, run = 0;
        float x = 0f;
        rightToLeft = ReadsRightToLeft(text);
        int count = ReadingOrder(text, rightToLeft);
        for (int o = 0; o < count; o++)
        {
            int i = order[o];
            while (run < runs.Count - 1 && i >= runs[run].Start + runs[run].Length) run++;
            while (run > 0 && i < runs[run].Start) run--;
            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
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
            IGlyphMetrics face = isBold ? bold! : regular!;
            int index = face.GlyphIndex(codepoint);
            float advance = face.Advance(index, size);
            bool space = codepoint == ' ' || codepoint == '\t', ideograph = IsIdeograph(codepoint);
            if (ideograph && GlyphCount > lineStart) breakAt = GlyphCount;
            if (wrap && !space && x + advance > width && GlyphCount > lineStart)
            {
                bool betweenWords = breakAt > lineStart;
                splitWord |= !betweenWords;
                int at = betweenWords ? breakAt : GlyphCount;
                EndLine(lineStart, at);
                float shift = at < GlyphCount ? glyphs[at].X : x;
                for (int k = at; k < GlyphCount; k++) glyphs[k].X -= shift;
                x -= shift;
                lineStart = at;
                breakAt = -1;
            }
            Add(new Glyph { X = x, Advance = advance, Run = run, Bold = isBold, Visible = !space, Index = index });
            x += advance;
            if (space || ideograph) breakAt = GlyphCount;
        }
        EndLine(lineStart, GlyphCount);
    }

    /// <summary>Arabic is stored shaped and already in visual order, each line reversed: its lines must be filled
    /// from their ends, so that the first line shown holds the start of the sentence.</summary>
    static bool ReadsRightToLeft(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
            if (c is >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF') return true;
        return false;
    }

    /// <summary>Fills <see cref="order"/> with the start of each character in the order lines are filled: as written,
    /// or for right-to-left text each line's characters from its end (the line feeds keep their place); gives the count.</summary>
    int ReadingOrder(ReadOnlySpan<char> text, bool backwards)
    {
        if (order.Length < text.Length) Array.Resize(ref order, Math.Max(text.Length, order.Length * 2));
        int count = 0, paragraph = 0;
        for (int i = 0; i < text.Length; i++)
        {
            bool pair = char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            if (backwards && text[i] == '\n')
            {
                Array.Reverse(order, paragraph, count - paragraph);
                order[count++] = i;
                paragraph = count;
                continue;
            }
            order[count++] = i;
            if (pair) i++;
        }
        if (backwards) Array.Reverse(order, paragraph, count - paragraph);
        return count;
    }

    /// <summary>Chinese and Japanese run words together without spaces: a line may break before or after any of
    /// their characters (Korean spaces its words).</summary>
    static bool IsIdeograph(int codepoint) =>
        codepoint is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF;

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
        // A right-to-left line was filled from its end: turned round, its first glyph is on the left again.
        if (rightToLeft)
            for (int k = start; k < end; k++) glyphs[k].X = lineWidth - glyphs[k].X - glyphs[k].Advance;
        if (LineCount == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        lines[LineCount++] = new Line(start, end, lineWidth);
    }

    /// <summary>Aligns the lines in the rectangle.</summary>
    void Place(TextAlignment alignment, float size)
    {
        float lineHeight = size * LineSpacing;
        float top = (height - LineCount * lineHeight) * alignment.VerticalFactor();
        float across = alignment.HorizontalFactor();
        for (int li = 0; li < LineCount; li++)
        {
            Line line = lines[li];
            float left = (width - line.Width) * across;
            float y = top + li * lineHeight;
            for (int k = line.Start; k < line.End; k++)
            {
                glyphs[k].X += left;
                glyphs[k].Y = y;
            }
        }
    }
}
