namespace Skyrail.Game.State;

/// <summary>After a crash: a continue paid in keys, or the end of the run.</summary>
public static partial class Modules
{
    /// <summary>Keys the next continue of this run costs: 1, 2, 4, 8, ... doubling with each continue.</summary>
    public static int ContinuePrice => timeSaveMe >= 30 ? int.MaxValue : 1 << Math.Max(timeSaveMe, 0);

    /// <summary>Pays for a continue and puts the hero back on the track; false (and nothing changed) when the keys
    /// do not suffice.</summary>
    public static bool HandleReborn()
    {
        int price = ContinuePrice;
        if (totalKey < price) return false;
        totalKey -= price;
        SaveKey();
        Run.HeroController? hero = mainCharacter?.GetComponent<Run.HeroController>();
        if (hero != null) hero.Reborn();
        else RebornGame();
        return true;
    }

    /// <summary>The end of a run declined from a box: the first-play bonus the very first time, otherwise the results.</summary>
    public static void EndRun()
    {
        if (bonusFirst < 1) ShowBonusFirst();
        else HandleGameOver();
    }

    /// <summary>The once-per-device bonus at the end of the first run: coins and the reward board.</summary>
    public static void ShowBonusFirst()
    {
        totalCoin += BonusFirstCoins;
        SaveCoin();
        if (!listSkisUnlock.Contains(codeSkisReward))
        {
            listSkisUnlock.Add(codeSkisReward);
            SaveListSkisUnlock();
        }
        bonusFirst = 1;
        SaveBonusWinFirst();
        bonusFirstBox?.GetComponent<Screens.MessageBox>()?.Open();
    }

    public const int BonusFirstCoins = 5000;
}
