namespace Skyrail.Game.Lang;

/// <summary>The fonts of the languages, by file name in content/fonts, in the order of the language tables.
/// DejaVu Sans covers Latin, Cyrillic, Vietnamese and the Arabic presentation forms; the CJK and Hangul fonts are cut
/// down to the characters of their tables (tools/fonts/subset-fonts.sh).</summary>
public static class LanguageFonts
{
    const string Bold = "DejaVuSans-Bold", Plain = "DejaVuSans", Cjk = "SkyrailCJK", Hangul = "SkyrailHangul";

    //                                          EN    RU    FR    DE    ES    PT    SA    JP   KR               CN   VN
    public static readonly string[] Main = { Bold, Bold, Bold, Bold, Bold, Bold, Bold, Cjk, Hangul + "-Bold", Cjk, Bold };
    public static readonly string[] Second = { Plain, Plain, Plain, Plain, Plain, Plain, Plain, Cjk, Hangul, Cjk, Plain };
    /// <summary>The hero's name is the same in every language, so every language draws it in the first entry.</summary>
    public static readonly string[] HeroName = Enumerable.Repeat("DejaVuSansCondensed-Bold", 11).ToArray();
}
