/*
 * Posts to a player's feed and uploads photos over HTTP, then reads the resulting pages and
 * pictures back without a token. Each test starts its own server, registers a player when it needs
 * one, and takes ids from the replies to build the public addresses. PageAsync is the shared way
 * to fetch a post that exists, and it checks the page's type and content policy along the way. The
 * other tests cover refused posts, the size cap on photos and unknown ids.
 */
using System.Net;
using System.Text.Json;

namespace Skyrail.Server.Tests.Social;

/// <summary>Shared posts and photos, and their public pages.</summary>
public sealed class ShareTests
{
    const string Script = "<script>alert('x')</script>";

    /// <summary>
    /// Sends no token, so a page that demanded one would fail here. GetValues throws when the
    /// policy header is missing and Single throws when it has more than one value, so exactly one
    /// policy must be sent.
    /// </summary>
    static async Task<string> PageAsync(GraphClient graph, string id)
    {
        GraphAnswer page = (await graph.GetAsync($"/posts/{id}")).Ok();
        Assert.Equal("text/html", page.MediaType);
        Assert.Contains("default-src 'none'", page.Headers.GetValues("Content-Security-Policy").Single());
        return page.Text;
    }

    /// <summary>A field, what is sent in it, and what the page must show instead; on each database.</summary>
    public static TheoryData<string, string, string, string> Markup()
    {
        (string Field, string Sent, string Shown)[] cases =
        [
            ("name", Script, "&lt;script&gt;alert(&#x27;x&#x27;)&lt;/script&gt;"),
            ("description", $"Beat 1200 <b>now</b> & {Script}\nsecond line", "Beat 1200 &lt;b&gt;now&lt;/b&gt; &amp; &lt;script&gt;"),
            ("name", "\"><img src=x onerror=alert(1)>", "&quot;&gt;&lt;img src=x onerror=alert(1)&gt;"),
            ("link", "https://store.example/game?a=1&b=\"><script>", "https://store.example/game?a=1&amp;b=%22%3E%3Cscript%3E"),
            ("picture", "https://cdn.example/icon.png?\"onload=\"alert(1)", "https://cdn.example/icon.png?%22onload=%22alert(1)"),
        ];
        // Crosses the five cases with both database kinds, which gives ten rows.
        var data = new TheoryData<string, string, string, string>();
        foreach (string kind in new[] { TestDatabase.Sqlite, TestDatabase.Postgres })
            foreach (var c in cases) data.Add(kind, c.Field, c.Sent, c.Shown);
        return data;
    }

    [SkippableTheory, MemberData(nameof(Markup))]
    public async Task A_feed_posts_page_shows_every_field_as_text(string kind, string field, string sent, string shown)
    {
        await using var server = await ScoreServer.OnNewAsync(kind);
        var graph = new GraphClient(server);
        Player player = await graph.RegisterAsync("Ann");
        var fields = new Dictionary<string, string>
        {
            ["link"] = "https://store.example/skyrail", ["name"] = "Skyrail Versus", ["description"] = "I scored 1200",
            ["picture"] = "https://cdn.example/icon.png",
        };
        // Replaces one of four harmless defaults, so the field under test is the one unusual value
        // in the post and a failure points to it.
        fields[field] = sent;

        JsonElement reply = (await graph.PostAsync("/me/feed", player.Token, [.. fields.Select(f => (f.Key, f.Value))])).Json();
        string page = await PageAsync(graph, reply.GetProperty("id").GetString()!);

        Assert.Equal(["id"], reply.EnumerateObject().Select(p => p.Name));
        Assert.Contains(shown, page);
        // Finding the escaped text is not enough, since the page could hold a raw copy elsewhere.
        // These three checks rule out the raw forms of the values sent, such as a quote before
        // onload that would end the attribute early.
        Assert.DoesNotContain("<script", page);
        Assert.DoesNotContain("<img src=x", page);
        Assert.DoesNotContain("\"onload", page);
    }

    /// <summary>
    /// Each row is a raw form body and the reason expected for it. The long values are one
    /// character over their limits, 201 against 200 and 2001 against 2000. The name %20%20 decodes
    /// to two spaces and still counts as empty.
    /// </summary>
    public static TheoryData<string, string> BadPosts => new()
    {
        { "link=javascript:alert(1)", "link must be an http or https link of at most 1024 characters" },
        { "link=data:text/html,hi", "link must be an http or https link of at most 1024 characters" },
        { "link=//evil.example/x", "link must be an http or https link of at most 1024 characters" },
        { "link=https://user:pw@evil.example/", "link must be an http or https link of at most 1024 characters" },
        { "picture=file:///etc/passwd", "picture must be an http or https link of at most 1024 characters" },
        { "name=" + new string('n', 201), "name is over 200 characters" },
        { "description=" + new string('d', 2001), "description is over 2000 characters" },
        { "name=%20%20&description=", "the post is empty" },
        { "", "the post is empty" },
    };

    /// <summary>
    /// The body is sent as written instead of being built from fields, so the escapes and the
    /// wholly empty form reach the server unchanged.
    /// </summary>
    [Theory, MemberData(nameof(BadPosts))]
    public async Task A_post_with_an_unsafe_link_or_nothing_in_it_is_refused(string form, string reason)
    {
        await using var server = await ScoreServer.OnNewAsync(TestDatabase.Sqlite);
        var graph = new GraphClient(server);
        Player player = await graph.RegisterAsync("Ann");
        var content = new StringContent(form, System.Text.Encoding.UTF8, "application/x-www-form-urlencoded");

        GraphAnswer answer = await graph.SendAsync(new HttpRequestMessage(HttpMethod.Post, "/graph/me/feed") { Content = content }, player.Token);

        Assert.Equal(reason, answer.Refused(HttpStatusCode.BadRequest, 100).Message);
    }

    [SkippableTheory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task A_shared_photo_is_stored_scaled_down_and_shown_on_its_posts_page_without_a_token(string kind)
    {
        // With a longest side of 150, the 300 by 200 picture is halved to 150 by 100, which keeps
        // its proportions.
        await using var server = await ScoreServer.OnNewAsync(kind, ("Social:PhotoMaxSide", "150"), ("Social:GameLink", "https://store.example/skyrail"));
        var graph = new GraphClient(server);
        Player player = await graph.RegisterAsync("Ann");

        JsonElement reply = (await graph.PostMultipartAsync("/me/photos", player.Token, Pictures.RedBlue(300, 200), ("message", "My best run <3"))).Json();
        string photoId = reply.GetProperty("id").GetString()!;
        GraphAnswer photo = (await graph.GetAsync($"/photos/{photoId}")).Ok();
        string page = await PageAsync(graph, reply.GetProperty("post_id").GetString()!);

        Assert.Equal(["id", "post_id"], reply.EnumerateObject().Select(p => p.Name));
        Assert.Equal("image/png", photo.MediaType);
        var image = Pictures.Decode(photo.Body);
        Assert.Equal((150, 100), (image.Width, image.Height));
        // The sources are relative to the page's own address: from /posts/ID, the path
        // ../photos/ID leads to /photos/ID beside it.
        Assert.Contains($"src=\"../photos/{photoId}\"", page);
        Assert.Contains("My best run &lt;3", page);
        Assert.Contains($"src=\"../{player.Id}/picture?", page);
        Assert.Contains("href=\"https://store.example/skyrail\"", page);

        // The longer side, 120, is within the limit of 150, so the size must stay 120 by 90 and
        // the JPEG must stay a JPEG.
        JsonElement jpeg = (await graph.PostBodyAsync("/me/photos", player.Token, Pictures.RedBlue(120, 90, jpeg: true), "image/jpeg")).Json();
        GraphAnswer small = (await graph.GetAsync($"/photos/{jpeg.GetProperty("id").GetString()}")).Ok();
        Assert.Equal("image/jpeg", small.MediaType);
        Assert.Equal((120, 90), (Pictures.Decode(small.Body).Width, Pictures.Decode(small.Body).Height));
    }

    [Fact]
    public async Task Photos_have_their_own_size_cap_and_the_same_checks_as_pictures()
    {
        // Noise hardly compresses, so the file size follows from the pixels at four bytes each.
        // 200 by 200 gives 160000 bytes, over the cap of 150000, while 180 by 180 gives 129600 and
        // leaves room for the PNG overhead.
        await using var server = await ScoreServer.OnNewAsync(TestDatabase.Sqlite, ("Social:PhotoMaxBytes", "150000"));
        var graph = new GraphClient(server);
        Player player = await graph.RegisterAsync("Ann");

        GraphAnswer large = await graph.PostBodyAsync("/me/photos", player.Token, Pictures.Noise(200, 200, seed: 3), "image/png");
        // The declared type is image/png but the body is markup, so the refusal has to come from
        // the content and not from the header.
        GraphAnswer text = await graph.PostBodyAsync("/me/photos", player.Token, "<svg onload=alert(1)>"u8.ToArray(), "image/png");
        GraphAnswer fits = await graph.PostBodyAsync("/me/photos", player.Token, Pictures.Noise(180, 180, seed: 4), "image/png");

        Assert.Equal("the picture is over 150000 bytes", large.Refused(HttpStatusCode.RequestEntityTooLarge, 100).Message);
        Assert.Equal("the upload is not a PNG or JPEG picture", text.Refused(HttpStatusCode.BadRequest, 100).Message);
        fits.Json();
    }

    [SkippableTheory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task Unknown_posts_and_photos_are_not_found(string kind)
    {
        await using var server = await ScoreServer.OnNewAsync(kind);
        var graph = new GraphClient(server);

        // The first id is 24 lower-case hex digits and the last is the same id in upper case. The
        // others are a plain word and a path that climbs out of its folder.
        foreach (string id in new[] { "0123456789abcdef01234567", "nothing", "../../etc/passwd", "0123456789ABCDEF01234567" })
        {
            // Escaping turns each slash into %2F, so the climbing path stays a single segment.
            // Unescaped, the client would resolve the dots itself and ask for another address.
            GraphAnswer page = await graph.GetAsync($"/posts/{Uri.EscapeDataString(id)}");
            Assert.Equal((HttpStatusCode.NotFound, "text/html"), (page.Status, page.MediaType));
            Assert.Contains("This post is not here", page.Text);
            Assert.Equal("no such photo", (await graph.GetAsync($"/photos/{Uri.EscapeDataString(id)}")).Refused(HttpStatusCode.NotFound, 100).Message);
        }
    }
}
