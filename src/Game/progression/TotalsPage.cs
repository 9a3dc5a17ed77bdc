using Skyrail.Engine;
using Skyrail.Game.Effects;
using Skyrail.Game.Flow;
using Skyrail.Game.State;

namespace Skyrail.Game.Progression;

/// <summary>A page between runs that shows the coin and key totals and the best score, and leads to the leaderboard.</summary>
public abstract class TotalsPage : PageShell
{
    public UILabel? textKey, textCoin, textHighScore, textPlay;

    public void UpdateCoins() => textCoin?.SetNumber(Modules.totalCoin);
    public void UpdateKeys() => textKey?.SetNumber(Modules.totalKey);

    /// <summary>The totals as they stand, and the best score counting up.</summary>
    protected void ShowTotals()
    {
        UpdateCoins();
        UpdateKeys();
        textHighScore?.GetComponent<EffectUpScore>()?.StartEffect(Modules.totalScore);
    }

    public void ButtonRankClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Modules.ShowPage(Modules.containAchievement, pageRoot);
    }
}
