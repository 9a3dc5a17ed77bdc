using Skyrail.Engine;
using Skyrail.Game.Effects;
using Skyrail.Game.Lang;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Online;

/// <summary>The double-coins offer after a run: a rewarded video watched to its end pays the run's coins once
/// more, once per run.</summary>
public partial class PageAchievement
{
    public const string RewardDoubleCoins = "DoubleCoins";

    public UIButton? doubleCoin;
    public UILabel? textDoubleCoin;
    /// <summary>The button's face while it blinks (A is also its look at rest), and its caption's.</summary>
    public Color colorBlinkCoinA = UiStyle.Green, colorBlinkCoinB = UiStyle.Gold;
    public Color colorBlinkTextA = UiStyle.Paper, colorBlinkTextB = UiStyle.Ink;

    /// <summary>The run whose coins may still be doubled; 0 when there is none.</summary>
    int offer, offers;

    UIPicture? DoubleCoinFace => doubleCoin?.GameObject.GetComponent<UIPicture>();

    /// <summary>After a run the button is offered and blinks, if a video can be asked for at all; otherwise it
    /// rests, unusable.</summary>
    void OfferDoubleCoins(bool afterRun)
    {
        offer = afterRun ? ++offers : 0;
        bool canAsk = Modules.requestRewardedVideo != null;
        LanguageText.Show(textDoubleCoin, afterRun && !canAsk ? AllLanguages.topNoVideo : AllLanguages.topDoubleCoin);
        SetDoubleCoinLook(colorBlinkCoinA, colorBlinkTextA);
        if (doubleCoin != null) doubleCoin.Interactable = afterRun && canAsk;
        if (afterRun && canAsk) BlinkDoubleCoin();
    }

    public void BlinkDoubleCoin()
    {
        bool atA = DoubleCoinFace?.Color == colorBlinkCoinA;
        SetDoubleCoinLook(atA ? colorBlinkCoinB : colorBlinkCoinA, atA ? colorBlinkTextB : colorBlinkTextA);
        Schedule(nameof(BlinkDoubleCoin), 0.5f);
    }

    void SetDoubleCoinLook(Color face, Color text)
    {
        if (DoubleCoinFace is UIPicture picture) picture.Color = face;
        if (textDoubleCoin != null) textDoubleCoin.Color = text;
    }

    /// <summary>Asks for the rewarded video; its answer counts only for the run it was asked for.</summary>
    public void DoubleCoins()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Action<string, Action<bool>>? request = Modules.requestRewardedVideo;
        if (offer == 0 || request == null) return;
        Modules.itemBonusViewAds = RewardDoubleCoins;
        int asked = offer;
        request(RewardDoubleCoins, watched =>
        {
            if (asked == offer) CallReward(watched);
        });
    }

    /// <summary>The video's answer: only a video watched to its end, while the page is shown and the run's coins
    /// are not doubled yet, pays them once more.</summary>
    public void CallReward(bool obj)
    {
        if (!obj || !IsShown || offer == 0) return;
        offer = 0;
        Modules.AddCoins(Modules.coinPlayer);
        textCoin?.SetNumber(Modules.totalCoin);
        textHighCoin?.GetComponent<EffectUpScore>()?.StartEffect(2f * Modules.coinPlayer);
        CancelScheduled(nameof(BlinkDoubleCoin));
        SetDoubleCoinLook(colorBlinkCoinA, colorBlinkTextA);
        if (doubleCoin != null) doubleCoin.Interactable = false;
    }
}
