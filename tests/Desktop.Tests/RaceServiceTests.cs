/*
 * Checks that races go through the score server the desktop uses. One test starts the embedded
 * server and brings two clients into the same room; the other looks at which matchmaking a session
 * picks. Clients hand over their events only when pumped, so waiting goes through Until, which
 * pumps the given peers while it polls.
 */
using Skyrail.Desktop.Hosting;
using Skyrail.Engine;
using Skyrail.Game.Platform;
using Skyrail.RaceClient;
using Skyrail.Tests.Shared;

namespace Skyrail.Desktop.Tests;

/// <summary>The race service the desktop gives the game: the relay of the score server it talks to.</summary>
public class RaceServiceTests
{
    /// <summary>
    /// Tries up to 10,000 times with a pause of at least a millisecond. A peer that is not passed
    /// in gets no events here, so each one the condition depends on must be listed. On failure the
    /// message shows the peers' logs.
    /// </summary>
    static async Task Until(Func<bool> condition, params (IMatchmaking Client, ListenerLog Log)[] peers)
    {
        for (int i = 0; i < 10_000 && !condition(); i++)
        {
            foreach (var (client, log) in peers) client.Pump(log);
            await Task.Delay(1);
        }
        Assert.True(condition(), string.Join(" | ", peers.Select(p => string.Join(", ", p.Log.Lines))));
    }

    [Fact]
    public async Task The_games_own_server_carries_the_race_relay()
    {
        using var folder = new TempFolder();
        await using EmbeddedServer server = EmbeddedServer.Start(folder.Path, new MemoryLog(), EmbeddedServer.FreePort());
        await using var creator = new RaceMatchmaking(server.Address, "device-one");
        await using var joiner = new RaceMatchmaking(server.Address, "device-two");
        var (creatorLog, joinerLog) = (new ListenerLog(), new ListenerLog());

        // The server starts in the background: a connection tried before it answers fails and is tried again.
        for (int attempt = 0; attempt < 50 && !creatorLog.Lines.Contains("connected"); attempt++)
        {
            creator.Connect(RaceLimits.GameVersion);
            // After a failed attempt the log already holds a line, so from then on the state alone
            // makes this wait for the outcome.
            await Until(() => creatorLog.Lines.Count > 0 && creator.State != MatchmakingState.Connecting, (creator, creatorLog));
            if (!creatorLog.Lines.Contains("connected")) await Task.Delay(100);
        }
        // No retries are needed here, since the creator's connection has shown that the server
        // answers.
        joiner.Connect(RaceLimits.GameVersion);
        await Until(() => joinerLog.Lines.Contains("connected"), (joiner, joinerLog));
        creator.CreateRoom(null, "Play1");
        // The room has to exist before the other client asks for a random one.
        await Until(() => creator.InRoom, (creator, creatorLog));
        joiner.JoinRandomRoom("Play2");
        // The creator is pumped too, as it must receive the news of the second player.
        await Until(() => joiner.InRoom && creatorLog.Lines.Contains("player-joined Play2"), (creator, creatorLog), (joiner, joinerLog));
        Assert.Equal(creator.Room!.Name, joiner.Room!.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_headless_session_races_through_the_server_it_was_given_and_nobody_without_one(bool given)
    {
        using var folder = new TempFolder();
        string server = "http://127.0.0.1:" + EmbeddedServer.FreePort();
        using GameSession session = GameSession.Create(
            new Options { Headless = true, DataDir = folder.Path, Server = given ? server : null }, out _)!;
        // Only the kind of matchmaking is checked; without a server address the session gets the
        // offline one.
        Assert.IsType(given ? typeof(RaceMatchmaking) : typeof(OfflineMatchmaking), session.Matchmaking);
        Assert.Same(session.Matchmaking, GamePlatform.Matchmaking);
    }
}
