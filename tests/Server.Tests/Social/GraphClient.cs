using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;

namespace Skyrail.Server.Tests.Social;

/// <summary>The game's side of the social network, as its client would speak to the server in memory: forms,
/// picture bodies and the bearer token.</summary>
public sealed class GraphClient(ScoreServer server)
{
    public const string Graph = "/graph";
    public const string Password = "rails-and-sky";

    public ScoreServer Server => server;

    /// <summary>A new account, logged in.</summary>
    public async Task<Player> RegisterAsync(string name, string password = Password) =>
        Player.From(await PostAsync("/oauth/register", null, ("first_name", name), ("password", password)), name);

    public async Task<Player> LoginAsync(string name, string password = Password) =>
        Player.From(await PostAsync("/oauth/login", null, ("first_name", name), ("password", password)), name);

    public Task<GraphAnswer> GetAsync(string path, string? token = null) =>
        SendAsync(new HttpRequestMessage(HttpMethod.Get, Graph + path), token);

    public Task<GraphAnswer> PostAsync(string path, string? token, params (string Key, string Value)[] fields) =>
        SendAsync(new HttpRequestMessage(HttpMethod.Post, Graph + path)
        {
            Content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Key, f.Value))),
        }, token);

    /// <summary>A picture sent as the whole body with the given type.</summary>
    public Task<GraphAnswer> PostBodyAsync(string path, string token, byte[] body, string type)
    {
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(type);
        return SendAsync(new HttpRequestMessage(HttpMethod.Post, Graph + path) { Content = content }, token);
    }

    /// <summary>A picture sent as the multipart field "source", with text fields beside it.</summary>
    public Task<GraphAnswer> PostMultipartAsync(string path, string? token, byte[] picture, params (string Key, string Value)[] fields)
    {
        var content = new MultipartFormDataContent();
        foreach ((string key, string value) in fields) content.Add(new StringContent(value), key);
        var file = new ByteArrayContent(picture);
        file.Headers.ContentType = MediaTypeHeaderValue.Parse("image/png");
        content.Add(file, "source", "picture.png");
        return SendAsync(new HttpRequestMessage(HttpMethod.Post, Graph + path) { Content = content }, token);
    }

    public async Task<GraphAnswer> SendAsync(HttpRequestMessage request, string? token)
    {
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using HttpClient client = server.CreateClient();
        using HttpResponseMessage response = await client.SendAsync(request);
        return new GraphAnswer(response.StatusCode, response.Content.Headers.ContentType?.MediaType ?? "",
            await response.Content.ReadAsByteArrayAsync(), response.Headers);
    }

    /// <summary>Invites by id and, as the game's client only learns at login, logs each invited player in.</summary>
    public async Task MakeFriendsAsync(Player from, params Player[] to)
    {
        (await PostAsync("/me/apprequests", from.Token, ("to", string.Join(',', to.Select(p => p.Id))),
            ("message", "Come play this great game!"), ("title", "Invite your friends"))).Ok();
        foreach (Player player in to) await LoginAsync(player.Name);
    }

    /// <summary>The "data" list of a score reply as (score, name, id).</summary>
    public async Task<(long Score, string Name, string Id)[]> ScoresAsync(string path, string token)
    {
        JsonElement data = (await GetAsync(path, token)).Json().GetProperty("data");
        return [.. data.EnumerateArray().Select(e => (e.GetProperty("score").GetInt64(),
            e.GetProperty("user").GetProperty("name").GetString()!, e.GetProperty("user").GetProperty("id").GetString()!))];
    }
}

/// <summary>A logged-in account of the tests.</summary>
public sealed record Player(string Id, string Name, string Token)
{
    public static Player From(GraphAnswer login, string name)
    {
        JsonElement reply = login.Json();
        return new Player(reply.GetProperty("user_id").GetString()!, name, reply.GetProperty("access_token").GetString()!);
    }
}

public sealed record GraphAnswer(HttpStatusCode Status, string MediaType, byte[] Body, HttpResponseHeaders Headers)
{
    public string Text => System.Text.Encoding.UTF8.GetString(Body);

    public GraphAnswer Ok()
    {
        Assert.True(Status == HttpStatusCode.OK, $"{(int)Status}: {Text}");
        return this;
    }

    public JsonElement Json()
    {
        Ok();
        Assert.Equal("application/json", MediaType);
        return JsonDocument.Parse(Body).RootElement.Clone();
    }

    /// <summary>Asserts a Graph error of that status and code, and returns it.</summary>
    public (string Message, string Type) Refused(HttpStatusCode status, int code)
    {
        Assert.True(Status == status, $"expected {(int)status}, got {(int)Status}: {Text}");
        Assert.Equal("application/json", MediaType);
        JsonElement error = JsonDocument.Parse(Body).RootElement.GetProperty("error");
        Assert.Equal(code, error.GetProperty("code").GetInt32());
        return (error.GetProperty("message").GetString()!, error.GetProperty("type").GetString()!);
    }
}
