using System.Text;

namespace Skyrail.Tools.ArabicShaping;

/// <summary>Turns Arabic text written in reading order with plain letters into what the game's labels draw as stored:
/// each letter in its contextual presentation form (isolated, initial, medial, final; lam-alef as one ligature) and
/// every line in visual left-to-right order. Latin words, digits and "{placeholders}" keep their own order, brackets
/// are mirrored, "&lt;color=…&gt;" spans keep their tags round their (reordered) content, and line breaks stay.</summary>
public static class ArabicShaper
{
    enum Joining { None, Right, Dual }

    /// <summary>Letter to its isolated presentation form and how it joins; the other forms follow it in the block
    /// (final = +1, initial = +2, medial = +3).</summary>
    static readonly Dictionary<char, (char Isolated, Joining Joining)> letters = new()
    {
        ['\u0621'] = ('\uFE80', Joining.None),
        ['\u0622'] = ('\uFE81', Joining.Right), ['\u0623'] = ('\uFE83', Joining.Right), ['\u0624'] = ('\uFE85', Joining.Right),
        ['\u0625'] = ('\uFE87', Joining.Right), ['\u0626'] = ('\uFE89', Joining.Dual), ['\u0627'] = ('\uFE8D', Joining.Right),
        ['\u0628'] = ('\uFE8F', Joining.Dual), ['\u0629'] = ('\uFE93', Joining.Right), ['\u062A'] = ('\uFE95', Joining.Dual),
        ['\u062B'] = ('\uFE99', Joining.Dual), ['\u062C'] = ('\uFE9D', Joining.Dual), ['\u062D'] = ('\uFEA1', Joining.Dual),
        ['\u062E'] = ('\uFEA5', Joining.Dual), ['\u062F'] = ('\uFEA9', Joining.Right), ['\u0630'] = ('\uFEAB', Joining.Right),
        ['\u0631'] = ('\uFEAD', Joining.Right), ['\u0632'] = ('\uFEAF', Joining.Right), ['\u0633'] = ('\uFEB1', Joining.Dual),
        ['\u0634'] = ('\uFEB5', Joining.Dual), ['\u0635'] = ('\uFEB9', Joining.Dual), ['\u0636'] = ('\uFEBD', Joining.Dual),
        ['\u0637'] = ('\uFEC1', Joining.Dual), ['\u0638'] = ('\uFEC5', Joining.Dual), ['\u0639'] = ('\uFEC9', Joining.Dual),
        ['\u063A'] = ('\uFECD', Joining.Dual), ['\u0641'] = ('\uFED1', Joining.Dual), ['\u0642'] = ('\uFED5', Joining.Dual),
        ['\u0643'] = ('\uFED9', Joining.Dual), ['\u0644'] = ('\uFEDD', Joining.Dual), ['\u0645'] = ('\uFEE1', Joining.Dual),
        ['\u0646'] = ('\uFEE5', Joining.Dual), ['\u0647'] = ('\uFEE9', Joining.Dual), ['\u0648'] = ('\uFEED', Joining.Right),
        ['\u0649'] = ('\uFEEF', Joining.Right), ['\u064A'] = ('\uFEF1', Joining.Dual),
    };

    /// <summary>Alef after lam: the isolated lam-alef ligature (its final form is +1).</summary>
    static readonly Dictionary<char, char> lamAlef = new()
    {
        ['\u0622'] = '\uFEF5', ['\u0623'] = '\uFEF7', ['\u0625'] = '\uFEF9', ['\u0627'] = '\uFEFB',
    };

    const char Lam = '\u0644', Tatweel = '\u0640';

    /// <summary>The stored form of a text written in reading order.</summary>
    public static string Shape(string logical)
    {
        string[] lines = logical.Split('\n');
        for (int i = 0; i < lines.Length; i++) lines[i] = Visual(Join(lines[i]));
        return string.Join('\n', lines);
    }

    /// <summary>Replaces every letter by its contextual form, in reading order; tags and marks do not break a join.</summary>
    public static string Join(string text)
    {
        var output = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '<' && TagEnd(text, i) is int end)
            {
                output.Append(text, i, end - i + 1);
                i = end;
                continue;
            }
            if (!letters.TryGetValue(c, out var letter))
            {
                output.Append(c);
                continue;
            }
            int next = Neighbour(text, i, +1);
            bool joinsBefore = letter.Joining != Joining.None && JoinsForward(text, Neighbour(text, i, -1));
            if (c == Lam && next >= 0 && lamAlef.TryGetValue(text[next], out char ligature))
            {
                output.Append((char)(ligature + (joinsBefore ? 1 : 0)));
                i = next;
                continue;
            }
            bool joinsAfter = letter.Joining == Joining.Dual && next >= 0 && JoinsBackward(text[next]);
            int form = (joinsBefore, joinsAfter) switch { (false, false) => 0, (true, false) => 1, (false, true) => 2, _ => 3 };
            output.Append((char)(letter.Isolated + form));
        }
        return output.ToString();
    }

    /// <summary>Whether the character at <paramref name="index"/> reaches forward to join the next letter.</summary>
    static bool JoinsForward(string text, int index) =>
        index >= 0 && (text[index] == Tatweel || letters.TryGetValue(text[index], out var l) && l.Joining == Joining.Dual);

    static bool JoinsBackward(char c) => c == Tatweel || letters.TryGetValue(c, out var l) && l.Joining != Joining.None;

    /// <summary>The nearest character before or after <paramref name="index"/> that is not a mark or inside a tag; -1 at the end.</summary>
    static int Neighbour(string text, int index, int step)
    {
        for (int i = index + step; i >= 0 && i < text.Length; i += step)
        {
            char c = text[i];
            if (IsMark(c)) continue;
            if (step > 0 && c == '<' && TagEnd(text, i) is int end) { i = end; continue; }
            if (step < 0 && c == '>' && TagStart(text, i) is int start) { i = start; continue; }
            return i;
        }
        return -1;
    }

    static bool IsMark(char c) => c is >= '\u064B' and <= '\u065F' or '\u0670';

    static int? TagEnd(string text, int open)
    {
        int close = text.IndexOf('>', open);
        return close > open && IsTag(text.AsSpan(open, close - open + 1)) ? close : null;
    }

    static int? TagStart(string text, int close)
    {
        int open = text.LastIndexOf('<', close);
        return open >= 0 && IsTag(text.AsSpan(open, close - open + 1)) ? open : null;
    }

    static bool IsTag(ReadOnlySpan<char> tag) => tag.StartsWith("<color=") || tag.SequenceEqual("</color>");

    /// <summary>One line in reading order to visual order on a right-to-left line: the pieces are reversed, except that
    /// runs of left-to-right text stay as written and a colour span stays a span, its content reordered the same way.</summary>
    public static string Visual(string line)
    {
        int at = 0;
        List<Piece> pieces = Parse(line, ref at, inSpan: false);
        var output = new StringBuilder(line.Length);
        Emit(pieces, output);
        return output.ToString();
    }

    sealed record Piece(string Text, bool LeftToRight, string? OpenTag = null, List<Piece>? Content = null);

    static List<Piece> Parse(string line, ref int at, bool inSpan)
    {
        var pieces = new List<Piece>();
        while (at < line.Length)
        {
            if (line[at] == '<' && TagEnd(line, at) is int end)
            {
                string tag = line.Substring(at, end - at + 1);
                at = end + 1;
                if (tag == "</color>")
                {
                    if (inSpan) return pieces;
                    continue;
                }
                pieces.Add(new Piece("", false, tag, Parse(line, ref at, inSpan: true)));
                continue;
            }
            if (IsLeftToRight(line[at]))
            {
                int start = at, last = at;
                for (int i = at; i < line.Length && !IsRightToLeft(line[i]) && line[i] != '<'; i++)
                    if (IsLeftToRight(line[i])) last = i;
                pieces.Add(new Piece(line.Substring(start, last - start + 1), true));
                at = last + 1;
                continue;
            }
            pieces.Add(new Piece(line[at].ToString(), false));
            at++;
        }
        return pieces;
    }

    static void Emit(List<Piece> pieces, StringBuilder output)
    {
        for (int i = pieces.Count - 1; i >= 0; i--)
        {
            Piece piece = pieces[i];
            if (piece.Content != null)
            {
                output.Append(piece.OpenTag);
                Emit(piece.Content, output);
                output.Append("</color>");
            }
            else output.Append(piece.LeftToRight ? piece.Text : Mirror(piece.Text));
        }
    }

    static string Mirror(string text) => text switch { "(" => ")", ")" => "(", "[" => "]", "]" => "[", "«" => "»", "»" => "«", _ => text };

    /// <summary>Latin letters, digits and placeholder braces read left to right.</summary>
    static bool IsLeftToRight(char c) => char.IsAsciiLetterOrDigit(c) || c is '{' or '}' or '_';

    static bool IsRightToLeft(char c) => c is >= '\u0600' and <= '\u06FF' or >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF';
}
