/*
 * Drives /me/apprequests and /users through a GraphClient, checking both what the invite reply
 * says and whom the player search then offers. An invitation turns into a friendship when the
 * invited player logs in, so the order of invites and logins in a test decides who is pending, who
 * is a friend and who is still listed. Tests that touch stored relations or name matching run on
 * the kinds of database that TestDatabase lists, while those of input limits use SQLite alone.
 * Names is the shared reader of search results.
 */
using System.Net;
using System.Text.Json;

namespace Skyrail.Server.Tests.Social;

/// <summary>App requests: choosing players to invite, and what an invitation keeps and drops.</summary>
public sealed class InviteTests
{
    /// <summary>
    /// A well-formed id, sixteen digits with no leading zero, so that it passes the format check
    /// and is dropped only because no account has it.
    /// </summary>
    const string Unknown = "1234567890123456";

    [SkippableTheory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task Self_unknown_repeated_pending_and_befriended_ids_are_dropped_and_a_request_of_none_refused(string kind)
    {
        await using var server = await ScoreServer.OnNewAsync(kind);
        var graph = new GraphClient(server);
        Player ann = await graph.RegisterAsync("Ann");
        Player bob = await graph.RegisterAsync("Bob");
        Player cleo = await graph.RegisterAsync("Cleo");
        Player dan = await graph.RegisterAsync("Dan");
        await graph.PostAsync("/me/apprequests", ann.Token, ("to", dan.Id), ("message", "hi"));
        // The login accepts Ann's invitation, so Dan is a friend before the steps begin.
        await graph.LoginAsync("Dan");

        (string To, string? Invited)[] steps =
        [
            (ann.Id, null),
            (Unknown, null),
            ($"{bob.Id},{bob.Id}, {ann.Id},{Unknown},{cleo.Id}", $"{bob.Id},{cleo.Id}"),
            (bob.Id, null), // pending already
            (dan.Id, null), // a friend already
            ($"{cleo.Id},{dan.Id},{bob.Id}", null),
        ];
        // The steps share one server and depend on their order: the third invites Bob and Cleo,
        // and their pending invitations are what leaves the later steps with no one. In that third
        // list Bob's repeat, Ann herself and the unknown id fall away, the space after a comma is
        // accepted, and Bob and Cleo remain in the order sent. A null means that the whole request
        // is refused.
        foreach ((string to, string? invited) in steps)
        {
            GraphAnswer answer = await graph.PostAsync("/me/apprequests", ann.Token, ("to", to), ("message", "Come play this great game!"),
                ("title", "Invite your friends to join you"));
            if (invited == null)
            {
                Assert.StartsWith("no one to invite", answer.Refused(HttpStatusCode.BadRequest, 100).Message);
                continue;
            }
            JsonElement reply = answer.Json();
            // The comparison covers order and count, so an extra field in the reply fails too.
            Assert.Equal(["request", "to"], reply.EnumerateObject().Select(p => p.Name));
            Assert.Matches("^[0-9a-f]{24}$", reply.GetProperty("request").GetString());
            Assert.Equal(invited, reply.GetProperty("to").GetString());
        }

        // Bob may invite Ann back while hers waits for him; his login makes them friends, and hers finds nothing left.
        Assert.Equal(ann.Id, (await graph.PostAsync("/me/apprequests", bob.Token, ("to", ann.Id))).Json().GetProperty("to").GetString());
        Player bobAgain = await graph.LoginAsync("Bob");
        Player annAgain = await graph.LoginAsync("Ann");
        Assert.Equal(["Dan", "Cleo"], await Names(graph, "/users", bobAgain.Token));
        // Cleo is invited but has not logged in since, so she is still listed; Dan and Bob are
        // friends and gone.
        Assert.Equal(["Cleo"], await Names(graph, "/users", annAgain.Token));
    }

    /// <summary>
    /// Each malformed row breaks the format in its own way: nothing at all, letters, a trailing
    /// comma, an empty item, too few digits, a minus sign that brings fifteen digits to sixteen
    /// characters, a leading zero, sixteen digits that are not ASCII, and seventeen digits.
    /// </summary>
    public static TheoryData<string, string> BadLists()
    {
        var cases = new TheoryData<string, string>
        {
            { "", "to must be account ids joined by commas" },
            { "abc", "to must be account ids joined by commas" },
            { $"{Unknown},", "to must be account ids joined by commas" },
            { $"{Unknown},,{Unknown}", "to must be account ids joined by commas" },
            { "123", "to must be account ids joined by commas" },
            { "-234567890123456", "to must be account ids joined by commas" },
            { "0234567890123456", "to must be account ids joined by commas" },
            { "١٢٣٤٥٦٧٨٩٠١٢٣٤٥٦", "to must be account ids joined by commas" },
            { "12345678901234567", "to must be account ids joined by commas" },
        };
        // The ids run from 1000000000000000 to 1000000000000100, all different and well formed, so
        // only their number, one over the cap, can be the reason for refusal.
        cases.Add(string.Join(',', Enumerable.Range(0, 101).Select(i => $"{1000000000000000 + i}")), "to may name at most 100 ids");
        return cases;
    }

    [Theory, MemberData(nameof(BadLists))]
    public async Task A_malformed_list_of_ids_is_refused(string to, string reason)
    {
        await using var server = await ScoreServer.OnNewAsync(TestDatabase.Sqlite);
        var graph = new GraphClient(server);
        Player ann = await graph.RegisterAsync("Ann");

        GraphAnswer answer = await graph.PostAsync("/me/apprequests", ann.Token, ("to", to), ("message", "hi"));

        Assert.Equal(reason, answer.Refused(HttpStatusCode.BadRequest, 100).Message);
    }

    [Fact]
    public async Task Long_messages_and_titles_are_refused()
    {
        await using var server = await ScoreServer.OnNewAsync(TestDatabase.Sqlite);
        var graph = new GraphClient(server);
        Player ann = await graph.RegisterAsync("Ann");
        Player bob = await graph.RegisterAsync("Bob");

        // Both texts are one character over their limit and Bob could be invited, so length alone
        // decides. The second request leaves the message out, which lets the title be the one
        // refused.
        GraphAnswer message = await graph.PostAsync("/me/apprequests", ann.Token, ("to", bob.Id), ("message", new string('m', 501)));
        GraphAnswer title = await graph.PostAsync("/me/apprequests", ann.Token, ("to", bob.Id), ("title", new string('t', 101)));

        Assert.Equal("message is over 500 characters", message.Refused(HttpStatusCode.BadRequest, 100).Message);
        Assert.Equal("title is over 100 characters", title.Refused(HttpStatusCode.BadRequest, 100).Message);
    }

    [SkippableTheory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task Players_are_found_by_any_part_of_their_name_in_any_case_leaving_out_self_and_friends(string kind)
    {
        await using var server = await ScoreServer.OnNewAsync(kind);
        var graph = new GraphClient(server);
        Player me = await graph.RegisterAsync("Anna");
        Player friend = await graph.RegisterAsync("Hanna");
        foreach (string name in new[] { "Annabel", "Joanna", "Дмитрий", "ДМИТРИЙ Ов", "Bob" })
            await graph.RegisterAsync(name);
        // MakeFriendsAsync also logs Hanna in, without which the invitation would only be pending
        // and she would still be found.
        await graph.MakeFriendsAsync(me, friend);

        // Anna and Hanna match "ann" as well, but are left out as self and friend. Order is part
        // of the check: in these lists the shorter name comes first.
        Assert.Equal(["Joanna", "Annabel"], await Names(graph, "/users?q=ANN", me.Token));
        Assert.Equal(["Joanna", "Annabel"], await Names(graph, "/users?q=nna", friend.Token));
        // Case must be ignored beyond ASCII too, which SQLite's built-in lower() and LIKE do not
        // do by themselves.
        Assert.Equal(["Дмитрий", "ДМИТРИЙ Ов"], await Names(graph, "/users?q=" + Uri.EscapeDataString("дмит"), me.Token));
        // The wildcards of SQL match only themselves, and no name holds them.
        Assert.Empty(await Names(graph, "/users?q=%25", me.Token));
        Assert.Empty(await Names(graph, "/users?q=_", me.Token));
        // An empty q filters nothing, so the limit alone cuts the list to three.
        Assert.Equal(3, (await Names(graph, "/users?q=&limit=3", me.Token)).Length);
        // Seven accounts less Anna and her friend Hanna leave five.
        Assert.Equal(5, (await Names(graph, "/users", me.Token)).Length);
        (await graph.GetAsync("/users?q=" + new string('a', 25), me.Token)).Refused(HttpStatusCode.BadRequest, 100);
        // Found by the fuzzer: a NUL reached PostgreSQL, which takes none in a text, and the search answered 503.
        (await graph.GetAsync("/users?q=%00", me.Token)).Refused(HttpStatusCode.BadRequest, 100);
        (await graph.GetAsync("/users?q=a%0Ab", me.Token)).Refused(HttpStatusCode.BadRequest, 100);
        (await graph.GetAsync("/users?limit=0", me.Token)).Refused(HttpStatusCode.BadRequest, 100);
    }

    /// <summary>
    /// Returns the names in the order of the reply. Json has already asserted a 200, so a refused
    /// search fails here instead of looking like an empty result, and the ids must have the same
    /// sixteen-digit form that invitations accept.
    /// </summary>
    static async Task<string[]> Names(GraphClient graph, string path, string token)
    {
        JsonElement data = (await graph.GetAsync(path, token)).Json().GetProperty("data");
        Assert.All(data.EnumerateArray(), e => Assert.Matches("^[1-9][0-9]{15}$", e.GetProperty("id").GetString()));
        return [.. data.EnumerateArray().Select(e => e.GetProperty("name").GetString()!)];
    }
}
