using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Screens;

/// <summary>The pause box: it stops game time while shown. Resume hands over to the countdown, which starts the
/// time again once it has counted down; home leaves the run.</summary>
public sealed class MessagePauseGame : MessageBox
{
    /// <summary>The main page that going home rebuilds.</summary>
    public PageMainGame? mainPage;
    public GameObject? butShareVideo;
    /// <summary>The countdown box shown on resume.</summary>
    public GameObject? countTimeResume;
    /// <summary>Template of the countdown's number, handed to the box.</summary>
    public GameObject? effectCount;

    /// <summary>Shows the box and stops the game's time.</summary>
    public override void StartShowMessage()
    {
        Modules.SetStatusButShareVideo(butShareVideo);
        base.StartShowMessage();
        Time.TimeScale = 0f;
    }

    /// <summary>Resume (the button, the close button and the back key): the time stays stopped until the
    /// countdown has run.</summary>
    public override void ButtonCloseClick()
    {
        Close();
        MessageTimeCount? countdown = countTimeResume?.GetComponent<MessageTimeCount>();
        if (countdown != null)
        {
            countdown.Open();
            countdown.effectTimeShow = effectCount;
            countdown.StartCount();
        }
        else
        {
            World!.Log.Error("The pause box has no countdown box; the run goes on at once");
            Time.TimeScale = 1f;
        }
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }

    /// <summary>Leaves the run, keeping its coins and a new best score.</summary>
    public void ButtonHomeClick()
    {
        Modules.CheckShowAds();
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Time.TimeScale = 1f;
        Modules.BankRun();
        GameObject.SetActive(false);
        Modules.autoTapPlay = false;
        mainPage?.ResetGame();
    }
}
