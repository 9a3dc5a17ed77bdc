using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Lang;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Screens;

/// <summary>The continue box after a crash: a price in keys that doubles with every continue of the run, and a
/// three-second timer counted in physics steps. Declining, or the timer running out, ends the run.</summary>
public sealed class MessageSaveMe : MessageBox
{
    public UIPicture? iconCooldown;
    public UILabel? textKey, totalTextKey, textSaveMe, textButUpVideo;
    public int timeCooldown = 3;
    public bool mesShow;
    public int totalTime, tunTime;
    public GameObject? butShareVideo;
    /// <summary>The main page, whose recorder controls the share button drives.</summary>
    public PageMainGame? mainPage;

    public override void StartShowMessage()
    {
        Modules.SetStatusButShareVideo(butShareVideo);
        LanguageText.Show(textSaveMe, AllLanguages.playSaveMe);
        LanguageText.Show(textButUpVideo, AllLanguages.menuUpVideo);
        totalTextKey?.SetNumber(Modules.totalKey);
        textKey?.SetNumber(Modules.ContinuePrice);
        if (iconCooldown != null) iconCooldown.FillAmount = 1f;
        totalTime = Modules.SecondsToTimePerFrame(timeCooldown);
        tunTime = 0;
        mesShow = true;
    }

    protected override void OnPhysicsStep()
    {
        if (!mesShow || !GameObject.ActiveInHierarchy) return;
        if (tunTime < totalTime)
        {
            tunTime++;
            if (iconCooldown != null) iconCooldown.FillAmount = Math.Clamp(1f - tunTime / (float)totalTime, 0f, 1f);
            return;
        }
        mesShow = false;
        Modules.EndRun();
        GameObject.SetActive(false);
    }

    /// <summary>The continue button. Only while the offer runs: a second tap while the box closes must not pay twice.</summary>
    public void ButtonSaveMeClick()
    {
        if (!mesShow || tunTime >= totalTime) return;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        if (!Modules.HandleReborn())
            Modules.mesNotEnoughKey?.GetComponent<MessageBox>()?.Open();
        Close();
        tunTime = 0;
        mesShow = false;
    }

    /// <summary>The box's own share button: it is the one that turns disabled when there is nothing to share.</summary>
    public void ButtonShareVideoClick() => mainPage?.ButtonUploadVideo(butShareVideo);

    /// <summary>A tap outside the box (and its close button, and the back key): the player declines.</summary>
    public void PanelOutsideClick()
    {
        if (!mesShow) return;
        mesShow = false;
        Modules.EndRun();
        GameObject.SetActive(false);
    }

    public override void ButtonCloseClick() => PanelOutsideClick();
}
