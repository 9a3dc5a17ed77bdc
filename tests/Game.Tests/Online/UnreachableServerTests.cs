/*
 * Plays the game over real HTTP against a loopback listener that accepts each connection and then
 * stays silent. The constructor starts the accept loop on a pool thread, the test steps the game
 * frame by frame on its own thread, and the two share only the list of held clients, under its
 * lock. The test asks that no frame waits for the network and that the score and the boards stay
 * as they were.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Skyrail.Engine;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;
using static Skyrail.Game.Tests.Online.ScoreServerFake;

namespace Skyrail.Game.Tests.Online;

/// <summary>The game against a local server that takes connections and never answers, over the real transport.</summary>
public sealed class UnreachableServerTests : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; Address reads the chosen one back, so it is valid
    /// only once the listener has started.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Keeps the accepted clients referenced and open until Dispose, so that the game sees a silent
    /// server and not a closed connection.
    /// </summary>
    readonly List<TcpClient> held = new();
    readonly CancellationTokenSource stop = new();

    public UnreachableServerTests()
    {
        listener.Start();
        _ = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                TcpClient client = await listener.AcceptTcpClientAsync(stop.Token);
                lock (held) held.Add(client);
            }
        });
    }

    string Address => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port;

    public void Dispose()
    {
        // Cancelling first ends the pending accept and the loop; the clients go after the
        // listener, and the token source last.
        stop.Cancel();
        listener.Stop();
        lock (held) held.ForEach(c => c.Dispose());
        stop.Dispose();
    }

    [Fact]
    public void A_server_that_never_answers_changes_nothing_and_never_holds_up_a_frame()
    {
        // Two minutes is far beyond the frame limit of five seconds, so a blocking call shows up
        // as one very slow frame.
        using var http = new HttpClientTransport(TimeSpan.FromMinutes(2));
        GameRun run = Start(http, Address);
        (Modules.winNow, Modules.loseNow, Modules.failNow) = (2, 1, 0);
        Modules.totalScore = 100f;
        run.Page.ResetGame();
        run.Page.ButtonRankingClick();

        var frame = new Stopwatch();
        TimeSpan slowest = TimeSpan.Zero;
        for (int i = 0; i < 900; i++)
        {
            frame.Restart();
            run.Host.Step();
            // Keeps the worst single frame, because an average over 900 frames could hide one long
            // wait.
            if (frame.Elapsed > slowest) slowest = frame.Elapsed;
        }

        // A frame that waited for the server would last until the transport gave up, minutes from now.
        Assert.True(slowest < TimeSpan.FromSeconds(5), $"a frame took {slowest}");
        // Without this check the test would also pass if the game had sent nothing at all.
        Assert.True(SpinWait.SpinUntil(() => { lock (held) return held.Count > 0; }, TimeSpan.FromSeconds(30)), "the game never reached the server");
        Assert.Equal((2, 1, 0), (Modules.winNow, Modules.loseNow, Modules.failNow));
        Assert.Empty(Modules.fbNameEnemy);
        Assert.Equal((false, false), (Rivals.statusPost, Leaderboard.statusPost));
        Assert.All(new[] { Leaderboard.boardWorld, Leaderboard.boardCountry, Leaderboard.boardMultiplayer }, board =>
        {
            // No top list and a visible loading panel mean that the board is still waiting,
            // neither filled nor given up.
            Assert.Null(board.panelTop);
            Assert.True(board.panelLoading!.ActiveSelf);
        });
    }
}
