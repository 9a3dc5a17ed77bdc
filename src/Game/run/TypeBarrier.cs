namespace Skyrail.Game.Run;

/// <summary>How the hero's contact handling treats a barrier.</summary>
public enum TypeBarrier
{
    /// <summary>Classified by where the hero touches it.</summary>
    normal = 0,
    /// <summary>Every contact counts as frontal, landing on top included.</summary>
    alwaysFall = 1,
    /// <summary>The hero lands on it rather than crashing.</summary>
    neverFall = 2,
    /// <summary>Every contact is a stumble, never a crash.</summary>
    slowSpeed = 3,
}
