/*
 * Checks WinStreakBonus.For, which takes the new win total and the tier already paid and returns
 * the coins, the tier now held and the win count to name. The tiers lie at 3, 10 and 30 wins and
 * pay 1000, 5000 and 10000.
 */
using Skyrail.Game.Race;

namespace Skyrail.Game.Tests.Race;

public sealed class WinStreakBonusTests
{
    /// <summary>Each tier pays once, and the tiers skipped so far are paid with the next one reached.</summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 0)]
    [InlineData(2, 0, 0, 0, 0)]
    [InlineData(3, 0, 1000, 1, 3)]
    [InlineData(3, -2, 1000, 1, 3)]
    [InlineData(9, 0, 1000, 1, 3)]
    [InlineData(4, 1, 0, 1, 0)]
    [InlineData(10, 0, 6000, 2, 10)]
    [InlineData(10, 1, 5000, 2, 10)]
    [InlineData(29, 2, 0, 2, 0)]
    [InlineData(30, 0, 16000, 3, 30)]
    [InlineData(30, 1, 15000, 3, 30)]
    [InlineData(30, 2, 10000, 3, 30)]
    [InlineData(31, 3, 0, 3, 0)]
    [InlineData(99, 3, 0, 3, 0)]
    [InlineData(5, 3, 0, 3, 0)]
    public void A_win_pays_the_tiers_it_reaches_for_the_first_time(int newTotalWin, int tierBefore, int coins, int tierAfter, int named)
    {
        // Thirty wins from tier 1 pay 5000 + 10000 = 15000. A lower total never takes a tier back:
        // 5 wins at tier 3 stay at 3 and pay nothing.
        Assert.Equal((coins, tierAfter, named), WinStreakBonus.For(newTotalWin, tierBefore));
    }
}
