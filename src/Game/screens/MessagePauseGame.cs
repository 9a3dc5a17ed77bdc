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
    /// <summary>The settings box and the language list, opened over the pause box.</summary>
    public GameObject? settingBox, listLanguageBox;

    readonly List<LanguageText> languageScratch = new();

    /// <summary>Shows the box and stops the game's time.</summary>
    public override void StartShowMessage()
    {
        Modules.SetStatusButShareVideo(butShareVideo);
        base.StartShowMessage();
        UpdateLanguages();
        Time.TimeScale = 0f;
    }

    /// <summary>The box's labels in the current language.</summary>
    public void UpdateLanguages()
    {
        ShowTitle();
        LanguageText.ApplyAll(GameObject, languageScratch);
    }

    public void ButtonSettingClick() => OpenOver(settingBox);

    public void ButtonLanguageClick() => OpenOver(listLanguageBox);

    void OpenOver(GameObject? box)
    {
        if (IsClosing) return;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        box?.GetComponent<MessageBox>()?.Open();
    }

    /// <summary>Resume (the button, the close button and the back key): the time stays stopped until the
    /// countdown has run.</summary>
    public override void ButtonCloseClick()
    {
        if (IsClosing) return;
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
        if (IsClosing) return;
        Modules.CheckShowAds();
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Time.TimeScale = 1f;
        Modules.BankRun();
        GameObject.SetActive(false);
        Modules.autoTapPlay = false;
        mainPage?.ResetGame();
    }
}
