using Skyrail.Engine;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Flow;

/// <summary>The page's buttons: every handler plays the button sound, then opens a box or a page.</summary>
public sealed partial class PageMainGame
{
    static void ButtonSound() => Modules.PlayAudioClipFree(Modules.audioButton, false);

    /// <summary>Opens a box: switched on, filled by its start operation, "TriOpen".</summary>
    static void OpenBox(GameObject? box) => box?.GetComponent<MessageBox>()?.Open();

    public void ButtonPauseGameClick()
    {
        ButtonSound();
        if (Modules.startViewOnline) return;
        OpenBox(mesPauseGame);
    }

    /// <summary>The tap-to-play control.</summary>
    public void ButtonTapToPlayClick() => ClickPlayGame(true);

    /// <summary>The share-video button of the menu.</summary>
    public void ButtonUploadVideoClick() => ButtonUploadVideo(butShareVideo);

    public void ButtonSettingClick() { ButtonSound(); OpenBox(mesSetting); }
    public void ButtonRateClick() { ButtonSound(); OpenBox(rateBox); }
    public void ButtonOnlineClick() { ButtonSound(); OpenBox(findOpponentsBox); }
    public void ButtonSkisMenuClick() { ButtonSound(); OpenBox(getSkisBox); }
    public void ButtonKeyMenuClick() { ButtonSound(); OpenBox(getKeysBox); }
    public void ButtonMissionsClick()
    {
        ButtonSound();
        missionsController?.UpdateLanguage();
        OpenBox(missionsBox);
    }

    public void ButtonChallengeClick()
    {
        ButtonSound();
        challengeController?.UpdateLanguage();
        OpenBox(challengeBox);
    }

    /// <summary>Shares at once when the reward hero is owned already; otherwise the share box tells of the reward.</summary>
    public void ButtonShareFacebook()
    {
        ButtonSound();
        if (Modules.CheckReceivedFB()) Modules.ClickShareFB();
        else OpenBox(shareFBBox);
    }

    /// <summary>The invite box while inviting still pays today; otherwise the invitation goes out without a reward.</summary>
    public void ButtonInviteFacebook()
    {
        ButtonSound();
        if (Modules.coinMaxInvite > 0) OpenBox(inviteFBBox);
        else Modules.SendInviteFB();
    }

    public void ButtonRankingClick() => OpenPage(containAchievement);
    public void ButtonHeroClick() => OpenPage(containHeroConstruct);
    public void ButtonShopClick() => OpenPage(containShopItem);

    /// <summary>Shows another page in place of the main one and starts the page behaviour under its "MainCamera".</summary>
    void OpenPage(GameObject? root)
    {
        ButtonSound();
        if (root == null) return;
        containMainGame?.SetActive(false);
        root.SetActive(true);
        root.FindChild("MainCamera")?.GetComponent<PageShell>()?.CallStart();
    }

    /// <summary>Starts, pauses or resumes the video recorder; nothing changes without one.</summary>
    public void ButtonRecord()
    {
        ButtonSound();
        if (Modules.recorderControls?.Record(statusRecord) is int next) SetRecordStatus(next);
    }

    public void ButtonStopRecord()
    {
        if (Modules.recorderControls?.StopRecord() == true) SetRecordStatus(0);
    }

    public void ButtonUploadVideo(GameObject? button)
    {
        ButtonSound();
        if (Modules.videoRecorder?.isAvailableVideo == true)
        {
            // A video still being filmed is finished first: the recorder must not run on behind a stopped button.
            if (statusRecord != 0) ButtonStopRecord();
            if (Modules.recorderControls?.ShareRecord() == true) SetRecordStatus(0);
        }
        else button?.GetComponent<ButtonStatus>()?.Disable();
    }

    void SetRecordStatus(int status)
    {
        statusRecord = status;
        if (imgRecordIcon != null) imgRecordIcon.Color = status == 1 ? colorRecordStart : colorRecordStop;
        // A recording just started has a video to share: the share button must not wait for the next reset.
        Modules.SetStatusButShareVideo(butShareVideo);
    }

    /// <summary>True when none of the boxes that take the back key is shown, nor an advert.</summary>
    public bool CheckNoMessageShow()
    {
        if (Modules.AdvertShowing) return false;
        foreach (GameObject? box in BoxesTakingBack())
            if (box != null && box.ActiveInHierarchy) return false;
        foreach (GameObject? box in socialDialogs)
            if (box != null && box.ActiveInHierarchy) return false;
        return true;
    }

    GameObject?[]? boxesTakingBack;

    GameObject?[] BoxesTakingBack() => boxesTakingBack ??= new[]
    {
        mesSetting, mesPauseGame, mesSaveMeBox, mesNotEnoughKey, getSkisBox, getKeysBox, missionsBox, challengeBox, listLanguageBox,
        mesCountTime, rateBox, shareFBBox, inviteFBBox, networkBox, roomBox, findOpponentsBox, bonusFirstBox, resultOnlineBox, mesNotice,
    };
}
