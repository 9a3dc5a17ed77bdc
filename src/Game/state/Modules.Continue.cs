namespace Skyrail.Game.State;

/// <summary>The prices and rewards at the end of a run.</summary>
public static partial class Modules
{
    /// <summary>Keys the next continue of this run costs: 1, 2, 4, 8, ... doubling with each continue.</summary>
    public static int ContinuePrice => timeSaveMe >= 30 ? int.MaxValue : 1 << Math.Max(timeSaveMe, 0);

    public const int BonusFirstCoins = 5000;

    /// <summary>Counts towards an interstitial advert: every <see cref="timeShowInterstitial"/>-th call shows one, if
    /// one is loaded; the count starts again either way.</summary>
    public static void CheckShowAds()
    {
        if (runTimeShowInterstitial < timeShowInterstitial - 1) runTimeShowInterstitial++;
        else
        {
            adverts?.ShowInterstitial();
            runTimeShowInterstitial = 0;
        }
    }
}
