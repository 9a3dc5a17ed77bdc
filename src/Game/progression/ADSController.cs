using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Platform;
using Skyrail.Game.State;

namespace Skyrail.Game.Progression;

/// <summary>The game's side of the advertising service: one rewarded video shared by every requester, the
/// interstitial shown between runs, and the menu's banner. A rewarded request is answered once, to its own
/// receiver: true only when its video was watched to the end, false for a failed load, a video closed early, a
/// newer request taking over, or a video that loaded while a run was under way.</summary>
public sealed class ADSController : Behaviour, IAdverts, IAdvertListener
{
    public static ADSController? Instance { get; private set; }

    /// <summary>The advertising service, handed over when the scene is built.</summary>
    public IAdvertService? service;
    /// <summary>Tells whether the game is between runs: an advert that loads later shows only then.</summary>
    public PageMainGame? mainPage;
    /// <summary>Where the banner shows, if anywhere.</summary>
    public GameObject? bannerPlace;

    /// <summary>The advert units, one per format.</summary>
    public string rewardUnit = "house-rewarded", interstitialUnit = "house-interstitial", bannerUnit = "house-banner";
    /// <summary>Seconds of real time after which a load that has not answered counts as failed.</summary>
    public float loadTimeout = 8f;

    public IAdvert? rewardBasedVideo, interstitial, banner;
    public AdsState rewardState, interstitialState;
    public bool rewardVideoAutoShow, interstitialAutoShow;
    /// <summary>The receiver of the rewarded request in hand; its first answer clears it.</summary>
    public Action<bool>? callBack;

    float rewardLoadStarted, interstitialLoadStarted;
    bool rewardShowing, interstitialShowing;
    long closedOnFrame = -1;

    /// <summary>Also true for the rest of the frame in which an advert closed: the back key that closed it must not
    /// act again on whatever was below.</summary>
    public bool isShowing => rewardShowing || interstitialShowing || (World != null && closedOnFrame == Time.FrameCount);

    bool BetweenRuns => mainPage?.BetweenRuns ?? true;

    protected override void OnCreate()
    {
        Instance = this;
        Modules.adverts = this;
        if (service == null) return;
        Modules.requestRewardedVideo = RequestRewardFor;
        rewardBasedVideo = service.Create(AdvertFormat.RewardedVideo, rewardUnit, this);
        rewardState = AdsState.Created;
        if (bannerPlace == null) return;
        banner = service.CreateBanner(bannerUnit, bannerPlace, this);
        banner.Load();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
        if (Modules.adverts == this) Modules.adverts = null;
        if (Modules.requestRewardedVideo == RequestRewardFor) Modules.requestRewardedVideo = null;
    }

    /// <summary>A rewarded video asked for by a page of another subsystem (the leaderboard's double coins), shown as
    /// soon as it is loaded.</summary>
    void RequestRewardFor(string reward, Action<bool> done)
    {
        Modules.itemBonusViewAds = reward;
        RequestRewardBasedVideo(true, done);
    }

    /// <summary>Asks for a rewarded video for <paramref name="callBack"/>, which is answered once. With
    /// <paramref name="autoShow"/> the video shows as soon as it is loaded, if the game is still between runs.</summary>
    public void RequestRewardBasedVideo(bool autoShow, Action<bool> callBack)
    {
        if (rewardBasedVideo == null || isShowing)
        {
            callBack(false);
            return;
        }
        Answer(false);
        this.callBack = callBack;
        rewardVideoAutoShow = autoShow;
        if (rewardState == AdsState.Loaded)
        {
            if (autoShow) ShowRewardBasedVideo();
        }
        else if (rewardState != AdsState.Loading)
        {
            rewardState = AdsState.Loading;
            rewardLoadStarted = Time.UnscaledSinceStart;
            rewardBasedVideo.Load();
        }
    }

    public void ShowRewardBasedVideo()
    {
        if (rewardBasedVideo?.IsLoaded() != true || isShowing) return;
        rewardShowing = true;
        rewardState = AdsState.None;
        rewardVideoAutoShow = false;
        rewardBasedVideo.Show();
    }

    /// <summary>The requester no longer wants its video (its box was closed): it hears nothing more, and a video
    /// that loads later waits for the next request. False when the request in hand is not its own, or is showing.</summary>
    public bool WithdrawRewardBasedVideo(Action<bool> receiver)
    {
        if (callBack == null || !callBack.Equals(receiver) || rewardShowing) return false;
        callBack = null;
        rewardVideoAutoShow = false;
        return true;
    }

    public void RequestInterstitial(bool autoShow)
    {
        if (service == null) return;
        if (interstitialState == AdsState.Loaded && autoShow)
        {
            ShowInterstitial();
            return;
        }
        interstitialAutoShow = autoShow;
        if (interstitialState == AdsState.Loading || interstitialShowing || interstitial?.IsLoaded() == true) return;
        interstitial?.Destroy();
        interstitial = service.Create(AdvertFormat.Interstitial, interstitialUnit, this);
        interstitialState = AdsState.Loading;
        interstitialLoadStarted = Time.UnscaledSinceStart;
        interstitial.Load();
    }

    public void ShowInterstitial()
    {
        if (interstitial?.IsLoaded() != true || isShowing) return;
        interstitialShowing = true;
        interstitialAutoShow = false;
        interstitialState = AdsState.None;
        interstitial.Show();
    }

    /// <summary>A load that never answers would keep its format loading for good, and the box waiting with it.</summary>
    protected override void OnFrame()
    {
        float now = Time.UnscaledSinceStart;
        if (rewardState == AdsState.Loading && now - rewardLoadStarted > loadTimeout)
            OnAdFailedToLoad(rewardBasedVideo!, "no answer in time");
        if (interstitialState == AdsState.Loading && now - interstitialLoadStarted > loadTimeout)
        {
            // Destroyed first, so that a late answer cannot bring it back.
            interstitial!.Destroy();
            OnAdFailedToLoad(interstitial, "no answer in time");
        }
    }

    public void OnAdLoaded(IAdvert advert)
    {
        Log(advert, "loaded");
        if (advert == rewardBasedVideo)
        {
            rewardState = AdsState.Loaded;
            if (!rewardVideoAutoShow || callBack == null) return;
            if (BetweenRuns) ShowRewardBasedVideo();
            // A run has started meanwhile: no video pops up in it; this one waits for the next request.
            else Answer(false);
        }
        else if (advert == interstitial)
        {
            interstitialState = AdsState.Loaded;
            if (interstitialAutoShow && BetweenRuns) ShowInterstitial();
        }
    }

    public void OnAdFailedToLoad(IAdvert advert, string reason)
    {
        Log(advert, "failed to load: " + reason);
        if (advert == rewardBasedVideo)
        {
            rewardState = AdsState.Error;
            Answer(false);
        }
        else if (advert == interstitial) interstitialState = AdsState.Error;
    }

    public void OnAdOpening(IAdvert advert) => Log(advert, "opened");
    public void OnAdStarted(IAdvert advert) => Log(advert, "started");
    public void OnAdLeftApplication(IAdvert advert) => Log(advert, "left the application");

    public void OnAdRewarded(IAdvert advert)
    {
        Log(advert, "rewarded");
        if (advert == rewardBasedVideo && rewardShowing) Answer(true);
    }

    public void OnAdClosed(IAdvert advert)
    {
        Log(advert, "closed");
        if (advert == rewardBasedVideo && rewardShowing)
        {
            rewardShowing = false;
            closedOnFrame = Time.FrameCount;
            Answer(false);
        }
        else if (advert == interstitial && interstitialShowing)
        {
            interstitialShowing = false;
            closedOnFrame = Time.FrameCount;
        }
    }

    /// <summary>Hands the request's one answer to its receiver; the request is cleared first, so that an answer
    /// repeated by the service, or one given from inside the receiver, reaches nobody.</summary>
    void Answer(bool rewarded)
    {
        Action<bool>? receiver = callBack;
        callBack = null;
        rewardVideoAutoShow = false;
        receiver?.Invoke(rewarded);
    }

    void Log(IAdvert advert, string what) => World?.Log.Print($"Adverts: {advert.AdUnitId} {what}");
}
