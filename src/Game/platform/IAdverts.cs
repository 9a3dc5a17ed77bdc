namespace Skyrail.Game.Platform;

/// <summary>The game's advert controller, as far as the run flow needs it.</summary>
public interface IAdverts
{
    /// <summary>Loads an interstitial unless one is loaded or loading; with <paramref name="autoShow"/> it is shown
    /// once loaded.</summary>
    void RequestInterstitial(bool autoShow);

    /// <summary>Shows the loaded interstitial; nothing when none is loaded.</summary>
    void ShowInterstitial();

    /// <summary>A full-window advert is on the screen: it takes the input, the back key included.</summary>
    bool isShowing { get; }
}
