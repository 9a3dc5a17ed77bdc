using System.Text;

namespace Skyrail.Engine;

/// <summary>Reads style tags out of a label's text: <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color=#RRGGBBAA&gt;</c>
/// and <c>&lt;color=red&gt;</c> spans closed by <c>&lt;/color&gt;</c>, and <c>&lt;b&gt;…&lt;/b&gt;</c>. Spans nest.
/// Anything shaped like a tag (<c>&lt;name&gt;</c>, <c>&lt;name=value&gt;</c>, <c>&lt;/name&gt;</c>) is markup and never
/// shown, so that a player never sees raw tags: a colour that cannot be read keeps the colour around it, an open
/// span runs to the end, a stray close and a tag of another name are dropped, and so is a colour or bold tag cut
/// off by the end of the text. A <c>&lt;</c> that starts no such shape ("a &lt; b", "&lt;3") stays text.</summary>
public static class RichTextParser
{
    enum TagKind { ColorOpen, ColorClose, BoldOpen, BoldClose, Other }

    readonly struct Tag(int end, TagKind kind, Color? color, bool read)
    {
        /// <summary>Index just past the tag.</summary>
        public int End { get; } = end;
        public TagKind Kind { get; } = kind;
        /// <summary>The colour of an open colour tag; null when its value could not be read.</summary>
        public Color? Color { get; } = color;
        /// <summary>False for markup the parser could only drop: other names, unreadable colours, cut-off tags.</summary>
        public bool Read { get; } = read;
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
        var shown = new StringBuilder(text.Length);
        var colors = new List<Color?>();
        int bold = 0, pending = 0;
        for (int i = 0; i < text.Length;)
        {
            if (text[i] != '<' || !TryReadTag(text, i, out Tag tag))
            {
                i++;
                continue;
            }
            Append(text, pending, i, shown, runs, colors, bold);
            switch (tag.Kind)
            {
                // A colour that cannot be read keeps the one around it, so that its close still pairs up.
                case TagKind.ColorOpen: colors.Add(tag.Color ?? (colors.Count > 0 ? colors[^1] : null)); break;
                case TagKind.ColorClose when colors.Count > 0: colors.RemoveAt(colors.Count - 1); break;
                case TagKind.BoldOpen: bold++; break;
                case TagKind.BoldClose when bold > 0: bold--; break;
            }
            i = pending = tag.End;
        }
        Append(text, pending, text.Length, shown, runs, colors, bold);
        return shown.ToString();
    }

    /// <summary>The first piece of markup in <paramref name="text"/> that labels drop without reading it (a tag of
    /// another name, a colour that cannot be read, a cut-off tag), or null when every tag is read.</summary>
    public static string? FirstUnreadTag(string text)
    {
        for (int i = text.IndexOf('<'); i >= 0 && i < text.Length; i = text.IndexOf('<', i + 1))
        {
            if (!TryReadTag(text, i, out Tag tag)) continue;
            if (!tag.Read) return text[i..tag.End];
            i = tag.End - 1;
        }
        return null;
    }

    /// <summary>Reads the tag shape starting at the '&lt;' at <paramref name="start"/>: an optional '/', a name of
    /// ASCII letters, optionally '=' and a value without spaces (or in double quotes), then '&gt;'.</summary>
    static bool TryReadTag(string text, int start, out Tag tag)
    {
        tag = default;
        int i = start + 1;
        bool closing = i < text.Length && text[i] == '/';
        if (closing) i++;
        int nameStart = i;
        while (i < text.Length && char.IsAsciiLetter(text[i])) i++;
        if (i == nameStart) return false;
        ReadOnlySpan<char> name = text.AsSpan(nameStart, i - nameStart);
        int valueStart = -1, valueEnd = -1;
        if (i < text.Length && text[i] == '=')
        {
            valueStart = ++i;
            if (i < text.Length && text[i] == '"')
            {
                int quote = text.IndexOf('"', i + 1);
                i = quote < 0 ? text.Length : quote + 1;
            }
            else
                while (i < text.Length && text[i] != '>' && text[i] != '<' && !char.IsWhiteSpace(text[i])) i++;
            valueEnd = i;
        }
        TagKind kind = KindOf(name, closing, hasValue: valueStart >= 0);
        if (i >= text.Length)
        {
            // Cut off by the end of the text: dropped when it is one of ours, text otherwise.
            if (kind == TagKind.Other) return false;
            tag = new Tag(text.Length, TagKind.Other, null, read: false);
            return true;
        }
        if (text[i] != '>') return false;
        if (kind != TagKind.ColorOpen)
        {
            tag = new Tag(i + 1, kind, null, read: kind != TagKind.Other);
            return true;
        }
        ReadOnlySpan<char> value = text.AsSpan(valueStart, valueEnd - valueStart);
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        bool read = Color.TryParse(value, out Color color);
        tag = new Tag(i + 1, kind, read ? color : null, read);
        return true;
    }

    static TagKind KindOf(ReadOnlySpan<char> name, bool closing, bool hasValue)
    {
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase) && !hasValue) return closing ? TagKind.BoldClose : TagKind.BoldOpen;
        if (!name.Equals("color", StringComparison.OrdinalIgnoreCase) || closing == hasValue) return TagKind.Other;
        return closing ? TagKind.ColorClose : TagKind.ColorOpen;
    }

    static void Append(string text, int from, int to, StringBuilder shown, List<TextRun> runs, List<Color?> colors, int bold)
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
