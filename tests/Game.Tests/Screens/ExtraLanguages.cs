/*
 * Replaces the static language lists and tables for as long as one object lives. They are shared
 * by all tests, so the object must be disposed even when a test fails.
 */
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Tests.Lang;

namespace Skyrail.Game.Tests.Screens;

/// <summary>English and two more languages from small files of their own, each with a flag and fonts; disposing
/// puts the shipped tables back.</summary>
sealed class ExtraLanguages : IDisposable
{
    readonly LanguageTablesScope tables = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the old lists. References
    /// are enough, since the constructor assigns new lists and leaves the old ones unchanged.
    /// </summary>
    readonly (List<string>, List<bool>, List<Sprite>, List<string>, List<string>) saved =
        (AllLanguages.listLanguage, AllLanguages.listSupport, AllLanguages.listIconLang, AllLanguages.listFontLangA, AllLanguages.listFontLangB);

    const string German = """{ "menuSetting": "EINSTELLUNGEN", "menuLanguage": "SPRACHE", "menuTapToPlay": "Tippen zum Spielen", "playSetting": "EINSTELLUNGEN", "menuOn": "An", "menuRate": "BEWERTEN" }""";
    const string French = """{ "menuSetting": "PARAMÈTRES", "menuLanguage": "LANGUE", "menuTapToPlay": "Touchez pour jouer" }""";

    public ExtraLanguages()
    {
        // The five lists run in parallel: index 1 is German in each, with its flag and fonts, so a
        // further language needs an entry in all five.
        AllLanguages.listLanguage = new List<string> { "English", "Deutsche", "Français" };
        AllLanguages.listSupport = new List<bool> { true, true, true };
        AllLanguages.listIconLang = new List<Sprite> { Sprite.Named("flag-EN"), Sprite.Named("flag-DE"), Sprite.Named("flag-FR") };
        AllLanguages.listFontLangA = new List<string> { "DejaVuSans-Bold", "DejaVuSans-Bold", "DejaVuSansCondensed-Bold" };
        AllLanguages.listFontLangB = new List<string> { "DejaVuSans", "DejaVuSans", "DejaVuSans" };
        tables.Load(LanguageTablesScope.ShippedEnglish, ("DE", German), ("FR", French));
    }

    public void Dispose()
    {
        tables.Dispose();
        (AllLanguages.listLanguage, AllLanguages.listSupport, AllLanguages.listIconLang, AllLanguages.listFontLangA, AllLanguages.listFontLangB) = saved;
    }
}
