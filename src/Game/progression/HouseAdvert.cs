using Skyrail.Game.Platform;

namespace Skyrail.Game.Progression;

/// <summary>One advert of the game's own service. The service loads it; the overlay or the banner shows it and tells
/// its listener how it went. A destroyed advert tells nothing more.</summary>
public sealed class HouseAdvert : IAdvert
{
    enum Stage { Idle, Loading, Loaded, Showing, Destroyed }

    readonly HouseAdverts service;
    Stage stage;

    internal HouseAdvert(HouseAdverts service, AdvertFormat format, string adUnitId, IAdvertListener listener)
    {
        this.service = service;
        Format = format;
        AdUnitId = adUnitId;
        Listener = listener;
    }

    public AdvertFormat Format { get; }
    public string AdUnitId { get; }
    /// <summary>Who hears of it; none once destroyed.</summary>
    internal IAdvertListener? Listener { get; private set; }
    /// <summary>Real seconds until the load in progress answers.</summary>
    internal float loadLeft;

    public void Load()
    {
        if (stage != Stage.Idle) return;
        stage = Stage.Loading;
        service.StartLoad(this);
    }

    public bool IsLoaded() => stage == Stage.Loaded;

    public void Show()
    {
        if (stage != Stage.Loaded) return;
        stage = Stage.Showing;
        service.Show(this);
    }

    public void Destroy()
    {
        if (stage == Stage.Destroyed) return;
        bool shown = stage == Stage.Showing;
        stage = Stage.Destroyed;
        Listener = null;
        service.Drop(this, shown);
    }

    /// <summary>The load has answered: with no <paramref name="failure"/> the advert is loaded (a banner then shows
    /// at once), otherwise it may be loaded again.</summary>
    internal void LoadEnded(string? failure)
    {
        if (stage != Stage.Loading) return;
        stage = failure != null ? Stage.Idle : Format == AdvertFormat.Banner ? Stage.Showing : Stage.Loaded;
        if (failure != null)
        {
            Listener?.OnAdFailedToLoad(this, failure);
            return;
        }
        if (stage == Stage.Showing) service.Show(this);
        Listener?.OnAdLoaded(this);
    }

    /// <summary>Its view has closed; a rewarded video may then load again.</summary>
    internal void Closed()
    {
        if (stage != Stage.Showing) return;
        stage = Stage.Idle;
        Listener?.OnAdClosed(this);
    }
}
