using System.Globalization;

namespace Skyrail.Game.Online;

/// <summary>Reads a score list reply: one record "name;avatar;score" a line. Empty lines and malformed records
/// (not three fields, a score that is not a whole decimal number) are skipped, and at most
/// <see cref="MaxRows"/> rows are taken, so a reply cannot grow a board without end.</summary>
public static class ScoreList
{
    public const int MaxRows = 30;
    /// <summary>A longer name is cut: the rows have room for so much, and the server's own limit is shorter.</summary>
    public const int MaxNameLength = 40;

    /// <summary>Fills <paramref name="rows"/> from the reply; false when there is no list ("null", the empty text,
    /// or no record that can be read).</summary>
    public static bool TryParse(string reply, List<ScoreRow> rows)
    {
        rows.Clear();
        if (reply == "null") return false;
        foreach (ReadOnlySpan<char> raw in reply.AsSpan().EnumerateLines())
        {
            if (rows.Count == MaxRows) break;
            if (TryRead(raw.TrimEnd('\r'), out ScoreRow row)) rows.Add(row);
        }
        return rows.Count > 0;
    }

    static bool TryRead(ReadOnlySpan<char> line, out ScoreRow row)
    {
        row = default;
        Span<Range> fields = stackalloc Range[4];
        if (line.IsEmpty || line.Split(fields, ';') != 3) return false;
        if (!int.TryParse(line[fields[2]], NumberStyles.None, CultureInfo.InvariantCulture, out int score)) return false;
        ReadOnlySpan<char> name = line[fields[0]];
        if (name.Length > MaxNameLength) name = name[..MaxNameLength];
        row = new ScoreRow(name.ToString(), line[fields[1]].ToString(), score);
        return true;
    }
}
