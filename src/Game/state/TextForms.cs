using System.Globalization;

namespace Skyrail.Game.State;

/// <summary>The text forms in which progress is stored.</summary>
public static class TextForms
{
    const char Separator = ';';

    /// <summary>A best score: the nearest whole number, halves to the even neighbour.</summary>
    public static string BestScore(float score) => RoundHalfEven(score).ToString(CultureInfo.InvariantCulture);

    /// <summary>A track point: the value times 1000, rounded as a best score, with its sign (-0.25 is "-250").</summary>
    public static string TrackPoint(float point) => RoundHalfEven(point * 1000f).ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a track point: a leading "-" negates the digits that remain once every "-" is removed.</summary>
    public static float ParseTrackPoint(string text)
    {
        if (text.Length > 0 && text[0] == '-') return -Modules.IntParseFast(text.Replace("-", "")) / 1000f;
        return Modules.IntParseFast(text) / 1000f;
    }

    public static string Join(IEnumerable<string> items) => string.Join(Separator, items);

    /// <summary>Every piece between ";" in order, empty pieces included.</summary>
    public static List<string> Split(string text) => new(text.Split(Separator));

    /// <summary>Day of the month, month and four-digit year ("24;12;2023").</summary>
    public static string Date(DateTime day) =>
        string.Create(CultureInfo.InvariantCulture, $"{day.Day};{day.Month};{day.Year}");

    public static string Triple(int a, int b, int c) => string.Create(CultureInfo.InvariantCulture, $"{a};{b};{c}");

    /// <summary>The integer pieces of a stored triple or date; missing pieces read as 0.</summary>
    public static int[] Integers(string text, int count)
    {
        string[] pieces = text.Split(Separator);
        var values = new int[count];
        for (int i = 0; i < count && i < pieces.Length; i++) values[i] = Modules.IntParseFast(pieces[i]);
        return values;
    }

    static long RoundHalfEven(float value) => (long)Math.Round((double)value, MidpointRounding.ToEven);
}
