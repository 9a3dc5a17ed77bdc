using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Effects;

/// <summary>Plays the bonus-text sound on the shared channels each time its object is shown.</summary>
public sealed class PlayAudioOnEnable : Behaviour
{
    protected override void OnEnabled() => Modules.PlayAudioClipFree(Modules.audioBonusText, false);
}
