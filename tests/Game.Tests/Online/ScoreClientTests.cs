/*
 * Plays the headless game against scripted replies and checks both what it sends to the score
 * server and what it shows. Answering sets one reply for each of the four links,
 * ScoreServerFake.Start runs the game past its own first post, and the tests then open the
 * leaderboard or reset a run and advance frames. An accepted post comes first in both paths,
 * because the page's lists and a run's rivals are fetched only after it. Scores, race counters and
 * rivals live in the static Modules, so tests set them after Start and read them back from there.
 */
using Skyrail.Engine;
using Skyrail.Game.Online;
using Skyrail.Game.Platform;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;
using static Skyrail.Game.Tests.Online.ScoreServerFake;

namespace Skyrail.Game.Tests.Online;

/// <summary>The score client in the whole headless game: the post, the three boards of the leaderboard page, the
/// rivals of a run, and what each failure leaves.</summary>
public class ScoreClientTests
{
    /// <summary>
    /// The defaults are a post the game accepts, answered Done, and lists without a single row, so
    /// a test names only the replies it is about.
    /// </summary>
    static FakeHttpClient Answering(string post = "Done", string world = "", string country = "", string multiplayer = "")
    {
        var http = new FakeHttpClient();
        http.Answer(Post, post);
        http.Answer(WorldList, world);
        http.Answer(Country, country);
        http.Answer(Multiplayer, multiplayer);
        return http;
    }

    /// <summary>
    /// Only clicks; no frame is run, so a caller can look at the page or close it while its
    /// requests are still under way.
    /// </summary>
    static void OpenLeaderboard(GameRun run) => run.Page.ButtonRankingClick();

    /// <summary>Opens the page and lets its post and, a second later at most, its fetches run.</summary>
    static void OpenLeaderboardAndWait(GameRun run)
    {
        OpenLeaderboard(run);
        run.Host.AdvanceSeconds(2f);
    }

    [Fact]
    public void Opening_the_leaderboard_posts_first_then_fills_the_world_country_and_two_player_boards()
    {
        FakeHttpClient http = Answering(
            world: "Ada;Null;900\nBob;https://pics.test/bob.png;800",
            country: "Cy;Null;700",
            multiplayer: "Dee;Null;3\nEd;Null;1");
        http.AnswerBytes("https://pics.test/bob.png", Png(200, 100));
        GameRun run = Start(http);
        // Start has already caused a post and a rivals request; without clearing them the indexes
        // into Calls below would point at those.
        http.Calls.Clear();
        Modules.totalScore = 1234f;

        OpenLeaderboard(run);
        // Bob's picture is the last thing to arrive, so waiting for it covers the post and the
        // lists too. Ada's slot stays null because her link is the word Null.
        Assert.True(AdvanceUntilDecoded(run, () => Leaderboard.boardWorld.listAvatar is [_, not null]), "the boards were not filled");

        // The order matters as much as the set: the post, then the three lists, then the picture
        // that one of those lists named.
        Assert.Equal(new[] { "POST " + Post, "POST " + WorldList, "POST " + Country, "POST " + Multiplayer, "GET https://pics.test/bob.png" },
            http.Calls.Select(c => c.Method + " " + c.Url));
        Assert.Equal(new[] { ("table", "boardrunners"), ("limit", "30") }, Form(http.Calls[1].Body));
        Assert.Equal(new[] { ("table", "boardrunners"), ("limit", "30"), ("country", "US") }, Form(http.Calls[2].Body));
        // The two-player list is asked for with the same fields as the world list; only the
        // country list adds a country.
        Assert.Equal(Form(http.Calls[1].Body), Form(http.Calls[3].Body));

        PageAchievement page = Leaderboard;
        Assert.Equal(new[] { ("1", "Ada", "900"), ("2", "Bob", "800") }, Rows(page.boardWorld));
        Assert.Equal(new[] { ("1", "Cy", "700") }, Rows(page.boardCountry));
        Assert.Equal(new[] { ("1", "Dee", "3"), ("2", "Ed", "1") }, Rows(page.boardMultiplayer));
        List<GameObject> rows = RowObjects(page.boardWorld);
        Assert.Equal((Color.White, Modules.colorListLine), (rows[0].GetComponent<UIPicture>()!.Color, rows[1].GetComponent<UIPicture>()!.Color));
        Assert.Equal("trophy", Avatar(rows[0]).Sprite!.IconName);
        Sprite bob = Avatar(rows[1]).Sprite!;
        Assert.Same(page.boardWorld.listAvatar[1], bob.Texture);
        // The 200 by 100 picture is cut to 128 pixels in width, while its height is under the
        // limit and stays whole.
        Assert.Equal(new RectF(0f, 0f, 128f, 100f), bob.Source);
        Assert.All(new[] { page.boardWorld, page.boardCountry, page.boardMultiplayer }, b => Assert.False(b.panelLoading!.ActiveSelf));
    }

    /// <summary>
    /// The halves show rounding to the even neighbour: 12.5 becomes 12 and 13.5 becomes 14. An
    /// empty country or avatar is sent as the word Null. The last array holds score, country,
    /// avatar, win, lose, fail.
    /// </summary>
    public static TheoryData<float, string, string, (int, int, int), string[]> Posts => new()
    {
        { 12.5f, "FR", "https://pics.test/me.png", (2, 0, 1), new[] { "12", "FR", "https://pics.test/me.png", "2", "0", "1" } },
        { 13.5f, "", "", (0, 3, 0), new[] { "14", "Null", "Null", "0", "3", "0" } },
    };

    [Theory]
    [MemberData(nameof(Posts))]
    public void The_post_sends_the_rounded_best_the_country_or_Null_and_the_race_counters(float best, string country, string avatar, (int win, int lose, int fail) counts, string[] sent)
    {
        FakeHttpClient http = Answering();
        GameRun run = Start(http);
        http.Calls.Clear();
        Modules.totalScore = best;
        Modules.fbLinkAvatar = avatar;
        (Modules.winNow, Modules.loseNow, Modules.failNow) = counts;
        // An empty country in the data means that no country is stored at all, which is a
        // different state from a stored empty text.
        if (country == "") SaveLoadData.DeleteVar("CodeCountry");
        else SaveLoadData.SaveData("CodeCountry", country, true);

        OpenLeaderboardAndWait(run);

        Assert.Equal(new[] { "table", "idUser", "name", "avatar", "score", "country", "win", "lose", "fail" }, Form(http.Calls[0].Body).Select(f => f.Key));
        // The form puts the avatar before the score and the country, so the expected values are
        // picked by index to match its order.
        Assert.Equal(new[] { "boardrunners", "0123456789abcdef0123456789abcdef", Modules.fbName }.Concat(new[] { sent[2], sent[0], sent[1], sent[3], sent[4], sent[5] }),
            Form(http.Calls[0].Body).Select(f => f.Value));
        // The accepted post has delivered the counters, so they are back at zero and the next post
        // will not count the same races twice.
        Assert.Equal((0, 0, 0), (Modules.winNow, Modules.loseNow, Modules.failNow));
    }

    [Fact]
    public void A_refused_post_keeps_the_race_counters_and_fetches_no_list_and_each_reset_replaces_the_retry_chain()
    {
        // The country list has a player ready, so an empty rivals list below shows that it was not
        // asked for, not that it had nothing to give.
        FakeHttpClient http = Answering(post: "Refused: bad score", country: "Ada;Null;900");
        GameRun run = Start(http);
        Modules.totalScore = 100f;
        (Modules.winNow, Modules.loseNow, Modules.failNow) = (2, 1, 3);

        // Four resets, each run past its first retry a second later, give leftover retry chains a
        // chance to pile up.
        for (int i = 0; i < 4; i++)
        {
            run.Page.ResetGame();
            run.Host.AdvanceSeconds(1.5f);
        }
        OpenLeaderboardAndWait(run);

        Assert.Equal((2, 1, 3), (Modules.winNow, Modules.loseNow, Modules.failNow));
        // The last post still carries all the counters, since a refused one takes nothing off
        // them. The three are the form's last fields.
        Assert.Equal(new[] { "2", "1", "3" }, Form(CallsTo(http, Post)[^1].Body).TakeLast(3).Select(f => f.Value));
        // Calls was not cleared in this test, so this covers the start of the game as well.
        Assert.Empty(CallsTo(http, Country));
        Assert.Empty(CallsTo(http, WorldList));
        Assert.Empty(Modules.fbNameEnemy);
        Assert.Equal((false, false), (Rivals.statusPost, Leaderboard.statusPost));
        Assert.True(Rivals.IsScheduled(nameof(LoadListEnemy.PostScoreWorld)), "the rivals stopped waiting for a post");

        // Once a post is accepted, a chain left over from an earlier reset would fetch the rivals once more.
        Leaderboard.ButtonHomeClick();
        http.Answer(Post, "Done");
        run.Page.ResetGame();
        // Three seconds reach well past the first retry, so a second chain would have had time to
        // make its own country request.
        run.Host.AdvanceSeconds(3f);
        Assert.Single(CallsTo(http, Country));
        Assert.Equal(new[] { "Ada" }, Modules.fbNameEnemy);
    }

    [Fact]
    public void One_post_is_in_flight_for_every_owner_and_only_the_counts_it_carried_come_off()
    {
        FakeHttpClient http = Answering(country: "Ada;Null;900");
        GameRun run = Start(http);
        // The wait loop polls every 0.1 s, so each request takes about 9 s, long enough for the
        // page to open and close while the reset's post is still running.
        http.PollsBeforeDone = 90;
        http.Calls.Clear();
        Modules.winNow = 2;

        run.Page.ResetGame();
        run.Host.Advance(5);
        OpenLeaderboard(run);
        run.Host.Advance(5);
        // The page closes while the post it waits for runs; a race is won meanwhile.
        Leaderboard.ButtonHomeClick();
        // The counter goes from 2 to 3 after the post has left with 2. Settling takes off the 2
        // that were sent and leaves 1; setting it to zero would lose this win.
        Modules.winNow++;
        Assert.True(run.Host.AdvanceUntil(() => Rivals.statusPost, 600), "the post never settled");

        // The page opened while the reset's post was running and had to wait for that one, so only
        // a single post may exist.
        FakeHttpCall post = Assert.Single(CallsTo(http, Post));
        Assert.Equal("2", Form(post.Body).Single(f => f.Key == "win").Value);
        Assert.Equal(1, Modules.winNow);
        // The page was closed before the post settled, so the result reached the rivals but not
        // the page.
        Assert.False(Leaderboard.statusPost);

        OpenLeaderboard(run);
        Assert.True(run.Host.AdvanceUntil(() => Leaderboard.statusPost, 600), "the second post never settled");
        Assert.Equal("1", Form(CallsTo(http, Post)[^1].Body).Single(f => f.Key == "win").Value);
        Assert.Equal(0, Modules.winNow);
    }

    /// <summary>
    /// With a best of 500, B at exactly 500 stays and C at 499 goes. D's 700 follows B's 500 as in
    /// the reply, so nothing is sorted. The other two replies leave no rivals, one because each
    /// score is below 950, one because it is no list.
    /// </summary>
    public static TheoryData<float, string, string[]> CountryLists => new()
    {
        { 500f, "A;Null;900\nB;https://p.test/b.png;500\nC;Null;499\n\nD;Null;700", new[] { "A|Null|900", "B|https://p.test/b.png|500", "D|Null|700" } },
        { 950f, "A;Null;900\nB;Null;500", Array.Empty<string>() },
        { 100f, "null", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(CountryLists))]
    public void The_rivals_are_the_country_list_s_players_at_or_above_the_best_in_the_server_s_order(float best, string reply, string[] rivals)
    {
        FakeHttpClient http = Answering(country: reply);
        GameRun run = Start(http);
        Modules.totalScore = best;

        run.Page.ResetGame();
        run.Host.AdvanceSeconds(1.5f);

        // Names, avatars and scores sit in three parallel lists, and one index must mean the same
        // player in each.
        Assert.Equal(rivals, Modules.fbNameEnemy.Select((name, i) => $"{name}|{Modules.fbAvatarEnemy[i]}|{Modules.fbHighScore[i]}"));
        Assert.Equal(new[] { ("table", "boardrunners"), ("limit", "30"), ("country", "US") }, Form(CallsTo(http, Country)[^1].Body));
    }

    [Fact]
    public void A_late_reply_to_an_earlier_reset_adds_no_rivals_to_the_next_run()
    {
        FakeHttpClient http = Answering(country: "Old;Null;900");
        GameRun run = Start(http);
        // Lets the requests made at the start finish before the delay is raised for the first
        // reset.
        run.Host.AdvanceSeconds(2f);
        // Each poll of the wait loop is 0.1 s: the first reset's replies take 2 s.
        http.PollsBeforeDone = 20;
        Modules.totalScore = 100f;

        run.Page.ResetGame();
        // The first country request came from Start, so the second one is this reset's and is now
        // under way.
        Assert.True(run.Host.AdvanceUntil(() => CallsTo(http, Country).Count == 2, 600), "the first reset asked for no rivals");
        http.Answer(Country, "New;Null;800");
        http.PollsBeforeDone = 0;
        run.Page.ResetGame();
        // Five seconds outlast the two that the first reset's reply may take, so it has had time
        // to arrive before the rivals are checked.
        run.Host.AdvanceSeconds(5f);

        Assert.Equal(new[] { "New" }, Modules.fbNameEnemy);
        Assert.Equal(new[] { 800f }, Modules.fbHighScore);
    }

    [Fact]
    public void Names_with_colour_tags_show_as_written_on_the_board_and_on_the_run_s_rival_marker()
    {
        const string tagged = "<color=red>Eve</color><b>!</b>";
        FakeHttpClient http = Answering(world: tagged + ";Null;900", country: tagged + ";Null;900");
        GameRun run = Start(http);
        // A best of 100 puts Eve's 900 above the player, which is what makes her a rival with a
        // marker.
        Modules.totalScore = 100f;
        run.Page.ResetGame();
        run.Host.AdvanceSeconds(1f);

        OpenLeaderboardAndWait(run);
        Assert.Equal(tagged, Rows(Leaderboard.boardWorld)[0].Name);

        Leaderboard.ButtonPlayClick();
        Assert.True(run.Host.AdvanceUntil(() => Modules.panelHighScoreNow!.ActiveSelf, 900), "no rival marker");
        // The marker shows names in capitals, so the tags are expected in capitals too, as plain
        // characters.
        Assert.Equal(tagged.ToUpperInvariant(), Modules.panelHighScoreNow!.FindChild("TextHighScore")!.GetComponent<UILabel>()!.ShownText);
    }

    /// <summary>
    /// Bob stands on the third line but is numbered 2, because numbers count the rows shown and not
    /// the lines. The record without fields and the score x7 are dropped. Of the forty country rows
    /// the thirtieth is the last, with 1000 - 30 = 970.
    /// </summary>
    [Fact]
    public void A_reply_of_lines_with_gaps_and_bad_records_numbers_the_rows_it_shows_and_shows_at_most_thirty()
    {
        string many = string.Join("\n", Enumerable.Range(1, 40).Select(i => $"P{i};Null;{1000 - i}"));
        FakeHttpClient http = Answering(world: "Ada;Null;900\n\nBob;Null;800\nbroken\nCy;Null;x7", country: many);
        GameRun run = Start(http);
        OpenLeaderboardAndWait(run);

        Assert.Equal(new[] { ("1", "Ada", "900"), ("2", "Bob", "800") }, Rows(Leaderboard.boardWorld));
        List<(string Index, string Name, string Score)> country = Rows(Leaderboard.boardCountry);
        Assert.Equal(30, country.Count);
        Assert.Equal(("30", "P30", "970"), country[^1]);
    }

    [Fact]
    public void No_list_shows_the_loading_panel_again_on_the_world_and_country_boards_and_leaves_the_two_player_one()
    {
        FakeHttpClient http = Answering(world: "Ada;Null;900", country: "Cy;Null;700", multiplayer: "Dee;Null;3");
        GameRun run = Start(http);
        OpenLeaderboardAndWait(run);
        Assert.Equal(new[] { ("1", "Dee", "3") }, Rows(Leaderboard.boardMultiplayer));
        // Closing and opening the page again is what makes it post and fetch a second time, now
        // with the replies set below.
        Leaderboard.ButtonHomeClick();
        http.Answer(WorldList, "null");
        http.Answer(Country, "");
        http.Fail(Multiplayer, "network unreachable");

        OpenLeaderboardAndWait(run);

        PageAchievement page = Leaderboard;
        Assert.Equal((true, true, false), (page.boardWorld.panelLoading!.ActiveSelf, page.boardCountry.panelLoading!.ActiveSelf, page.boardMultiplayer.panelLoading!.ActiveSelf));
        Assert.StartsWith("Loading", page.boardWorld.panelLoading.GetComponentInChildren<UILabel>()!.Text);
        // The world board's earlier row is still there along with its loading panel: a reply
        // without a list does not clear the rows.
        Assert.Equal(new[] { ("1", "Ada", "900") }, Rows(page.boardWorld));
        Assert.Equal(new[] { ("1", "Dee", "3") }, Rows(page.boardMultiplayer));
    }

    /// <summary>
    /// The first four links are never requested: one is the word Null, the others are not http or
    /// https. The next four are requested and turned down, being no picture, one byte too large,
    /// one pixel too wide, or not there. Only the last can be shown.
    /// </summary>
    [Fact]
    public void Links_and_pictures_that_are_not_fit_to_show_leave_the_row_its_template_picture()
    {
        string[] links =
        {
            "Null", "ftp://pics.test/a.png", "javascript:alert(1)", "file:///etc/passwd",
            "https://pics.test/page", "https://pics.test/huge", "https://pics.test/wide.png", "https://pics.test/missing", "https://pics.test/ok.png",
        };
        FakeHttpClient http = Answering(world: string.Join("\n", links.Select((link, i) => $"P{i};{link};{100 - i}")));
        http.Answer("https://pics.test/page", "<html>not a picture</html>");
        http.AnswerBytes("https://pics.test/huge", new byte[AvatarDownload.MaxBytes + 1]);
        http.AnswerBytes("https://pics.test/wide.png", Png(AvatarDownload.MaxSide + 1, 2));
        http.AnswerBytes("https://pics.test/ok.png", Png(64, 64));
        GameRun run = Start(http);
        http.Calls.Clear();

        OpenLeaderboard(run);
        Assert.True(AdvanceUntilDecoded(run, () => Leaderboard.boardWorld.listAvatar.Count == links.Length && Leaderboard.boardWorld.listAvatar[^1] != null), "the good picture never came");
        // The good picture may decode before the others are settled, so thirty more frames give a
        // bad one time to appear wrongly.
        run.Host.Advance(30);

        List<GameObject> rows = RowObjects(Leaderboard.boardWorld);
        Assert.Equal(links.Length - 1, rows.Count(row => Avatar(row).Sprite!.IconName == "trophy"));
        Assert.Equal(new RectF(0f, 0f, 64f, 64f), Avatar(rows[^1]).Sprite!.Source);
        // The list keeps one slot per row, and a picture that was not taken leaves its slot null.
        Assert.Equal(links.Length - 1, Leaderboard.boardWorld.listAvatar.Count(t => t == null));
        Assert.Equal(links.Skip(4), http.Calls.Where(c => c.Method == "GET").Select(c => c.Url));
    }

    /// <summary>
    /// The rectangle's y counts from the top, so the lower part of a 300 pixel high picture starts
    /// at 300 - 128 = 172. A side of 128 or less is shown whole.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 0, 0, 128, 100)]
    [InlineData(100, 300, 0, 172, 100, 128)]
    [InlineData(300, 300, 0, 172, 128, 128)]
    [InlineData(64, 64, 0, 0, 64, 64)]
    public void A_row_picture_shows_at_most_128_pixels_each_way_from_its_lower_left_corner(int width, int height, float x, float y, float w, float h) =>
        Assert.Equal(new RectF(x, y, w, h), AvatarDownload.SpriteOf(new Texture(width, height)).Source);

    [Fact]
    public void Each_tab_shows_its_own_body_and_hides_every_other_and_lights_its_button()
    {
        GameRun run = Start(new FakeHttpClient());
        OpenLeaderboard(run);
        PageAchievement page = Leaderboard;
        // Boards, clicks, bodies and tabs share one order: friends, country, world, two-player. A
        // tab's index has to mean the same in all four.
        ScoreBoard[] boards = { page.boardFriend, page.boardCountry, page.boardWorld, page.boardMultiplayer };
        Action[] clicks = { page.ButtonTopFacebookClick, page.ButtonTopCountryClick, page.ButtonTopWorldClick, page.ButtonTopMultiplayerClick };
        // Each tab is visited, and two of them again after others, so a body or underline left on
        // by an earlier tab would show.
        foreach (int tab in new[] { 3, 1, 2, 0, 2, 3 })
        {
            clicks[tab]();
            bool[] shown = page.bodies.Select(body => body.ActiveInHierarchy).ToArray();
            Assert.Equal(Enumerable.Range(0, 4).Select(i => i == tab), shown);
            Assert.True(boards[tab].parentList!.ActiveInHierarchy);
            Assert.Equal(Enumerable.Range(0, 4).Select(i => i == tab), page.tabs.Select(t => t.Underline.ActiveSelf));
            Assert.Equal(Enumerable.Range(0, 4).Select(i => i == tab ? page.colorTabChosen : page.colorTabIdle), page.tabs.Select(t => t.Face.Color));
        }
    }
}
