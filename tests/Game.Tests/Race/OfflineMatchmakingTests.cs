/*
 * Checks that a game with no race service behind it still gets an answer: one failed connection,
 * delivered by the pump like any other event.
 */
using Skyrail.Game.Platform;
using Skyrail.Tests.Shared;

namespace Skyrail.Game.Tests.Race;

public sealed class OfflineMatchmakingTests
{
    [Fact]
    public void A_game_attached_without_a_race_service_fails_each_connection_once_at_the_next_pump()
    {
        // Built only for its effect, as it is what attaches the game to the platform.
        _ = new GameFixture();
        IMatchmaking matchmaking = GamePlatform.Matchmaking;
        var log = new ListenerLog();
        Assert.IsType<OfflineMatchmaking>(matchmaking);

        // Nothing has been asked yet, so this pump must add no line.
        matchmaking.Pump(log);
        matchmaking.Connect(RaceLimits.GameVersion);
        matchmaking.CreateRoom(null, "Play1");
        matchmaking.Pump(log);
        matchmaking.Pump(log);

        Assert.Equal(new[] { "connect-failed Unreachable" }, log.Lines.Select(l => l.Split(':')[0]));
        Assert.Equal(MatchmakingState.Disconnected, matchmaking.State);
        Assert.False(matchmaking.InRoom);
    }
}
