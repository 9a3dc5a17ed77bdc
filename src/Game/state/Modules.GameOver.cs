using Skyrail.Engine;
using Skyrail.Game.Flow;

namespace Skyrail.Game.State;

/// <summary>The end of a run: the results go into the totals and the next page is shown.</summary>
public static partial class Modules
{
    /// <summary>Banks the run's coins and a new best score, records the track position and shows the result page.</summary>
    public static void HandleGameOver()
    {
        CheckShowAds();
        UpdateIndexRunTerrain();
        showScorePlay = true;
        totalCoin += coinPlayer;
        SaveCoin();
        if (scorePlayer > totalScore)
        {
            totalScore = scorePlayer;
            SaveScore();
            ShowPage(containHighScore, containMainGame);
        }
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

    /// <summary>Counts towards an interstitial advert: every <see cref="timeShowInterstitial"/>-th call shows one.</summary>
    public static void CheckShowAds()
    {
        if (runTimeShowInterstitial < timeShowInterstitial - 1) runTimeShowInterstitial++;
        else
        {
            adverts?.ShowInterstitial();
            runTimeShowInterstitial = 0;
        }
    }
}
