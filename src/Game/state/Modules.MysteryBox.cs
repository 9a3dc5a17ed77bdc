namespace Skyrail.Game.State;

/// <summary>The mystery boxes waiting to be opened: those picked up in the run (not stored) and those paid for in the
/// shop. A bought box is stored until its prize is granted, and the price and the box are written in one step, as are
/// the prize and the box's end, so that the game closing at any moment neither loses a paid box nor pays one twice.</summary>
public static partial class Modules
{
    /// <summary>Boxes left to open: the run's and the bought ones.</summary>
    public static int MysteryBoxesLeft => AddWithin(totalMysteryBox, totalMysteryBoxBought);

    /// <summary>Pays for a box and stores it unopened; false, with nothing changed, when the coins do not reach the price.</summary>
    public static bool BuyMysteryBox(int price)
    {
        using (SaveLoadData.Together())
        {
            if (!Pay(price)) return false;
            totalMysteryBoxBought = AddWithin(totalMysteryBoxBought, 1);
            SaveMysteryBoxBought();
        }
        return true;
    }

    /// <summary>Grants the prize of the box being opened and takes the box off its count, a stored bought box first;
    /// the amount to show, as <see cref="GrantReward"/> answers.</summary>
    public static int OpenMysteryBox(int kind, int amount)
    {
        using (SaveLoadData.Together())
        {
            int shown = GrantReward(kind, amount);
            if (totalMysteryBoxBought > 0)
            {
                NoteTaken("SaveMysteryBoxBought", 1, totalMysteryBoxBought - 1);
                totalMysteryBoxBought--;
                SaveMysteryBoxBought();
            }
            else totalMysteryBox = Math.Max(0, totalMysteryBox - 1);
            return shown;
        }
    }
}
