/*
 * Checks that paying and banking a run change the static totals of Modules correctly and that the
 * results survive a restart. The restart tests seed and save totals, act once, then start the same
 * fixture again before reading the totals. The last test looks at the recorded flushes instead, to
 * see that coins and best score change together.
 */
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.State;

public class WalletTests
{
    [Theory]
    [InlineData(Currency.coin, 500, 500, true, 0)]
    [InlineData(Currency.coin, 500, 499, true, 1)]
    [InlineData(Currency.coin, 500, 501, false, 500)]
    [InlineData(Currency.coin, 500, 0, true, 500)]
    [InlineData(Currency.coin, 500, -5, false, 500)]
    [InlineData(Currency.key, 3, 2, true, 1)]
    [InlineData(Currency.key, 3, 4, false, 3)]
    public void A_price_is_paid_only_when_the_total_reaches_it_and_the_new_total_survives_a_restart(Currency currency, int total, int price, bool paid, int left)
    {
        var fx = new GameFixture();
        fx.Start();
        // The currency not being paid with gets its own distinct amount, so a price taken from the
        // wrong total shows up after the restart.
        Modules.totalCoin = currency == Currency.coin ? total : 9000;
        Modules.totalKey = currency == Currency.key ? total : 40;
        Modules.SaveCoin();
        Modules.SaveKey();

        Assert.Equal(paid, Modules.Pay(price, currency));

        fx.Start();
        Assert.Equal(left, currency == Currency.coin ? Modules.totalCoin : Modules.totalKey);
        Assert.Equal(currency == Currency.coin ? 40 : 9000, currency == Currency.coin ? Modules.totalKey : Modules.totalCoin);
    }

    /// <summary>
    /// Equalling the best score is not a new best: 120 against 120 returns false.
    /// </summary>
    [Theory]
    [InlineData(120f, 80f, 35, true, 120f)]
    [InlineData(80f, 120f, 35, false, 120f)]
    [InlineData(120f, 120f, 0, false, 120f)]
    public void Banking_a_run_keeps_its_coins_and_a_better_score_across_a_restart(float score, float best, int coins, bool newBest, float bestAfter)
    {
        var fx = new GameFixture();
        fx.Start();
        Modules.totalCoin = 1000;
        Modules.totalScore = best;
        Modules.SaveCoin();
        Modules.SaveScore();
        Modules.scorePlayer = score;
        Modules.coinPlayer = coins;

        Assert.Equal(newBest, Modules.BankRun());

        fx.Start();
        Assert.Equal((1000 + coins, bestAfter), (Modules.totalCoin, Modules.totalScore));
    }

    [Fact]
    public void A_run_is_banked_in_one_write_so_that_no_kill_keeps_its_coins_without_its_best_score()
    {
        var store = new FlushRecord();
        var fx = new GameFixture(store: store);
        fx.Start();
        Modules.totalCoin = 1000;
        Modules.totalScore = 100f;
        Modules.SaveCoin();
        Modules.SaveScore();
        // Drops the flushes of the seeding saves, leaving those that BankRun causes.
        store.Flushes.Clear();
        (Modules.scorePlayer, Modules.coinPlayer) = (800f, 35);

        Assert.True(Modules.BankRun());

        // Assert.All passes on an empty list, so this check must come with it.
        Assert.NotEmpty(store.Flushes);
        // Compares two booleans: a flush with both new values or neither passes, while coins at
        // 1035 beside a score still at 100 fails.
        Assert.All(store.Flushes, f => Assert.Equal(f.Values["SaveCoin"] == "1035", f.Values["SaveScore"] == "800"));
    }
}
