namespace Skyrail.Game.Platform;

/// <summary>The run's single-use item buttons on the main page, as far as a reward needs them.</summary>
public interface IItemButtons
{
    /// <summary>Rebuilds the buttons from the stock of head starts and score boosters.</summary>
    void ReCreateButtonItemBuys();
}
