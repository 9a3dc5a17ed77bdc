/*
 * Feeds the score server one bad request after another and checks the status, the start of the
 * reason and that the board is still empty. Cases builds the table of forms, mostly by spoiling
 * one field of a valid score form through Score, and the theory sends each of them. The remaining
 * tests cover what that table can't express: raw bytes, a body without a length, and a GET. They
 * share one server, which works only because nothing is ever stored: a single accepted post would
 * also fail the later checks for an empty board.
 */
using System.Net;
using System.Text;

namespace Skyrail.Server.Tests;

/// <summary>Every form the server refuses: a 4xx with a short reason, never "Done", and nothing stored.</summary>
public sealed class RejectionTests(RejectionTests.Server server) : IClassFixture<RejectionTests.Server>
{
    /// <summary>
    /// As a class fixture it is started once for the class, while xUnit builds a new RejectionTests
    /// for each case.
    /// </summary>
    public sealed class Server : IAsyncLifetime
    {
        /// <summary>
        /// Null until InitializeAsync has run, which xUnit awaits before the first test.
        /// </summary>
        public ScoreServer Scores { get; private set; } = null!;

        public async Task InitializeAsync() => Scores = await ScoreServer.OnNewAsync(TestDatabase.Sqlite);

        public async Task DisposeAsync() => await Scores.DisposeAsync();
    }

    const string Post = "PostScoreBS.php";
    const string Form = "application/x-www-form-urlencoded";

    /// <summary>The score form of a fresh game with one field changed: null leaves it out, "twice" sends it twice.</summary>
    static string Score(string field, string? value)
    {
        var fields = ScoreServer.ScoreForm("dev1", 100).ToList();
        // A field name that is not in the form gives -1, and each branch then throws, so a
        // misspelt name can't pass as a case.
        int at = fields.FindIndex(f => f.Item1 == field);
        if (value == null) fields.RemoveAt(at);
        else if (value == "twice") fields.Insert(at, fields[at]);
        else fields[at] = (field, value);
        return Encode(fields);
    }

    /// <summary>
    /// Escaping keeps the odd characters inside their value: "a;b" is sent as "a%3Bb", and a
    /// "&amp;" can't begin a new field.
    /// </summary>
    static string Encode(IEnumerable<(string Key, string Value)> fields) =>
        string.Join('&', fields.Select(f => $"{Uri.EscapeDataString(f.Key)}={Uri.EscapeDataString(f.Value)}"));

    /// <summary>
    /// Each row holds the script, the raw body, the content type, the expected status and the start
    /// of the expected reason.
    /// </summary>
    public static TheoryData<string, string, string, int, string> Cases()
    {
        var cases = new TheoryData<string, string, string, int, string>();
        // Takes the field names from the valid form itself, so a field added there gets its
        // missing and repeated cases without a change here.
        foreach ((string field, _) in ScoreServer.ScoreForm("dev1", 100))
        {
            cases.Add(Post, Score(field, null), Form, 400, $"missing field '{field}'");
            cases.Add(Post, Score(field, "twice"), Form, 400, $"field '{field}' sent more than once");
        }
        cases.Add(Post, Score("table", "otherboard"), Form, 400, "unknown table");
        foreach (string id in new[] { "", "Null", new string('a', 65), "a b", "a;b", "dev\n1", "ü1" })
            cases.Add(Post, Score("idUser", id), Form, 400, "idUser must be");
        // Replies part fields with ";" and rows with line breaks, so a name made only of such
        // characters or blanks counts as empty.
        foreach (string name in new[] { "", "  ", ";;\n\r", "\u2028" })
            cases.Add(Post, Score("name", name), Form, 400, "name is empty");
        cases.Add(Post, Score("name", new string('n', 49)), Form, 400, "name is over 48 characters");
        foreach (string link in new[]
                 {
                     "", "null", "ftp://pics.example/a.png", "javascript:alert(1)", "http://", "/a.png", "pics.example/a.png",
                     "https://pics.example/a;b.png", "https://user:pw@pics.example/a.png", "https://pics.example/ä.png",
                     "https://pics.example/a b.png", "https://pics.example/" + new string('a', 500), "file:///etc/passwd",
                 })
            cases.Add(Post, Score("avatar", link), Form, 400, "avatar must be");
        // 2147483648 is one above the largest int. The last two are digits in Unicode but not
        // ASCII, so a check that takes any Unicode digit would wrongly let them in.
        foreach (string number in new[] { "", "-1", "+5", "1.5", "2147483648", " 5", "5 ", "0x10", "1e3", "١٢", "５" })
            foreach (string field in new[] { "score", "win", "lose", "fail" })
                cases.Add(Post, Score(field, number), Form, 400, $"{field} must be decimal digits within the int range");
        foreach (string country in new[] { "", "fr", "FRA", "F1", "null", "ÉS", "F" })
            cases.Add(Post, Score("country", country), Form, 400, "country must be two letters A-Z or \"Null\"");

        string world = Encode([("table", "boardrunners"), ("limit", "30")]);
        foreach (string script in new[] { "GetScoreBS.php", "GetScoreCountryBS.php", "GetDataMultiplayerBS.php" })
        {
            // Adds a valid country where the script requires one, so that the table or limit is
            // the only thing wrong.
            string withCountry(string form) => script == "GetScoreCountryBS.php" ? form + "&country=FR" : form;
            cases.Add(script, withCountry("table=boardrunnerz&limit=30"), Form, 400, "unknown table");
            cases.Add(script, withCountry("table=boardrunners"), Form, 400, "missing field 'limit'");
            // Zero is made of digits and in range, so it gets a reason of its own.
            cases.Add(script, withCountry("table=boardrunners&limit=0"), Form, 400, "limit must be at least 1");
            foreach (string limit in new[] { "", "-1", "abc", "99999999999", "3.0" })
                cases.Add(script, withCountry($"table=boardrunners&limit={Uri.EscapeDataString(limit)}"), Form, 400, "limit must be decimal digits");
        }
        cases.Add("GetScoreCountryBS.php", world, Form, 400, "missing field 'country'");
        cases.Add("GetScoreCountryBS.php", world + "&country=fr", Form, 400, "country must be two letters");
        cases.Add("GetMissions.php", "table=challengezeph", Form, 400, "unknown table");
        cases.Add("GetMissions.php", "", Form, 400, "missing field 'table'");
        cases.Add("GetChallenge.php", "table=missionszeph", Form, 400, "unknown table");

        // A correct form, so the refusals below come from the content type, the size or the number
        // of fields alone.
        string valid = Score("name", "Player");
        cases.Add(Post, valid, "text/plain", 415, "expected a form");
        cases.Add(Post, valid, "application/json", 415, "expected a form");
        cases.Add(Post, valid, "multipart/form-data; boundary=x", 415, "expected a form");
        // The padding alone is 4096 bytes, so the body is over the cap however short the valid
        // form is.
        cases.Add(Post, valid + "&pad=" + new string('x', 4096), Form, 413, "the form is over 4096 bytes");
        // Forty extra fields with distinct names, k0 to k39, are each well formed and not
        // repeated; it is their number that gets the form refused.
        cases.Add(Post, string.Concat(Enumerable.Range(0, 40).Select(i => $"k{i}=v&")) + valid, Form, 400, "malformed form");
        return cases;
    }

    [Theory, MemberData(nameof(Cases))]
    public async Task A_bad_form_is_refused_with_its_reason_and_stores_nothing(string script, string body, string type,
        int status, string reason)
    {
        var content = new StringContent(body, Encoding.UTF8);
        // Replaces the text/plain type that StringContent sets. Parse is needed because one case
        // carries a boundary parameter, which the plain constructor doesn't accept.
        content.Headers.ContentType = System.Net.Http.Headers.MediaTypeHeaderValue.Parse(type);

        Answer answer = await server.Scores.SendAsync(script, content);

        Assert.Equal(((HttpStatusCode)status, true), (answer.Status, answer.Text.StartsWith(reason, StringComparison.Ordinal)));
        // The board answers "null" only while it has no rows, so this proves that the refused form
        // left nothing behind.
        Assert.Equal("null", await server.Scores.WorldAsync());
    }

    [Fact]
    public async Task A_body_that_is_not_UTF8_is_refused()
    {
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 can't continue one. The bytes sit in an
        // extra field after a valid table and limit, so only the encoding is at fault.
        byte[] body = [.. Encoding.ASCII.GetBytes("table=boardrunners&limit=30&x="), 0xC3, 0x28];
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue(Form);

        Answer answer = await server.Scores.SendAsync("GetScoreBS.php", content);

        Assert.Equal((HttpStatusCode.BadRequest, "the form is not UTF-8"), (answer.Status, answer.Text));
    }

    [Fact]
    public async Task A_body_over_the_cap_without_a_length_is_refused()
    {
        var content = new StreamContent(new MemoryStream(Encoding.ASCII.GetBytes("name=" + new string('x', 5000))));
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue(Form);
        // The stream's length is known and would be sent as a header. Setting null drops it, so
        // the server can find the 5005 bytes too many only by counting as it reads.
        content.Headers.ContentLength = null;

        Answer answer = await server.Scores.SendAsync(Post, content);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, answer.Status);
    }

    [Fact]
    public async Task Reading_a_script_is_not_posting_to_it()
    {
        using HttpResponseMessage response = await server.Scores.CreateClient().GetAsync(ScoreServer.Folder + Post + "?" + Score("name", "P"));

        // The query string carries a complete valid form, so the refusal is due to the method and
        // not to a missing field.
        Assert.Equal(HttpStatusCode.MethodNotAllowed, response.StatusCode);
        Assert.Equal("null", await server.Scores.WorldAsync());
    }
}
