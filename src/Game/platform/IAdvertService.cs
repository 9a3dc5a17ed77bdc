using Skyrail.Engine;

namespace Skyrail.Game.Platform;

public enum AdvertFormat { RewardedVideo, Interstitial, Banner }

/// <summary>The advertising service: it makes adverts of a format for an advert unit, each telling its listener
/// what becomes of it.</summary>
public interface IAdvertService
{
    /// <summary>A full-window advert (a rewarded video or an interstitial); it loads when asked.</summary>
    IAdvert Create(AdvertFormat format, string adUnitId, IAdvertListener listener);

    /// <summary>A banner shown inside <paramref name="place"/> once it has loaded.</summary>
    IAdvert CreateBanner(string adUnitId, GameObject place, IAdvertListener listener);
}

/// <summary>One advert of the service. A rewarded video can be loaded again after it was shown; an interstitial
/// is shown once and then destroyed.</summary>
public interface IAdvert
{
    AdvertFormat Format { get; }
    string AdUnitId { get; }
    void Load();
    bool IsLoaded();
    void Show();
    /// <summary>Stops the advert for good: it tells its listener nothing more.</summary>
    void Destroy();
}

/// <summary>What an advert tells its owner. <see cref="OnAdRewarded"/> comes only when a rewarded video has been
/// watched to its end; an advert closed before that reports only <see cref="OnAdClosed"/>.</summary>
public interface IAdvertListener
{
    void OnAdLoaded(IAdvert advert);
    void OnAdFailedToLoad(IAdvert advert, string reason);
    void OnAdOpening(IAdvert advert);
    void OnAdStarted(IAdvert advert);
    void OnAdRewarded(IAdvert advert);
    void OnAdClosed(IAdvert advert);
    void OnAdLeftApplication(IAdvert advert);
}
