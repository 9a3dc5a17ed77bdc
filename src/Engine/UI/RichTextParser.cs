using System.Text;

namespace Skyrail.Engine;

/// <summary>Reads style tags out of a label's text: <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color=#RRGGBBAA&gt;</c>
/// and <c>&lt;color=red&gt;</c> spans closed by <c>&lt;/color&gt;</c>, and <c>&lt;b&gt;…&lt;/b&gt;</c>. Spans nest.
/// A tag that cannot be read, or that is never closed or closes nothing, stays in the text as it was written.</summary>
public static class RichTextParser
{
    enum TagKind { ColorOpen, ColorClose, BoldOpen, BoldClose }

    struct Tag
    {
        public int Start, End;
        public TagKind Kind;
        public Color Color;
        public bool Matched;
        public bool Opens => Kind is TagKind.ColorOpen or TagKind.BoldOpen;
    }

    /// <summary>Returns the text to show and fills <paramref name="runs"/> with its styled stretches, in order.</summary>
    public static string Parse(string text, List<TextRun> runs)
    {
        runs.Clear();
        if (text.IndexOf('<') < 0)
        {
            if (text.Length > 0) runs.Add(new TextRun(0, text.Length, null, false));
            return text;
        }
        var tags = new List<Tag>();
        FindTags(text, tags);
        MatchPairs(tags);
        return Build(text, tags, runs);
    }

    static void FindTags(string text, List<Tag> tags)
    {
        int i = text.IndexOf('<');
        while (i >= 0)
        {
            int end = text.IndexOf('>', i + 1);
            if (end < 0) return;
            int nextOpen = text.IndexOf('<', i + 1);
            if (nextOpen >= 0 && nextOpen < end)
            {
                i = nextOpen;
                continue;
            }
            if (TryReadTag(text.AsSpan(i + 1, end - i - 1), out TagKind kind, out Color color))
                tags.Add(new Tag { Start = i, End = end + 1, Kind = kind, Color = color });
            i = text.IndexOf('<', end + 1);
        }
    }

    static bool TryReadTag(ReadOnlySpan<char> body, out TagKind kind, out Color color)
    {
        color = Color.White;
        kind = TagKind.BoldOpen;
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase)) return true;
        kind = TagKind.BoldClose;
        if (body.Equals("/b", StringComparison.OrdinalIgnoreCase)) return true;
        kind = TagKind.ColorClose;
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase)) return true;
        kind = TagKind.ColorOpen;
        const string prefix = "color=";
        if (!body.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return false;
        ReadOnlySpan<char> value = body[prefix.Length..];
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        return Color.TryParse(value.ToString(), out color);
    }

    /// <summary>Pairs each closing tag with the nearest open tag of its kind. Open tags left inside a pair
    /// without their own close, and closes with no open, stay unmatched and are shown as text.</summary>
    static void MatchPairs(List<Tag> tags)
    {
        var open = new List<int>();
        for (int k = 0; k < tags.Count; k++)
        {
            Tag tag = tags[k];
            if (tag.Opens)
            {
                open.Add(k);
                continue;
            }
            TagKind opener = tag.Kind == TagKind.ColorClose ? TagKind.ColorOpen : TagKind.BoldOpen;
            for (int s = open.Count - 1; s >= 0; s--)
            {
                if (tags[open[s]].Kind != opener) continue;
                Pair(tags, open[s], k);
                open.RemoveRange(s, open.Count - s);
                break;
            }
        }
    }

    static void Pair(List<Tag> tags, int openIndex, int closeIndex)
    {
        Tag a = tags[openIndex], b = tags[closeIndex];
        a.Matched = b.Matched = true;
        tags[openIndex] = a;
        tags[closeIndex] = b;
    }

    static string Build(string text, List<Tag> tags, List<TextRun> runs)
    {
        var shown = new StringBuilder(text.Length);
        var colors = new List<Color>();
        int bold = 0, cursor = 0;
        foreach (Tag tag in tags)
        {
            if (!tag.Matched) continue;
            Append(text, cursor, tag.Start, shown, runs, colors, bold);
            cursor = tag.End;
            switch (tag.Kind)
            {
                case TagKind.ColorOpen: colors.Add(tag.Color); break;
                case TagKind.ColorClose: colors.RemoveAt(colors.Count - 1); break;
                case TagKind.BoldOpen: bold++; break;
                case TagKind.BoldClose: bold--; break;
            }
        }
        Append(text, cursor, text.Length, shown, runs, colors, bold);
        return shown.ToString();
    }

    static void Append(string text, int from, int to, StringBuilder shown, List<TextRun> runs, List<Color> colors, int bold)
    {
        if (to <= from) return;
        Color? color = colors.Count > 0 ? colors[^1] : null;
        bool isBold = bold > 0;
        int start = shown.Length;
        shown.Append(text, from, to - from);
        if (runs.Count > 0 && runs[^1].Color == color && runs[^1].Bold == isBold && runs[^1].Start + runs[^1].Length == start)
            runs[^1] = runs[^1] with { Length = runs[^1].Length + (to - from) };
        else
            runs.Add(new TextRun(start, to - from, color, isBold));
    }
}
