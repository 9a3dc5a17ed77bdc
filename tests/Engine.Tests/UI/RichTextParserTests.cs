/*
 * Checks how tagged text becomes shown text plus runs, where a run is a stretch of one colour and
 * weight. The parser cases flatten the runs through Describe into one string, so a single
 * comparison covers run borders, colours and bold marks at once. A second theory covers the search
 * for the first tag that a label would drop unread. The last test goes through UILabel, which
 * keeps its parse result until the text or the RichText setting changes.
 */
using System.Text;

namespace Skyrail.Engine.Tests.UI;

public class RichTextParserTests
{
    // Runs are written [text|colour or -|b when bold].
    [Theory]
    [InlineData("", "", "")]
    [InlineData("plain", "plain", "[plain|-]")]
    [InlineData("a<color=red>b</color>c", "abc", "[a|-][b|FF0000FF][c|-]")]
    [InlineData("<color=#00FF00>x<color=#0000FF80>y</color>z</color>", "xyz", "[x|00FF00FF][y|0000FF80][z|00FF00FF]")]
    [InlineData("<color=\"#FF0000\">q</color>", "q", "[q|FF0000FF]")]
    [InlineData("<COLOR=Blue>x</COLOR>", "x", "[x|0000FFFF]")]
    [InlineData("<b>bold</b> and <color=red><b>both</b></color>", "bold and both", "[bold|-|b][ and |-][both|FF0000FF|b]")]
    [InlineData("Double tap to\nuse <color=lime>HOVERBOARD</color>", "Double tap to\nuse HOVERBOARD", "[Double tap to\nuse |-][HOVERBOARD|00FF00FF]")]
    [InlineData("<color=Aqua>a</color><color=navy>b</color>", "ab", "[a|00FFFFFF][b|000080FF]")]
    [InlineData("<color=blue>never closed", "never closed", "[never closed|0000FFFF]")]
    [InlineData("a stray </color> close", "a stray  close", "[a stray  close|-]")]
    [InlineData("<color=nosuch>x</color>", "x", "[x|-]")]
    [InlineData("<color=red>a<color=nosuch>b</color>c</color>", "abc", "[abc|FF0000FF]")]
    [InlineData("<color=#12345>x</color>", "x", "[x|-]")]
    [InlineData("<color=#GG0000>x</color>", "x", "[x|-]")]
    [InlineData("<color>x</color>", "x", "[x|-]")]
    [InlineData("</color=red>x<b=1>y", "xy", "[xy|-]")]
    [InlineData("a < b > c", "a < b > c", "[a < b > c|-]")]
    [InlineData("<3 and <b c> and x<y", "<3 and <b c> and x<y", "[<3 and <b c> and x<y|-]")]
    [InlineData("cut <color=red", "cut ", "[cut |-]")]
    [InlineData("cut <color=\"#FF00", "cut ", "[cut |-]")]
    [InlineData("bold cut <b", "bold cut ", "[bold cut |-]")]
    [InlineData("<<color=red>x</color>", "<x", "[<|-][x|FF0000FF]")]
    [InlineData("<i>x</i> <size=30>y</size>", "x y", "[x y|-]")]
    [InlineData("<color=red><b>x</color></b>", "x", "[x|FF0000FF|b]")]
    public void Tags_become_coloured_runs_and_no_markup_is_ever_shown(string text, string shown, string runs)
    {
        // Parse returns the text without its tags and fills this list; run offsets count in the
        // returned text, so Describe is given actual and not the input. In the nested case the run
        // of z is 00FF00FF again, because closing the inner tag brings the outer colour back.
        var found = new List<TextRun>();
        string actual = RichTextParser.Parse(text, found);
        Assert.Equal(shown, actual);
        Assert.Equal(runs, Describe(actual, found));
    }

    [Theory]
    [InlineData("plain < text >", null)]
    [InlineData("<color=lime>a</color> <b>b</b> <color=\"#FF000080\">c</color>", null)]
    [InlineData("a <color=limey>b</color>", "<color=limey>")]
    [InlineData("a <i>b</i>", "<i>")]
    [InlineData("<b>a</b> <color=red>b</color> </colour>", "</colour>")]
    [InlineData("cut <color=red", "<color=red")]
    public void The_first_tag_labels_would_drop_unread_is_named(string text, string? unread)
    {
        // Null means that no tag would be dropped. Loose angle brackets do not count as a tag, and
        // a tag cut off by the end of the text is returned as far as it goes.
        Assert.Equal(unread, RichTextParser.FirstUnreadTag(text));
    }

    [Fact]
    public void A_label_parses_once_per_change_and_shows_tags_verbatim_without_rich_text()
    {
        var label = new UILabel { Text = "<color=red>hot</color>" };
        Assert.Equal("hot", label.ShownText);
        IReadOnlyList<TextRun> runs = label.Runs;
        int version = label.LayoutVersion;

        // An equal string counts as no change: the same list instance and the same version must
        // come back.
        label.Text = "<color=red>hot</color>";
        Assert.Same(runs, label.Runs);
        Assert.Equal(version, label.LayoutVersion);

        // Switching rich text off changes what is shown although Text stays equal, so the version
        // must rise here too.
        label.RichText = false;
        Assert.Equal("<color=red>hot</color>", label.ShownText);
        Assert.Equal("[<color=red>hot</color>|-]", Describe(label.ShownText, label.Runs));
        Assert.True(label.LayoutVersion > version);
    }

    static string Describe(string shown, IReadOnlyList<TextRun> runs)
    {
        var b = new StringBuilder();
        foreach (TextRun run in runs)
        {
            b.Append('[').Append(shown, run.Start, run.Length).Append('|');
            // A run without a colour prints a dash, which keeps it apart from a run that is
            // explicitly coloured.
            b.Append(run.Color is Color c ? $"{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}{Byte(c.A):X2}" : "-");
            if (run.Bold) b.Append("|b");
            b.Append(']');
        }
        return b.ToString();
    }

    /// <summary>
    /// Rounds instead of truncating, so that hex 80, stored as the float 128/255, comes back as 128
    /// even if the product lands just below it.
    /// </summary>
    static int Byte(float v) => (int)MathF.Round(v * 255f);
}
