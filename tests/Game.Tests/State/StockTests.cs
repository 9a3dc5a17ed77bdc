/*
 * Checks that rewards added to the five stocks of Modules stay within their bounds and are saved.
 * Kinds 0 to 4 stand for coins, keys, skis, head starts and score boosters; Stock and SetStock map
 * a kind to its field. A reward is granted between two starts of the same fixture, so the second
 * start shows what was stored.
 */
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.State;

public class StockTests
{
    /// <summary>
    /// Coins go to the nearest hundred, with ties to the even one (250 gives 200, 350 gives 400)
    /// and at least 100. A capped stock still shows the full reward: 8 + 5 head starts show 5 but
    /// end at 10. A negative amount counts as 0.
    /// </summary>
    [Theory]
    // kind, amount, owned before, shown, owned after
    [InlineData(0, 40, 0, 100, 100)]
    [InlineData(0, 149, 0, 100, 100)]
    [InlineData(0, 150, 0, 200, 200)]
    [InlineData(0, 250, 0, 200, 200)]
    [InlineData(0, 350, 0, 400, 400)]
    [InlineData(0, 500, int.MaxValue - 10, 500, int.MaxValue)]
    [InlineData(1, 3, 5, 3, 8)]
    [InlineData(1, 1, int.MaxValue, 1, int.MaxValue)]
    [InlineData(2, 20, 9990, 20, 9999)]
    [InlineData(3, 5, 8, 5, 10)]
    [InlineData(4, 3, 6, 3, 7)]
    [InlineData(4, -4, 6, 0, 6)]
    public void A_reward_is_rounded_or_capped_never_wraps_and_survives_a_restart(int kind, int amount, int before, int shown, int after)
    {
        var fx = new GameFixture();
        fx.Start();
        SetStock(kind, before);

        Assert.Equal(shown, Modules.GrantReward(kind, amount));

        fx.Start();
        Assert.Equal(after, Stock(kind));
    }

    [Fact]
    public void A_kind_outside_the_five_pays_nothing()
    {
        var fx = new GameFixture();
        fx.Start();
        int[] before = { Stock(0), Stock(1), Stock(2), Stock(3), Stock(4) };
        Modules.GrantReward(5, 100);
        Modules.GrantReward(-1, 100);
        Assert.Equal(before, new[] { Stock(0), Stock(1), Stock(2), Stock(3), Stock(4) });
    }

    /// <summary>
    /// The sum must not wrap: twice int.MaxValue stays at the cap, and 5 - 10 stops at 0.
    /// </summary>
    [Theory]
    [InlineData(5, -10, int.MaxValue, 0)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, 0, int.MaxValue, 0)]
    [InlineData(3, 4, 5, 5)]
    public void Adding_within_bounds_never_leaves_zero_to_cap(int total, int amount, int cap, int expected) =>
        Assert.Equal(expected, Modules.AddWithin(total, amount, cap));

    static int Stock(int kind) => kind switch
    {
        0 => Modules.totalCoin,
        1 => Modules.totalKey,
        2 => Modules.totalSkis,
        3 => Modules.totalHeadStart,
        _ => Modules.totalScoreBooster,
    };

    /// <summary>
    /// Saves the amount as well as setting it, so the stored stock matches the one in memory before
    /// the reward.
    /// </summary>
    static void SetStock(int kind, int value)
    {
        switch (kind)
        {
            case 0: Modules.totalCoin = value; Modules.SaveCoin(); break;
            case 1: Modules.totalKey = value; Modules.SaveKey(); break;
            case 2: Modules.totalSkis = value; Modules.SaveSkis(); break;
            case 3: Modules.totalHeadStart = value; Modules.SaveHeadStart(); break;
            default: Modules.totalScoreBooster = value; Modules.SaveScoreBooster(); break;
        }
    }
}
