/*
 * Puts the shared static run state back to its starting values, either in full on a return to the
 * menu or in part when a run continues. Both ways drop the active power-ups through the same
 * helper, but only the full reset also clears the score, coins and multiplier, empties the run
 * screen's containers and hides its panels. That reset rewinds the tutorial as long as the stored
 * flag is still "YES". Scene references may be null, in which case the step that needs them is
 * skipped.
 */
using Skyrail.Engine;
using Skyrail.Game.Platform;

namespace Skyrail.Game.State;

/// <summary>Preparing a run and continuing one.</summary>
public static partial class Modules
{
    /// <summary>Every return to the menu: clears the run's values and the run screen for the next run.</summary>
    public static void ResetGame()
    {
        statusGame = StatusGame.menu;
        startBonusRoad = false;
        speedGame = 0.78f;
        speedAddMoreUse = 1f;
        coinPlayer = 0;
        scorePlayer = 0f;
        xPointPlayer = 1;
        numberXpoint = 1;
        ClearItemsInUse();
        allowUseHoverbike = true;
        distanceEnemy = 1;
        timeSaveMe = 0;
        // Drops only the boxes picked up in the run; bought ones are counted in
        // totalMysteryBoxBought and stay.
        totalMysteryBox = 0;
        pitchCoin = 0.95f;
        oldTime = 0f;
        showScorePlay = false;
        runGameOverEffect = false;
        getPointFirst = false;

        ResetMissions();
        ResetChallenge();
        panelCrackGlass?.SetActive(false);
        listResources?.GetComponent<IRivalsLoader>()?.LoadRivals();
        foreach (GameObject? panel in new[] { panelHighScoreNow, panelViewEnemy, panelBonus, panelBGEffectBonus, panelTextEffectBonus, panelTextEffectWinLose, parentResultOnline })
            panel?.SetActive(false);

        if (gameGuide == "YES") ResetGuide();

        DestroyChildren(containButtonBuy);
        DestroyChildren(containMesItems);
        // Comes after xPointPlayer is set to 1, so the label reads "x1".
        if (textXPointPlay != null) textXPointPlay.Text = "x" + xPointPlayer;
        poolOthers?.GetComponent<IOtherObjectsPool>()?.ResetAllItems();
        startViewOnline = false;
    }

    /// <summary>The player paid for a continue.</summary>
    public static void RebornGame()
    {
        // Score, coins and multiplier are left alone, so the run goes on with them; timeSaveMe
        // counts the continues until ResetGame zeroes it.
        statusGame = StatusGame.play;
        speedAddMoreUse = 1f;
        ClearItemsInUse();
        distanceEnemy = 2;
        timeSaveMe++;
        panelCrackGlass?.SetActive(false);
        runGameOverEffect = false;
        getPointFirst = false;
    }

    static void ClearItemsInUse() =>
        useSkis = usePower = useMagnet = useRocket = useXPoint = useCable = useJumper = useBonus = false;

    /// <summary>The tutorial is over: it is not shown again.</summary>
    public static void EndGuide()
    {
        // With any value but "YES", ResetGame no longer rewinds the tutorial.
        gameGuide = "NO";
        SaveGameGuide();
    }

    static void ResetGuide()
    {
        // Rewound before the null check, so the step returns to 0 even without a panel.
        stepGuide = 0;
        if (panelGameGuide == null) return;
        foreach (Transform child in panelGameGuide.Transform.Children) child.GameObject.SetActive(true);
        UILabel? text = panelGameGuide.FindChild("TextGuide")?.GetComponent<UILabel>();
        if (text != null) text.Text = "Swipe left";
        GameObject? arrow = panelGameGuide.FindChild("ArrowGuide");
        if (arrow != null) arrow.Transform.LocalEulerAngles = System.Numerics.Vector3.Zero;
        UIPicture? icon = panelGameGuide.FindChild("IconItemBuy")?.GetComponent<UIPicture>();
        if (icon != null) icon.Enabled = false;
    }

    static void DestroyChildren(GameObject? parent)
    {
        if (parent == null) return;
        foreach (Transform child in parent.Transform.Children) GameObject.Destroy(child.GameObject);
    }

    /// <summary>Offsets the main page's swipe thresholds by the sensitivity setting (60 gives -2).</summary>
    public static void UpdateValueSensitivity()
    {
        if (swipeThresholds == null) return;
        // A setting of 45 gives 1, and 48 to 52 all round to 0.
        int v = (int)MathF.Round(2f * (50 - valueSensitivity) / 10f, MidpointRounding.ToEven);
        // Added to the origin values, not the current ones, so repeated calls do not pile up
        // offsets.
        swipeThresholds.minSwipeDistX = swipeThresholds.originSwipeDistX + v;
        swipeThresholds.minSwipeDistY = swipeThresholds.originSwipeDistY + v;
    }
}
