using Skyrail.Game.Platform;

namespace Skyrail.Game.State;

/// <summary>The one way to spend and the one way to bank a run's takings; both save what they change at once, so a
/// purchase or a finished run is never lost to a crash that follows.</summary>
public static partial class Modules
{
    /// <summary>Pays a price if the player can afford it and saves the total; false, with nothing changed, when
    /// the total does not reach the price or the price is negative.</summary>
    public static bool Pay(int price, Currency currency = Currency.coin)
    {
        if (!CanAfford(price, currency)) return false;
        if (currency == Currency.key)
        {
            NoteTaken("SaveKey", price, totalKey - price);
            totalKey -= price;
            SaveKey();
        }
        else
        {
            NoteTaken("SaveCoin", price, totalCoin - price);
            totalCoin -= price;
            SaveCoin();
        }
        return true;
    }

    /// <summary>Says in the log what leaves a stored total, by its key, before the save: so the log of a run tells
    /// what the player spent or used from what a crash lost (the soak tool reads it).</summary>
    public static void NoteTaken(string key, int amount, int left)
    {
        if (GamePlatform.IsAttached) GamePlatform.World.Log.Print($"Taken {amount} from {key}, {left} left");
    }

    /// <summary>Whether the player's total reaches a price (a negative price is never affordable).</summary>
    public static bool CanAfford(int price, Currency currency = Currency.coin) =>
        price >= 0 && (currency == Currency.key ? totalKey : totalCoin) >= price;

    /// <summary>Banks the run's takings: the track position to resume from, the coins, and the score when it beats
    /// the best, all in one write, so that a crash keeps the whole run or none of it; true for a new best score.</summary>
    public static bool BankRun()
    {
        using (SaveLoadData.Together())
        {
            UpdateIndexRunTerrain();
            AddCoins(coinPlayer);
            if (scorePlayer <= totalScore) return false;
            totalScore = scorePlayer;
            SaveScore();
            return true;
        }
    }
}
