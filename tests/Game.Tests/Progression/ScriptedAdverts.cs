/*
 * Stands in for the advertising service and keeps the adverts it creates in Made, in order of
 * creation. Nothing answers on its own except Show, which reports opening and started at once. A
 * test picks an advert through Rewarded or Interstitials and calls its answer methods, which go
 * straight to the listener given at creation.
 */
using Skyrail.Engine;
using Skyrail.Game.Platform;

namespace Skyrail.Game.Tests.Progression;

/// <summary>An advertising service whose adverts answer only when a test makes them, in any order and as often as
/// it likes, as a misbehaving service might.</summary>
sealed class ScriptedAdverts : IAdvertService
{
    public List<ScriptedAdvert> Made { get; } = new();

    public IAdvert Create(AdvertFormat format, string adUnitId, IAdvertListener listener)
    {
        var advert = new ScriptedAdvert(format, adUnitId, listener);
        Made.Add(advert);
        return advert;
    }

    public IAdvert CreateBanner(string adUnitId, GameObject place, IAdvertListener listener) => Create(AdvertFormat.Banner, adUnitId, listener);

    /// <summary>
    /// Single throws unless exactly one rewarded advert has been made, so reading this also checks
    /// that count.
    /// </summary>
    public ScriptedAdvert Rewarded => Made.Single(a => a.Format == AdvertFormat.RewardedVideo);
    public List<ScriptedAdvert> Interstitials => Made.Where(a => a.Format == AdvertFormat.Interstitial).ToList();
}

sealed class ScriptedAdvert : IAdvert
{
    readonly IAdvertListener listener;
    bool loaded;

    public ScriptedAdvert(AdvertFormat format, string adUnitId, IAdvertListener listener)
    {
        Format = format;
        AdUnitId = adUnitId;
        this.listener = listener;
    }

    public AdvertFormat Format { get; }
    public string AdUnitId { get; }
    public int Loads { get; private set; }
    public int Shows { get; private set; }
    public bool Destroyed { get; private set; }

    public void Load() => Loads++;
    public bool IsLoaded() => loaded && !Destroyed;
    public void Destroy() => Destroyed = true;

    public void Show()
    {
        Shows++;
        // Showing uses up the load. The flag is cleared before the listener is told, so a listener
        // that asks IsLoaded from its callback gets false.
        loaded = false;
        listener.OnAdOpening(this);
        listener.OnAdStarted(this);
    }

    public void AnswerLoaded()
    {
        // Set before the callback, so a listener that reacts by checking IsLoaded finds the advert
        // ready.
        loaded = true;
        listener.OnAdLoaded(this);
    }

    public void AnswerFailed() => listener.OnAdFailedToLoad(this, "no fill");
    public void Reward() => listener.OnAdRewarded(this);
    public void Close() => listener.OnAdClosed(this);
}
