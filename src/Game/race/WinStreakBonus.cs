namespace Skyrail.Game.Race;

/// <summary>The coins a race win pays as the wins add up: 1000 at the 3rd, 5000 at the 10th and 10000 at the 30th,
/// each tier once, a tier skipped so far paid with the next one reached.</summary>
public static class WinStreakBonus
{
    /// <summary>Wins counted at most; later wins still count in the race counters but pay nothing.</summary>
    public const int MaxWins = 100;

    static readonly (int Wins, int Coins)[] Tiers = { (3, 1000), (10, 5000), (30, 10000) };

    /// <summary>What the <paramref name="newTotalWin"/>-th win pays with the tier reached so far: the coins, the tier
    /// after it, and the win count the title names (0 when nothing is paid).</summary>
    public static (int Coins, int Tier, int Wins) For(int newTotalWin, int tierBefore)
    {
        int reached = 0;
        for (int i = 0; i < Tiers.Length; i++)
            if (newTotalWin >= Tiers[i].Wins) reached = i + 1;
        int from = Math.Max(tierBefore, 0);
        if (reached <= from) return (0, tierBefore, 0);
        int coins = 0;
        for (int i = from; i < reached; i++) coins += Tiers[i].Coins;
        return (coins, reached, Tiers[reached - 1].Wins);
    }
}
