namespace Skyrail.Game.State;

/// <summary>The one way to add to the player's stock: totals never wrap past the int range, never go below 0, stay
/// within their caps, and are saved at once.</summary>
public static partial class Modules
{
    /// <summary>Reward and prize kinds: coins, keys, hoverboards, head starts, score boosters.</summary>
    public const int RewardCoins = 0, RewardKeys = 1, RewardHoverboards = 2, RewardHeadStarts = 3, RewardScoreBoosters = 4;
    public const int RewardKindCount = 5;

    /// <summary>total + amount without wrapping, kept within 0 and <paramref name="cap"/>.</summary>
    public static int AddWithin(int total, int amount, int cap = int.MaxValue)
    {
        long sum = (long)total + amount;
        return (int)Math.Clamp(sum, 0L, Math.Max(cap, 0));
    }

    public static void AddCoins(int amount) { totalCoin = AddWithin(totalCoin, amount); SaveCoin(); }
    public static void AddKeys(int amount) { totalKey = AddWithin(totalKey, amount); SaveKey(); }
    public static void AddHoverboards(int amount) { totalSkis = AddWithin(totalSkis, amount, maxHoverboard); SaveSkis(); }
    public static void AddHeadStarts(int amount) { totalHeadStart = AddWithin(totalHeadStart, amount, maxHeadstart); SaveHeadStart(); }
    public static void AddScoreBoosters(int amount) { totalScoreBooster = AddWithin(totalScoreBooster, amount, maxScorebooster); SaveScoreBooster(); }

    /// <summary>A coin reward as paid: at least 100, then the nearest hundred, a tie going to the even hundred
    /// (150 → 200, 250 → 200).</summary>
    public static int RoundCoinReward(int amount)
    {
        int atLeast = Math.Max(amount, 100);
        return (int)Math.Min(Math.Round(atLeast / 100.0, MidpointRounding.ToEven) * 100.0, int.MaxValue);
    }

    /// <summary>Pays a reward of one kind and saves it; the amount to show: the rounded coins, or for the capped
    /// kinds the amount before the cap. A kind outside 0 to 4, or a negative amount, pays nothing.</summary>
    public static int GrantReward(int kind, int amount)
    {
        if (amount < 0) amount = 0;
        switch (kind)
        {
            case RewardCoins:
                amount = RoundCoinReward(amount);
                AddCoins(amount);
                break;
            case RewardKeys: AddKeys(amount); break;
            case RewardHoverboards: AddHoverboards(amount); break;
            case RewardHeadStarts: AddHeadStarts(amount); break;
            case RewardScoreBoosters: AddScoreBoosters(amount); break;
        }
        return amount;
    }
}
