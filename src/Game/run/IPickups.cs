using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>What taking a pickup does; the power-ups provide it.</summary>
public interface IPickups
{
    void Collect(HeroController hero, ItemInformation item);
    /// <summary>Starts what a kind of item does, as if taken at the hero's x (the item buttons use it).</summary>
    void RunFunctionItem(TypeItems kind, float x, bool fromButton);
}
