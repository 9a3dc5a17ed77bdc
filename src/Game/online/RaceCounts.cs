using Skyrail.Game.State;

namespace Skyrail.Game.Online;

/// <summary>The two-player race counters as a post sent them, so that only what reached the server is taken off.</summary>
public readonly record struct RaceCounts(int Win, int Lose, int Fail)
{
    public static RaceCounts Current => new(Modules.winNow, Modules.loseNow, Modules.failNow);

    /// <summary>Takes the sent counts off the live counters; races ended since the send stay for the next post.</summary>
    public void Subtract()
    {
        Modules.winNow -= Win;
        Modules.loseNow -= Lose;
        Modules.failNow -= Fail;
        Modules.SaveRaceCounts();
    }
}
