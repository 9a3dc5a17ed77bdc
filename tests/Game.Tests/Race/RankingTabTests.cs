/*
 * Opens the room list against a fake score server, switches to its ranking tab and checks the
 * requests, the counters and the rows shown. The order matters: the counters are posted before the
 * list is fetched, so the list can already include the latest races. Opened does the shared setup
 * and returns with the tab's replies already handled.
 */
using Skyrail.Engine;
using Skyrail.Game.Race;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;
using static Skyrail.Game.Tests.Online.ScoreServerFake;

namespace Skyrail.Game.Tests.Race;

/// <summary>The room list's ranking tab: the score goes first with the race counters, then the two-player list.</summary>
public sealed class RankingTabTests
{
    static (GameRun Run, MessageNetwork List, FakeHttpClient Http) Opened(string multiplayer)
    {
        var http = new FakeHttpClient();
        http.Answer(Post, "Done");
        http.Answer(Country, "");
        http.Answer(Multiplayer, multiplayer);
        var run = new GameRun(1280, 720, store => HostSettings.StoreServerAddress(store, Server), http: http);
        run.Host.AdvanceSeconds(1.5f);
        MessageNetwork list = run.Page.networkBox!.GetComponent<MessageNetwork>()!;
        list.Open();
        // Drops the requests made by startup and by opening the list, so index 0 is the first one
        // the tab sends. The counters are set after that, giving the post a known two wins and one
        // loss.
        http.Calls.Clear();
        (Modules.winNow, Modules.loseNow, Modules.failNow) = (2, 1, 0);
        list.ButtonRanking();
        run.Host.AdvanceSeconds(2f);
        return (run, list, http);
    }

    [Fact]
    public void The_ranking_tab_posts_the_counters_first_then_lists_the_races_won()
    {
        (GameRun run, MessageNetwork list, FakeHttpClient http) = Opened("Ada;Null;7\nBob;Null;3");
        Assert.Equal(new[] { Post, Multiplayer }, http.Calls.Select(c => c.Url));
        Assert.Contains(("win", "2"), Form(http.Calls[0].Body));
        // The server answered "Done", so the posted counters are cleared and cannot be sent twice.
        Assert.Equal((0, 0, 0), (Modules.winNow, Modules.loseNow, Modules.failNow));
        Assert.Equal(new[] { ("1", "Ada", "7"), ("2", "Bob", "3") }, Rows(list.boardMultiplayer));
        Assert.False(list.boardMultiplayer.panelLoading!.ActiveSelf);
        Assert.True(list.panelRanking!.ActiveSelf);
        Assert.False(list.panelNetwork!.ActiveSelf);
        Assert.Equal(0, run.Log.ErrorCount);
    }

    /// <summary>
    /// An empty reply and the text "null" both mean no rows; the loading panel then stays up to
    /// carry the message.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    public void With_no_list_the_tab_says_there_are_no_results_yet(string reply)
    {
        (_, MessageNetwork list, _) = Opened(reply);
        Assert.True(list.boardMultiplayer.panelLoading!.ActiveSelf);
        Assert.Equal("No race results yet.\nRace someone to be the first!", list.boardMultiplayer.panelLoading.GetComponent<Skyrail.Game.Flow.TextLoading>()!.label!.Text);
        list.ButtonNetwork();
        Assert.True(list.panelNetwork!.ActiveSelf);
    }
}
