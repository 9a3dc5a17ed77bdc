/*
 * Checks how a label's text is split into lines, coloured, sized and placed in a rectangle. Each
 * test sets up a UILabel, calls TextLayout.Update with a width, a height and glyph metrics, and
 * then reads lines and glyphs back from the layout. The metrics give each glyph the same width, so
 * widths can be counted in characters. Describe turns a layout into one string with bars between
 * lines and braces around styled stretches, which the wrapping tests compare.
 */
using System.Text;

namespace Skyrail.Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>Every glyph half as wide as the font is high; a glyph's index is its codepoint.</summary>
    sealed class HalfWidth : IGlyphMetrics
    {
        /// <summary>
        /// Because the index is the codepoint, a laid-out glyph can be turned back into its
        /// character with ConvertFromUtf32.
        /// </summary>
        public int GlyphIndex(int codepoint) => codepoint;
        public float Advance(int glyphIndex, float fontSize) => fontSize * 0.5f;
    }

    /// <summary>
    /// Char is the width of one glyph at font size 10, that is 5 units; a case with 12 characters
    /// gets a rectangle 60 units wide.
    /// </summary>
    const float Size = 10f, Char = Size * 0.5f;

    // Lines are split by '|'; a styled stretch is written {colour and b when bold:text}; spaces that end a line are left out.
    [Theory]
    [InlineData("Double tap to\nuse <color=lime>HOVERBOARD</color>", 12, "Double tap|to|use|{00FF00:HOVERBOARD}")]
    [InlineData("Gorgeous moves!\n<color=lime>Let's GO!</color>", 12, "Gorgeous|moves!|{00FF00:Let's GO!}")]
    [InlineData("<color=red>red words</color> plain words", 10, "{FF0000:red words}|plain|words")]
    [InlineData("one<color=red>two</color> three", 6, "one{FF0000:two}|three")]
    [InlineData("<color=red>a <color=blue>b c</color> d</color>", 1, "{FF0000:a}|{0000FF:b}|{0000FF:c}|{FF0000:d}")]
    [InlineData("<b>bold <color=red>both</color></b> plain", 9, "{b:bold }{FF0000b:both}|plain")]
    [InlineData("<i>never</i> <color=nosuch>shown</color> <color=red>raw", 6, "never|shown|{FF0000:raw}")]
    [InlineData("stray </b></color>close <colour=red>x", 6, "stray|close|x")]
    [InlineData("cut <color=lime", 3, "cut")]
    [InlineData("a < b > c", 20, "a < b > c")]
    [InlineData("<color=red>HOVERBOARD</color>", 4, "{FF0000:HOVE}|{FF0000:RBOA}|{FF0000:RD}")]
    [InlineData("a\U0001F600b", 1, "a|\U0001F600|b")]
    [InlineData("日本語のテキスト", 3, "日本語|のテキ|スト")]
    [InlineData("<color=red>跳</color>一下 go", 4, "{FF0000:跳}一下|go")]
    public void Lines_break_between_words_and_carry_their_tag_colours(string text, int widthInChars, string expected)
    {
        var label = new UILabel { Text = text, FontSize = Size };
        var layout = new TextLayout();
        // The height of 1000 leaves the width as the limit. At 12 characters, Double tap takes 10
        // and adding a space and to would make 13, so to moves down. A word longer than the line
        // is cut, as HOVE, RBOA, RD at 4, and each piece keeps the colour. Japanese text has no
        // spaces and breaks between characters, here 3 + 3 + 2.
        layout.Update(label, widthInChars * Char, 1000f, new HalfWidth(), new HalfWidth());
        Assert.Equal(expected, Describe(layout, label));
    }

    // Arabic is stored in visual order ('a' to 'e' stand for presentation forms, written in the order stored):
    // its lines fill from the end of each stored line, so the start of the sentence comes first; line feeds stay.
    [Theory]
    [InlineData("cc bb aa", 4, "aa|bb|cc")]
    [InlineData("cc bb aa", 2, "aa|bb|cc")]
    [InlineData("bb aa\ndd cc", 2, "aa|bb|cc|dd")]
    [InlineData("dd cc bb aa", 5, "bb aa|dd cc")]
    [InlineData("ab 42 cd", 5, "42 cd|ab")]
    public void Right_to_left_lines_are_filled_from_their_ends_and_read_left_to_right_as_stored(string text, int widthInChars, string expected)
    {
        string stored = text.Replace('a', '\uFE8D').Replace('b', '\uFE8F').Replace('c', '\uFE91').Replace('d', '\uFEA9');
        var label = new UILabel { Text = stored, FontSize = Size };
        var layout = new TextLayout();
        // With dd cc bb aa and room for five characters, the last five stored, bb aa, make the
        // first line and dd cc the second.
        layout.Update(label, widthInChars * Char, 1000f, new HalfWidth(), null);
        var lines = new List<string>();
        for (int li = 0; li < layout.LineCount; li++)
        {
            TextLayout.Line line = layout.LineAt(li);
            var glyphs = new List<TextLayout.Glyph>();
            for (int k = line.Start; k < line.End; k++) glyphs.Add(layout.GlyphAt(k));
            // Sorting by X gives the line as seen on screen from left to right, whatever order its
            // glyphs are stored in.
            glyphs.Sort((p, q) => p.X.CompareTo(q.X));
            // A visible glyph must lie wholly inside its line: X at least 0 and X plus advance at
            // most the line width, with 0.01 allowed for float rounding.
            Assert.All(glyphs.Where(g => g.Visible), g => Assert.InRange(g.X, 0f, line.Width - g.Advance + 0.01f));
            // Invisible glyphs are kept only right of X 0, so that spaces between words survive;
            // Trim then takes off those at the ends.
            lines.Add(string.Concat(glyphs.Where(g => g.Visible || g.X > 0).Select(g => char.ConvertFromUtf32(g.Index))).Trim());
        }
        string shown = string.Join('|', lines).Replace('\uFE8D', 'a').Replace('\uFE8F', 'b').Replace('\uFE91', 'c').Replace('\uFEA9', 'd');
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void Without_wrapping_only_line_feeds_break()
    {
        var label = new UILabel { Text = "one <b>two</b> three\nfour", FontSize = Size, WordWrap = false };
        var layout = new TextLayout();
        // Three characters of width are far too few for the 13 of the first line, so a break at a
        // space would show in the result.
        layout.Update(label, 3 * Char, 1000f, new HalfWidth(), null);
        Assert.Equal("one two three|four", Describe(layout, label));
    }

    [Theory]
    [InlineData("HOVERBOARD", 6, 5f, 1, 6f)]
    [InlineData("HOVERBOARD", 6, 8f, 2, 8f)]
    [InlineData("two words", 5, 5f, 2, 10f)]
    [InlineData("ab cd", 3, 5f, 2, 10f)]
    [InlineData("日本語のテキスト", 3, 5f, 3, 10f)]
    public void Auto_size_shrinks_the_font_before_it_splits_a_word(string text, int widthInChars, float minSize, int lines, float maxSize)
    {
        var label = new UILabel { Text = text, FontSize = Size, AutoSize = true, MinFontSize = minSize };
        var layout = new TextLayout();
        // HOVERBOARD has 10 glyphs, each half the font size wide, so it needs 5 × size and fits 30
        // units at size 6. A minimum of 5 allows that on one line. A minimum of 8 would need 40
        // units, so the font stops at 8 and the word is split in two. Text that can break at a
        // space or between Japanese characters may take more lines instead.
        layout.Update(label, widthInChars * Char, 1000f, new HalfWidth(), null);
        Assert.Equal(lines, layout.LineCount);
        Assert.InRange(layout.FontSize, minSize, maxSize);
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, 0f, 0f)]
    [InlineData(TextAlignment.Center, 22.5f, 32.5f, 38f)]
    [InlineData(TextAlignment.BottomRight, 45f, 65f, 76f)]
    public void Each_line_is_aligned_in_the_rectangle(TextAlignment alignment, float wideLeft, float shortLeft, float top)
    {
        var label = new UILabel { Text = "wide line\nshort", FontSize = Size, Alignment = alignment };
        var layout = new TextLayout();
        // The lines are 9 × 5 = 45 and 5 × 5 = 25 units wide. Centred in 90 they start at (90 -
        // 45) / 2 = 22.5 and (90 - 25) / 2 = 32.5, and on the right at 45 and 65. The tops 38 and
        // 76 follow from a block 24 high in a rectangle of 100.
        layout.Update(label, 90f, 100f, new HalfWidth(), null);
        // The first line uses glyphs 0 to 8 and the line feed has none, so glyph 9 is the s of
        // short.
        ref readonly TextLayout.Glyph wide = ref layout.GlyphAt(0), narrow = ref layout.GlyphAt(9);
        Assert.Equal((wideLeft, top), (wide.X, wide.Y));
        Assert.Equal((shortLeft, top + Size * TextLayout.LineSpacing), (narrow.X, narrow.Y));
    }

    [Fact]
    public void The_layout_is_made_again_only_when_the_label_the_rectangle_or_the_fonts_change()
    {
        var label = new UILabel { Text = "<color=red>one</color> two", FontSize = Size };
        var layout = new TextLayout();
        var face = new HalfWidth();
        // Update returns true when it laid the text out again and false when the earlier result
        // still holds.
        Assert.True(layout.Update(label, 50f, 20f, face, null));
        Assert.False(layout.Update(label, 50f, 20f, face, null));
        label.Text = "<color=red>one</color> two";
        Assert.False(layout.Update(label, 50f, 20f, face, null));
        label.Text = "one two";
        Assert.True(layout.Update(label, 50f, 20f, face, null));
        Assert.True(layout.Update(label, 60f, 20f, face, null));
        // Going from no second metrics to some counts as a change of fonts, though label and
        // rectangle are the same.
        Assert.True(layout.Update(label, 60f, 20f, face, new HalfWidth()));
    }

    static string Describe(TextLayout layout, UILabel label)
    {
        var all = new StringBuilder();
        for (int li = 0; li < layout.LineCount; li++)
        {
            TextLayout.Line line = layout.LineAt(li);
            int end = line.End;
            while (end > line.Start && !layout.GlyphAt(end - 1).Visible) end--;
            if (li > 0) all.Append('|');
            // Starts afresh on each line, so a coloured stretch that wraps is closed at the line's
            // end and opened again on the next.
            string open = "";
            for (int k = line.Start; k < end; k++)
            {
                ref readonly TextLayout.Glyph g = ref layout.GlyphAt(k);
                // The colour comes from the run the glyph points to, the weight from the glyph
                // itself. The index fits only while the label still has the text that was laid
                // out.
                string style = Style(label.Runs[g.Run], g.Bold);
                if (style != open)
                {
                    if (open != "") all.Append('}');
                    if (style != "") all.Append('{').Append(style).Append(':');
                    open = style;
                }
                all.Append(char.ConvertFromUtf32(g.Index));
            }
            if (open != "") all.Append('}');
        }
        return all.ToString();
    }

    static string Style(TextRun run, bool bold)
    {
        // Alpha is left out, so these cases compare red, green and blue alone. Plain text gives an
        // empty style, which Describe writes without braces.
        string colour = run.Color is Color c ? $"{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}" : "";
        return colour + (bold ? "b" : "");
    }

    static int Byte(float v) => (int)MathF.Round(v * 255f);
}
