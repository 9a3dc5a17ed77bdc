/*
 * Checks what the share and invite buttons pay, against a fake social server or against raw
 * replies. The button tests start the whole game, click through the page's box and the dialog,
 * then compare the server's recorded requests with the coins, allowance and unlocked heroes held
 * in Modules. The two payout tests build only a GameFixture and hand RewardInviteFB its results
 * directly. Modules is static, so each test builds its game or fixture first and only then sets an
 * allowance or reads a starting total.
 */
using Skyrail.Game.Online;
using Skyrail.Game.Platform;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;
using static Skyrail.Game.Tests.Online.SocialGame;

namespace Skyrail.Game.Tests.Online;

/// <summary>The main page's share and invite buttons: the reward hero for a share made, and coins for the players an
/// invitation went to, within the day's allowance.</summary>
public class ShareInviteTests
{
    /// <summary>
    /// Login happens on the leaderboard's page, so the home button and a short advance are needed
    /// to get back to the main page. Accounts a test wants in the invite list are added to the same
    /// graph before this call.
    /// </summary>
    static GameRun LoggedInOnMenu(GraphServerFake graph)
    {
        graph.AddAccount("Ada", "s3cret");
        GameRun run = Start(graph);
        LogInFromLeaderboard(run, "Ada", "s3cret");
        ScoreServerFake.Leaderboard.ButtonHomeClick();
        run.Host.Advance(40);
        return run;
    }

    static bool OwnsRewardHero => Modules.listHeroUnlock.Contains(Modules.codeHeroReward);

    /// <summary>
    /// The order of the tries matters: ownership lasts once granted, so the cancelled and failed
    /// shares must come before the one that succeeds.
    /// </summary>
    [Fact]
    public void Only_a_share_that_was_posted_grants_the_reward_hero_and_it_is_granted_once()
    {
        var graph = new GraphServerFake();
        GameRun run = LoggedInOnMenu(graph);
        Assert.False(OwnsRewardHero);

        // Through the share box, then cancelled in the dialog.
        run.Page.ButtonShareFacebook();
        run.Click(run.Page.shareFBBox!.FindDescendant("ButtonShare")!);
        Assert.True(ShareDialog.IsShown);
        Assert.Equal("Skyrail Versus", ShareDialog.textLinkTitle!.Text);
        Assert.Equal("Skyrail Versus is a fun, addicting, endless running game. I scored 100 points, in Skyrail Versus, how about you?", ShareDialog.textDescription!.Text);
        run.Host.Back();
        run.Host.Advance(40);
        Assert.False(OwnsRewardHero);
        Assert.Empty(graph.Posts);

        // A post the network fails.
        graph.Answer("/me/feed", "", 500);
        run.Page.ButtonShareFacebook();
        run.Click(run.Page.shareFBBox.FindDescendant("ButtonShare")!);
        run.Click(ShareDialog.GameObject.FindDescendant("ButtonPost")!);
        // The dialog stays open after a failure, so the later click on ButtonPost retries from
        // this same box.
        Assert.True(ShareDialog.IsShown);
        Assert.Equal(Lang.KeyLookup.Plain("shareFailed")[0], ShownText(ShareDialog.textMessage));
        Assert.False(OwnsRewardHero);

        // Posted.
        graph.AnswerAsTheServiceDoes("/me/feed");
        run.Click(ShareDialog.GameObject.FindDescendant("ButtonPost")!);
        Assert.True(OwnsRewardHero);
        // The unlock must also have reached the saved data, not just the list in memory.
        Assert.Contains(Modules.codeHeroReward, TextForms.Split(SaveLoadData.LoadData("SaveHeroUnlock", true)));
        Assert.Equal(Modules.linkChange + Modules.linkStoreGame, graph.Posts.Single()["link"]);

        // Owned already: the button shares at once, and a post adds nothing more.
        run.Host.Advance(40);
        // The count is compared because a Contains check would still pass if the hero were added
        // twice.
        int unlocked = Modules.listHeroUnlock.Count;
        run.Page.ButtonShareFacebook();
        // The share box is skipped once the hero is owned, so the dialog opens straight from the
        // menu's button.
        Assert.False(run.Page.shareFBBox.ActiveSelf);
        Assert.True(ShareDialog.IsShown);
        run.Click(ShareDialog.GameObject.FindDescendant("ButtonPost")!);
        Assert.Equal(2, graph.Posts.Count);
        Assert.Equal(unlocked, Modules.listHeroUnlock.Count);
    }

    /// <summary>
    /// Uses Start rather than LoggedInOnMenu, so the share box's button has to lead to the login
    /// box.
    /// </summary>
    [Fact]
    public void Sharing_logged_out_asks_for_the_login_first_and_a_cancelled_login_shares_nothing()
    {
        var graph = new GraphServerFake();
        graph.AddAccount("Ada", "s3cret");
        GameRun run = Start(graph);

        run.Page.ButtonShareFacebook();
        run.Click(run.Page.shareFBBox!.FindDescendant("ButtonShare")!);
        Assert.True(LoginBox.IsShown);
        Assert.False(run.Page.CheckNoMessageShow());
        run.Click(LoginBox.GameObject.FindDescendant("ButtonClose")!);
        run.Host.Advance(40);
        Assert.False(ShareDialog.GameObject.ActiveSelf);

        // The cancelled login dropped the share, so it starts again from the menu; this time the
        // share dialog follows the login without another click.
        run.Page.ButtonShareFacebook();
        run.Click(run.Page.shareFBBox.FindDescendant("ButtonShare")!);
        SubmitLogin(run, "Ada", "s3cret");
        Assert.True(ShareDialog.IsShown);
        run.Click(ShareDialog.GameObject.FindDescendant("ButtonPost")!);
        Assert.True(OwnsRewardHero);
    }

    /// <summary>
    /// Columns: the reply, the allowance before, the coins paid and the allowance left. Each
    /// distinct player pays 300, so three give 900 and leave 4100 of 5000. Repeated and blank ids
    /// are not counted: "11,11,,12, " is two players, 600. Twenty would earn 6000 but stop at the
    /// 4100 allowed. A missing or empty list, or a reply that is not JSON, pays nothing.
    /// </summary>
    public static TheoryData<string, int, int, int> Invitations => new()
    {
        { """{"request":"r1","to":"11,12,13"}""", 5000, 900, 4100 },
        { """{"request":"r1","to":"11,11,,12, "}""", 5000, 600, 4400 },
        { """{"request":"r1","to":"1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,19,20"}""", 4100, 4100, 0 },
        { """{"request":"r1","to":""}""", 5000, 0, 5000 },
        { """{"request":"r1"}""", 5000, 0, 5000 },
        { "not json", 5000, 0, 5000 },
        { """{"request":"r1","to":"11,12"}""", 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Invitations))]
    public void An_invitation_pays_for_each_player_it_went_to_once_within_the_day_s_allowance(string reply, int allowance, int paid, int left)
    {
        _ = new GameFixture();
        Modules.coinMaxInvite = allowance;
        int coins = Modules.totalCoin;
        new MessageInviteFB().RewardInviteFB(new SocialResult { StatusCode = 200, RawResult = reply });
        Assert.Equal((coins + paid, left), (Modules.totalCoin, Modules.coinMaxInvite));
    }

    /// <summary>
    /// The allowance is set far above any payout here, so the limit on players alone decides: 150
    /// ids at 100 coins would be 15,000, but 100 of them give 10,000.
    /// </summary>
    [Fact]
    public void An_invitation_counts_at_most_a_hundred_players_and_a_failed_one_pays_nothing()
    {
        _ = new GameFixture();
        Modules.coinBonusInvite = 100;
        Modules.coinMaxInvite = 1_000_000;
        var invite = new MessageInviteFB();
        invite.RewardInviteFB(new SocialResult { RawResult = """{"to":""" + "\"" + string.Join(',', Enumerable.Range(1, 150)) + "\"}" });
        Assert.Equal(10_000, Modules.totalCoin);
        // The failed result still carries two ids in its body, so this would pay 200 if the
        // failure were ignored.
        invite.RewardInviteFB(SocialResult.Failed("HTTP 500", 500, """{"to":"1,2"}"""));
        invite.RewardInviteFB(SocialResult.Cancelled);
        Assert.Equal(10_000, Modules.totalCoin);
    }

    [Fact]
    public void The_invite_dialog_lists_the_other_players_to_tick_and_pays_for_those_it_went_to()
    {
        var graph = new GraphServerFake();
        // The tags in this name must appear as typed, in the list, and not be taken as text
        // markup.
        string bo = graph.AddAccount("Bo", "pw"), cy = graph.AddAccount("<b>Cy</b>", "pw");
        graph.AddAccount("Dee", "pw");
        GameRun run = LoggedInOnMenu(graph);
        int coins = Modules.totalCoin;

        run.Page.ButtonInviteFacebook();
        run.Click(run.Page.inviteFBBox!.FindDescendant("ButtonInvite")!);
        Assert.True(InviteDialog.IsShown);
        // Destroyed rows are left out, so a list rebuilt by the search is read without its old
        // rows.
        List<string> Names() => InviteDialog.content!.Transform.Children.Where(c => !c.GameObject.IsDestroyed)
            .Select(c => c.GameObject.FindChild("Name")!.GetComponent<Skyrail.Engine.UILabel>()!.ShownText).ToList();
        Assert.Equal(new[] { "Bo", "<b>Cy</b>", "Dee" }, Names());

        // Typing narrows the list once the typing pauses.
        InviteDialog.searchField!.Focus();
        run.Host.Type("c");
        run.Host.AdvanceSeconds(1f);
        Assert.Equal(new[] { "<b>Cy</b>" }, Names());
        Ticks()[0].IsOn = true;
        InviteDialog.searchField.Text = "";
        run.Host.AdvanceSeconds(1f);
        // Cy was ticked as the only row of the narrowed list; the tick must follow the player to
        // the second row when the full list returns.
        Assert.Equal(new[] { false, true, false }, Ticks().Select(t => t.IsOn));
        Ticks()[0].IsOn = true;
        Assert.Equal("Chosen: 2/100", ShownText(InviteDialog.textChosen));

        run.Click(InviteDialog.GameObject.FindDescendant("ButtonSend")!);
        GraphServerFake.Call sent = graph.GraphCalls("POST", "/me/apprequests").Single();
        // The ids go out in the order they were ticked, Cy before Bo, not in the order of the
        // list.
        Assert.Equal((cy + "," + bo, "Come play this great game!", "Invite your friends"), (sent.Form["to"], sent.Form["message"], sent.Form["title"]));
        // Two players at 300 each: 600 coins gained, and the same 600 taken from an allowance of
        // 5000.
        Assert.Equal(coins + 600, Modules.totalCoin);
        Assert.Equal(4400, Modules.coinMaxInvite);
        run.Host.Advance(40);
        Assert.False(InviteDialog.GameObject.ActiveSelf);

        List<Skyrail.Engine.UIToggle> Ticks() => InviteDialog.content!.Transform.Children.Where(c => !c.GameObject.IsDestroyed)
            .Select(c => c.GameObject.GetComponent<Skyrail.Engine.UIToggle>()!).ToList();
    }

    [Fact]
    public void With_the_day_s_allowance_spent_the_invite_button_sends_without_a_reward()
    {
        var graph = new GraphServerFake();
        graph.AddAccount("Bo", "pw");
        GameRun run = LoggedInOnMenu(graph);
        // Set after the login, because the game must be running before its allowance is
        // overridden.
        Modules.coinMaxInvite = 0;
        int coins = Modules.totalCoin;

        run.Page.ButtonInviteFacebook();
        run.Host.Advance(2);
        Assert.False(run.Page.inviteFBBox!.ActiveSelf);
        Assert.True(InviteDialog.IsShown);
        // Ada, the player, is not listed, so the first row is Bo.
        InviteDialog.content!.Transform.Children[0].GameObject.GetComponent<Skyrail.Engine.UIToggle>()!.IsOn = true;
        run.Click(InviteDialog.GameObject.FindDescendant("ButtonSend")!);
        Assert.Single(graph.GraphCalls("POST", "/me/apprequests"));
        Assert.Equal((coins, 0), (Modules.totalCoin, Modules.coinMaxInvite));
    }
}
