using System.Globalization;
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Platform;
using Skyrail.Game.Run;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Progression;

/// <summary>The full-window view of the game's own adverts: an offer of a hero, a board or the shop, with the hero
/// on a small stage of its own, a countdown and a close button. A rewarded video is rewarded when it has played
/// to its end; it can be closed earlier, for no reward. The overlay runs on real time, so it plays while the game
/// is paused; it takes every touch below it and the back key, which acts as the close button once that shows.</summary>
public sealed class AdvertOverlay : Behaviour
{
    /// <summary>Real seconds a rewarded video and an interstitial play, and after which each may be closed.</summary>
    public float rewardedSeconds = 8f, interstitialSeconds = 5f, rewardedClosableAfter = 2f, interstitialClosableAfter = 3f;

    public UILabel? textOffer, textName, textNote, textPrice, textCount, textProgress, textHint;
    public UIPicture? offerFace, stageFrame, progressFill, closeRing;
    public GameObject? priceRow, shopRow, buttonClose, countdown;
    /// <summary>The world point where the hero stands on the stage's podium.</summary>
    public Vector3 heroSpot;

    readonly HouseCreatives creatives = new();
    readonly List<LanguageText> languageScratch = new();
    HouseAdvert? showing;
    GameObject? model;
    /// <summary>The way the hero turns to: towards the camera, or half aside so that the shop's jetpack shows.</summary>
    float facing;
    float elapsed;
    bool rewarded;
    int shownSecond = -1;

    public bool IsShowing => showing != null;

    float Length => showing?.Format == AdvertFormat.RewardedVideo ? rewardedSeconds : interstitialSeconds;
    float ClosableAfter => showing?.Format == AdvertFormat.RewardedVideo ? rewardedClosableAfter : interstitialClosableAfter;
    bool Closable => showing != null && elapsed >= ClosableAfter;

    public void Show(HouseAdvert advert)
    {
        showing = advert;
        elapsed = 0f;
        rewarded = false;
        shownSecond = -1;
        GameObject.SetActive(true);
        Fill(creatives.Next());
        Refresh();
        GameObject.GetComponent<StateMachineAnimator>()?.SetTrigger(Modules.TriOpen);
        Modules.PlayAudioClipFree(Modules.audioShowMessage, false);
        advert.Listener?.OnAdOpening(advert);
        advert.Listener?.OnAdStarted(advert);
    }

    /// <summary>The advert was destroyed while on the screen: the overlay goes without a word to anyone.</summary>
    public void Hide(HouseAdvert advert)
    {
        if (showing == advert) Leave();
    }

    public void ButtonCloseClick()
    {
        if (!Closable) return;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        HouseAdvert? advert = showing;
        Leave();
        advert?.Closed();
    }

    void Leave()
    {
        showing = null;
        RemoveModel();
        GameObject.GetComponent<StateMachineAnimator>()?.SetTrigger(Modules.TriClose);
    }

    protected override void OnFrame()
    {
        if (showing == null) return;
        elapsed += Time.UnscaledFrameTime;
        if (model != null) model.Transform.LocalEulerAngles = new Vector3(0f, facing + 28f * MathF.Sin(elapsed * 0.9f), 0f);
        if (showing.Format == AdvertFormat.RewardedVideo && !rewarded && elapsed >= rewardedSeconds)
        {
            rewarded = true;
            showing.Listener?.OnAdRewarded(showing);
        }
        Refresh();
        if (World!.Input.BackPressed && Closable) ButtonCloseClick();
    }

    /// <summary>The countdown, the progress bar and the close button as the time stands; texts change only when the
    /// second shown does.</summary>
    void Refresh()
    {
        if (showing == null) return;
        bool video = showing.Format == AdvertFormat.RewardedVideo;
        if (progressFill != null) progressFill.FillAmount = Math.Clamp(elapsed / Length, 0f, 1f);
        if (closeRing != null) closeRing.FillAmount = Math.Clamp(elapsed / ClosableAfter, 0f, 1f);
        bool closable = Closable;
        buttonClose?.SetActive(closable);
        countdown?.SetActive(!closable);
        textHint?.GameObject.SetActive(video && closable && !rewarded);

        float left = video && !rewarded ? rewardedSeconds - elapsed : ClosableAfter - elapsed;
        int second = (int)MathF.Ceiling(Math.Max(left, 0f));
        int key = rewarded ? -2 : second;
        if (key == shownSecond) return;
        shownSecond = key;
        if (textCount != null) textCount.Text = Math.Max(1, (int)MathF.Ceiling(ClosableAfter - elapsed)).ToString(CultureInfo.InvariantCulture);
        if (video) SetProgressText(rewarded ? AllLanguages.advertRewarded : AllLanguages.advertRewardIn, rewarded ? "" : " " + second);
        else SetProgressText(AllLanguages.advertCloseIn, second > 0 ? " " + second : null);
    }

    void SetProgressText(List<string> key, string? suffix)
    {
        if (textProgress == null) return;
        textProgress.GameObject.SetActive(suffix != null);
        if (suffix == null) return;
        LanguageText.Show(textProgress, key);
        textProgress.Text += suffix;
    }

    void Fill(HouseCreative creative)
    {
        LanguageText.ApplyAll(GameObject, languageScratch);
        Color accent = AccentOf(creative.Offer);
        if (offerFace != null) offerFace.Color = accent;
        if (stageFrame != null) stageFrame.BorderColor = accent;
        LanguageText.Show(textOffer, creative.Title);
        LanguageText.Show(textNote, creative.Note, fontB: true);
        if (textName != null) textName.Text = creative.Name;
        bool sells = creative.Offer != AdvertOffer.Shop;
        priceRow?.SetActive(sells);
        shopRow?.SetActive(!sells);
        if (textPrice != null) textPrice.Text = ((int)creative.Cost).ToString(CultureInfo.InvariantCulture);
        PlaceModel(creative);
    }

    static Color AccentOf(AdvertOffer offer) => offer switch
    {
        AdvertOffer.Hero => UiStyle.Orange,
        AdvertOffer.Board => UiStyle.Blue,
        _ => UiStyle.Green,
    };

    /// <summary>The hero on the podium: striking a pose for a hero, riding the board for a board, wearing the
    /// jetpack for the shop. Its clips run on real time like the rest of the overlay.</summary>
    void PlaceModel(HouseCreative creative)
    {
        RemoveModel();
        if (creative.Hero == null) return;
        model = GameObject.Instantiate(creative.Hero);
        model.Transform.SetParent(Transform, keepWorldPlacement: false);
        model.Transform.Position = heroSpot;
        HeroController? hero = model.GetComponent<HeroController>();
        if (hero == null) return;
        hero.SetupShowMenu(1);
        if (hero.aniHero != null) hero.aniHero.UseUnscaledTime = true;
        foreach (GameObject hidden in hero.listObjectHide) hidden.SetActive(false);
        facing = creative.Offer == AdvertOffer.Shop ? 125f : 180f;
        switch (creative.Offer)
        {
            case AdvertOffer.Board:
                hero.mySkis = creative.Board;
                Modules.SetModelUseItem(model.Transform, hero.codeBody, creative.Board, "Skis", true);
                hero.CallAniMenu(hero.aniRunSkis, 1f, true);
                break;
            case AdvertOffer.Shop:
                Modules.SetModelUseItem(model.Transform, hero.codeBody, Modules.itemRocket, "Rocket", true);
                hero.CallAniMenu(hero.aniIdleMenu, 1f, true);
                break;
            default:
                hero.CallAniMenu(hero.aniActionMenu, 1f, true);
                break;
        }
        Modules.SetLayer(model, "KVX-Hero", true);
    }

    void RemoveModel()
    {
        if (model == null) return;
        model.GetComponent<ShadowFixed>()?.RemoveShadow();
        GameObject.Destroy(model);
        model = null;
    }
}
