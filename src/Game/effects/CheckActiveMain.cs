using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Effects;

/// <summary>On the main page root: the track pools are shown exactly while the main page is.</summary>
public sealed class CheckActiveMain : Behaviour
{
    protected override void OnEnabled() => Modules.poolTerrains?.SetActive(true);
    protected override void OnDisabled() => Modules.poolTerrains?.SetActive(false);
}
