/*
 * Posts scores to a running server and compares the replies of its world, country and two-player
 * lists as exact text. A reply has one line for each row, with name, picture and number separated
 * by semicolons, or the word null when the list is empty. Each test starts a fresh server for the
 * database kind it is given, so ranks and counts depend on its own posts alone. Tests that post
 * wins or losses call WitnessAsync first, and tests about ties move server.Clock on between posts.
 */
using System.Net;

namespace Skyrail.Server.Tests;

/// <summary>The game's forms and the replies it parses, on both databases.</summary>
public sealed class ProtocolTests
{
    [SkippableTheory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task A_post_is_answered_Done_and_its_row_is_on_every_list_it_belongs_to(string kind)
    {
        await using var server = await ScoreServer.OnNewAsync(kind);
        // The witnessed races equal those the post below claims. A new test that posts race
        // results should follow the same order.
        await server.WitnessAsync("dev1", wins: 2, losses: 1);

        Answer post = await server.PostScoreAsync("dev1", 1234, "Ann", "https://pics.example/a.png?s=128", "FR", win: 2, lose: 1);

        Assert.Equal((HttpStatusCode.OK, "Done"), (post.Status, post.Text));
        Assert.Equal("Ann;https://pics.example/a.png?s=128;1234", await server.WorldAsync());
        Assert.Equal("Ann;https://pics.example/a.png?s=128;1234", await server.CountryAsync("FR"));
        Assert.Equal("null", await server.CountryAsync("DE"));
        // The other two lists end in the score, 1234; this one ends in the wins, 2.
        Assert.Equal("Ann;https://pics.example/a.png?s=128;2", await server.VersusAsync());
    }

    [SkippableTheory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task Lists_without_rows_reply_null(string kind)
    {
        await using var server = await ScoreServer.OnNewAsync(kind);
        Assert.Equal(["null", "null", "null"], [await server.WorldAsync(), await server.CountryAsync("FR"), await server.VersusAsync()]);

        // Only device and score are given; the reply below shows the defaults, Player as the name
        // and Null as the picture.
        await server.PostScoreAsync("dev1", 50);

        // No country and no race yet: the country list of "Null" and the two-player list stay empty.
        Assert.Equal("Player;Null;50", await server.WorldAsync());
        Assert.Equal("null", await server.CountryAsync("Null"));
        Assert.Equal("null", await server.VersusAsync());
    }

    [SkippableTheory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task Bests_rank_high_first_ties_go_to_who_reached_them_first_and_a_lower_post_changes_no_best(string kind)
    {
        await using var server = await ScoreServer.OnNewAsync(kind);
        (string Device, int Score, string Country, string Name)[] posts =
        [
            ("a", 300, "FR", "A"), ("b", 500, "DE", "B"), ("c", 300, "FR", "C"), ("d", 400, "FR", "D"),
            ("a", 200, "FR", "A2"), ("e", 500, "FR", "E"), ("c", 350, "FR", "C"), ("b", 500, "DE", "B"),
        ];
        foreach (var p in posts)
        {
            Assert.Equal("Done", (await server.PostScoreAsync(p.Device, p.Score, p.Name, country: p.Country)).Ok());
            // Gives each post a time of its own, which is what decides between equal scores.
            server.Clock.Advance(TimeSpan.FromSeconds(1));
        }

        // B reached 500 at second 1 and E at second 5, so B leads; B's repeated 500 at the end
        // must not move it behind E. The post of 200 leaves A's best at 300 but renames the row to
        // A2, and C rises from 300 to 350.
        Assert.Equal("B;Null;500\nE;Null;500\nD;Null;400\nC;Null;350\nA2;Null;300", await server.WorldAsync());
        Assert.Equal("E;Null;500\nD;Null;400\nC;Null;350\nA2;Null;300", await server.CountryAsync("FR"));
        Assert.Equal("B;Null;500", await server.CountryAsync("DE"));
        Assert.Equal("B;Null;500\nE;Null;500", await server.WorldAsync(limit: 2));
        Assert.Equal("E;Null;500", await server.CountryAsync("FR", limit: 1));
    }

    [SkippableTheory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task Limit_gives_that_many_rows_up_to_100(string kind)
    {
        await using var server = await ScoreServer.OnNewAsync(kind);
        // Five rows more than the cap of 100. The scores rise from 1000 to 1104 without ties, so
        // the order is fixed although the clock stands untouched.
        for (int i = 0; i < 105; i++) await server.PostScoreAsync($"dev{i}", 1000 + i, $"P{i}", country: "IT");

        foreach ((int limit, int rows) in new[] { (1, 1), (7, 7), (100, 100), (150, 100), (2147483647, 100) })
        {
            string[] world = (await server.WorldAsync(limit)).Split('\n');
            string[] country = (await server.CountryAsync("IT", limit)).Split('\n');
            Assert.Equal(rows, world.Length);
            // The players all post from IT, so the country list must equal the world list at each
            // limit.
            Assert.Equal(world, country);
            // The first row is P104 with 1104; at 100 rows the last is P5 with 1005.
            Assert.Equal(Enumerable.Range(0, rows).Select(i => $"P{104 - i};Null;{1104 - i}"), world);
        }
    }

    /// <summary>
    /// Players a, b, c and e all end with 2 wins, so losses decide: none for c and e, 1 for b, 3
    /// for a. Player d is listed with 0 wins because its one failed race counts as having raced.
    /// </summary>
    [SkippableTheory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task The_two_player_list_ranks_by_wins_then_fewer_losses_and_shows_the_wins(string kind)
    {
        await using var server = await ScoreServer.OnNewAsync(kind);
        (string Device, int Win, int Lose, int Fail)[] posts =
        [
            ("a", 1, 0, 0), ("b", 2, 1, 0), ("c", 2, 0, 0), ("d", 0, 0, 1), ("a", 1, 3, 0), ("e", 2, 0, 0), ("f", 0, 0, 0),
        ];
        // Sums the races of each device over all its posts before any is sent: a gets 1 + 1 = 2
        // wins and 0 + 3 = 3 losses.
        foreach (var races in posts.GroupBy(p => p.Device))
            await server.WitnessAsync(races.Key, races.Sum(p => p.Win), races.Sum(p => p.Lose), races.Sum(p => p.Fail));
        foreach (var p in posts)
        {
            await server.PostScoreAsync(p.Device, 10, p.Device, win: p.Win, lose: p.Lose, fail: p.Fail);
            server.Clock.Advance(TimeSpan.FromSeconds(1));
        }

        // c and e both have 2 wins and no loss: c had them first. f never raced.
        Assert.Equal("c;Null;2\ne;Null;2\nb;Null;2\na;Null;2\nd;Null;0", await server.VersusAsync());
        // The limit cuts the ranked list, so the two leaders remain.
        Assert.Equal("c;Null;2\ne;Null;2", await server.VersusAsync(limit: 2));
    }

    [SkippableTheory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task Semicolons_and_line_breaks_never_reach_a_stored_name(string kind)
    {
        await using var server = await ScoreServer.OnNewAsync(kind);

        // A semicolon would add a field to the reply and a line break would add a row. The name
        // holds several kinds of break, U+2028 and U+0085 among them, as well as a NUL and a tab.
        await server.PostScoreAsync("dev1", 10, " Ann;Bob\nCarl\r\u2028Dee\u0085\u0000\t");

        // Each such character becomes one space and the ends are trimmed. Inner runs are not
        // collapsed: \r and U+2028 leave two spaces before Dee.
        Assert.Equal("Ann Bob Carl  Dee;Null;10", await server.WorldAsync());
    }

    [SkippableTheory]
    [InlineData(TestDatabase.Sqlite, 200_000)]
    [InlineData(TestDatabase.Sqlite, 3)]
    [InlineData(TestDatabase.Postgres, 200_000)]
    public async Task Concurrent_posts_of_the_same_players_add_every_race_and_keep_the_highest_best(string kind, int cachedRows)
    {
        // With 3 cached rows for 10 players the writer's cache starts afresh again and again.
        await using var server = await ScoreServer.OnNewAsync(kind, ("Storage:CachedRows", $"{cachedRows}"));
        // Twenty wins each, matching the 20 posts with one win that every player sends below.
        for (int p = 0; p < 10; p++) await server.WitnessAsync($"dev{p}", wins: 20, losses: 10);

        // 10 players post 20 times each at once, so that batches hold several posts of one player.
        await Task.WhenAll(Enumerable.Range(0, 200).Select(i =>
            server.PostScoreAsync($"dev{i % 10}", 100 + i, $"P{i % 10}", win: 1, lose: i % 2)));

        // Player p posts last with i = 190 + p, so its best is 290 + p whatever order the posts
        // arrive in. P9 leads with 299 and P0 closes with 290.
        string[] expected = Enumerable.Range(0, 10).Select(p => $"P{9 - p};Null;{100 + 190 + 9 - p}").ToArray();
        Assert.Equal(expected, (await server.WorldAsync()).Split('\n'));
        // One lost update would leave a total of 19. Only the wins are checked here, not the order
        // of the lines.
        Assert.All((await server.VersusAsync()).Split('\n'), line => Assert.EndsWith(";20", line));
    }

    [SkippableTheory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task Health_tells_this_service_and_its_state(string kind)
    {
        await using var server = await ScoreServer.OnNewAsync(kind);

        using HttpResponseMessage health = await server.CreateClient().GetAsync("/health");

        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
        // Compared as text, so the order of the properties and the lack of spaces are part of the
        // check.
        Assert.Equal("""{"service":"skyrail-versus","status":"Healthy"}""", await health.Content.ReadAsStringAsync());
    }
}
