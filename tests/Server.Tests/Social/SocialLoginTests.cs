/*
 * Signs players up, logs them in and out, and uses the tokens from the replies to read profiles
 * and scores. GraphClient sends most requests, while the tests of where a token is placed build
 * their own so that the header, query and form can be set exactly. Two tests also open the
 * server's database directly, to see what a login leaves behind and in what form secrets are kept.
 * Expiry is tested by moving the server's clock, so nothing waits in real time.
 */
using System.Net;
using System.Text.Json;
using Dapper;
using Microsoft.Extensions.Options;
using Skyrail.Server.Storage;

namespace Skyrail.Server.Tests.Social;

/// <summary>The login dialog and the access tokens, on both databases.</summary>
public sealed class SocialLoginTests
{
    /// <summary>
    /// The error code expected beside a 401 when the token is missing, malformed, expired or
    /// revoked. A failed login carries 100 instead.
    /// </summary>
    const int InvalidToken = 190;

    [SkippableTheory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task Sign_up_and_login_give_tokens_of_one_account_that_read_its_profile(string kind)
    {
        await using var server = await ScoreServer.OnNewAsync(kind);
        var graph = new GraphClient(server);

        // The stored name loses its outer spaces and its double space becomes one, giving "Zoë-Ann
        // Li". The login below then finds it in upper case, including the letter outside ASCII.
        JsonElement signUp = (await graph.PostAsync("/oauth/register", null, ("first_name", "  Zoë-Ann  Li "), ("password", "secret"))).Json();
        Player login = await graph.LoginAsync("ZOË-ANN LI", "secret");

        Assert.Equal(["access_token", "token_type", "expires_in", "user_id"], signUp.EnumerateObject().Select(p => p.Name));
        // With no setting given, a token lasts 30 days, which is 2592000 seconds.
        Assert.Equal(("bearer", 30 * 24 * 3600), (signUp.GetProperty("token_type").GetString(), signUp.GetProperty("expires_in").GetInt32()));
        Assert.Equal(signUp.GetProperty("user_id").GetString(), login.Id);
        Assert.Matches("^[1-9][0-9]{15}$", login.Id);
        // 43 characters is the length of 32 bytes in URL-safe base64 without padding.
        Assert.Matches("^[A-Za-z0-9_-]{43}$", login.Token);
        Assert.NotEqual(signUp.GetProperty("access_token").GetString(), login.Token);
        // Both tokens are tried, because a new login must not end the earlier one. Comparing the
        // whole text also fixes the order of the properties and shows that id is returned though
        // first_name alone was asked for.
        foreach (string token in new[] { signUp.GetProperty("access_token").GetString()!, login.Token })
            Assert.Equal($$"""{"first_name":"Zoë-Ann Li","id":"{{login.Id}}"}""", (await graph.GetAsync("/me?fields=first_name", token)).Ok().Text);
    }

    [SkippableTheory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task A_wrong_password_or_an_unknown_name_gets_401_and_a_taken_name_409(string kind)
    {
        await using var server = await ScoreServer.OnNewAsync(kind);
        var graph = new GraphClient(server);
        await graph.RegisterAsync("Dmitri");

        (string Name, string Password)[] wrong = [("Dmitri", "not-the-password"), ("Dmitry", GraphClient.Password), ("<b>", GraphClient.Password), ("Dmitri", "short")];
        // A wrong password, an unknown name, a name with markup and a password that is too short
        // get one and the same answer, so the reply does not tell whether a name exists.
        foreach ((string name, string password) in wrong)
        {
            GraphAnswer answer = await graph.PostAsync("/oauth/login", null, ("first_name", name), ("password", password));
            Assert.Equal(("wrong name or password", "OAuthException"), answer.Refused(HttpStatusCode.Unauthorized, 100));
        }
        // Names that differ in case or outer spaces count as the same name, as they do at login.
        foreach (string taken in new[] { "Dmitri", "dmitri", " DMITRI " })
            Assert.Equal("that name is taken", (await graph.PostAsync("/oauth/register", null, ("first_name", taken), ("password", "another1")))
                .Refused(HttpStatusCode.Conflict, 100).Message);
    }

    [SkippableTheory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task A_token_expires_after_its_days_on_the_server_clock(string kind)
    {
        await using var server = await ScoreServer.OnNewAsync(kind, ("Social:TokenDays", "2"));
        var graph = new GraphClient(server);
        Player player = await graph.RegisterAsync("Kai");

        // Stops one second short of the two days, where the token must still work. The next step
        // of two seconds lands one second past the end.
        server.Clock.Advance(TimeSpan.FromDays(2) - TimeSpan.FromSeconds(1));
        (await graph.GetAsync("/me", player.Token)).Ok();
        server.Clock.Advance(TimeSpan.FromSeconds(2));
        GraphAnswer expired = await graph.GetAsync("/me", player.Token);

        Assert.Equal(("the access token is invalid or has expired", "OAuthException"), expired.Refused(HttpStatusCode.Unauthorized, InvalidToken));
        (await graph.GetAsync("/me", (await graph.LoginAsync("Kai")).Token)).Ok();
        // The login cleared the expired token away.
        await using var database = new Database(Options.Create(new StorageOptions { Database = server.DatabaseSetting }));
        await using var connection = await database.OpenAsync();
        // Registering and the later login issued one token each, so a count of 2 would mean that
        // the expired row was still there.
        Assert.Equal(1, await connection.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM social_tokens"));
    }

    [SkippableTheory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task Logout_revokes_that_token_only(string kind)
    {
        await using var server = await ScoreServer.OnNewAsync(kind);
        var graph = new GraphClient(server);
        // Both tokens belong to one account, which lets the test tell revoking a token from
        // logging out the player.
        Player phone = await graph.RegisterAsync("Ngozi");
        Player tablet = await graph.LoginAsync("Ngozi");

        (await graph.PostAsync("/oauth/logout", phone.Token)).Json();

        (await graph.GetAsync("/me", phone.Token)).Refused(HttpStatusCode.Unauthorized, InvalidToken);
        (await graph.PostAsync("/oauth/logout", phone.Token)).Refused(HttpStatusCode.Unauthorized, InvalidToken);
        (await graph.GetAsync("/me", tablet.Token)).Ok();
    }

    [SkippableTheory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task Neither_password_nor_token_is_stored_as_sent(string kind)
    {
        await using var server = await ScoreServer.OnNewAsync(kind);
        var graph = new GraphClient(server);
        Player player = await graph.RegisterAsync("Émile", "correct horse");

        await using var database = new Database(Options.Create(new StorageOptions { Database = server.DatabaseSetting }));
        await using var connection = await database.OpenAsync();
        // QuerySingle throws unless there is exactly one row, which holds because a single
        // registration creates one account and one token.
        string hash = await connection.QuerySingleAsync<string>("SELECT password_hash FROM social_accounts");
        string tokenHash = await connection.QuerySingleAsync<string>("SELECT token_hash FROM social_tokens");

        Assert.DoesNotContain("correct horse", hash);
        // The hash must decode as base64 to more than 32 bytes; the second argument prints it if
        // the check fails.
        Assert.True(Convert.FromBase64String(hash).Length > 32, hash);
        Assert.Equal(64, tokenHash.Length);
        Assert.DoesNotContain(player.Token, tokenHash);
    }

    /// <summary>
    /// In each row one value is set and {0} is replaced by the token. The two header rows differ in
    /// the case of the scheme, which must not matter.
    /// </summary>
    public static TheoryData<string, string?, string?> TokenPlaces => new()
    {
        // Where the token goes: the header's value, the query's, the form's.
        { "Bearer {0}", null, null },
        { "bearer {0}", null, null },
        { null!, "{0}", null },
        { null!, null, "{0}" },
    };

    [Theory, MemberData(nameof(TokenPlaces))]
    public async Task The_token_is_taken_from_the_header_the_query_or_the_form(string? header, string? query, string? form)
    {
        await using var server = await ScoreServer.OnNewAsync(TestDatabase.Sqlite);
        var graph = new GraphClient(server);
        Player player = await graph.RegisterAsync("Chiara");
        // Posting a score suits all three places, since the request has a form body as well as a
        // query and headers.
        string path = "/graph/me/scores" + (query == null ? "" : "?access_token=" + string.Format(query, player.Token));
        var fields = new List<KeyValuePair<string, string>> { new("score", "77") };
        if (form != null) fields.Add(new("access_token", string.Format(form, player.Token)));
        var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new FormUrlEncodedContent(fields) };
        if (header != null) request.Headers.TryAddWithoutValidation("Authorization", string.Format(header, player.Token));

        using HttpResponseMessage response = await server.CreateClient().SendAsync(request);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // Reading the score back shows that it was stored for the owner of the token, beyond the
        // request merely being accepted.
        Assert.Equal([(77L, "Chiara", player.Id)], await graph.ScoresAsync("/me/scores", player.Token));
    }

    /// <summary>
    /// A row starting with a question mark is a query, one starting with "Authorization: " is a
    /// header, and the empty row sends neither. The 43 letters have the shape of a real token but
    /// were never issued; the row ending in an equals sign has the right length with a character
    /// that tokens do not use.
    /// </summary>
    public static TheoryData<string, string> BadTokens => new()
    {
        { "", "an access token is required" },
        { "Authorization: Basic dXNlcjpwYXNz", "the Authorization header must be \"Bearer TOKEN\"" },
        { "Authorization: Bearer", "the Authorization header must be \"Bearer TOKEN\"" },
        { "Authorization: Bearer not-a-token", "the access token is invalid or has expired" },
        { "Authorization: Bearer " + new string('A', 43), "the access token is invalid or has expired" },
        { "Authorization: Bearer " + new string('A', 42) + "=", "the access token is invalid or has expired" },
        { "?access_token=x&access_token=y", "access_token sent more than once" },
        { "?access_token=", "the access token is invalid or has expired" },
    };

    [Theory, MemberData(nameof(BadTokens))]
    public async Task A_missing_or_bad_token_gets_401_with_code_190(string given, string message)
    {
        await using var server = await ScoreServer.OnNewAsync(TestDatabase.Sqlite);
        var graph = new GraphClient(server);
        // Leaves a valid token in the database, so the refusals cannot be explained by an empty
        // table.
        await graph.RegisterAsync("Bob");
        var request = new HttpRequestMessage(HttpMethod.Get, "/graph/app/scores" + (given.StartsWith('?') ? given : ""));
        // Cuts off the header name and adds the rest without validation, so that a malformed value
        // such as a bare "Bearer" is sent as it stands.
        if (given.StartsWith("Authorization: ")) request.Headers.TryAddWithoutValidation("Authorization", given["Authorization: ".Length..]);

        GraphAnswer answer = await graph.SendAsync(request, null);

        Assert.Equal((message, "OAuthException"), answer.Refused(HttpStatusCode.Unauthorized, InvalidToken));
    }
}
