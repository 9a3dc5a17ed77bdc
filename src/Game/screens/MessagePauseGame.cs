using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.State;

namespace Skyrail.Game.Screens;

/// <summary>The pause box: it stops game time while shown; resume starts it again, home leaves the run.</summary>
public sealed class MessagePauseGame : MessageBox
{
    public GameObject? butShareVideo;

    /// <summary>Shows the box and stops the game's time.</summary>
    public override void StartShowMessage()
    {
        Modules.SetStatusButShareVideo(butShareVideo);
        base.StartShowMessage();
        Time.TimeScale = 0f;
    }

    public void ButtonResumeClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Close();
        Time.TimeScale = 1f;
    }

    /// <summary>Leaves the run, keeping its coins and a new best score.</summary>
    public void ButtonHomeClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Time.TimeScale = 1f;
        Modules.UpdateIndexRunTerrain();
        if (Modules.scorePlayer > Modules.totalScore)
        {
            Modules.totalScore = Modules.scorePlayer;
            Modules.SaveScore();
        }
        Modules.totalCoin += Modules.coinPlayer;
        Modules.SaveCoin();
        GameObject.SetActive(false);
        Modules.autoTapPlay = false;
        PageMainGame.Current?.ResetGame();
    }

    protected override void OnBack() => ButtonResumeClick();

    public override void ButtonCloseClick() => ButtonResumeClick();
}
