using Skyrail.Engine;

namespace Skyrail.Game.Run;

/// <summary>What the hero's contact handling, the ground probe and the clearing after a hoverboard crash or a
/// continue read about a barrier.</summary>
public sealed class BarrierInformation : Behaviour
{
    /// <summary>On the hoverboard, a side contact becomes a wall ride instead of a bounce.</summary>
    public bool supportSkis;
    public TypeBarrier typeBarrier = TypeBarrier.normal;
    /// <summary>Crash kind on a frontal contact.</summary>
    public TypeFalling typeFalling = TypeFalling.back;
    /// <summary>A frontal or landing contact becomes a contact on the hero's left side.</summary>
    public bool isWallLeft;
    /// <summary>Same on the right side; only when <see cref="isWallLeft"/> is false.</summary>
    public bool isWallRight;
    /// <summary>Never cleared away, and counts as ground for the hero's standing height.</summary>
    public bool neverDestroy;
    /// <summary>The object switched off when this barrier is cleared away.</summary>
    public GameObject? parentBarrier;

    protected override void OnCreate() => parentBarrier ??= GameObject;
}
