/*
 * Holds the fields of AllLanguages against the key list in TextKeys in both directions: a listed
 * key needs a field of the right type with a text for each language, and a public static list
 * field must be a listed key or be named in PerLanguageLists. The remaining tests check the key
 * order of the English file, the lengths of the per-language lists and the font files on disk.
 */
using System.Reflection;
using System.Text.Json;
using Skyrail.Game.Lang;

namespace Skyrail.Game.Tests.Lang;

public class TextKeyFieldTests
{
    /// <summary>
    /// A per-language list can have the same List&lt;string&gt; type as a plain text key, so the
    /// search by reflection tells them apart by name. A new public static list of that type which
    /// is not a text key has to be added here, or it is reported as an unknown key.
    /// </summary>
    static readonly HashSet<string> PerLanguageLists = new() { "listLanguage", "listLangShort", "listFontLangA", "listFontLangB", "listFontLangME", "listIconLang" };

    [Theory]
    [MemberData(nameof(TextKeys.All), MemberType = typeof(TextKeys))]
    public void Every_key_is_a_public_list_with_one_entry_per_language(string key)
    {
        FieldInfo? field = KeyLookup.Field(key);
        Assert.NotNull(field);
        int languages = AllLanguages.listLanguage.Count;
        // For a nested key the language count applies to the inner lists: heroInfoHero has 7 items
        // with 11 texts each, so the outer count is only required not to be zero.
        if (TextKeys.Nested.Contains(key))
        {
            Assert.Equal(typeof(List<List<string>>), field.FieldType);
            List<List<string>> items = KeyLookup.Nested(key);
            Assert.NotEmpty(items);
            Assert.All(items, item => Assert.Equal(languages, item.Count));
            Assert.All(items, item => Assert.All(item, text => Assert.False(string.IsNullOrWhiteSpace(text))));
        }
        else
        {
            Assert.Equal(typeof(List<string>), field.FieldType);
            List<string> texts = KeyLookup.Plain(key);
            Assert.Equal(languages, texts.Count);
            Assert.All(texts, text => Assert.False(string.IsNullOrWhiteSpace(text)));
        }
    }

    [Fact]
    public void The_tables_hold_no_text_key_beyond_the_game_s_list()
    {
        var found = new HashSet<string>();
        foreach (FieldInfo field in typeof(AllLanguages).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            bool isKey = field.FieldType == typeof(List<string>) || field.FieldType == typeof(List<List<string>>);
            if (isKey && !PerLanguageLists.Contains(field.Name)) found.Add(field.Name);
        }
        // Compared as sets, so a missing and a surplus field both fail while order plays no part;
        // the next test covers order.
        Assert.Equal(new HashSet<string>(TextKeys.InTableOrder), found);
    }

    [Fact]
    public void The_shipped_English_file_loads_without_problems_and_lists_the_keys_in_table_order()
    {
        Assert.Empty(AllLanguages.Problems);
        using JsonDocument english = JsonDocument.Parse(LanguageResources.Read("EN")!);
        // Properties are enumerated in document order, so comparing lists also catches a key that
        // was moved or written twice.
        var order = new List<string>();
        foreach (JsonProperty property in english.RootElement.EnumerateObject()) order.Add(property.Name);
        Assert.Equal(TextKeys.InTableOrder, order);
    }

    [Fact]
    public void Every_language_of_the_tables_has_a_code_a_support_flag_and_its_three_fonts()
    {
        int languages = AllLanguages.listLanguage.Count;
        Assert.Equal(
            (languages, languages, languages, languages, languages),
            (AllLanguages.listLangShort.Count, AllLanguages.listSupport.Count, AllLanguages.listFontLangA.Count, AllLanguages.listFontLangB.Count, AllLanguages.listFontLangME.Count));
        // Index 0 must be English because lookups fall back to slot 0.
        Assert.Equal(("English", "EN"), (AllLanguages.listLanguage[0], AllLanguages.ShortCode(0)));
    }

    /// <summary>The window draws a font it cannot find with its small built-in one, so every font the tables name ships
    /// in content/fonts.</summary>
    [Fact]
    public void Every_font_the_tables_name_ships_with_the_game()
    {
        string folder = Path.Combine(RepositoryRoot(), "content", "fonts");
        foreach (List<string> fonts in new[] { AllLanguages.listFontLangA, AllLanguages.listFontLangB, AllLanguages.listFontLangME })
            Assert.All(fonts, font => Assert.True(File.Exists(Path.Combine(folder, font + ".ttf")), $"{font}.ttf is not in {folder}"));
    }

    /// <summary>
    /// Climbs from the test output folder to the one holding the solution file, so the fonts are
    /// looked up in the repository itself.
    /// </summary>
    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "SkyrailVersus.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root (SkyrailVersus.sln) is not above " + AppContext.BaseDirectory);
    }
}
