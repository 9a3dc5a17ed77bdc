using System.Diagnostics;
using System.Net;
using Skyrail.Tests.Shared;

namespace Skyrail.Server.Tests.Social;

/// <summary>Damaged pictures that once made the decoder loop for good: a request then never got an answer and kept
/// a thread spinning. They are refused at once, on both uploads, and leave the decoding slots free for others.</summary>
public sealed class HostilePictureTests
{
    /// <summary>More at once than the server decodes at a time, so that any slot one of them kept would show.</summary>
    const int AtOnce = 12;

    /// <summary>Each answer within this, on a machine the rest of the suite shares; a loop in the decoder never answers.</summary>
    static readonly TimeSpan Quick = TimeSpan.FromSeconds(5);

    [SkippableTheory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task Damaged_pictures_are_refused_quickly_on_both_uploads_and_valid_ones_still_go_through(string kind)
    {
        await using var server = await ScoreServer.OnNewAsync(kind);
        var graph = new GraphClient(server);
        Player player = await graph.RegisterAsync("Ann");

        var sends = new List<Task<(GraphAnswer Answer, TimeSpan Took)>>();
        foreach (string name in HostilePictures.Names)
            foreach ((string path, string type) in new[] { ("/me/picture", "image/png"), ("/me/photos", "image/jpeg") })
                for (int i = 0; i < AtOnce / 2; i++)
                    sends.Add(TimedAsync(graph.PostBodyAsync(path, player.Token, HostilePictures.Read(name), type)));
        (GraphAnswer Answer, TimeSpan Took)[] answers = await Task.WhenAll(sends).WaitAsync(Quick * 4);

        foreach ((GraphAnswer answer, TimeSpan took) in answers)
        {
            Assert.Equal("the picture cannot be read", answer.Refused(HttpStatusCode.BadRequest, 100).Message);
            Assert.True(took < Quick, $"answered after {took.TotalSeconds:F1} s");
        }
        byte[] picture = Pictures.RedBlue(60, 40), photo = Pictures.RedBlue(60, 40, jpeg: true);
        (await graph.PostBodyAsync("/me/picture", player.Token, picture, "image/png").WaitAsync(Quick)).Ok();
        (await graph.PostBodyAsync("/me/photos", player.Token, photo, "image/jpeg").WaitAsync(Quick)).Ok();
    }

    static async Task<(GraphAnswer, TimeSpan)> TimedAsync(Task<GraphAnswer> sending)
    {
        var clock = Stopwatch.StartNew();
        GraphAnswer answer = await sending;
        return (answer, clock.Elapsed);
    }

    /// <summary>Files well under the upload caps that the decoder took: a PNG of one pixel whose data inflates to 64 MB,
    /// all of it held in memory, and a JPEG of a thousand empty scans over a megapixel, a quarter of a second of
    /// decoding in 11 KB.</summary>
    public static TheoryData<string, string> Bombs => new()
    {
        { "/me/picture", "inflating" }, { "/me/photos", "inflating" }, { "/me/picture", "scans" }, { "/me/photos", "scans" },
    };

    [Theory, MemberData(nameof(Bombs))]
    public async Task Pictures_that_would_take_the_decoder_far_more_memory_or_time_than_their_size_are_refused(string path, string bomb)
    {
        await using var server = await ScoreServer.OnNewAsync(TestDatabase.Sqlite);
        var graph = new GraphClient(server);
        Player player = await graph.RegisterAsync("Ann");
        byte[] body = bomb == "inflating" ? HostilePictures.Inflating(1, 1, megabytes: 64) : HostilePictures.Scans(1024, 1024, 1000);
        Assert.InRange(body.Length, 1, 100_000);

        GraphAnswer answer = await graph.PostBodyAsync(path, player.Token, body, bomb == "inflating" ? "image/png" : "image/jpeg").WaitAsync(Quick);

        Assert.Equal("the picture cannot be read", answer.Refused(HttpStatusCode.BadRequest, 100).Message);
    }
}
