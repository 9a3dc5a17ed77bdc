/*
 * Runs a whole game that cannot reach the race service and checks that the open room list shows
 * the out-of-reach text and keeps retrying, and that closing it ends the retries. Attempts are
 * counted from log lines, so the checks compare counts taken before and after simulated time.
 */
using Skyrail.Game.Race;
using Skyrail.Game.Tests.Flow;

namespace Skyrail.Game.Tests.Race;

public sealed class RoomListRetryTests
{
    /// <summary>A game with no race service: every connection it tries fails, one line in the log each.</summary>
    static int Failures(GameRun run) => run.Log.Lines.Count(l => l.StartsWith("race: connection failed (Unreachable)"));

    [Fact]
    public void The_room_list_says_the_service_is_out_of_reach_and_keeps_trying_while_open_and_not_once_closed()
    {
        var run = new GameRun(1280, 720);
        MessageNetwork list = run.Page.networkBox!.GetComponent<MessageNetwork>()!;
        list.Open();
        run.Host.AdvanceSeconds(0.5f);
        Assert.Equal("The race service cannot be reached right now. Try again later.", list.loadingTextA!.label!.Text);
        Assert.False(list.contentFullA!.ActiveSelf);
        int tries = Failures(run);
        Assert.True(tries >= 1);

        run.Host.AdvanceSeconds(6.2f);
        // The equality pins the pace of the retries: 6.2 seconds must hold two more attempts,
        // neither one nor three.
        Assert.Equal(tries + 2, Failures(run));
        Assert.Equal("The race service cannot be reached right now. Try again later.", list.loadingTextA.label.Text);

        list.ButtonCloseClick();
        // Counted afresh after the close, so only an attempt made while the list is closed breaks
        // the equality below.
        tries = Failures(run);
        run.Host.AdvanceSeconds(6f);
        Assert.Equal(tries, Failures(run));
        Assert.Equal(0, run.Log.ErrorCount);
    }
}
