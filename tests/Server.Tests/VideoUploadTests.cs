/*
 * Uploads videos over HTTP to a server on SQLite and checks the status, the files left in its
 * video folder and what the public link serves. Each test starts a server through Server, builds a
 * body with Video and, in most cases, sends it through Upload. The folder belongs to the test
 * instance and the cap of 100000 bytes holds for all of them, so body lengths are chosen around
 * it.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Skyrail.Server.Tests;

public class VideoUploadTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so a case starts with an empty folder and can
    /// assert on everything in it.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("skyrail-videos-").FullName;

    /// <summary>
    /// Runs after the test method, whose await using has by then disposed the server that writes
    /// here.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The start of a real file of each kind, padded to the given length.</summary>
    static byte[] Video(string kind, int length = 4096)
    {
        // A kind other than the two becomes the head itself, as ASCII text.
        byte[] head = kind switch
        {
            "mp4" => [0, 0, 0, 0x20, .. "ftypisom"u8, 0, 0, 2, 0],
            "avi" => [.. "RIFF"u8, 0xF0, 0x0F, 0, 0, .. "AVI LIST"u8],
            _ => Encoding.ASCII.GetBytes(kind),
        };
        // The body is never shorter than its head: a length of 10 still gives the 16 bytes of an
        // mp4 head.
        var body = new byte[Math.Max(length, head.Length)];
        head.CopyTo(body, 0);
        // The cast keeps the low byte, so index 16 gives 112 and index 37 gives 3 (259 - 256).
        // Changing bytes let a comparison notice lost or swapped ones, which a constant filler
        // would hide.
        for (int i = head.Length; i < body.Length; i++) body[i] = (byte)(i * 7);
        return body;
    }

    Task<ScoreServer> Server(params (string, string)[] more) =>
        ScoreServer.OnNewAsync(TestDatabase.Sqlite, [("Videos:Folder", folder), ("Videos:MaxBytes", "100000"), .. more]);

    static async Task<(HttpStatusCode status, string text)> Upload(HttpClient client, byte[] body, string query = "?name=Skyrail%20Versus&score=1234")
    {
        var content = new ByteArrayContent(body);
        // The type sent is the same for every kind, so only the bytes of the body tell an mp4 from
        // an avi.
        content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        using HttpResponseMessage response = await client.PostAsync("/skyrailversus/UploadVideo" + query, content);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    [Theory]
    [InlineData("mp4", "video/mp4")]
    [InlineData("avi", "video/x-msvideo")]
    public async Task A_video_is_kept_under_a_new_id_and_its_public_link_serves_it_whole_with_its_type(string kind, string type)
    {
        await using ScoreServer server = await Server();
        HttpClient client = server.CreateClient();
        byte[] video = Video(kind, 70000);

        (HttpStatusCode status, string text) = await Upload(client, video);

        Assert.Equal(HttpStatusCode.OK, status);
        using JsonDocument reply = JsonDocument.Parse(text);
        string id = reply.RootElement.GetProperty("id").GetString()!;
        string link = reply.RootElement.GetProperty("link").GetString()!;
        Assert.Matches("^[0-9a-f]{24}$", id);
        // The extension has to match the kind found in the body. Only the link's path and query
        // are requested next, so its host is not checked.
        Assert.EndsWith($"/skyrailversus/videos/{id}.{kind}", link);
        using HttpResponseMessage served = await client.GetAsync(new Uri(link).PathAndQuery);
        Assert.Equal(HttpStatusCode.OK, served.StatusCode);
        Assert.Equal(type, served.Content.Headers.ContentType!.MediaType);
        // Single also fails if the header is sent twice.
        Assert.Equal("nosniff", Assert.Single(served.Headers.GetValues("X-Content-Type-Options")));
        Assert.Equal(video, await served.Content.ReadAsByteArrayAsync());
        string kept = await File.ReadAllTextAsync(Path.Combine(folder, id + ".json"));
        Assert.Contains("\"score\":1234", kept);
        Assert.Contains("\"name\":\"Skyrail Versus\"", kept);
        Assert.Empty(Directory.GetFiles(folder, "*.part"));
    }

    [Theory]
    [InlineData("not a video at all, only text", "", HttpStatusCode.UnsupportedMediaType)]
    [InlineData("GIF89a", "", HttpStatusCode.UnsupportedMediaType)]
    [InlineData("RIFF....WAVE", "", HttpStatusCode.UnsupportedMediaType)]
    [InlineData("short", "", HttpStatusCode.UnsupportedMediaType)]
    [InlineData("mp4", "?score=-5", HttpStatusCode.BadRequest)]
    [InlineData("mp4", "?score=99999999999", HttpStatusCode.BadRequest)]
    public async Task A_body_that_is_no_video_or_a_bad_score_is_refused_and_nothing_is_kept(string kind, string query, HttpStatusCode expected)
    {
        await using ScoreServer server = await Server();
        // Only the "mp4" rows send a well-formed head, so that the score is the one thing wrong
        // with them. The other rows are sent as bare, unpadded text; "RIFF....WAVE" shares its
        // first four bytes with an avi but not the "AVI " after them.
        byte[] body = kind is "mp4" ? Video(kind) : Encoding.ASCII.GetBytes(kind);

        (HttpStatusCode status, _) = await Upload(server.CreateClient(), body, query);

        Assert.Equal(expected, status);
        // Passes for a missing folder as well as an empty one, as GetFiles would throw on a
        // missing one.
        Assert.Empty(Directory.Exists(folder) ? Directory.GetFiles(folder) : []);
    }

    [Fact]
    public async Task A_video_over_the_cap_gets_413_whether_or_not_its_length_was_sent()
    {
        await using ScoreServer server = await Server();
        HttpClient client = server.CreateClient();
        (HttpStatusCode sized, _) = await Upload(client, Video("mp4", 100001));
        var unsized = new StreamContent(new MemoryStream(Video("avi", 150000)));
        // With no length declared and chunked transfer asked for, the server can learn the size
        // only by counting what arrives.
        unsized.Headers.ContentLength = null;
        using var request = new HttpRequestMessage(HttpMethod.Post, "/skyrailversus/UploadVideo") { Content = unsized };
        request.Headers.TransferEncodingChunked = true;
        using HttpResponseMessage chunked = await client.SendAsync(request);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, sized);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, chunked.StatusCode);
        Assert.Empty(Directory.Exists(folder) ? Directory.GetFiles(folder) : []);
        // The cap is inclusive: 100000 bytes pass where 100001 did not. This upload comes last
        // because the file it leaves would fail the check for an empty folder.
        Assert.Equal(HttpStatusCode.OK, (await Upload(client, Video("mp4", 100000))).status);
    }

    [Fact]
    public async Task Past_its_budget_a_client_gets_429_for_videos()
    {
        // A burst of 2 covers the first two uploads; at one a minute, the third comes too soon for
        // another.
        await using ScoreServer server = await Server(("RateLimits:Enabled", "true"), ("RateLimits:VideoBurst", "2"), ("RateLimits:VideosPerMinute", "1"));
        HttpClient client = server.CreateClient();
        var statuses = new List<HttpStatusCode>();
        for (int i = 0; i < 3; i++) statuses.Add((await Upload(client, Video("mp4"))).status);
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], statuses);
    }

    /// <summary>
    /// The rows are a well-formed id that was never stored, an encoded slash that would lead out of
    /// the folder, an extension no upload gets, and an id that is too short.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef01234567.mp4")]
    [InlineData("..%2Fscores.db")]
    [InlineData("0123456789abcdef01234567.exe")]
    [InlineData("short.mp4")]
    public async Task A_link_to_no_stored_video_gets_404(string file)
    {
        await using ScoreServer server = await Server();
        using HttpResponseMessage served = await server.CreateClient().GetAsync("/skyrailversus/videos/" + file);
        Assert.Equal(HttpStatusCode.NotFound, served.StatusCode);
    }
}
