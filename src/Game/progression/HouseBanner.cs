using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Progression;

/// <summary>The banner of the game's own adverts: a small strip on the menu that shows one offer at a time, the next
/// every few seconds, and opens the advertised page when tapped.</summary>
public sealed class HouseBanner : Behaviour
{
    public HouseAdverts? service;
    public HouseAdvert? advert;
    public UIPicture? icon;
    public UILabel? textOffer, textName;
    /// <summary>Real seconds each offer stays.</summary>
    public float secondsEach = 10f;

    readonly HouseCreatives creatives = new();
    AdvertOffer offer;
    float shownFor;

    public void Show()
    {
        GameObject.SetActive(true);
        NextOffer();
    }

    public void Hide() => GameObject.SetActive(false);

    protected override void OnEnabled()
    {
        // The menu comes back after a run or another page: the strip turns to its next offer.
        if (shownFor > 0f) NextOffer();
    }

    protected override void OnFrame()
    {
        shownFor += Time.UnscaledFrameTime;
        if (shownFor >= secondsEach) NextOffer();
    }

    void NextOffer()
    {
        shownFor = 0f;
        HouseCreative creative = creatives.Next();
        offer = creative.Offer;
        if (icon != null) icon.Sprite = Sprite.Named(IconOf(offer));
        LanguageText.Show(textOffer, creative.Title);
        if (textName != null) textName.Text = creative.Name;
    }

    public static string IconOf(AdvertOffer offer) => offer switch
    {
        AdvertOffer.Hero => "hero",
        AdvertOffer.Board => "hoverboard",
        _ => "shop",
    };

    public void ButtonBannerClick()
    {
        if (advert?.Listener is not { } listener) return;
        listener.OnAdOpening(advert);
        service?.OpenOffer(offer);
        listener.OnAdLeftApplication(advert);
    }
}
