/*
 * Loads small made-up French files beside the shipped English one and checks two results: the
 * texts that lookups give and the messages in AllLanguages.Problems. English comes first and has
 * index 0, French has index 1. A flat key holds one text per language; a nested key holds a list
 * of items, each with one text per language. The rule under test is that a faulty entry falls back
 * to English and is reported, and that loading never leaves a key unreadable.
 */
using Skyrail.Game.Lang;

namespace Skyrail.Game.Tests.Lang;

public class LanguageFileFallbackTests
{
    [Fact]
    public void A_language_file_missing_keys_falls_back_to_English_for_those_keys_and_reports_them()
    {
        // Covers three cases at once: a flat key given in full, a list with 2 of its 7 entries,
        // and a list with all 5. The other keys are absent.
        const string french = """
            {
              "menuOn": "Activé",
              "heroInfoHero": ["Jax", "Vode"],
              "otherNameItemBonus": ["PAQUET DE PIÈCES", "PAQUET DE CLÉS", "HOVERBOARD", "DÉPART ÉCLAIR", "BOOSTER"]
            }
            """;
        using var tables = new LanguageTablesScope();
        tables.Load(LanguageTablesScope.ShippedEnglish, ("FR", french));

        Assert.Equal(("On", "Activé"), (AllLanguages.menuOn[0], AllLanguages.menuOn[1]));
        Assert.Equal(("Off", "Off"), (AllLanguages.menuOff[0], AllLanguages.menuOff[1]));
        // For a nested key the first number is the item and the second the language.
        Assert.Equal("PAQUET DE CLÉS", AllLanguages.Text(AllLanguages.otherNameItemBonus, 1, 1));
        Assert.Equal("Vode", AllLanguages.Text(AllLanguages.heroInfoHero, 1, 1));
        // Item 6 lies beyond the two French entries, so the French lookup must give the English
        // text.
        Assert.Equal(AllLanguages.Text(AllLanguages.heroInfoHero, 6, 0), AllLanguages.Text(AllLanguages.heroInfoHero, 6, 1));
        Assert.Equal(AllLanguages.Text(AllLanguages.heroInfoHoverboard, 0, 0), AllLanguages.Text(AllLanguages.heroInfoHoverboard, 0, 1));

        Assert.Contains("FR.json: menuOff is missing or not a text; the English entry is used", AllLanguages.Problems);
        Assert.Contains("FR.json: heroInfoHero has 2 entries where English has 7; English fills the gaps", AllLanguages.Problems);
        Assert.Contains("FR.json: heroInfoHoverboard is missing or not a list of texts; the English entries are used", AllLanguages.Problems);
        // The space after each key keeps the prefix from matching a longer key that starts the
        // same way. Complete keys and the English file must cause no message.
        Assert.DoesNotContain(AllLanguages.Problems, p => p.StartsWith("FR.json: menuOn ") || p.StartsWith("FR.json: otherNameItemBonus ") || p.StartsWith("EN.json"));
    }

    [Theory]
    [InlineData(null, "FR.json: no such language file")]
    [InlineData("", "FR.json: not valid JSON")]
    [InlineData("{ \"menuOn\": \"Activé\", ", "FR.json: not valid JSON")]
    [InlineData("{ \"menuOn\": \"Activé\" \"menuOff\": \"Désactivé\" }", "FR.json: not valid JSON")]
    [InlineData("[\"Activé\"]", "FR.json: the file must hold one object")]
    [InlineData("\"Activé\"", "FR.json: the file must hold one object")]
    public void An_unreadable_language_file_falls_back_to_English_whole_and_is_reported_once(string? french, string problem)
    {
        using var tables = new LanguageTablesScope();
        tables.Load(LanguageTablesScope.ShippedEnglish, ("FR", french));

        // A file that cannot be used as a whole gives one message, not one for each key it fails
        // to supply.
        string reported = Assert.Single(AllLanguages.Problems);
        Assert.StartsWith(problem, reported);
        foreach (string key in TextKeys.InTableOrder)
        {
            // The comparison is with a list of two, so it also proves that a French entry was
            // added and not left out, which would make a lookup at index 1 run past the end.
            if (TextKeys.Nested.Contains(key))
                Assert.All(KeyLookup.Nested(key), item => Assert.Equal(new[] { item[0], item[0] }, item));
            else
                Assert.Equal(new[] { KeyLookup.Plain(key)[0], KeyLookup.Plain(key)[0] }, KeyLookup.Plain(key));
        }
    }

    /// <summary>
    /// The cases are a number, a list where a text belongs, null, a text where a list belongs, and
    /// a number inside a list.
    /// </summary>
    [Theory]
    [InlineData("{ \"menuOn\": 5 }", "menuOn", "FR.json: menuOn is a Number, not a text or a list of texts")]
    [InlineData("{ \"menuOn\": [\"Activé\"] }", "menuOn", "FR.json: menuOn is missing or not a text")]
    [InlineData("{ \"menuOn\": null }", "menuOn", "FR.json: menuOn is a Null")]
    [InlineData("{ \"heroInfoHero\": \"Jax\" }", "heroInfoHero", "FR.json: heroInfoHero is missing or not a list of texts")]
    [InlineData("{ \"heroInfoHero\": [\"Jax\", 7] }", "heroInfoHero", "FR.json: heroInfoHero holds a Number where a text belongs")]
    public void A_value_of_the_wrong_kind_falls_back_to_English_and_is_reported(string french, string key, string problem)
    {
        using var tables = new LanguageTablesScope();
        tables.Load(LanguageTablesScope.ShippedEnglish, ("FR", french));

        // Flat and nested keys have different list types, so the wrong lookup would fail on its
        // cast.
        if (TextKeys.Nested.Contains(key))
            Assert.All(KeyLookup.Nested(key), item => Assert.Equal(item[0], item[1]));
        else
            Assert.Equal(KeyLookup.Plain(key)[0], KeyLookup.Plain(key)[1]);
        Assert.Contains(AllLanguages.Problems, p => p.StartsWith(problem));
    }

    [Fact]
    public void Items_beyond_the_English_ones_are_reported_and_ignored()
    {
        const string french = """{ "otherNameItemBonus": ["A", "B", "C", "D", "E", "F"] }""";
        using var tables = new LanguageTablesScope();
        tables.Load(LanguageTablesScope.ShippedEnglish, ("FR", french));
        Assert.Equal(5, AllLanguages.otherNameItemBonus.Count);
        // The English list sets the number of items: E, at index 4, is the last one used, and F
        // has no place to go.
        Assert.Equal("E", AllLanguages.Text(AllLanguages.otherNameItemBonus, 4, 1));
        Assert.Contains("FR.json: otherNameItemBonus has 6 entries where English has 5; the extra ones are ignored", AllLanguages.Problems);
    }

    [Theory]
    [InlineData("""{ "menuOn": "<color=limey>Activé</color>" }""", "FR.json: menuOn has the tag <color=limey>, which labels cannot read")]
    [InlineData("""{ "menuOff": "Désactivé <i>maintenant</i>" }""", "FR.json: menuOff has the tag <i>, which labels cannot read")]
    [InlineData("""{ "heroInfoHero": ["Jax", "<colour=red>Vode</colour>"] }""", "FR.json: heroInfoHero has the tag <colour=red>, which labels cannot read")]
    public void Markup_labels_cannot_read_is_reported_once_per_text(string french, string problem)
    {
        using var tables = new LanguageTablesScope();
        tables.Load(LanguageTablesScope.ShippedEnglish, ("FR", french));
        Assert.Contains(AllLanguages.Problems, p => p.StartsWith(problem));
        // The texts hold an opening and a closing tag, yet one message per text is expected.
        Assert.Single(AllLanguages.Problems, p => p.StartsWith("FR.json: ") && p.Contains("tag"));
    }

    [Fact]
    public void A_key_the_game_does_not_have_is_reported_and_ignored()
    {
        using var tables = new LanguageTablesScope();
        tables.Load(LanguageTablesScope.ShippedEnglish, ("FR", """{ "menuOnn": "Activé" }"""));
        Assert.Contains("FR.json: menuOnn is not a text key of the game; it is ignored", AllLanguages.Problems);
        // The loader fills existing fields and has none for this name, so the misspelt key can be
        // seen in the report alone.
        Assert.Null(KeyLookup.Field("menuOnn"));
    }

    [Fact]
    public void A_broken_English_file_leaves_every_key_readable_and_shows_key_names()
    {
        using var tables = new LanguageTablesScope();
        // With English broken, a flat key shows its own name in the English place. French texts
        // are still used where given, so menuOn becomes "menuOn" and "Activé", while menuOff shows
        // its name twice.
        tables.Load(("EN", "{ broken"), ("FR", """{ "menuOn": "Activé" }"""));

        Assert.StartsWith("EN.json: not valid JSON", AllLanguages.Problems[0]);
        Assert.Equal(new[] { "menuOff", "menuOff" }, AllLanguages.menuOff);
        Assert.Equal(new[] { "menuOn", "Activé" }, AllLanguages.menuOn);
        // English sets the number of items in a list, so without it a nested key has none, and a
        // lookup must give an empty text and not throw.
        Assert.Empty(AllLanguages.heroInfoHero);
        Assert.Equal("", AllLanguages.Text(AllLanguages.heroInfoHero, 0, 0));
    }

    [Fact]
    public void With_no_language_listed_the_keys_are_left_empty_and_lookups_give_nothing()
    {
        using var tables = new LanguageTablesScope();
        // With no language there are not even key names to show: the lists stay empty, and one
        // message reports it.
        tables.Load();

        Assert.Single(AllLanguages.Problems);
        Assert.Empty(AllLanguages.menuTapToPlay);
        Assert.Equal("", AllLanguages.Text(AllLanguages.menuTapToPlay, 0));
    }

    [Fact]
    public void Lists_taken_before_a_reload_show_the_reloaded_texts()
    {
        // Code may keep a reference to a text list, so a reload must refill the same list object.
        // A new list in the field would leave such holders with the old texts.
        List<string> held = AllLanguages.menuOn;
        using var tables = new LanguageTablesScope();
        tables.Load(LanguageTablesScope.ShippedEnglish, ("FR", """{ "menuOn": "Activé" }"""));
        Assert.Same(held, AllLanguages.menuOn);
        Assert.Equal("Activé", AllLanguages.Text(held, 1));
    }
}
