using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Platform;

namespace Skyrail.Game.Progression;

/// <summary>The game's own advertising service: its adverts are the game's heroes, boards and shop, shown by the
/// full-window overlay and the menu's banner. A load answers after a short, varying stretch of real time, so that
/// it answers while the game is paused too; with <see cref="failLoads"/> every load fails, so that what the game
/// does without adverts can be seen.</summary>
public sealed class HouseAdverts : Behaviour, IAdvertService
{
    public bool failLoads;
    public float minLoadSeconds = 0.5f, maxLoadSeconds = 1.5f;
    public AdvertOverlay? overlay;
    /// <summary>Opens the page a banner advertises.</summary>
    public PageMainGame? mainPage;

    // Draws of its own, so that adverts never shift the game's seeded ones.
    readonly SeededRandom random = new(0x5EEDAD);
    readonly List<HouseAdvert> loading = new(), answering = new();
    readonly List<(HouseAdvert advert, HouseBanner view)> banners = new();

    public IAdvert Create(AdvertFormat format, string adUnitId, IAdvertListener listener) => new HouseAdvert(this, format, adUnitId, listener);

    public IAdvert CreateBanner(string adUnitId, GameObject place, IAdvertListener listener)
    {
        var advert = new HouseAdvert(this, AdvertFormat.Banner, adUnitId, listener);
        banners.Add((advert, HouseBannerLayout.Build(place, this, advert)));
        return advert;
    }

    internal void StartLoad(HouseAdvert advert)
    {
        advert.loadLeft = random.Range(minLoadSeconds, maxLoadSeconds);
        loading.Add(advert);
    }

    internal void Show(HouseAdvert advert)
    {
        if (advert.Format == AdvertFormat.Banner) BannerOf(advert)?.Show();
        else overlay?.Show(advert);
    }

    /// <summary>A destroyed advert: its load is forgotten and, if it was on the screen, its view goes.</summary>
    internal void Drop(HouseAdvert advert, bool shown)
    {
        loading.Remove(advert);
        if (!shown) return;
        if (advert.Format == AdvertFormat.Banner) BannerOf(advert)?.Hide();
        else overlay?.Hide(advert);
    }

    HouseBanner? BannerOf(HouseAdvert advert)
    {
        foreach ((HouseAdvert a, HouseBanner view) in banners)
            if (a == advert) return view;
        return null;
    }

    /// <summary>A banner's tap: the page it advertises opens in place of the menu.</summary>
    internal void OpenOffer(AdvertOffer offer)
    {
        if (offer == AdvertOffer.Shop) mainPage?.ButtonShopClick();
        else mainPage?.ButtonHeroClick();
    }

    protected override void OnFrame()
    {
        float step = Time.UnscaledFrameTime;
        // The answers go out after the walk: a listener may load again or destroy another advert meanwhile.
        for (int i = loading.Count - 1; i >= 0; i--)
        {
            HouseAdvert advert = loading[i];
            advert.loadLeft -= step;
            if (advert.loadLeft > 0f) continue;
            loading.RemoveAt(i);
            answering.Add(advert);
        }
        for (int i = 0; i < answering.Count; i++)
            answering[i].LoadEnded(failLoads ? "no advert to show (adverts are set to fail)" : null);
        answering.Clear();
    }
}
