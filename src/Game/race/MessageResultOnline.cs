using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Lang;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Race;

/// <summary>The box under a race's result: why the race ended when it was not a crash, the races won so far, and
/// OK, which banks the run as an ordinary game over does and goes back to the menu.</summary>
public sealed class MessageResultOnline : MessageBox
{
    public UILabel? textButOkay, textReason, textWins;
    public PageMainGame? mainPage;

    List<string>? reason;
    bool banked;

    /// <summary>Opens the box for a result; <paramref name="why"/> names what ended the race, if not a crash.</summary>
    public void Show(List<string>? why)
    {
        reason = why;
        banked = false;
        Open();
    }

    public override void StartShowMessage()
    {
        base.StartShowMessage();
        UpdateLanguages();
    }

    public void UpdateLanguages()
    {
        AllLanguages.Show(textButOkay, AllLanguages.playBonusButton, Modules.indexLanguage);
        if (textReason != null)
        {
            textReason.GameObject.SetActive(reason != null);
            if (reason != null) AllLanguages.Show(textReason, reason, Modules.indexLanguage);
        }
        if (textWins != null)
            textWins.Text = AllLanguages.Text(AllLanguages.netRacesWon, Modules.indexLanguage) + " " + Modules.totalWin;
    }

    /// <summary>OK: counts towards an advert, banks the run's coins and best score, and resets for a new run; once.</summary>
    public void ButtonOkayClick()
    {
        if (banked) return;
        banked = true;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Modules.CheckShowAds();
        Modules.BankRun();
        Close();
        Modules.autoTapPlay = false;
        mainPage?.ResetGame();
    }

    protected override void OnBack() => ButtonOkayClick();

    public override void ButtonCloseClick() => ButtonOkayClick();
}
