using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>The spare board on the hero's back: shown while the player owns hoverboards and nothing is under the
/// hero's feet, hidden as soon as a board (or anything else) is attached there or the stock runs out.</summary>
public sealed class CheckUseSkis : Behaviour
{
    /// <summary>The node boards are attached to.</summary>
    public GameObject? boneControllSkis;
    /// <summary>The board model carried on the back.</summary>
    public GameObject? meshShowSkis;

    protected override void OnPhysicsStep()
    {
        if (boneControllSkis == null || meshShowSkis == null) return;
        bool shown = boneControllSkis.Transform.ChildCount == 0 && Modules.totalSkis > 0;
        // Switched only on a change, so that the model's own enabling (which picks the board's look) runs once per showing.
        if (meshShowSkis.ActiveSelf != shown) meshShowSkis.SetActive(shown);
    }
}
