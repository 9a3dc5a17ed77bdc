using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>The power-up timer panels as the hero sees them: whether a flight's panel is up, and ending a kind's panels.</summary>
public sealed class TimerPanels : Behaviour, ITimerPanels, IFlightPanels
{
    protected override void OnCreate()
    {
        Modules.timerPanels = this;
        Modules.flightPanels = this;
    }

    protected override void OnDestroyed()
    {
        if (Modules.timerPanels == this) Modules.timerPanels = null;
        if (Modules.flightPanels == this) Modules.flightPanels = null;
    }

    /// <summary>Ends every panel of the kind at the next physics step, as if it had run out.</summary>
    public void EndPanels(TypeItems kind)
    {
        if (Modules.containMesItems == null) return;
        foreach (Transform child in Modules.containMesItems.Transform.Children)
        {
            PanelShowUseItem? panel = child.GameObject.GetComponent<PanelShowUseItem>();
            if (panel != null && panel.codeItemNow == kind) panel.RemovePanel(true);
        }
    }

    public bool IsFlightPanelShown()
    {
        if (Modules.containMesItems == null) return false;
        // Asked every frame at the top of a jump: an index loop, which boxes no enumerator.
        Transform panels = Modules.containMesItems.Transform;
        for (int i = 0; i < panels.ChildCount; i++)
        {
            GameObject child = panels.GetChild(i).GameObject;
            PanelShowUseItem? panel = child.GetComponent<PanelShowUseItem>();
            if (panel != null && !child.IsDestroyed && panel.codeItemNow is TypeItems.jetpack or TypeItems.hoverbike) return true;
        }
        return false;
    }
}
