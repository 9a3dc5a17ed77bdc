using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>The power-up timer panels, as far as the hero needs them: ending a kind's panels as if they ran out.</summary>
public interface ITimerPanels
{
    void EndPanels(TypeItems kind);
}
