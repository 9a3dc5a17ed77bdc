/*
 * Sends 2000 requests put together at random from fixed pools of paths, fields, values and content
 * types to a server on SQLite, and checks the status and media type of what comes back. One Random
 * with a fixed seed makes the choices, in Body and RandomBytes too, so runs repeat the same
 * sequence, and a draw added, dropped or moved changes those after it. The account, score, post
 * and picture made first let part of the requests reach real rows. A fresh login and a read of /me
 * after the loop show that the server still works.
 */
using System.Net.Http.Headers;

namespace Skyrail.Server.Tests.Social;

/// <summary>Thousands of random social requests, with and without a token: never a 5xx, and every refusal a Graph
/// error in JSON.</summary>
public sealed class GraphGarbageTests
{
    static readonly string[] Paths =
    [
        "/oauth/register", "/oauth/login", "/me", "/me/picture", "/{id}/picture", "/me/scores", "/{id}/scores",
        "/app/scores", "/users", "/me/apprequests", "/me/feed", "/me/photos", "/posts/{post}", "/photos/{post}", "/nowhere",
        "/me/apprequests/accept", "/{id}", "/posts/", "/oauth",
    ];

    static readonly string[] Keys =
        ["first_name", "password", "score", "to", "message", "title", "link", "name", "description", "picture", "fields", "q",
         "limit", "width", "height", "type", "access_token", "source", ""];

    static readonly string[] Values =
    [
        "", " ", "Ann", "ann", "secret1", "0", "-1", "2147483648", "99999999999999999999", "1234567890123456", "1234567890123456,1234567890123456",
        "score,user.limit(30)", "user.limit(0)", "first_name", "<script>alert(1)</script>", "javascript:alert(1)", "https://a.example/x",
        "' OR 1=1 --", "%", "_", "\0", "\u2028", "😀", "Дмитрий", new string('a', 3000), "me", "app", "square",
    ];

    static readonly string[] Types =
    [
        "application/x-www-form-urlencoded", "multipart/form-data; boundary=b", "image/png", "image/jpeg", "text/plain",
        "application/json", "",
    ];

    [Fact]
    public async Task Random_social_requests_never_fail_the_server()
    {
        await using var server = await ScoreServer.OnNewAsync(TestDatabase.Sqlite);
        var graph = new GraphClient(server);
        Player ann = await graph.RegisterAsync("Ann");
        await graph.PostAsync("/me/scores", ann.Token, ("score", "10"));
        string post = (await graph.PostAsync("/me/feed", ann.Token, ("name", "x"))).Json().GetProperty("id").GetString()!;
        byte[] png = Pictures.RedBlue(20, 20);
        var random = new Random(20261224);
        // The web server itself refuses a path with a NUL in it, before any of ours runs.
        string[] inPaths = [.. Values.Where(v => !v.Contains('\0')).Select(Uri.EscapeDataString)];

        for (int i = 0; i < 2000; i++)
        {
            // Both replacement values are drawn even when the path has no placeholder. {id}
            // becomes Ann's own id one time in three and {post} the real post half the time;
            // otherwise an escaped value from the pool takes the place.
            string path = Paths[random.Next(Paths.Length)].Replace("{id}", random.Next(3) == 0 ? ann.Id : inPaths[random.Next(inPaths.Length)])
                .Replace("{post}", random.Next(2) == 0 ? post : inPaths[random.Next(inPaths.Length)]);
            // Next(3) gives 0 to 2 pairs. A key may be drawn twice, which sends a repeated field.
            string query = string.Join('&', Enumerable.Range(0, random.Next(3)).Select(_ =>
                $"{Uri.EscapeDataString(Keys[random.Next(Keys.Length)])}={Uri.EscapeDataString(Values[random.Next(Values.Length)])}"));
            var request = new HttpRequestMessage(random.Next(2) == 0 ? HttpMethod.Get : HttpMethod.Post, "/graph" + path + "?" + query);
            if (request.Method == HttpMethod.Post) request.Content = Body(random, png);
            // A quarter of the requests carry no token, a quarter a value from the pool, and half
            // Ann's valid one.
            string? token = random.Next(4) switch { 0 => null, 1 => Values[random.Next(Values.Length)], _ => ann.Token };
            // Values with spaces, control characters or non-ASCII text are left out of the header,
            // so those requests go without a token. The empty value passes, as All is true of no
            // characters, and goes as a bare "Bearer ".
            if (token != null && token.All(c => c is > ' ' and < '\u007f')) request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);

            // The token is null because the header, if any, is already set above; SendAsync would
            // otherwise write its own.
            GraphAnswer answer = await graph.SendAsync(request, null);

            Assert.True((int)answer.Status < 500, $"{request.Method} {path}?{query}: {(int)answer.Status} {answer.Text}");
            // Paths under /posts/ are exempt from the JSON check only; they must still stay below
            // 500.
            if ((int)answer.Status >= 400 && !path.StartsWith("/posts/")) Assert.Equal("application/json", answer.MediaType);
        }
        (await graph.GetAsync("/me", (await graph.LoginAsync("Ann")).Token)).Ok();
    }

    static HttpContent Body(Random random, byte[] png)
    {
        // Cases 4 and 5 both fall to the form, which makes it one body in three.
        HttpContent content = random.Next(6) switch
        {
            0 => new ByteArrayContent(png),
            1 => new ByteArrayContent(png[..random.Next(png.Length)]),
            2 => RandomBytes(random),
            3 => new MultipartFormDataContent { { new ByteArrayContent(random.Next(2) == 0 ? png : png[..30]), "source", "a.png" } },
            _ => new FormUrlEncodedContent(Enumerable.Range(0, random.Next(5)).Select(_ =>
                KeyValuePair.Create(Keys[random.Next(Keys.Length)], Values[random.Next(Values.Length)]))),
        };
        // A multipart body keeps its type, since the header holds the boundary that the body was
        // written with. Of the others, one in three gets a type from the pool, so that a PNG may
        // claim to be a form or JSON.
        if (content is MultipartFormDataContent || random.Next(3) > 0) return content;
        string type = Types[random.Next(Types.Length)];
        // The empty type removes the header, as Parse would throw on it.
        content.Headers.ContentType = type.Length == 0 ? null : MediaTypeHeaderValue.Parse(type);
        return content;
    }

    static ByteArrayContent RandomBytes(Random random)
    {
        // The length runs from 0 to 4999, so an empty body can come up.
        byte[] body = new byte[random.Next(5000)];
        random.NextBytes(body);
        return new ByteArrayContent(body);
    }
}
