/*
 * Checks the keys whose value is a list of items, where an item is itself a list of texts, one per
 * language with English in slot 0. The tests reach the static tables of AllLanguages by key name
 * through KeyLookup.Nested or straight by field, and load nothing themselves, so they need the
 * shipped tables to be in place when they run.
 */
using Skyrail.Game.Lang;

namespace Skyrail.Game.Tests.Lang;

public class NestedKeyTests
{
    /// <summary>
    /// The set drops equal English texts, so an item entered twice in place of another passes the
    /// count and fails the second assertion.
    /// </summary>
    [Theory]
    [InlineData("heroInfoHero", 7)]
    [InlineData("heroInfoHoverboard", 10)]
    [InlineData("otherNameItemBonus", 5)]
    [InlineData("otherInfoItemBonus", 5)]
    public void A_nested_key_has_one_distinct_entry_per_item(string key, int items)
    {
        List<List<string>> nested = KeyLookup.Nested(key);
        Assert.Equal(items, nested.Count);
        var english = new HashSet<string>();
        foreach (List<string> item in nested) english.Add(item[0]);
        Assert.Equal(items, english.Count);
    }

    [Theory]
    [InlineData("otherNameItemBonus", 0, "COIN PACKAGE")]
    [InlineData("otherNameItemBonus", 1, "KEY PACKAGE")]
    [InlineData("otherNameItemBonus", 2, "HOVERBOARD")]
    [InlineData("otherNameItemBonus", 3, "HEADSTART")]
    [InlineData("otherNameItemBonus", 4, "SCOREBOOSTER")]
    [InlineData("otherInfoItemBonus", 0, "You can use it to shop for items and upgrades.")]
    [InlineData("otherInfoItemBonus", 1, "Helps you revive when you crash.")]
    [InlineData("otherInfoItemBonus", 2, "Double-click to use when you are running.")]
    [InlineData("otherInfoItemBonus", 3, "Lets you use the hoverbike at any time.")]
    [InlineData("otherInfoItemBonus", 4, "Boost your score on the go.")]
    [InlineData("heroInfoHoverboard", 0, "Dezazader 2000\nLength: 75 cm\nWidth: 24 cm\nWeight: 2.0 kg")]
    [InlineData("heroInfoHero", 1, "Vode")]
    public void An_item_holds_its_English_text(string key, int index, string english)
    {
        Assert.Equal(english, AllLanguages.Text(KeyLookup.Nested(key), index, 0));
    }

    [Fact]
    public void Every_board_description_gives_a_name_then_length_width_and_weight()
    {
        // The weight needs exactly one decimal: "2.0 kg" matches, "2 kg" does not.
        foreach (List<string> board in AllLanguages.heroInfoHoverboard)
            Assert.Matches(@"^\S.*\nLength: \d+ cm\nWidth: \d+ cm\nWeight: \d+\.\d kg$", board[0]);
    }

    /// <summary>
    /// Item 2 exists, so language 11, one past the last index of 10, and language -1 both give its
    /// slot 0 text. Items 5 and -1 lie outside the five items and give an empty text, not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(2, 0, "HOVERBOARD")]
    [InlineData(2, 11, "HOVERBOARD")]
    [InlineData(2, -1, "HOVERBOARD")]
    [InlineData(5, 0, "")]
    [InlineData(-1, 0, "")]
    public void Looking_up_an_item_falls_back_to_English_and_gives_nothing_for_an_unknown_item(int index, int language, string expected)
    {
        Assert.Equal(expected, AllLanguages.Text(AllLanguages.otherNameItemBonus, index, language));
    }
}
