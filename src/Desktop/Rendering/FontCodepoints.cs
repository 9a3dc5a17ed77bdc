namespace Skyrail.Desktop.Rendering;

/// <summary>The characters fonts are rasterized for. Start from <see cref="CreateDefault"/> and add the ranges
/// or texts that a language table needs before the first text is drawn.</summary>
internal sealed class FontCodepoints
{
    readonly SortedSet<int> codepoints = new();
    int[]? array;

    /// <summary>Latin (with Latin-1 and Latin Extended-A), Cyrillic and general punctuation.</summary>
    public static FontCodepoints CreateDefault()
    {
        var set = new FontCodepoints();
        set.AddRange(0x20, 0x7E);
        set.AddRange(0xA0, 0x17F);
        // The enclosing combining signs U+0488-0489 and U+2050 are left out: their glyphs overflow the atlas cell.
        set.AddRange(0x400, 0x487);
        set.AddRange(0x48A, 0x4FF);
        set.AddRange(0x2000, 0x204F);
        set.AddRange(0x2051, 0x206F);
        return set;
    }

    public void AddRange(int first, int last)
    {
        if (first < 0 || last < first || last > 0x10FFFF) throw new ArgumentOutOfRangeException(nameof(last), $"Not a codepoint range: {first:X}..{last:X}");
        for (int c = first; c <= last; c++) codepoints.Add(c);
        array = null;
    }

    /// <summary>Adds every character a text uses.</summary>
    public void AddText(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int c = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) c = char.ConvertToUtf32(text[i], text[++i]);
            if (c >= 0x20) codepoints.Add(c);
        }
        array = null;
    }

    public int[] ToArray() => array ??= codepoints.ToArray();
}
