using Skyrail.Engine;

namespace Skyrail.Tools.Soak;

public enum KillMoment { StartUp, Save, Run }

/// <summary>When one session of the game is killed, and the seed it plays with; drawn from the soak's seed, so that
/// the same seed replays the same plans.</summary>
public readonly record struct KillPlan(KillMoment Moment, int AfterMs, int AtWrite, ulong GameSeed)
{
    /// <summary>Start-up is over once the menu shows, well within this; runs are played after it.</summary>
    public const int StartUpMs = 700, RunEndMs = 3500;
    /// <summary>The writes of a session are counted from its start: the first few are the start-up's own.</summary>
    public const int MaxWrite = 40;

    public static KillPlan Draw(SeededRandom random)
    {
        var moment = (KillMoment)random.Range(0, 3);
        int after = moment switch
        {
            KillMoment.StartUp => random.Range(0, StartUpMs),
            KillMoment.Run => random.Range(StartUpMs, RunEndMs),
            _ => 0,
        };
        int write = moment == KillMoment.Save ? random.Range(1, MaxWrite + 1) : 0;
        return new KillPlan(moment, after, write, random.NextUInt());
    }

    public override string ToString() => Moment switch
    {
        KillMoment.Save => $"at write #{AtWrite} of the preference file",
        KillMoment.StartUp => $"{AfterMs} ms into start-up",
        _ => $"{AfterMs} ms in, during runs",
    };
}
