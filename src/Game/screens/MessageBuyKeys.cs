using Skyrail.Game.Flow;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Screens;

/// <summary>The box shown when the keys do not cover a continue: it shows the need and the keys owned, and either
/// tries the continue again or ends the run.</summary>
public sealed class MessageBuyKeys : MessageBox
{
    /// <summary>The main page whose key labels the box shows.</summary>
    public PageMainGame? mainPage;

    /// <summary>Fills the main page's two key labels of the box: the price needed and the keys owned.</summary>
    public override void StartShowMessage()
    {
        base.StartShowMessage();
        mainPage?.UpdateNeedKeys(Modules.ContinuePrice);
        mainPage?.UpdateKeys();
    }

    public void ButtonApply()
    {
        if (!Modules.HandleReborn())
        {
            Modules.EndRun();
            Modules.PlayAudioClipFree(Modules.audioButton, false);
        }
        GameObject.SetActive(false);
    }

    public void ButtonCancel()
    {
        Modules.EndRun();
        GameObject.SetActive(false);
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }

    public override void ButtonCloseClick() => ButtonCancel();
}
