/*
 * Follows a social login through its whole life against a fake server: typed in, refused,
 * cancelled, logged out, restarted, rejected by the server and run out by the clock. Each test
 * starts the whole game and mostly logs in through SocialGame's helpers, then checks that the
 * client, the Modules state, the preference store and the server's recorded calls agree. The
 * Client and Modules statics belong to the game started last, so a restart on the same store is
 * read through the same names.
 */
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Online;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;
using static Skyrail.Game.Tests.Online.SocialGame;

namespace Skyrail.Game.Tests.Online;

/// <summary>Logging in to the social network from the leaderboard: the in-game login box, the token kept between
/// starts and sent with every request, the one-time coin bonus, and what a refused token does.</summary>
public class SocialLoginTests
{
    /// <summary>
    /// Logs in by real key presses and a tap, where the other tests set the fields' text directly,
    /// so focus, Backspace, masking and Enter are covered here.
    /// </summary>
    [Fact]
    public void Typing_a_name_and_password_logs_in_pays_the_bonus_and_shows_the_name_and_the_friends()
    {
        var graph = new GraphServerFake();
        string ada = graph.AddAccount("Ada", "s3cret", 700);
        GameRun run = Start(graph);
        int coins = Modules.totalCoin;
        run.Page.ButtonRankingClick();
        run.Click(ScoreServerFake.Leaderboard.panelFBLogin!.FindDescendant("ButtonLoginFB")!);
        Assert.True(LoginBox.IsShown);
        Assert.Contains("your friends' scores", ShownText(LoginBox.textAsks));
        Assert.DoesNotContain("email", ShownText(LoginBox.textAsks));

        // The name field has the focus as the box opens; a click gives it to the password.
        run.Host.Type("Ada");
        run.Host.Advance(5);
        TapOn(run, LoginBox.passwordField!.GameObject);
        run.Host.Type("s3cretx");
        run.Host.Advance(9);
        run.Host.SendKey(Key.Backspace);
        run.Host.Advance(2);
        // Backspace has removed the stray x. The field keeps the real password while its label
        // shows one star for each of the six characters; the trim drops the text cursor, which may
        // be showing.
        Assert.Equal(("Ada", "s3cret", "******"), (LoginBox.nameField!.Text, LoginBox.passwordField.Text, LoginBox.passwordField.TextLabel!.ShownText.TrimEnd('|')));
        run.Host.SendKey(Key.Enter);
        run.Host.Advance(3);

        Assert.True(Client.IsLoggedIn);
        Assert.Equal(ada, Client.UserId);
        Assert.Equal((coins + FacebookController.LoginBonusCoins, "Yes"), (Modules.totalCoin, Modules.bonusFacebook));
        Assert.Equal("Ada", Modules.fbName);
        Assert.True(ScoreServerFake.AdvanceUntilDecoded(run, () => Modules.fbMyAvatar != null), "the player's picture never came");
        Assert.Equal(GraphServerFake.Graph + "/" + ada + "/picture?g&width=128&height=128", Modules.fbLinkAvatar);
        Assert.Equal(run.Store.GetString(SocialLogin.TokenKey), graph.IssuedTokens.Single());
        // The calls under /oauth/ are left out because the token comes from them; the rest must
        // carry it.
        Assert.All(graph.Calls.Where(c => !c.Url.Contains("/oauth/")), c => Assert.Equal("Bearer " + graph.IssuedTokens.Single(), c.Authorization));

        run.Host.AdvanceSeconds(3f);
        Assert.False(LoginBox.GameObject.ActiveSelf);
        PageAchievement page = ScoreServerFake.Leaderboard;
        Assert.Equal(new[] { ("1", "Ada", "700") }, ScoreServerFake.Rows(page.boardFriend));
        Assert.Equal(("Ada", "700"), (page.fbName!.Text, page.fbScore!.Text));
        Assert.False(page.panelFBLogin!.ActiveSelf);
        // The token gives access to the account, so it must not turn up in the log's lines or
        // errors.
        Assert.DoesNotContain(run.Log.Lines.Concat(run.Log.Errors), line => line.Contains(graph.IssuedTokens.Single()));
    }

    /// <summary>
    /// Columns: the password, whether the new-account button is pressed, whether the server is cut
    /// off, and the key of the message expected. The last row uses the right password, so only the
    /// lost connection can cause its refusal.
    /// </summary>
    public static TheoryData<string, bool, bool, string> Refusals => new()
    {
        { "wrong", false, false, "loginWrongPassword" },
        { "Ada", true, false, "loginNameTaken" },
        { "s3cret", false, true, "loginUnreachable" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_login_says_why_in_the_box_and_changes_nothing(string password, bool create, bool unreachable, string message)
    {
        var graph = new GraphServerFake();
        graph.AddAccount("Ada", "s3cret");
        GameRun run = Start(graph);
        int coins = Modules.totalCoin;
        // The server is cut off only after the game has started, so the login attempt is what
        // fails.
        graph.Unreachable = unreachable;

        LogInFromLeaderboard(run, "Ada", password, create);

        Assert.True(LoginBox.IsShown);
        Assert.Equal(AllLanguages.Text(Lang.KeyLookup.Plain(message), 0), ShownText(LoginBox.textMessage));
        Assert.False(Client.IsLoggedIn);
        // A refusal must leave no trace: same coins, bonus still unclaimed and no token stored.
        Assert.Equal((coins, "No", ""), (Modules.totalCoin, Modules.bonusFacebook, run.Store.GetString(SocialLogin.TokenKey)));

        // Another try in the same box goes through.
        graph.Unreachable = false;
        // SubmitLogin needs the box to be open already, so this also proves that the refusal left
        // it usable.
        SubmitLogin(run, "Ada", "s3cret");
        Assert.True(Client.IsLoggedIn);
    }

    [Fact]
    public void Closing_the_box_cancels_the_login()
    {
        var graph = new GraphServerFake();
        GameRun run = Start(graph);
        run.Page.ButtonRankingClick();
        run.Click(ScoreServerFake.Leaderboard.panelFBLogin!.FindDescendant("ButtonLoginFB")!);
        run.Host.Back();
        run.Host.Advance(40);
        Assert.False(LoginBox.GameObject.ActiveSelf);
        Assert.True(ScoreServerFake.Leaderboard.pageRoot!.ActiveSelf);
        Assert.Contains("FB is not logged in", run.Log.Lines);
        // Opening the leaderboard and the login box sends nothing to the server; a request needs a
        // submitted login.
        Assert.Empty(graph.Calls);
    }

    /// <summary>
    /// The bonus belongs to the device and not to the account: logging out, creating a second
    /// account, restarting and returning to the first account must leave the total at a single
    /// 10,000.
    /// </summary>
    [Fact]
    public void The_bonus_is_paid_once_per_device_however_often_and_as_whoever_the_player_logs_in()
    {
        var graph = new GraphServerFake();
        graph.AddAccount("Ada", "s3cret");
        GameRun run = Start(graph);
        int coins = Modules.totalCoin;
        LogInFromLeaderboard(run, "Ada", "s3cret");
        Assert.Equal(coins + 10000, Modules.totalCoin);

        ScoreServerFake.Leaderboard.ButtonLogOutClick();
        Assert.False(Client.IsLoggedIn);
        Assert.Equal("", run.Store.GetString(SocialLogin.TokenKey));
        Assert.True(ScoreServerFake.Leaderboard.panelFBLogin!.ActiveSelf);
        Assert.False(ScoreServerFake.Leaderboard.panelBonus!.ActiveSelf);
        run.Click(ScoreServerFake.Leaderboard.panelFBLogin.FindDescendant("ButtonLoginFB")!);
        // Bo has no account yet, so the new-account button both creates it and logs in.
        SubmitLogin(run, "Bo", "pw", create: true);
        Assert.True(Client.IsLoggedIn);
        Assert.Equal(coins + 10000, Modules.totalCoin);

        // The same device started again: logged in still, and no bonus for logging in afresh.
        GameRun again = Start(graph, run.Store);
        // No login was made in this second run; the token kept in the shared store is enough.
        Assert.True(Client.IsLoggedIn);
        Assert.Equal((coins + 10000, "Yes"), (Modules.totalCoin, Modules.bonusFacebook));
        ScoreServerFake.Leaderboard.ButtonLogOutClick();
        LogInFromLeaderboard(again, "Ada", "s3cret");
        Assert.Equal(coins + 10000, Modules.totalCoin);
    }

    [Fact]
    public void A_token_the_network_refuses_logs_the_player_out_and_the_tab_asks_to_log_in_again()
    {
        var graph = new GraphServerFake();
        graph.AddAccount("Ada", "s3cret", 500);
        GameRun run = Start(graph);
        LogInFromLeaderboard(run, "Ada", "s3cret");
        run.Host.AdvanceSeconds(3f);
        ScoreServerFake.Leaderboard.ButtonHomeClick();
        // The tokens stop working at the server while the game still holds its own, so the game
        // can learn of it only from a refused request. Clearing the calls lets the counts below
        // cover just what follows.
        graph.ExpireAll();
        graph.Calls.Clear();

        run.Page.ButtonRankingClick();
        run.Host.AdvanceSeconds(3f);

        Assert.Single(graph.GraphCalls("GET", "/"));
        Assert.False(Client.IsLoggedIn);
        Assert.Equal("", run.Store.GetString(SocialLogin.TokenKey));
        // The player's name and picture fall back to their logged-out values along with the token.
        Assert.Equal(("Player", null, "Null"), (Modules.fbName, Modules.fbMyAvatar, Modules.fbLinkAvatar));
        PageAchievement page = ScoreServerFake.Leaderboard;
        Assert.True(page.panelFBLogin!.ActiveSelf);
        Assert.False(page.panelMe!.ActiveSelf);
        Assert.Null(page.boardFriend.panelTop);
        // Logged out, nothing more is asked of the network and nothing waits for it.
        run.Host.AdvanceSeconds(5f);
        // Still the one refused request after five more seconds, so the game does not keep
        // retrying with a dead token.
        Assert.Single(graph.Calls);
        Assert.False(page.IsScheduled(nameof(PageAchievement.PostScoreFacebook)) || page.IsScheduled(nameof(PageAchievement.GetScoreFacebook)));
    }

    [Fact]
    public void A_stored_token_that_has_run_out_by_the_clock_counts_as_logged_out()
    {
        var graph = new GraphServerFake();
        string ada = graph.AddAccount("Ada", "s3cret");
        var store = new MemoryPreferenceStore();
        // The server would accept this token; only the stored expiry time, already past by the
        // game's clock, rules it out.
        new SocialLogin(graph.Issue(ada), ada, new DateTime(2026, 12, 23, 9, 0, 0)).Store(store);
        Start(graph, store);
        Assert.False(Client.IsLoggedIn);
        // The expiry is judged on the device, without asking the server.
        Assert.Empty(graph.Calls);
        // The stale token is removed from the store, not merely ignored.
        Assert.False(store.HasKey(SocialLogin.TokenKey));
    }
}
