/*
 * Exercises how a start settles Modules.indexLanguage: a host language the tables know comes
 * first, then the device language, then English. These tests fill the store and the system
 * language of a GameFixture, call Start, and only then read the static state of Modules and
 * AllLanguages. The last test needs no start and hands scene lists straight to
 * AllLanguages.TakeResources.
 */
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Lang;

public class StartLanguageTests
{
    /// <summary>
    /// The region part rarely matters: fr_CA.UTF-8 ends at FR, and zh-Hans and zh-TW share CN. The
    /// number is Modules.autoCheckLang after the start, 0 once a language with a table was matched.
    /// </summary>
    [Theory]
    [InlineData("ru-RU", "RU", 0)]
    [InlineData("fr_CA.UTF-8", "FR", 0)]
    [InlineData("de-AT", "DE", 0)]
    [InlineData("ca-ES", "ES", 0)]
    [InlineData("pt-BR", "PT", 0)]
    [InlineData("ar-SA", "SA", 0)]
    [InlineData("ja", "JP", 0)]
    [InlineData("ko-KR", "KR", 0)]
    [InlineData("zh-Hans", "CN", 0)]
    [InlineData("zh-TW", "CN", 0)]
    [InlineData("vi", "VN", 0)]
    // English maps to no language code, and a language without a table is tried again at the next start.
    [InlineData("en-GB", "EN", 1)]
    [InlineData("nl-NL", "EN", 1)]
    [InlineData("xx-YY", "EN", 1)]
    public void The_first_start_takes_the_system_language(string locale, string code, int stillChecking)
    {
        var fx = new GameFixture(language: SystemLanguage.FromLocale(locale)!);
        fx.Start();
        Assert.Equal((code, stillChecking), (AllLanguages.ShortCode(Modules.indexLanguage), Modules.autoCheckLang));
    }

    [Fact]
    public void A_language_asked_by_the_host_is_kept_as_the_choice_over_the_device_language()
    {
        var fx = new GameFixture(language: "Japanese");
        fx.Store.SetString(HostSettings.LanguageKey, "DE");
        fx.Start();
        Assert.Equal(("DE", 0), (AllLanguages.ShortCode(Modules.indexLanguage), Modules.autoCheckLang));
        Assert.Equal("DE", SaveLoadData.LoadData("SaveSetLanguage", true));
        // The first start uses up the host key, so DE surviving the second start on a Korean
        // device cannot rest on that key.
        Assert.False(fx.Store.HasKey(HostSettings.LanguageKey));

        fx.System.Language = "Korean";
        fx.Start();
        Assert.Equal("DE", AllLanguages.ShortCode(Modules.indexLanguage));
    }

    [Fact]
    public void A_host_language_the_tables_lack_is_dropped_and_the_device_decides()
    {
        var fx = new GameFixture(language: "Vietnamese");
        fx.Store.SetString(HostSettings.LanguageKey, "XX");
        fx.Start();
        Assert.Equal("VN", AllLanguages.ShortCode(Modules.indexLanguage));
        Assert.False(fx.Store.HasKey(HostSettings.LanguageKey));
    }

    [Fact]
    public void A_short_per_language_list_of_the_scene_is_filled_with_its_first_entry_and_said_once()
    {
        // These lists are static and shared with other tests, so the finally block puts them back
        // even when an assertion fails.
        var saved = (AllLanguages.listFontLangA, AllLanguages.listFontLangB, AllLanguages.listFontLangME, AllLanguages.listIconLang);
        try
        {
            var log = new MemoryLog();
            var flags = AllLanguages.listLangShort.Select(c => Sprite.Named("flag-" + c)).ToList();
            // One call covers three cases: a list of 2 for 11 languages gets nine more copies of
            // "A0", a full list is taken as given, and an empty one leaves the current list alone.
            // Only the short and the empty list are logged, hence two lines.
            AllLanguages.TakeResources(new List<string> { "A0", "A1" }, new List<string>(LanguageFonts.Second), new List<string>(), flags, log);
            Assert.Equal(new[] { "A0", "A1" }.Concat(Enumerable.Repeat("A0", 9)), AllLanguages.listFontLangA);
            Assert.Equal(LanguageFonts.Second, AllLanguages.listFontLangB);
            Assert.Equal(saved.Item3, AllLanguages.listFontLangME);
            Assert.Same(flags, AllLanguages.listIconLang);
            Assert.Equal(2, log.Lines.Count);
            Assert.Contains(log.Lines, l => l.Contains("listFontLangA has 2 entries for 11 languages"));
            Assert.Contains(log.Lines, l => l.Contains("listFontLangME is empty"));
        }
        finally
        {
            (AllLanguages.listFontLangA, AllLanguages.listFontLangB, AllLanguages.listFontLangME, AllLanguages.listIconLang) = saved;
        }
    }
}
