/*
 * Spends from a stored total in six ways and checks that the log tells of the spend before the
 * lowered total reaches the store. Each case seeds the static totals of Modules, starts a run,
 * triggers one take, then picks the flush that holds the lowered total and looks for the note
 * among the log lines recorded with that flush. A last test covers the refused price, which must
 * leave no such note.
 */
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;

namespace Skyrail.Game.Tests.State;

/// <summary>Whatever leaves a stored total is said in the log before the total is written, so that the log of a
/// killed session accounts for every fall of a total the file shows.</summary>
public class TakenNoteTests
{
    public enum Take { Continue, CoinPrice, Hoverboard, HeadStart, ScoreBooster, BoughtBox }

    [Theory]
    [InlineData(Take.Continue, "SaveKey", 1, "4")]
    [InlineData(Take.CoinPrice, "SaveCoin", 300, "700")]
    [InlineData(Take.Hoverboard, "SaveSkis", 1, "4")]
    [InlineData(Take.HeadStart, "SaveHeadStart", 1, "2")]
    [InlineData(Take.ScoreBooster, "SaveScoreBooster", 1, "2")]
    [InlineData(Take.BoughtBox, "SaveMysteryBoxBought", 1, "0")]
    public void A_take_is_noted_with_its_key_before_the_smaller_total_is_saved(Take take, string key, int amount, string left)
    {
        var store = new FlushRecord();
        var run = new GameRun(store: store);
        (Modules.totalKey, Modules.totalCoin, Modules.totalSkis) = (5, 1000, 5);
        (Modules.totalHeadStart, Modules.totalScoreBooster, Modules.totalMysteryBoxBought) = (3, 3, 1);
        run.StartRun();
        // The run's item buttons unlock at their first overhead check, half a second in.
        run.Host.AdvanceSeconds(0.7f);
        // The store is built before the run that owns the log, so the two can be joined only after
        // construction.
        store.Log = run.Log;

        switch (take)
        {
            case Take.Continue: Assert.True(Modules.Pay(Modules.ContinuePrice, Currency.key)); break;
            case Take.CoinPrice: Assert.True(Modules.Pay(300)); break;
            case Take.Hoverboard: run.Hero.UseSkis(); break;
            case Take.HeadStart: ItemButton("headStart").ClickButton(); break;
            case Take.ScoreBooster: ItemButton("scoreBooster").ClickButton(); break;
            case Take.BoughtBox: Modules.OpenMysteryBox(Modules.RewardKeys, 1); break;
        }

        string note = $"Taken {amount} from {key}, {left} left";
        (Dictionary<string, string> _, List<string> lines) = Assert.Single(store.Flushes, f => f.Values.GetValueOrDefault(key) == left);
        Assert.Contains(note, lines);
        Assert.Equal(left, SaveLoadData.LoadData(key, true));
    }

    [Fact]
    public void A_price_that_cannot_be_paid_notes_nothing()
    {
        var run = new GameRun();
        Modules.totalKey = 0;
        Assert.False(Modules.Pay(1, Currency.key));
        Assert.DoesNotContain(run.Log.Lines, l => l.StartsWith("Taken ", StringComparison.Ordinal));
    }

    static ButtonItemBuy ItemButton(string code)
    {
        var found = new List<ButtonItemBuy>();
        Modules.containButtonBuy!.GetComponentsInChildren(found, includeInactive: true);
        // The search includes inactive buttons, so destroyed ones are filtered out here; Single
        // throws unless exactly one match remains.
        return found.Single(b => b.codeItem == code && !b.GameObject.IsDestroyed);
    }
}
