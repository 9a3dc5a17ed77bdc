/*
 * Stands in for the HTTP client of a game under test and plays the social service from lists kept
 * in memory. Send is the one way in: it passes foreign addresses on to Scores, records the call,
 * and takes its answer from a fixed one or from Handle. Handle serves login and public pictures
 * first, then asks for a valid token before anything that acts for an account. The answer is
 * worked out when the request is sent, so Hold delays only its delivery and not its effect on
 * scores, friends or posts.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Skyrail.Engine;

namespace Skyrail.Game.Tests.Online;

/// <summary>The social service of the score server ("/graph") as its contract says, in memory: accounts with a
/// first name and a password, bearer tokens that can be revoked or run out, scores, friends made when an invitee
/// next logs in, invitations, feed posts, uploaded pictures and photos (checked as PNG or JPEG within their caps).
/// Every other address goes to <see cref="Scores"/>. A reply can be held back until <see cref="Release"/>, and any
/// path can be given a fixed answer instead.</summary>
sealed class GraphServerFake : IHttpClient
{
    public const string Graph = ScoreServerFake.Server + "/graph";
    public const int PictureMaxBytes = 512 * 1024, PhotoMaxBytes = 2 * 1024 * 1024;

    sealed class Account
    {
        public required string Id, Name, Password;
        /// <summary>
        /// Null until a score is given or posted; such an account is left out of the score list.
        /// </summary>
        public int? Score;
        public byte[]? Picture;
        public readonly HashSet<string> Friends = new();
        /// <summary>
        /// Ids of the accounts whose invitations wait for this one's next login.
        /// </summary>
        public readonly HashSet<string> InvitedBy = new();
    }

    public readonly record struct Call(string Method, string Url, string? Authorization, Dictionary<string, string> Form, byte[]? Body, string ContentType);

    readonly List<Account> accounts = new();
    /// <summary>
    /// Maps each valid token to its account id. One account may have several, since a new login
    /// leaves the older ones valid.
    /// </summary>
    readonly Dictionary<string, string> tokens = new(StringComparer.Ordinal);
    /// <summary>
    /// The key is the path with its query, compared exactly and without the method, so one entry
    /// answers both GET and POST.
    /// </summary>
    readonly Dictionary<string, (int Status, string Body)> fixedAnswers = new(StringComparer.Ordinal);
    readonly List<(WebRequest Request, int Status, byte[] Body)> held = new();
    int issued;

    public FakeHttpClient Scores { get; } = new();
    /// <summary>
    /// Holds graph requests only, including those that fail or get a fixed answer; the rest are
    /// recorded by Scores.
    /// </summary>
    public List<Call> Calls { get; } = new();
    public List<Dictionary<string, string>> Posts { get; } = new();
    /// <summary>The photos uploaded, in order, with their media types.</summary>
    public List<(byte[] Bytes, string ContentType)> Photos { get; } = new();
    /// <summary>While set, answers wait for <see cref="Release"/>.</summary>
    public bool Hold { get; set; }
    /// <summary>While set, no graph request is answered, as with no network.</summary>
    public bool Unreachable { get; set; }

    public string AddAccount(string name, string password, int? score = null)
    {
        // Ids count up from 1000 in the order of adding, and tests rely on that when they write
        // "/1000/scores". Names are not compared here; only the register path refuses a taken one.
        var account = new Account { Id = (1000 + accounts.Count).ToString(CultureInfo.InvariantCulture), Name = name, Password = password, Score = score };
        accounts.Add(account);
        return account.Id;
    }

    public void Befriend(string a, string b)
    {
        // Friendship is stored on both sides, so either one sees the other in the list. Both ids
        // must exist, or the call throws.
        ById(a)!.Friends.Add(b);
        ById(b)!.Friends.Add(a);
    }

    public int? ScoreOf(string id) => ById(id)?.Score;

    /// <summary>The picture an account uploaded, as sent; null while it has none.</summary>
    public byte[]? PictureOf(string id) => ById(id)?.Picture;

    /// <summary>A token for an account, as a login would give it.</summary>
    public string Issue(string id)
    {
        string token = "tok-" + (++issued).ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N");
        tokens[token] = id;
        return token;
    }

    /// <summary>Every token given so far stops being valid, as when they run out.</summary>
    public void ExpireAll() => tokens.Clear();

    /// <summary>
    /// A live view of the tokens still valid: one that was logged out or expired is no longer in
    /// it.
    /// </summary>
    public IEnumerable<string> IssuedTokens => tokens.Keys;

    /// <summary>Answers a path of the graph (with its query) with this, whoever asks.</summary>
    public void Answer(string pathAndQuery, string body, int status = 200) => fixedAnswers[pathAndQuery] = (status, body);

    public void AnswerAsTheServiceDoes(string pathAndQuery) => fixedAnswers.Remove(pathAndQuery);

    public void Release()
    {
        // The list is copied and emptied first, so a request that is sent and held while these are
        // being completed cannot disturb the loop.
        var due = held.ToList();
        held.Clear();
        foreach ((WebRequest request, int status, byte[] body) in due) request.Complete(status, body);
    }

    /// <summary>
    /// The path is matched as a prefix, so "/me/scores" also finds calls that carry a query after
    /// it.
    /// </summary>
    public List<Call> GraphCalls(string method, string pathStart) =>
        Calls.Where(c => c.Method == method && c.Url.StartsWith(Graph + pathStart, StringComparison.Ordinal)).ToList();

    public WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) => Send(HttpCall.PostForm(url, fields));
    public WebRequest GetText(string url) => Send(HttpCall.Get(url));
    public WebRequest GetBytes(string url, int maxBytes = IHttpClient.MaxResponseBytes) => Send(HttpCall.Get(url) with { MaxResponseBytes = maxBytes });

    public WebRequest Send(HttpCall call)
    {
        // The slash belongs to the test, so an address that merely begins with the same letters as
        // the graph's goes to Scores.
        if (!call.Url.StartsWith(Graph + "/", StringComparison.Ordinal)) return Scores.Send(call);
        string? authorization = call.Headers.FirstOrDefault(h => h.Key == "Authorization").Value;
        // Only a form body is parsed; for an upload the form stays empty and the bytes are found
        // in Body.
        Dictionary<string, string> form = call.ContentType == FormEncoding.ContentType ? ReadForm(call.Body) : new();
        // Recorded before the network check, so a test can count attempts that got no answer.
        Calls.Add(new Call(call.Method, call.Url, authorization, form, call.Body, call.ContentType));
        var request = new WebRequest(call.Method, call.Url);
        if (Unreachable)
        {
            request.Fail("connection refused");
            return request;
        }
        // A fixed answer bypasses Handle, so a post answered that way changes no score and checks
        // no token.
        string pathAndQuery = call.Url[Graph.Length..];
        (int status, byte[] body) = fixedAnswers.TryGetValue(pathAndQuery, out var fixedAnswer)
            ? (fixedAnswer.Status, Encoding.UTF8.GetBytes(fixedAnswer.Body))
            : Handle(call, pathAndQuery, authorization, form);
        if (Hold) held.Add((request, status, body));
        else request.Complete(status, body);
        return request;
    }

    (int, byte[]) Handle(HttpCall call, string pathAndQuery, string? authorization, Dictionary<string, string> form)
    {
        string method = call.Method;
        int q = pathAndQuery.IndexOf('?');
        string path = q < 0 ? pathAndQuery : pathAndQuery[..q];
        Dictionary<string, string> query = q < 0 ? new() : ReadForm(Encoding.UTF8.GetBytes(pathAndQuery[(q + 1)..]));
        // Registering and logging in need no token, since they are what gives one.
        switch (method, path)
        {
            case ("POST", "/oauth/register"):
                if (accounts.Any(a => a.Name == Field(form, "first_name"))) return Error(409, "The name is taken");
                return LoginReply(ById(AddAccount(Field(form, "first_name"), Field(form, "password")))!);
            case ("POST", "/oauth/login"):
                Account? account = accounts.FirstOrDefault(a => a.Name == Field(form, "first_name") && a.Password == Field(form, "password"));
                return account == null ? Error(401, "Wrong name or password") : LoginReply(account);
        }
        // Pictures by id are public, and an account without one, or an unknown id, gets a
        // generated picture. "/me/picture" is left for later because "me" can be told only from
        // the token.
        if (method == "GET" && path.EndsWith("/picture", StringComparison.Ordinal) && !path.StartsWith("/me/", StringComparison.Ordinal))
            return (200, ById(path[1..^"/picture".Length])?.Picture ?? ScoreServerFake.Png(128, 128));
        // A missing header, another scheme, an unknown token and an expired one all end in the
        // same 401 below.
        Account? me = authorization != null && authorization.StartsWith("Bearer ", StringComparison.Ordinal) && tokens.TryGetValue(authorization[7..], out string? id) ? ById(id) : null;
        if (me == null) return (401, Json(new { error = new { message = "Invalid OAuth access token", type = "OAuthException", code = 190 } }));
        switch (method, path)
        {
            case ("POST", "/oauth/logout"):
                // Takes away the token used for this call alone; other logins of the account go
                // on.
                tokens.Remove(authorization![7..]);
                return (200, Json(new { success = true }));
            case ("GET", "/me"):
                return (200, Json(new { first_name = me.Name, id = me.Id }));
            case ("GET", "/me/picture"):
                return (200, me.Picture ?? ScoreServerFake.Png(128, 128));
            case ("POST", "/me/picture"):
                if (Refused(call, PictureMaxBytes) is { } pictureRefusal) return pictureRefusal;
                me.Picture = call.Body;
                return (200, Json(new { success = true }));
            case ("POST", "/me/photos"):
                if (Refused(call, PhotoMaxBytes) is { } photoRefusal) return photoRefusal;
                Photos.Add((call.Body!, call.ContentType));
                return (200, Json(new { id = "photo" + Photos.Count, post_id = "photopost" + Photos.Count }));
            case ("POST", "/me/scores"):
                // The score sent replaces the old one even when it is lower, so picking the higher
                // is up to the game. Missing or fractional text makes the parse throw, which fails
                // the test.
                me.Score = int.Parse(Field(form, "score"), CultureInfo.InvariantCulture);
                return (200, Json(new { success = true }));
            case ("GET", "/app/scores"):
                // The player and their friends who have a score, highest first. The sort is
                // stable, so equal scores keep the order in which the accounts were added.
                var players = accounts.Where(a => a.Score != null && (a == me || me.Friends.Contains(a.Id))).OrderByDescending(a => a.Score).Take(30);
                return (200, Json(new { data = players.Select(a => new { score = a.Score, user = new { name = a.Name, id = a.Id } }) }));
            case ("GET", "/users"):
                string text = query.GetValueOrDefault("q", "");
                // An empty search text matches every other account, and the limit is 25 unless the
                // query names one.
                var others = accounts.Where(a => a != me && a.Name.Contains(text, StringComparison.OrdinalIgnoreCase));
                return (200, Json(new { data = others.Take(int.Parse(query.GetValueOrDefault("limit", "25"), CultureInfo.InvariantCulture)).Select(a => new { id = a.Id, name = a.Name }) }));
            case ("POST", "/me/apprequests"):
                // Unknown ids, the sender and repeats are dropped, and the reply names those left.
                // Nobody becomes a friend yet: the invitation is only noted until LoginReply runs
                // for the invitee.
                var invited = Field(form, "to").Split(',').Where(t => ById(t) != null && t != me.Id).Distinct().Take(100).ToList();
                foreach (string to in invited) ById(to)!.InvitedBy.Add(me.Id);
                return (200, Json(new { request = "r" + issued, to = string.Join(',', invited) }));
            case ("POST", "/me/feed"):
                Posts.Add(form);
                return (200, Json(new { id = me.Id + "_" + Posts.Count }));
        }
        // Compared outside the switch because the path contains the caller's own id. Another
        // account's id falls through to 404, and a player without a score gets an empty list and
        // no error.
        if (method == "GET" && path == "/" + me.Id + "/scores")
            return (200, Json(new { data = me.Score == null ? Array.Empty<object>() : new object[] { new { score = me.Score, user = new { name = me.Name, id = me.Id } } } }));
        return Error(404, "No such path");
    }

    /// <summary>An upload the service would refuse: another body than a picture's, one over the cap, or bytes that
    /// are no PNG or JPEG picture.</summary>
    static (int, byte[])? Refused(HttpCall call, int cap)
    {
        // Null means accepted. The type is checked first, then the size, then the content, so an
        // oversized body of the wrong type is answered with 415.
        if (call.ContentType is not ("image/png" or "image/jpeg")) return Error(415, "expected an image/png or image/jpeg body");
        if (call.Body == null || call.Body.Length > cap) return Error(413, "the picture is over its cap");
        bool signed = call.Body.AsSpan().StartsWith(new byte[] { 0x89, 0x50, 0x4E, 0x47 }) || call.Body.AsSpan().StartsWith(new byte[] { 0xFF, 0xD8, 0xFF });
        // The right first bytes are not enough: a body that begins like a picture but cannot be
        // decoded is refused too.
        return signed && PictureDecoder.Decode(call.Body, 4096, 4096) != null ? null : Error(400, "not a PNG or JPEG picture");
    }

    (int, byte[]) LoginReply(Account account)
    {
        // An invitation makes the two friends at the invitee's next login.
        foreach (string inviter in account.InvitedBy) Befriend(inviter, account.Id);
        account.InvitedBy.Clear();
        // The 3600 seconds are only reported. No clock runs here, so a token lasts until logout or
        // ExpireAll.
        return (200, Json(new { access_token = Issue(account.Id), token_type = "bearer", expires_in = 3600, user_id = account.Id }));
    }

    Account? ById(string id) => accounts.FirstOrDefault(a => a.Id == id);

    static string Field(Dictionary<string, string> form, string name) => form.GetValueOrDefault(name, "");

    /// <summary>
    /// The code repeats the HTTP status, unlike the rejected token above, which has its own code
    /// 190.
    /// </summary>
    static (int, byte[]) Error(int status, string message) => (status, Json(new { error = new { message, type = "OAuthException", code = status } }));

    static byte[] Json(object value) => JsonSerializer.SerializeToUtf8Bytes(value);

    static Dictionary<string, string> ReadForm(byte[]? body)
    {
        // Also used for the query of an address. A pair without "=" gets an empty value, and a
        // repeated key keeps its last one.
        var form = new Dictionary<string, string>(StringComparer.Ordinal);
        if (body == null || body.Length == 0) return form;
        foreach (string pair in Encoding.UTF8.GetString(body).Split('&'))
        {
            int equals = pair.IndexOf('=');
            string key = equals < 0 ? pair : pair[..equals], value = equals < 0 ? "" : pair[(equals + 1)..];
            // The plus signs become spaces before unescaping, so an escaped plus survives:
            // "a%2Bb+c" gives "a+b c".
            form[Uri.UnescapeDataString(key.Replace('+', ' '))] = Uri.UnescapeDataString(value.Replace('+', ' '));
        }
        return form;
    }
}
