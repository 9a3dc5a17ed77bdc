using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Skyrail.Server.Tests.Social;

namespace Skyrail.Server.Tests.Fuzz;

/// <summary>What a valid request needs to name, made on the server before fuzzing: accounts with their tokens, a
/// revoked token, tokens for the logouts to spend, the probe's own token (no case sends it), a post, a photo and a
/// video.</summary>
public sealed record FuzzWorld(IReadOnlyList<string> Tokens, IReadOnlyList<string> AccountIds, string RevokedToken,
    IReadOnlyList<string> SpareTokens, string ProbeToken, string PostId, string PhotoId, string VideoFile)
{
    /// <summary>Devices the valid score posts come from: a few, so that what the server keeps of them stays bounded.</summary>
    public static readonly string[] Devices = [.. Enumerable.Range(0, 16).Select(i => $"fuzz-device-{i}")];

    /// <summary>Names the sign-ups take: a few, so that most are refused as taken.</summary>
    public static readonly string[] Names = [.. Enumerable.Range(0, 8).Select(i => $"Fuzzer {i}")];

    public const string Password = "fuzz-password";

    public static readonly byte[] Png = Pictures.RedBlue(40, 30), Jpeg = Pictures.RedBlue(30, 40, jpeg: true);

    public static async Task<FuzzWorld> MakeAsync(HttpClient http)
    {
        var tokens = new List<string>();
        var ids = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            JsonElement login = await PostFormAsync(http, "/graph/oauth/register", ("first_name", $"Fuzz World {i}"), ("password", Password));
            tokens.Add(login.GetProperty("access_token").GetString()!);
            ids.Add(login.GetProperty("user_id").GetString()!);
        }
        string revoked = await LoginAsync(http, "Fuzz World 0");
        await PostFormAsync(http, "/graph/oauth/logout", ("access_token", revoked));
        var spare = new List<string>();
        for (int i = 0; i < 4; i++) spare.Add(await LoginAsync(http, "Fuzz World 1"));
        await PostFormAsync(http, "/graph/oauth/register", ("first_name", "Fuzz Probe"), ("password", Password));
        string probe = await LoginAsync(http, "Fuzz Probe");
        string post = (await PostFormAsync(http, "/graph/me/feed", ("access_token", tokens[0]), ("name", "A run")))
            .GetProperty("id").GetString()!;
        var photo = new ByteArrayContent(Png);
        photo.Headers.ContentType = new MediaTypeHeaderValue("image/png");
        using var photoRequest = new HttpRequestMessage(HttpMethod.Post, "/graph/me/photos") { Content = photo };
        photoRequest.Headers.Authorization = new AuthenticationHeaderValue("Bearer", tokens[0]);
        using HttpResponseMessage photoReply = await http.SendAsync(photoRequest);
        string photoId = (await photoReply.EnsureSuccessStatusCode().Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString()!;
        var video = new ByteArrayContent(FuzzBodies.Video("mp4", 2048));
        using HttpResponseMessage videoReply = await http.PostAsync("/skyrailversus/UploadVideo?name=Fuzz&score=10", video);
        string videoId = (await videoReply.EnsureSuccessStatusCode().Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString()!;
        return new FuzzWorld(tokens, ids, revoked, spare, probe, post, photoId, videoId + ".mp4");
    }

    static async Task<string> LoginAsync(HttpClient http, string name) =>
        (await PostFormAsync(http, "/graph/oauth/login", ("first_name", name), ("password", Password))).GetProperty("access_token").GetString()!;

    static async Task<JsonElement> PostFormAsync(HttpClient http, string path, params (string, string)[] fields)
    {
        using var form = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Item1, f.Item2)));
        using HttpResponseMessage reply = await http.PostAsync(path, form);
        return await reply.EnsureSuccessStatusCode().Content.ReadFromJsonAsync<JsonElement>();
    }
}
