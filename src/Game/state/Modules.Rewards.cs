using System.Numerics;

namespace Skyrail.Game.State;

/// <summary>Rewards added to the stock: kinds 0 to 4 are coins, keys, hoverboards, head starts and score boosters.</summary>
public static partial class Modules
{
    /// <summary>Adds a reward to the stock within its cap and saves it at once.</summary>
    public static void BonusMissionsChallenge(int indexBonus, string title, int valueBonus, Vector3 pointShow)
    {
        int amount = Math.Max(valueBonus, 0);
        switch (indexBonus)
        {
            case 0:
                totalCoin += amount;
                SaveCoin();
                break;
            case 1:
                totalKey += amount;
                SaveKey();
                break;
            case 2:
                totalSkis = Math.Min(totalSkis + amount, maxHoverboard);
                SaveSkis();
                break;
            case 3:
                totalHeadStart = Math.Min(totalHeadStart + amount, maxHeadstart);
                SaveHeadStart();
                break;
            case 4:
                totalScoreBooster = Math.Min(totalScoreBooster + amount, maxScorebooster);
                SaveScoreBooster();
                break;
        }
    }
}
