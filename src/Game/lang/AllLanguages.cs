using Skyrail.Engine;

namespace Skyrail.Game.Lang;

/// <summary>The language tables: one entry per language in every list, in the order of <see cref="listLanguage"/>.
/// The text keys are filled from one JSON file per language (content/lang) when the tables are first used.</summary>
public static partial class AllLanguages
{
    /// <summary>The game's title, put into the texts that name the game.</summary>
    public const string gameName = "Skyrail Versus";

    /// <summary>Coins per invited friend that the tables are built with at first use; the global state's reward
    /// starts from this value.</summary>
    public const int CoinBonusInvite = 300;

    /// <summary>Each language's name in that language. The Arabic one is stored shaped and in visual order, as every
    /// Arabic entry is (tools/ArabicShaping makes them).</summary>
    public static List<string> listLanguage = new()
    {
        "English", "Русский", "Français", "Deutsche", "Español", "Português",
        "\uFE94\uFEF4\uFE91\uFEAE\uFECC\uFEDF\uFE8D", "日本語", "한국어", "中文", "Tiếng Việt",
    };
    public static List<string> listLangShort = new() { "EN", "RU", "FR", "DE", "ES", "PT", "SA", "JP", "KR", "CN", "VN" };
    public static List<bool> listSupport = new() { true, true, true, true, true, true, true, true, true, true, true };

    /// <summary>Main font of each language (most texts), by font name.</summary>
    public static List<string> listFontLangA = new(LanguageFonts.Main);
    /// <summary>Second font of each language (prices, counters, some buttons).</summary>
    public static List<string> listFontLangB = new(LanguageFonts.Second);
    /// <summary>Third font list, one entry per language; only its first entry is drawn, in every language, for the
    /// hero's name on the hero page.</summary>
    public static List<string> listFontLangME = new(LanguageFonts.HeroName);
    /// <summary>Each language's flag, by icon name; the resources object hands the pictures over at start.</summary>
    public static List<Sprite> listIconLang = new();

    static AllLanguages() => Load(LanguageResources.Read);

    /// <summary>The short code of a language index; the first language's for an index outside the tables.</summary>
    public static string ShortCode(int index) =>
        index >= 0 && index < listLangShort.Count ? listLangShort[index] : listLangShort[0];

    /// <summary>The entry of a text key for a language, falling back to the first language.</summary>
    public static string Text(List<string> key, int language) =>
        language >= 0 && language < key.Count ? key[language] : key.Count > 0 ? key[0] : "";

    /// <summary>The entry of item <paramref name="index"/> of a nested key for a language; "" for an item the key lacks.</summary>
    public static string Text(List<List<string>> key, int index, int language) =>
        index >= 0 && index < key.Count ? Text(key[index], language) : "";

    /// <summary>The main or second font of a language.</summary>
    public static string FontName(int language, bool fontB = false) => Text(fontB ? listFontLangB : listFontLangA, language);

    /// <summary>Shows a key's entry for a language on a label, in that language's main or second font.</summary>
    public static void Show(UILabel? label, List<string> key, int language, bool fontB = false)
    {
        if (label == null) return;
        label.Text = Text(key, language);
        label.FontName = FontName(language, fontB);
    }
}
