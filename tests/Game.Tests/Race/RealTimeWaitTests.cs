using Skyrail.Game.Lang;
using Skyrail.Game.State;
using Skyrail.Tests;

namespace Skyrail.Game.Tests.Race;

/// <summary>A race's waits on the other player run in real time: a game whose frames go far faster than real time
/// (a headless one) still gives a slow peer its seconds, and one that truly stays silent is given up on in time.</summary>
public class RealTimeWaitTests
{
    [Theory]
    // real seconds the joiner stays silent after the creator started the handshake, the creator's frames meanwhile,
    // whether the race then starts
    [InlineData(4.0, 1800, true)]  // 30 s of the creator's frames: three times the handshake's wait, in 4 real seconds
    [InlineData(9.5, 60, true)]
    [InlineData(10.5, 60, false)]  // past the wait in real time, however few frames ran
    public void The_handshake_waits_for_a_slow_peer_in_real_seconds_not_in_frames(double silentSeconds, int creatorFrames, bool starts)
    {
        var wall = new ManualWallClock();
        var pair = new RacePair(wall: wall);
        pair.OpenQuickMatch();
        Assert.True(pair.AdvanceUntil(() => pair.A.Manager.handshakeStarted || pair.B.Manager.handshakeStarted, 60 * 30), "no handshake began");
        (RaceSeat creator, RaceSeat joiner) = pair.A.Manager.handshakeStarted ? (pair.A, pair.B) : (pair.B, pair.A);

        // The joiner's machine is busy: it neither runs nor hears anything while the creator runs on. A creator that
        // gives up leaves the room and says why.
        string said = "";
        for (int i = 0; i < creatorFrames && creator.Service.InRoom; i++)
        {
            wall.Advance(silentSeconds / creatorFrames);
            creator.Service.Tick();
            creator.Step();
            said = creator.Read(() => creator.FindBox.textStatus!.Text);
        }
        Assert.Equal(starts, creator.Service.InRoom);
        if (!starts) Assert.Equal(AllLanguages.Text(AllLanguages.netStartFailed, Modules.indexLanguage), said);

        bool raced = pair.AdvanceUntil(() => RacePair.Playing(creator) && RacePair.Playing(joiner), 60 * 5);
        Assert.Equal(starts, raced);
        Assert.Equal(starts ? 1 : 0, pair.Relay.Races.Count);
    }

    [Fact]
    public void The_countdown_steps_with_real_seconds_whatever_the_frame_rate()
    {
        var wall = new ManualWallClock();
        var pair = new RacePair(wall: wall);
        pair.OpenQuickMatch();
        Assert.True(pair.AdvanceUntil(() => pair.A.Read(() => pair.A.FindBox.numLoading!.GameObject.ActiveSelf), 60 * 30), "no countdown");
        string Shown() => pair.A.Read(() => pair.A.FindBox.numLoading!.Text);
        Assert.Equal("3", Shown());
        // Ten seconds of frames within half a real second: the count does not move.
        for (int i = 0; i < 600; i++)
        {
            wall.Advance(0.5 / 600);
            pair.A.Step();
        }
        Assert.Equal("3", Shown());
        wall.Advance(0.51);
        pair.A.Step();
        Assert.Equal("2", Shown());
    }
}
