using Skyrail.Engine;

namespace Skyrail.Game.Effects;

/// <summary>Lets a scene control or an animation event switch its own object off, for one-shot effects.</summary>
public sealed class DisableMe : Behaviour
{
    public void DisableObjects() => GameObject.SetActive(false);
}
