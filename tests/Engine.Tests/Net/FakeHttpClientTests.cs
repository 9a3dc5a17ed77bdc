/*
 * Pins down FakeHttpClient, which answers web requests from memory so that game code can be tested
 * without a network. A test stores an answer or a failure under an address, makes the request and
 * reads status, error and body from the WebRequest it gets back. Reading IsDone is what moves a
 * delayed request along, so each look counts as a poll; in the routine test the world does the
 * looking, once a frame. The last two tests hold the rules for ending a request and for its size
 * limit.
 */
using System.Collections;
using Skyrail.Engine;

namespace Skyrail.Engine.Tests.Net;

public class FakeHttpClientTests
{
    const string Scores = "https://scores.test/top";

    [Fact]
    public void A_text_answer_completes_at_once_with_its_status_and_body()
    {
        var http = new FakeHttpClient();
        http.Answer(Scores, "ada 1200\nbob 900");
        WebRequest request = http.GetText(Scores);
        Assert.True(request.IsDone);
        Assert.Null(request.Error);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal("ada 1200\nbob 900", request.Text);
    }

    [Fact]
    public void A_picture_answer_keeps_its_bytes()
    {
        var http = new FakeHttpClient();
        // 0x89 and 255 are not valid UTF-8 in these places, so they would come back changed if the
        // body passed through text on its way.
        byte[] png = { 0x89, (byte)'P', (byte)'N', (byte)'G', 0, 255 };
        http.AnswerBytes("https://pics.test/a.png", png);
        WebRequest request = http.GetBytes("https://pics.test/a.png");
        Assert.True(request.IsDone);
        Assert.Equal(png, request.Bytes);
    }

    /// <summary>
    /// Status 0 stands for no answer at all, while 503 is an answer and keeps its body beside the
    /// error. The third row stores nothing, so an address nobody set up is answered with 404. The
    /// ftp row does store an answer, which is not given because the kind of address is checked
    /// first.
    /// </summary>
    public static TheoryData<string, Action<FakeHttpClient>, int, string, string?> Failures => new()
    {
        { Scores, h => h.Fail(Scores, "network unreachable"), 0, "network unreachable", null },
        { Scores, h => h.Answer(Scores, "{\"error\":\"busy\"}", 503), 503, "HTTP 503", "{\"error\":\"busy\"}" },
        { Scores, _ => { }, 404, "HTTP 404 Not Found", null },
        { "ftp://scores.test/top", h => h.Answer("ftp://scores.test/top", "never"), 0, "not an http or https address: 'ftp://scores.test/top'", null },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failures_say_why_and_keep_any_body_the_server_sent(string url, Action<FakeHttpClient> setUp, int status, string error, string? body)
    {
        var http = new FakeHttpClient();
        setUp(http);
        WebRequest request = http.GetText(url);
        Assert.True(request.IsDone);
        Assert.Equal(status, request.StatusCode);
        Assert.Equal(error, request.Error);
        Assert.Equal(body, request.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void A_slow_answer_is_done_after_the_given_number_of_polls(int polls)
    {
        var http = new FakeHttpClient { PollsBeforeDone = polls };
        http.Answer(Scores, "ok");
        WebRequest request = http.GetText(Scores);
        // Each look at IsDone uses up one poll: with 5 the loop sees false five times and the
        // sixth look is true, with 0 the first look is. Once true it must stay true.
        int falses = 0;
        while (!request.IsDone) falses++;
        Assert.Equal(polls, falses);
        Assert.True(request.IsDone);
        Assert.Equal("ok", request.Text);
    }

    [Fact]
    public void A_form_post_records_its_encoded_body()
    {
        var http = new FakeHttpClient();
        http.Answer("https://scores.test/submit", "saved");
        WebRequest request = http.PostForm("https://scores.test/submit",
            [new("name", "Zoë K"), new("score", "1500")]);
        Assert.Equal("saved", request.Text);
        // The call is recorded with its body already encoded: ë is the two UTF-8 bytes C3 AB, and
        // the space becomes a plus.
        Assert.Equal(new FakeHttpCall("POST", "https://scores.test/submit", "name=Zo%C3%AB+K&score=1500"), Assert.Single(http.Calls));
    }

    /// <summary>Fetches the top scores in a routine, as a game screen would.</summary>
    sealed class ScoreBoard : Behaviour
    {
        /// <summary>
        /// Must be set before the world's first frame, because OnFirstFrame starts the routine that
        /// uses it.
        /// </summary>
        public IHttpClient Http = null!;
        public string Shown = "loading";
        public long DoneAtFrame = -1;

        protected internal override void OnFirstFrame() => StartRoutine(Load());

        IEnumerator Load()
        {
            WebRequest request = Http.GetText(Scores);
            yield return request;
            // The error is looked at first because Text can be null after a failure.
            Shown = request.Error ?? request.Text!;
            DoneAtFrame = World!.Time.FrameCount;
        }
    }

    [Fact]
    public void A_routine_waits_for_the_request_and_then_reads_it()
    {
        var http = new FakeHttpClient { PollsBeforeDone = 3 };
        http.Answer(Scores, "ada 1200");
        var world = new World(new WorldServices { Log = new MemoryLog() });
        var board = new GameObject(world, "board").AddComponent<ScoreBoard>();
        board.Http = http;
        // Frames 0, 1 and 2 each use up one of the three polls; the fourth frame, number 3, finds
        // the request done and resumes the routine.
        for (int i = 0; i < 3; i++)
        {
            world.Frame(1f / 60f);
            Assert.Equal("loading", board.Shown);
        }
        world.Frame(1f / 60f);
        Assert.Equal("ada 1200", board.Shown);
        Assert.Equal(3, board.DoneAtFrame);
    }

    [Fact]
    public void A_request_completes_only_once()
    {
        var request = new WebRequest("GET", Scores);
        request.Complete(200, null);
        // A second ending throws even when it is of the other kind, so a result that a waiting
        // routine has already read cannot change afterwards.
        Assert.Throws<InvalidOperationException>(() => request.Fail("late"));
    }

    [Fact]
    public void An_answer_over_the_requested_size_fails_as_with_the_real_transport()
    {
        var http = new FakeHttpClient();
        // The limit is inclusive: 101 bytes fail against a limit of 100 and pass against 101.
        http.AnswerBytes("https://pics.test/a.png", new byte[101]);
        Assert.Equal("the answer is larger than 100 bytes", http.GetBytes("https://pics.test/a.png", 100).Error);
        Assert.Null(http.GetBytes("https://pics.test/a.png", 101).Error);
    }
}
