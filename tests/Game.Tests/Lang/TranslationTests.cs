/*
 * Compares each language with English, key by key. Two views of the texts are used: KeyLookup and
 * AllLanguages give the tables as loaded, while ShippedFiles.Texts gives the files as written,
 * with placeholders such as {name} still in them. Arabic gets tests of its own, because its file
 * stores letters already shaped for display and is produced from a second file in reading order.
 */
using System.Text.RegularExpressions;
using Skyrail.Game.Lang;

namespace Skyrail.Game.Tests.Lang;

public partial class TranslationTests
{
    [Fact]
    public void The_languages_are_listed_in_table_order_with_their_own_names()
    {
        Assert.Equal(new[] { "EN", "RU", "FR", "DE", "ES", "PT", "SA", "JP", "KR", "CN", "VN" }, AllLanguages.listLangShort);
        Assert.Equal(new[] { "English", "Русский", "Français", "Deutsche", "Español", "Português" }, AllLanguages.listLanguage.Take(6));
        Assert.Equal(new[] { "日本語", "한국어", "中文", "Tiếng Việt" }, AllLanguages.listLanguage.Skip(7));
        // Index 6, left out by Take(6) and Skip(7) above, is Arabic; its name is stored shaped, so
        // the readable form has to go through the shaper before comparing.
        Assert.Equal(Tools.ArabicShaping.ArabicShaper.Shape("العربية"), AllLanguages.listLanguage[6]);
        Assert.All(new[] { AllLanguages.listSupport.Count, AllLanguages.listFontLangA.Count, AllLanguages.listFontLangB.Count, AllLanguages.listFontLangME.Count },
            count => Assert.Equal(11, count));
        Assert.All(AllLanguages.listSupport, Assert.True);
    }

    [Fact]
    public void Every_file_loads_without_a_problem()
    {
        Assert.Empty(AllLanguages.Problems);
    }

    [Theory]
    [MemberData(nameof(ShippedFiles.Languages), MemberType = typeof(ShippedFiles))]
    public void Every_key_has_its_own_entry_in_every_language(string code)
    {
        int language = AllLanguages.listLangShort.IndexOf(code);
        foreach (string key in TextKeys.InTableOrder)
        {
            if (KeyLookup.Field(key)!.FieldType == typeof(List<string>))
                Assert.False(string.IsNullOrWhiteSpace(KeyLookup.Plain(key)[language]), $"{code} {key}");
            else
                Assert.All(KeyLookup.Nested(key), item => Assert.False(string.IsNullOrWhiteSpace(item[language]), $"{code} {key}"));
        }
        // Items count as keys here, heroInfoHero[0] to heroInfoHero[6], so a file with fewer or
        // more items than English fails too.
        Assert.Equal(ShippedFiles.Texts("EN").Keys.Order(), ShippedFiles.Texts(code).Keys.Order());
    }

    [Theory]
    [MemberData(nameof(ShippedFiles.Languages), MemberType = typeof(ShippedFiles))]
    public void A_translation_keeps_the_placeholders_colour_tags_line_breaks_and_number_mark_of_English(string code)
    {
        Dictionary<string, string> english = ShippedFiles.Texts("EN"), translated = ShippedFiles.Texts(code);
        foreach ((string key, string text) in english)
        {
            string other = translated[key];
            // "I scored" + score + "points in …" is one sentence: its languages put the game's name in either half.
            if (key == "menuInforStart") continue;
            // Both halves are joined before counting, so a placeholder may move from one to the
            // other but may not vanish or appear twice.
            if (key == "menuInforEnd")
                Assert.Equal(Pieces(english["menuInforStart"] + text), Pieces(translated["menuInforStart"] + other));
            else Assert.True(Pieces(text).SequenceEqual(Pieces(other)), $"{code} {key}: {other}");
            Assert.True(text.Count(c => c == '\n') == other.Count(c => c == '\n'), $"{code} {key} line breaks");
            Assert.True(Tags(text).SequenceEqual(Tags(other)), $"{code} {key} colours: {other}");
        }
        Assert.Contains("?", translated["playWinXTimes"]);
    }

    /// <summary>Placeholders in any order (a sentence may put them elsewhere).</summary>
    static IEnumerable<string> Pieces(string text) => Placeholder().Matches(text).Select(m => m.Value).Order();

    /// <summary>Colour tags in any order: an Arabic line is stored reversed.</summary>
    static IEnumerable<string> Tags(string text) => ColourTag().Matches(text).Select(m => m.Value).Order();

    /// <summary>
    /// Only letters between braces count: {name} matches, {0} does not.
    /// </summary>
    [GeneratedRegex(@"\{[a-zA-Z]+\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// The match includes the colour value, so a tag with another colour fails just like a missing
    /// one.
    /// </summary>
    [GeneratedRegex(@"</?color[^>]*>")]
    private static partial Regex ColourTag();

    [Fact]
    public void The_stored_arabic_table_is_the_shaping_of_the_one_written_in_reading_order()
    {
        string logical = File.ReadAllText(Path.Combine(RepositoryRoot(), "tools", "ArabicShaping", "SA.logical.json"));
        // The texts must be equal to the character, so a change to the Arabic wording belongs in
        // SA.logical.json, with the stored file converted from it again.
        Assert.Equal(Tools.ArabicShaping.StoredTable.FromLogical(logical), LanguageResources.Read("SA"));
    }

    [Fact]
    public void Arabic_entries_hold_only_presentation_forms_and_no_letter_in_reading_order()
    {
        // The range covers the basic Arabic letters. Shaped forms lie in other Unicode blocks, so
        // a hit means the text skipped the shaper.
        foreach ((string key, string text) in ShippedFiles.Texts("SA"))
            Assert.False(text.Any(c => c is >= '\u0621' and <= '\u064A'), $"{key} has an unshaped letter");
    }

    static string RepositoryRoot()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "SkyrailVersus.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository root is not above " + AppContext.BaseDirectory);
    }
}
