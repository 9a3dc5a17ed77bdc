using System.Reflection;
using System.Text.Json;
using Skyrail.Game.Lang;

namespace Skyrail.Game.Tests.Lang;

public class TextKeyFieldTests
{
    static readonly HashSet<string> PerLanguageLists = new() { "listLanguage", "listLangShort", "listFontLangA", "listFontLangB" };

    [Theory]
    [MemberData(nameof(TextKeys.All), MemberType = typeof(TextKeys))]
    public void Every_key_is_a_public_list_with_one_entry_per_language(string key)
    {
        FieldInfo? field = KeyLookup.Field(key);
        Assert.NotNull(field);
        int languages = AllLanguages.listLanguage.Count;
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
        Assert.Equal(new HashSet<string>(TextKeys.InTableOrder), found);
    }

    [Fact]
    public void The_shipped_English_file_loads_without_problems_and_lists_the_keys_in_table_order()
    {
        Assert.Empty(AllLanguages.Problems);
        using JsonDocument english = JsonDocument.Parse(LanguageResources.Read("EN")!);
        var order = new List<string>();
        foreach (JsonProperty property in english.RootElement.EnumerateObject()) order.Add(property.Name);
        Assert.Equal(TextKeys.InTableOrder, order);
    }

    [Fact]
    public void Every_language_of_the_tables_has_a_code_a_support_flag_and_both_fonts()
    {
        int languages = AllLanguages.listLanguage.Count;
        Assert.Equal(
            (languages, languages, languages, languages),
            (AllLanguages.listLangShort.Count, AllLanguages.listSupport.Count, AllLanguages.listFontLangA.Count, AllLanguages.listFontLangB.Count));
        Assert.Equal(("English", "EN"), (AllLanguages.listLanguage[0], AllLanguages.ShortCode(0)));
    }
}
