using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Scene.UI;

namespace Skyrail.Game.State;

// These designed operations of the global state open pages and boxes, so they live here with the pages rather than
// in state/, which uses nothing above it; callers keep calling them on Modules.
/// <summary>The end of a run and the way between pages: the results go into the totals and the next page or box is
/// shown.</summary>
public static partial class Modules
{
    /// <summary>Banks the run's coins and a new best score, records the track position and shows the result page.</summary>
    public static void HandleGameOver()
    {
        CheckShowAds();
        showScorePlay = true;
        if (BankRun()) ShowPage(containHighScore, containMainGame);
        else ShowResultAfter(containMainGame);
    }

    /// <summary>Replaces a page by the mystery boxes when some were collected, otherwise by the leaderboard.</summary>
    public static void ShowResultAfter(GameObject? current)
    {
        if (totalMysteryBox >= 1)
        {
            nextPageOpenBox = "ShowAchievement";
            ShowPage(containOpenBox, current);
        }
        else ShowPage(containAchievement, current);
    }

    /// <summary>Shows a page root in place of <paramref name="current"/> and starts the page behaviour under its "MainCamera".</summary>
    public static void ShowPage(GameObject? root, GameObject? current)
    {
        if (root == null) return;
        root.SetActive(true);
        current?.SetActive(false);
        root.FindChild("MainCamera")?.GetComponent<PageShell>()?.CallStart();
    }

    /// <summary>The end of a run declined from a box: the first-play bonus the very first time, otherwise the results.</summary>
    public static void EndRun()
    {
        if (bonusFirst < 1) ShowBonusFirst();
        else HandleGameOver();
    }

    /// <summary>The once-per-device bonus at the end of the first run: coins and the reward board, written with its
    /// mark in one step, so that a crash neither pays it twice nor keeps the mark without the bonus.</summary>
    public static void ShowBonusFirst()
    {
        using (SaveLoadData.Together())
        {
            AddCoins(BonusFirstCoins);
            if (!listSkisUnlock.Contains(codeSkisReward))
            {
                listSkisUnlock.Add(codeSkisReward);
                SaveListSkisUnlock();
            }
            bonusFirst = 1;
            SaveBonusWinFirst();
        }
        bonusFirstBox?.GetComponent<MessageBox>()?.Open();
    }

    /// <summary>The share-video button is usable only when the recorder has a video to share.</summary>
    public static void SetStatusButShareVideo(GameObject? objButton)
    {
        ButtonStatus? status = objButton?.GetComponent<ButtonStatus>();
        if (status == null) return;
        if (videoRecorder?.isAvailableVideo == true) status.Enable();
        else status.Disable();
    }
}
