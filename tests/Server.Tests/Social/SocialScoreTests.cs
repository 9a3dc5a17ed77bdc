/*
 * Posts scores for registered players and reads them back, through a player's own entry and
 * through the list shared with friends. Friendships come from an invitation followed by a login of
 * the invited player, either step by step or through MakeFriendsAsync. The list tests therefore
 * depend on order: scores and invitations first, then the logins that make them visible. The last
 * test sends malformed scores and checks that none is stored.
 */
using System.Net;

namespace Skyrail.Server.Tests.Social;

/// <summary>Scores on the social network: a best that never goes down, one's own entry, and friends' lists.</summary>
public sealed class SocialScoreTests
{
    [SkippableTheory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task A_post_keeps_the_best_and_the_player_reads_it_by_me_or_by_id(string kind)
    {
        await using var server = await ScoreServer.OnNewAsync(kind);
        var graph = new GraphClient(server);
        Player ann = await graph.RegisterAsync("Ann");
        // A player who has not posted has no entry at all, as opposed to an entry of 0.
        Assert.Empty(await graph.ScoresAsync("/me/scores", ann.Token));

        // Lower scores are answered with success too, but leave the best alone: it goes 500, 500,
        // 500, 800.
        foreach (int score in new[] { 500, 300, 0, 800 })
            Assert.Equal("""{"success":true}""", (await graph.PostAsync("/me/scores", ann.Token, ("score", $"{score}"))).Ok().Text);

        // With three dollar signs, a value needs three braces, so the single and double braces of
        // the JSON stand as text.
        Assert.Equal($$$"""{"data":[{"score":800,"user":{"name":"Ann","id":"{{{ann.Id}}}"}}]}""",
            (await graph.GetAsync($"/{ann.Id}/scores", ann.Token)).Ok().Text);
        Assert.Equal([(800L, "Ann", ann.Id)], await graph.ScoresAsync("/me/scores", ann.Token));
    }

    [SkippableTheory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task One_player_cannot_read_another_players_scores_even_a_friends(string kind)
    {
        await using var server = await ScoreServer.OnNewAsync(kind);
        var graph = new GraphClient(server);
        Player ann = await graph.RegisterAsync("Ann");
        Player bob = await graph.RegisterAsync("Bob");
        await graph.PostAsync("/me/scores", bob.Token, ("score", "900"));
        // Made before the reads, so that the refusal for Bob's id holds in spite of the friendship
        // and of his having a score.
        await graph.MakeFriendsAsync(ann, bob);

        // A friend's id, another id of the right length and two malformed ones get the same
        // refusal, so the answer does not reveal which players exist.
        foreach (string id in new[] { bob.Id, "1000000000000000", "0", "abc" })
            Assert.Equal("only your own scores can be read",
                (await graph.GetAsync($"/{id}/scores", ann.Token)).Refused(HttpStatusCode.Forbidden, 200).Message);
        (await graph.GetAsync($"/{bob.Id}/scores")).Refused(HttpStatusCode.Unauthorized, 190);
    }

    [SkippableTheory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task Friends_scores_appear_once_the_invitation_is_accepted_at_the_invited_players_login(string kind)
    {
        await using var server = await ScoreServer.OnNewAsync(kind);
        var graph = new GraphClient(server);
        const string path = "/app/scores?fields=score,user.limit(30)";
        Player ann = await graph.RegisterAsync("Ann");
        Player bob = await graph.RegisterAsync("Bob");
        Player cleo = await graph.RegisterAsync("Cleo");
        Player dan = await graph.RegisterAsync("Dan");
        foreach ((Player player, int score) in new[] { (ann, 700), (bob, 900), (cleo, 700), (dan, 5000) })
        {
            await graph.PostAsync("/me/scores", player.Token, ("score", $"{score}"));
            // Gives each score a time of its own. Ann's 700 is then a second or more older than
            // Cleo's, which decides their tie below.
            server.Clock.Advance(TimeSpan.FromSeconds(1));
        }

        (await graph.PostAsync("/me/apprequests", ann.Token, ("to", $"{bob.Id},{cleo.Id}"), ("message", "Join me"))).Ok();
        // Read between the invitation and the logins, to show that inviting someone does not
        // reveal their score yet.
        var beforeLogin = await graph.ScoresAsync(path, ann.Token);
        await graph.LoginAsync("Bob");
        var bobAccepted = await graph.ScoresAsync(path, ann.Token);
        await graph.LoginAsync("Cleo");

        Assert.Equal([(700L, "Ann", ann.Id)], beforeLogin);
        Assert.Equal([(900L, "Bob", bob.Id), (700L, "Ann", ann.Id)], bobAccepted);
        // Ann and Cleo tie at 700: Ann had it first. Dan was never invited.
        Assert.Equal([(900L, "Bob", bob.Id), (700L, "Ann", ann.Id), (700L, "Cleo", cleo.Id)], await graph.ScoresAsync(path, ann.Token));
        // Bob sees Ann but not Cleo: an invitation links the inviter with each invited player, not
        // the invited players with each other.
        Assert.Equal([(900L, "Bob", bob.Id), (700L, "Ann", ann.Id)], await graph.ScoresAsync(path, bob.Token));
        // The limit cuts the sorted list from the top, so the caller's own entry can drop out.
        Assert.Equal([(900L, "Bob", bob.Id)], await graph.ScoresAsync("/app/scores?fields=score,user.limit(1)", ann.Token));
        Assert.Equal([(5000L, "Dan", dan.Id)], await graph.ScoresAsync("/app/scores", dan.Token));
    }

    [SkippableTheory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task The_friends_list_holds_at_most_30(string kind)
    {
        await using var server = await ScoreServer.OnNewAsync(kind);
        var graph = new GraphClient(server);
        Player host = await graph.RegisterAsync("Host");
        var friends = new List<Player>();
        // 32 friends score from 100 to 131, two more than the list may hold. The host posts no
        // score and so takes no place in it.
        for (int i = 0; i < 32; i++)
        {
            Player friend = await graph.RegisterAsync($"Friend {i}");
            await graph.PostAsync("/me/scores", friend.Token, ("score", $"{100 + i}"));
            friends.Add(friend);
        }
        await graph.MakeFriendsAsync(host, [.. friends]);

        var list = await graph.ScoresAsync("/app/scores?fields=score,user.limit(100)", host.Token);

        // Asking for 100 still gives 30 entries, from 131 down to 102, so the two lowest scores,
        // 101 and 100, are the ones left out.
        Assert.Equal(Enumerable.Range(0, 30).Select(i => 131L - i), list.Select(e => e.Score));
    }

    /// <summary>
    /// Raw form bodies, so that a field can be misnamed, empty or repeated. 1000001 is one over the
    /// maximum, and the percent escapes decode to something other than the ASCII digits 0 to 9.
    /// </summary>
    public static TheoryData<string, string> BadScores => new()
    {
        { "score=-1", "score must be decimal digits from 0 to 1000000" },
        { "score=1000001", "score must be decimal digits from 0 to 1000000" },
        { "score=12.5", "score must be decimal digits from 0 to 1000000" },
        { "score=%EF%BC%95", "score must be decimal digits from 0 to 1000000" },
        { "score=", "score must be decimal digits from 0 to 1000000" },
        { "points=5", "missing field 'score'" },
        { "score=5&score=6", "field 'score' sent more than once" },
    };

    [Theory, MemberData(nameof(BadScores))]
    public async Task A_bad_score_is_refused_and_changes_nothing(string form, string reason)
    {
        // The maximum is set here because the expected messages quote it.
        await using var server = await ScoreServer.OnNewAsync(TestDatabase.Sqlite, ("Social:MaxScore", "1000000"));
        var graph = new GraphClient(server);
        Player player = await graph.RegisterAsync("Kai");
        var content = new StringContent(form, System.Text.Encoding.UTF8, "application/x-www-form-urlencoded");

        GraphAnswer answer = await graph.SendAsync(new HttpRequestMessage(HttpMethod.Post, "/graph/me/scores") { Content = content }, player.Token);

        Assert.Equal(reason, answer.Refused(HttpStatusCode.BadRequest, 100).Message);
        // The player had no score before, so any entry now would come from the refused request,
        // for example from the first of two repeated fields.
        Assert.Empty(await graph.ScoresAsync("/me/scores", player.Token));
    }
}
