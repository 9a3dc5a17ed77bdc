namespace Skyrail.Game.Lang;

/// <summary>The language tables: one entry per language in every list, in the order of <see cref="listLanguage"/>.</summary>
public static partial class AllLanguages
{
    public static List<string> listLanguage = new() { "English" };
    public static List<string> listLangShort = new() { "EN" };
    public static List<bool> listSupport = new() { true };

    /// <summary>Main font of each language (most texts), by font name.</summary>
    public static List<string> listFontLangA = new() { "DejaVuSans-Bold" };
    /// <summary>Second font of each language (prices, counters, some buttons).</summary>
    public static List<string> listFontLangB = new() { "DejaVuSans" };

    public static List<string> topNoName = new() { "Player" };
    public static List<string> playBonus = new() { "BONUS" };
    public static List<string> playRoad = new() { "ROAD" };
    public static List<string> playWinTop = new() { "YOU" };
    public static List<string> playWinDown = new() { "WIN" };
    public static List<string> playLoseTop = new() { "YOU" };
    public static List<string> playLoseDown = new() { "LOSE" };
    public static List<string> playYouWin = new() { "YOU WIN" };
    public static List<string> playYouLose = new() { "YOU LOSE" };
    public static List<string> playCoins = new() { "COINS" };

    /// <summary>The short code of a language index; the first language's for an index outside the tables.</summary>
    public static string ShortCode(int index) =>
        index >= 0 && index < listLangShort.Count ? listLangShort[index] : listLangShort[0];

    /// <summary>The entry of a text key for a language, falling back to the first language.</summary>
    public static string Text(List<string> key, int language) =>
        language >= 0 && language < key.Count ? key[language] : key.Count > 0 ? key[0] : "";
}
