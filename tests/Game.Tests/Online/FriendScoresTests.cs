/*
 * Drives the social score exchange from end to end: a game runs against an in-memory graph server,
 * and the tests compare the calls the server recorded, the rows of the friends' board or the rival
 * lists in Modules with what is expected. LoggedIn prepares most of them: it adds the account,
 * starts the game, sets the best score and logs in from the leaderboard, which sets off the
 * exchange. That exchange reads the stored score, posts the higher one and then fetches the list,
 * and a failed step stops those after it. Fixed answers must therefore be set before the login.
 */
using Skyrail.Engine;
using Skyrail.Game.Online;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;
using static Skyrail.Game.Tests.Online.SocialGame;

namespace Skyrail.Game.Tests.Online;

/// <summary>The social network's scores: the check of the player's own stored score, the post of the higher one,
/// the friends' list on the leaderboard and the friends as the run's rivals.</summary>
public class FriendScoresTests
{
    /// <summary>A device logged in as Ada with the given best score, the leaderboard just closed.</summary>
    static GameRun LoggedIn(GraphServerFake graph, out string ada, int? stored = null, float best = 800f)
    {
        ada = graph.AddAccount("Ada", "s3cret", stored);
        GameRun run = Start(graph);
        // The best has to be set before the login, because the exchange that the login starts
        // compares it with the stored score.
        Modules.totalScore = best;
        LogInFromLeaderboard(run, "Ada", "s3cret");
        run.Host.AdvanceSeconds(3f);
        return run;
    }

    /// <summary>
    /// A null stored score means the account has none yet, so the best goes out as it is. In the
    /// last row the stored 800 beats a best of 799.5, so 800 is posted.
    /// </summary>
    [Theory]
    [InlineData(500, 800f, 800)]
    [InlineData(900, 800f, 900)]
    [InlineData(null, 800f, 800)]
    [InlineData(800, 799.5f, 800)]
    public void The_check_posts_the_higher_of_the_stored_score_and_the_best(int? stored, float best, int posted)
    {
        var graph = new GraphServerFake();
        LoggedIn(graph, out string ada, stored, best);
        Assert.Equal(posted.ToString(), graph.GraphCalls("POST", "/me/scores").Last().Form["score"]);
        Assert.Equal(posted, graph.ScoreOf(ada));
        // Login, profile and picture calls are filtered out and the server prefix is cut off,
        // which leaves entries such as "GET /1000/scores". The order is part of the check: the
        // list is fetched after the post, so it can contain the new score.
        Assert.Equal(new[] { "GET /" + ada + "/scores", "POST /me/scores", "GET /app/scores?fields=score,user.limit(30)" },
            graph.Calls.Where(c => !c.Url.Contains("/oauth/") && !c.Url.Contains("/me?") && !c.Url.Contains("picture")).Select(c => c.Method + " " + c.Url[GraphServerFake.Graph.Length..]));
    }

    [Fact]
    public void The_check_reads_only_the_player_s_own_entry()
    {
        var graph = new GraphServerFake();
        string ada = graph.AddAccount("Ada", "s3cret");
        // Bo's 5000 comes first and is the highest, so code that took the first or the largest
        // entry would post 5000. Ada's own 300 is below the best of 800, so 800 is expected.
        graph.Answer("/" + ada + "/scores", """{"data":[{"score":5000,"user":{"name":"Bo","id":"77"}},{"score":300,"user":{"name":"Ada","id":"1000"}}]}""");
        GameRun run = Start(graph);
        Modules.totalScore = 800f;
        LogInFromLeaderboard(run, "Ada", "s3cret");
        run.Host.AdvanceSeconds(3f);
        Assert.Equal("800", graph.GraphCalls("POST", "/me/scores").Single().Form["score"]);
    }

    /// <summary>
    /// The three ways to fail are an error status, a body that is no JSON, and valid JSON that is a
    /// list where an object is needed.
    /// </summary>
    [Theory]
    [InlineData(500, "")]
    [InlineData(200, "not json")]
    [InlineData(200, "[1,2]")]
    public void A_check_that_fails_posts_nothing_and_the_tab_says_the_list_could_not_be_had(int status, string body)
    {
        var graph = new GraphServerFake();
        // The id can be written out before the account exists, because the fake numbers its
        // accounts from 1000.
        graph.Answer("/1000/scores", body, status);
        LoggedIn(graph, out _);
        Assert.Empty(graph.GraphCalls("POST", "/me/scores"));
        Assert.Empty(graph.GraphCalls("GET", "/app/scores"));
        PageAchievement page = ScoreServerFake.Leaderboard;
        Assert.Null(page.boardFriend.panelTop);
        Assert.True(page.boardFriend.textEmpty!.GameObject.ActiveSelf);
        Assert.False(page.boardFriend.panelLoading!.ActiveSelf);
        Assert.Equal(Lang.KeyLookup.Plain("topFriendsFailed")[0], page.boardFriend.textEmpty.Text);
    }

    [Fact]
    public void An_error_reply_to_the_post_fetches_no_list()
    {
        var graph = new GraphServerFake();
        // The check reads "/1000/scores", which this answer does not touch, so the exchange gets
        // as far as the post and fails there.
        graph.Answer("/me/scores", """{"error":{"message":"busy","type":"OAuthException","code":2}}""", 503);
        LoggedIn(graph, out _);
        Assert.Empty(graph.GraphCalls("GET", "/app/scores"));
        Assert.True(ScoreServerFake.Leaderboard.boardFriend.textEmpty!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_friends_list_reads_typed_values_skips_entries_without_a_user_and_keeps_thirty_rows()
    {
        var graph = new GraphServerFake();
        // The first two entries are usable: 1200.0 is a whole number, and both a score sent as
        // text and an id sent as a number are accepted. The other four must be skipped, for a
        // missing user, a missing id, a fractional score and a negative score.
        var entries = new List<string>
        {
            """{"score":1200.0,"user":{"name":"Cy Long","id":"5"}}""",
            """{"score":"900","user":{"name":"<color=red>Eve</color>","id":6}}""",
            """{"score":850}""",
            """{"score":840,"user":{"name":"No Id"}}""",
            """{"score":830.5,"user":{"name":"Half","id":"7"}}""",
            """{"score":-5,"user":{"name":"Below","id":"8"}}""",
        };
        // Three dollar signs make triple braces the placeholders, so the single and double braces
        // of the JSON stay plain text.
        for (int i = 0; i < 40; i++) entries.Add($$$"""{"score":{{{700 - i}}},"user":{"name":"P{{{i}}}","id":"{{{100 + i}}}"}}""");
        graph.Answer("/app/scores?fields=score,user.limit(30)", """{"data":[""" + string.Join(',', entries) + "]}");
        LoggedIn(graph, out _);

        var rows = ScoreServerFake.Rows(ScoreServerFake.Leaderboard.boardFriend);
        // Two rows come from the entries above and 28 from the loop, P0 to P27, so the last score
        // is 700 - 27 = 673. Ranks count the rows kept: P0 is third although four skipped entries
        // stand before it.
        Assert.Equal(30, rows.Count);
        Assert.Equal(("1", "Cy", "1200"), rows[0]);
        Assert.Equal(("2", "<color=red>Eve</color>", "900"), rows[1]);
        Assert.Equal(("3", "P0", "700"), rows[2]);
        Assert.Equal(("30", "P27", "673"), rows[29]);
    }

    [Fact]
    public void With_friends_as_rivals_a_run_chases_the_friends_at_or_above_the_best()
    {
        var graph = new GraphServerFake();
        GameRun run = LoggedIn(graph, out string ada, stored: 900, best: 900f);
        // The friends are made after the leaderboard has read its list, so the rivals can come
        // only from a new request.
        foreach ((string name, int score) in new[] { ("Cy Long", 1200), ("Bo", 800), ("Dee", 900) })
            graph.Befriend(ada, graph.AddAccount(name, "pw", score));
        Modules.countryEnemy = 0;
        ScoreServerFake.Leaderboard.ButtonHomeClick();
        graph.Calls.Clear();

        ScoreServerFake.Rivals.CallStart();
        run.Host.AdvanceSeconds(3f);

        // Bo's 800 is below the best of 900 and drops out. Ada and Dee tie at 900 and keep the
        // order in which their accounts were added.
        Assert.Equal(new[] { "Cy", "Ada", "Dee" }, Modules.fbNameEnemy);
        Assert.Equal(new[] { 1200f, 900f, 900f }, Modules.fbHighScore);
        Assert.All(Modules.fbAvatarEnemy, link => Assert.Matches(@"^https://scores\.test/graph/\d+/picture\?g&width=128&height=128$", link));
        Assert.DoesNotContain(graph.Scores.Calls, c => c.Url.Contains("Country"));

        // The run's marker shows the last of them first, with the picture of that friend.
        run.StartRun();
        run.Host.AdvanceSeconds(1.2f);
        GameObject marker = Modules.panelHighScoreNow!;
        Assert.Equal(("DEE", 900f), (marker.FindChild("TextHighScore")!.GetComponent<UILabel>()!.Text, Modules.totalScoreNow));
        Assert.True(ScoreServerFake.AdvanceUntilDecoded(run, () => marker.FindChild("Avatar")!.GetComponent<UIPicture>()!.Sprite?.Texture != null), "the rival's picture never came");
    }

    [Fact]
    public void Logged_out_with_friends_as_rivals_the_run_has_none_and_nothing_waits_for_a_login()
    {
        var graph = new GraphServerFake();
        GameRun run = Start(graph);
        Modules.countryEnemy = 0;
        // A rival left from before must be cleared even though no request can be made.
        Modules.fbHighScore.Add(5f);
        ScoreServerFake.Rivals.CallStart();
        run.Host.AdvanceSeconds(5f);
        Assert.Empty(Modules.fbHighScore);
        Assert.Empty(graph.Calls);
        Assert.False(ScoreServerFake.Rivals.IsAnyScheduled());
    }

    [Fact]
    public void A_reply_to_an_exchange_started_again_is_dropped()
    {
        var graph = new GraphServerFake();
        GameRun run = LoggedIn(graph, out string ada, stored: 100, best: 100f);
        ScoreServerFake.Leaderboard.ButtonHomeClick();
        // From here each reply is kept back, so the check of the reopened page stays open.
        graph.Hold = true;
        run.Page.ButtonRankingClick();
        run.Host.Advance(3);
        // The first match is the check made at login, so exactly one more must have gone out.
        Assert.Single(graph.GraphCalls("GET", "/" + ada + "/scores").Skip(1));

        // The page is opened again before the check is answered: the old check's answer must not post.
        ScoreServerFake.Leaderboard.ButtonHomeClick();
        run.Page.ButtonRankingClick();
        run.Host.Advance(3);
        // Hold is lifted before the release, or the post and the list that follow the check would
        // be held back as well.
        graph.Hold = false;
        graph.Release();
        run.Host.AdvanceSeconds(3f);
        // One post belongs to the login and one to the second reopening; a third would mean that
        // the dropped check had posted too.
        Assert.Equal(2, graph.GraphCalls("POST", "/me/scores").Count);
        Assert.Equal(new[] { ("1", "Ada", "100") }, ScoreServerFake.Rows(ScoreServerFake.Leaderboard.boardFriend));
    }
}
