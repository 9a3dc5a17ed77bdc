namespace Skyrail.Game.Lang;

/// <summary>The language tables: one entry per language in every list, in the order of <see cref="listLanguage"/>.</summary>
public static partial class AllLanguages
{
    public static List<string> listLanguage = new() { "English" };
    public static List<string> listLangShort = new() { "EN" };
    public static List<bool> listSupport = new() { true };

    public static List<string> topNoName = new() { "Player" };

    /// <summary>The short code of a language index; the first language's for an index outside the tables.</summary>
    public static string ShortCode(int index) =>
        index >= 0 && index < listLangShort.Count ? listLangShort[index] : listLangShort[0];

    /// <summary>The entry of a text key for a language, falling back to the first language.</summary>
    public static string Text(List<string> key, int language) =>
        language >= 0 && language < key.Count ? key[language] : key.Count > 0 ? key[0] : "";
}
