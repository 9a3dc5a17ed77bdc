using System.Globalization;
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Lang;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Progression;

/// <summary>The mystery-box page, on its "MainCamera": the closed box on its stage before a glow; a tap bursts it
/// open and shows a prize drawn at random, granted at once; the next tap prepares the next box, or leaves for the
/// page the box came from once none is left. Taps count again only once the prize is shown and the opening's
/// second has passed, so that one box never pays twice.</summary>
public sealed class PageOpenMysteryBox : PageShell
{
    /// <summary>Where each kind's draw ends: r from 0 to 99 below entry k and not below the one before gives kind k
    /// (coins 40 %, keys 20 %, hoverboards 15 %, head starts 15 %, score boosters 10 %).</summary>
    static readonly int[] KindBelow = { 40, 60, 75, 90, 100 };

    /// <summary>The five prize templates, in the order of the reward kinds.</summary>
    public List<GameObject> listItemBonus = new();
    public GameObject? containItemBonus, mysteryBox, effectExplosion, effectAura;
    public UILabel? textKey, textCoin, textBox, textStatus, textTitleItem, textNoteItem;
    /// <summary>The backdrop of the prize's title and note, shown and hidden with them.</summary>
    public GameObject? bandItem;
    /// <summary>Seconds from the opening tap to the prize.</summary>
    public float timeCreateItem = 0.5f;
    /// <summary>Seconds from the opening tap before a tap counts again.</summary>
    public float timeBlockTap = 1f;
    /// <summary>Seconds the bursting box stays before it goes.</summary>
    public float timeDestroyBox = 0.4f;
    public bool openDone, allowTap = true;
    public GameObject? mysteryBoxUse, effectAuraUse, itemBonus;
    /// <summary>The draws of the prize; the game's seeded random when none is given.</summary>
    public IRandom? random;
    bool tapBlockOver;

    IRandom Random => random ?? World!.Random;

    /// <summary>Prepares the next box: the totals, the closed box before its glow, the tap-to-open prompt.</summary>
    public override void CallStart()
    {
        base.ChangeAllLanguage();
        CancelScheduled(nameof(CreateItemBonus));
        CancelScheduled(nameof(AllowClickTap));
        openDone = false;
        allowTap = true;
        tapBlockOver = false;
        textKey?.SetNumber(Modules.totalKey);
        textCoin?.SetNumber(Modules.totalCoin);
        textBox?.SetNumber(Modules.MysteryBoxesLeft);

        Transform? stage = Modules.containOpenBox?.Transform;
        mysteryBoxUse = Replace(mysteryBoxUse, mysteryBox, stage);
        effectAuraUse = Replace(effectAuraUse, effectAura, stage);
        GameObject.Destroy(itemBonus);
        itemBonus = null;
        ShowPrizeTexts(false);
        LanguageText.Show(textStatus, AllLanguages.otherTapOpen);
    }

    /// <summary>The object shown in place of <paramref name="old"/>: a fresh copy of the template at its own place.</summary>
    static GameObject? Replace(GameObject? old, GameObject? template, Transform? parent)
    {
        GameObject.Destroy(old);
        return template == null || parent == null ? null : GameObject.Instantiate(template, parent);
    }

    public override void ChangeAllLanguage()
    {
        base.ChangeAllLanguage();
        LanguageText.Show(textStatus, openDone ? AllLanguages.otherTapContinue : AllLanguages.otherTapOpen);
    }

    /// <summary>The full-screen tap control, and the back key: opens the box, or goes on once its prize is shown.</summary>
    public void TapScene()
    {
        if (!allowTap) return;
        if (!openDone)
        {
            OpenBox();
            return;
        }
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        if (Modules.MysteryBoxesLeft >= 1) CallStart();
        else Leave();
    }

    void OpenBox()
    {
        allowTap = false;
        tapBlockOver = false;
        Modules.PlayAudioClipFree(Modules.audioOpenBox, false);
        mysteryBoxUse?.GetComponent<StateMachineAnimator>()?.SetTrigger(AnimatorTriggers.TriOpen);
        GameObject.Destroy(mysteryBoxUse, timeDestroyBox);
        // The burst goes where the box stands, on this page's stage.
        Transform? stage = Modules.containOpenBox?.Transform;
        if (effectExplosion != null && stage != null)
        {
            GameObject burst = GameObject.Instantiate(effectExplosion, stage);
            if (mysteryBox != null) burst.Transform.LocalPosition = mysteryBox.Transform.LocalPosition;
        }
        Schedule(nameof(CreateItemBonus), timeCreateItem);
        Schedule(nameof(AllowClickTap), timeBlockTap);
    }

    /// <summary>The end of the opening's block: taps count again if the prize is shown, or as soon as it is.</summary>
    public void AllowClickTap()
    {
        tapBlockOver = true;
        allowTap = openDone;
    }

    /// <summary>Draws the prize, shows it, grants it and counts the box as opened.</summary>
    public void CreateItemBonus()
    {
        if (openDone) return;
        StateMachineAnimator? glow = effectAuraUse?.GetComponent<StateMachineAnimator>();
        glow?.ResetTrigger(AnimatorTriggers.TriOpen);
        glow?.SetTrigger(AnimatorTriggers.TriOpen);

        int kind = KindOf(Random.Range(0, 100));
        GameObject? template = kind < listItemBonus.Count ? listItemBonus[kind] : null;
        ItemBonusInformation? info = template?.GetComponent<ItemBonusInformation>();
        if (info == null) World?.Log.Error($"The mystery-box page has no prize template of kind {kind}");
        GameObject.Destroy(itemBonus);
        itemBonus = null;
        if (template != null && containItemBonus != null)
        {
            itemBonus = GameObject.Instantiate(template, containItemBonus.Transform);
            itemBonus.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            itemBonus.Transform.LocalEulerAngles = System.Numerics.Vector3.Zero;
            containItemBonus.GetComponent<StateMachineAnimator>()?.SetTrigger(AnimatorTriggers.TriOpen);
        }

        float drawn = info == null ? 0f : Random.Range(info.valueItem.X, info.valueItem.Y);
        int shown = Modules.OpenMysteryBox(kind, (int)Math.Clamp(MathF.Round(drawn, MidpointRounding.ToEven), 0f, int.MaxValue));
        textCoin?.SetNumber(Modules.totalCoin);
        textKey?.SetNumber(Modules.totalKey);
        ShowPrize(kind, shown, info?.indexInfo ?? kind);

        LanguageText.Show(textStatus, AllLanguages.otherTapContinue);
        openDone = true;
        allowTap = tapBlockOver;
    }

    /// <summary>The kind of prize a draw r from 0 to 99 gives.</summary>
    static int KindOf(int r)
    {
        int kind = 0;
        while (kind < KindBelow.Length - 1 && r >= KindBelow[kind]) kind++;
        return kind;
    }

    /// <summary>"1200 COIN PACKAGE", "2x HOVERBOARD": the amount, "x" for the counted items, and the prize's name.</summary>
    void ShowPrize(int kind, int amount, int entry)
    {
        int language = Modules.indexLanguage;
        ShowPrizeTexts(true);
        if (textTitleItem != null)
        {
            textTitleItem.FontName = AllLanguages.FontName(language);
            string count = kind >= Modules.RewardHoverboards ? "x" : "";
            textTitleItem.Text = amount.ToString(CultureInfo.InvariantCulture) + count + " " + AllLanguages.Text(AllLanguages.otherNameItemBonus, entry, language);
        }
        if (textNoteItem != null)
        {
            textNoteItem.FontName = AllLanguages.FontName(language, fontB: true);
            textNoteItem.Text = AllLanguages.Text(AllLanguages.otherInfoItemBonus, entry, language);
        }
    }

    void ShowPrizeTexts(bool shown)
    {
        bandItem?.SetActive(shown);
        textTitleItem?.GameObject.SetActive(shown);
        textNoteItem?.GameObject.SetActive(shown);
    }

    /// <summary>No box left: back to the shop the box was bought in, otherwise on to the leaderboard after the run.</summary>
    void Leave()
    {
        GameObject? next = Modules.nextPageOpenBox == "ShopItems" ? Modules.containShopItem : Modules.containAchievement;
        Modules.ShowPage(next, Modules.containOpenBox);
    }

    protected override void OnBack() => TapScene();
}
