using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Online;
using Skyrail.Game.Race;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;
using Skyrail.Tests;
using static Skyrail.Game.Tests.Online.ScoreServerFake;

namespace Skyrail.Game.Tests.Online;

/// <summary>The score server's waits run in real time: the server answers in its own time, whether this game's
/// frames run far faster than real time (headless) or its time stands still (paused).</summary>
public class ServerWaitTests
{
    /// <summary>A score server on another machine: a request is answered a number of real seconds after it was sent,
    /// or, when its link has no answer, given up when the transport's limit runs out, as the real transport does.</summary>
    sealed class SlowServer(ManualWallClock wall, double answerAfter) : IHttpClient
    {
        public const double Limit = 15.0;

        readonly Dictionary<string, string?> replies = new();
        readonly List<(WebRequest Request, double Due)> pending = new();

        public void Answer(string url, string? text) => replies[url] = text;

        public WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) => Start(url);
        public WebRequest GetText(string url) => Start(url);
        public WebRequest GetBytes(string url, int maxBytes = IHttpClient.MaxResponseBytes) => Start(url);
        public WebRequest Send(HttpCall call) => Start(call.Url);

        WebRequest Start(string url)
        {
            var request = new WebRequest("POST", url);
            bool answers = replies.TryGetValue(url, out string? text) && text != null;
            pending.Add((request, wall.Seconds + (answers ? answerAfter : Limit)));
            return request;
        }

        /// <summary>Answers or gives up what is due by now.</summary>
        public void Tick()
        {
            for (int i = pending.Count - 1; i >= 0; i--)
            {
                (WebRequest request, double due) = pending[i];
                if (wall.Seconds < due) continue;
                pending.RemoveAt(i);
                if (replies.GetValueOrDefault(request.Url) is string text) request.Complete(200, System.Text.Encoding.UTF8.GetBytes(text));
                else request.Fail($"no answer from scores.test within {Limit} s");
            }
        }
    }

    [Fact]
    public void A_reply_that_comes_while_the_game_is_paused_is_read_without_waiting_for_the_game_to_go_on()
    {
        var http = new FakeHttpClient { PollsBeforeDone = 4 };
        http.Answer(Post, "Done");
        GameRun run = Start(http);
        run.StartRun();
        run.Page.ButtonPauseGameClick();
        Assert.Equal(0f, run.World.Time.TimeScale);

        ScorePost post = ScorePoster.Send();
        run.Host.AdvanceSeconds(1f);

        Assert.True(post.IsDone, "the post's reply waits for the game's time");
        Assert.True(post.Accepted);
        Assert.Equal(0f, run.World.Time.TimeScale);
    }

    [Theory]
    // the two-player list's reply (null: none, so the transport's limit ends the request), what the tab then shows
    [InlineData("Ada;Null;7\nBob;Null;3", "Ada")]
    [InlineData(null, "No race results yet")]
    public void The_ranking_tab_waits_for_a_slow_server_in_real_seconds_however_fast_the_frames_run(string? list, string shown)
    {
        const double AnswerAfter = 2.0, FramesPerRealSecond = 60 * 20;
        var wall = new ManualWallClock();
        var server = new SlowServer(wall, AnswerAfter);
        server.Answer(Post, "Done");
        server.Answer(Country, "");
        server.Answer(Multiplayer, list);
        var run = new GameRun(1280, 720, store => HostSettings.StoreServerAddress(store, Server), http: server, wallClock: wall);
        MessageNetwork rooms = run.Page.networkBox!.GetComponent<MessageNetwork>()!;
        rooms.Open();
        rooms.ButtonRanking();
        double opened = wall.Seconds;

        string Shown() => Rows(rooms.boardMultiplayer).Count > 0
            ? Rows(rooms.boardMultiplayer)[0].Name
            : rooms.boardMultiplayer.panelLoading!.GetComponent<TextLoading>()!.label!.Text;
        void RunUntil(double real)
        {
            while (wall.Seconds - opened < real)
            {
                wall.Advance(1.0 / FramesPerRealSecond);
                server.Tick();
                run.Host.Step();
            }
        }

        // The post and then the list each take the server's two seconds: a minute and more of the game's frames.
        double settles = AnswerAfter + (list == null ? SlowServer.Limit : AnswerAfter);
        RunUntil(settles - 0.05);
        Assert.StartsWith("Loading", Shown());
        Assert.True(rooms.statusPost, "the score post was not read in its real seconds");
        RunUntil(settles + 1.1);
        Assert.StartsWith(shown, Shown());
        Assert.Equal(0, run.Log.ErrorCount);
    }
}
