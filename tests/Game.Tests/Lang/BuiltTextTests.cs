/*
 * Checks that placeholders in the language tables are replaced when the tables are loaded. The
 * first test reads the texts as they stand, while the others load their own tables through a
 * LanguageTablesScope, held by a using declaration so that it is disposed even when an assertion
 * fails.
 */
using Skyrail.Game.Lang;

namespace Skyrail.Game.Tests.Lang;

public class BuiltTextTests
{
    [Theory]
    [InlineData("menuInforDetail", "Skyrail Versus is a fun, addicting, endless running game.")]
    [InlineData("menuInforEnd", "points, in Skyrail Versus, how about you?")]
    [InlineData("notifiTitle", "Skyrail Versus")]
    [InlineData("menuNoteInvite", "Send out invitations to your friends <color=green>(300 coins/ friend)</color>. The more friends you invite, the more coins you will get.")]
    public void Texts_that_name_the_game_or_the_invitation_reward_are_built_from_them(string key, string english)
    {
        Assert.Equal(english, AllLanguages.Text(KeyLookup.Plain(key), 0));
    }

    [Fact]
    public void The_invitation_note_takes_the_reward_the_tables_are_loaded_with()
    {
        using var tables = new LanguageTablesScope();
        // 450 differs from the usual reward of 300, so a number fixed in the text would be found
        // out.
        tables.Load(450, LanguageTablesScope.ShippedEnglish);
        string note = AllLanguages.Text(AllLanguages.menuNoteInvite, 0);
        Assert.Contains("<color=green>(450 coins/ friend)</color>", note);
        Assert.DoesNotContain("{", note);
    }

    [Fact]
    public void Placeholders_are_filled_in_every_language()
    {
        // French is loaded second, so its texts are at index 1. Its own wording must survive with
        // the name and the reward filled in.
        const string french = """{ "notifiTitle": "{gameName}", "menuNoteInvite": "Invitez vos amis <color=green>({coinBonusInvite} pièces/ ami)</color>." }""";
        using var tables = new LanguageTablesScope();
        tables.Load(LanguageTablesScope.ShippedEnglish, ("FR", french));
        Assert.Equal("Skyrail Versus", AllLanguages.Text(AllLanguages.notifiTitle, 1));
        Assert.Equal("Invitez vos amis <color=green>(300 pièces/ ami)</color>.", AllLanguages.Text(AllLanguages.menuNoteInvite, 1));
    }
}
