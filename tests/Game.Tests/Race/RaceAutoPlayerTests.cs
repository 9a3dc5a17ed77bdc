/*
 * Lets an AutoPlayer in each of two lockstep games find a race, run it, confirm the result and
 * enter a second race, with the test itself supplying only the crash that ends the first. Each
 * player is attached and looked up inside its seat's Read, because the game state is static and
 * belongs to whichever seat was restored last.
 */
using Skyrail.Game.Automation;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Race;

public sealed class RaceAutoPlayerTests
{
    [Fact]
    public void Two_built_in_racers_meet_race_confirm_the_result_and_race_again()
    {
        var pair = new RacePair();
        AutoPlayer a = pair.A.Read(() => AddPlayer(pair.A)), b = pair.B.Read(() => AddPlayer(pair.B));
        Assert.True(pair.AdvanceUntil(() => RacePair.Playing(pair.A) && RacePair.Playing(pair.B), 60 * 30), "the racers did not meet");
        pair.AdvanceSeconds(5f);
        Assert.True(RacePair.Playing(pair.A) && RacePair.Playing(pair.B), "a racer stopped steering");

        pair.A.Crash();
        Assert.True(pair.AdvanceUntil(() => pair.Relay.Races.Count == 2 && RacePair.Playing(pair.A) && RacePair.Playing(pair.B), 60 * 40), "no second race");
        // Read while the second race is running: A's crash was booked once on each side.
        Assert.Equal((0, 1), pair.A.Read(() => (Modules.winNow, Modules.loseNow)));
        Assert.Equal((1, 0), pair.B.Read(() => (Modules.winNow, Modules.loseNow)));
        Assert.Equal(StatusGame.play, pair.A.Read(() => Modules.statusGame));
        Assert.Equal((2, 2), (a.runsPlayed, b.runsPlayed));
        Assert.Equal(0, pair.A.Log.ErrorCount + pair.B.Log.ErrorCount);
    }

    static AutoPlayer AddPlayer(RaceSeat seat)
    {
        AutoPlayer.Attach(seat.World, seat.Page, race: true);
        return seat.World.FindRoot("AutoPlayer")!.GetComponent<AutoPlayer>()!;
    }
}
