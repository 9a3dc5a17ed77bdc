using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Screens;

/// <summary>The first-play bonus box; closing it shows the run's results.</summary>
public sealed class MessageBonusFirst : MessageBox
{
    public void ButtonCloseBox()
    {
        GameObject.SetActive(false);
        Modules.HandleGameOver();
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }

    public override void ButtonCloseClick() => ButtonCloseBox();
}
