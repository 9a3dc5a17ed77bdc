using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Run;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Progression;

/// <summary>Behaviour of the hero and board page, on its "MainCamera": a heroes tab and a boards tab, each with a
/// list of entries, a large preview of the entry under consideration and one button that buys or selects it.</summary>
public class PageConstructHero : TotalsPage
{
    public GameObject? panelBuyHero, panelBuySkis;
    public UILabel? textValueHero, textValueSkis;
    public UILabel? textNoteHero, textNoteSkis;
    public GameObject? contentHero, contentSkis;
    public GameObject? itemTempHero, itemTempSkis;
    public Vector3 pointShowHero, pointShowSkis;
    public Vector3 scaleShowHero = Vector3.One, scaleShowSkis = Vector3.One;
    public Color colorError = new(1f, 0f, 0f, 1f);
    /// <summary>For each list position, the scroll position of the content that brings that entry into view.</summary>
    public List<float> valueScrollHero = new(), valueScrollSkis = new();
    /// <summary>The colour of each entry's swatch, by roster position.</summary>
    public List<Color> colorHero = new(), colorSkis = new();
    /// <summary>Distance between the tops of two list entries, in canvas units.</summary>
    public float spaceEntry = 88f;
    public UIPicture? iconHeroSale, iconSkisSale;
    /// <summary>The coin beside each price; an owned entry shows a state word instead, without it.</summary>
    public GameObject? iconCoinHero, iconCoinSkis;
    /// <summary>How far right of the button's centre a price sits to leave room for its coin; a state word is centred.</summary>
    public float shiftValueBesideCoin;
    /// <summary>The face of each buy button; a refusal lights it so that its red text stands out.</summary>
    public UIPicture? faceBuyHero, faceBuySkis;
    public Color colorErrorFace = new(1f, 0.96f, 0.9f);
    Color colorOriginFaceHero = Color.White, colorOriginFaceSkis = Color.White;
    public Color colorOriginButBuyHero = Color.White, colorOriginButBuySkis = Color.White;
    public string valueOriginButBuyHero = "10000", valueOriginButBuySkis = "10000";
    public GameObject? heroChooseShow;
    public string codeHeroChoose = "001", codeSkisChoose = "001";
    public int indexChooseHero, indexChooseSkis;
    public bool mesLoadListHero, mesLoadListSkis;
    public int runLoadListHero, runLoadListSkis;
    public bool showErrorHero, showErrorSkis;
    public UILabel? textCharactersA, textCharactersB, textHoverboardA, textHoverboardB;

    public override void CallStart()
    {
        ChangeAllLanguage();
        if (textValueHero != null) colorOriginButBuyHero = textValueHero.Color;
        if (textValueSkis != null) colorOriginButBuySkis = textValueSkis.Color;
        if (faceBuyHero != null && !showErrorHero) colorOriginFaceHero = faceBuyHero.Color;
        if (faceBuySkis != null && !showErrorSkis) colorOriginFaceSkis = faceBuySkis.Color;
        ShowTotals();
        codeHeroChoose = Modules.codeHeroUse;
        codeSkisChoose = Modules.codeSkisUse;
        ButtonBuyHeroClick(false);
    }

    public override void ChangeAllLanguage()
    {
        base.ChangeAllLanguage();
        LanguageText.Show(textPlay, AllLanguages.menuPlay);
        LanguageText.Show(textCharactersA, AllLanguages.heroCharacters);
        LanguageText.Show(textCharactersB, AllLanguages.heroCharacters);
        LanguageText.Show(textHoverboardA, AllLanguages.heroHoverboard);
        LanguageText.Show(textHoverboardB, AllLanguages.heroHoverboard);
        string fontB = AllLanguages.Text(AllLanguages.listFontLangB, Modules.indexLanguage);
        if (textNoteHero != null) textNoteHero.FontName = fontB;
        if (textNoteSkis != null) textNoteSkis.FontName = fontB;
        string fontA = AllLanguages.Text(AllLanguages.listFontLangA, Modules.indexLanguage);
        if (textValueHero != null) textValueHero.FontName = fontA;
        if (textValueSkis != null) textValueSkis.FontName = fontA;
    }

    /// <summary>The heroes tab button.</summary>
    public void ButtonTabHeroClick() => ButtonBuyHeroClick(true);

    /// <summary>The boards tab button.</summary>
    public void ButtonTabSkisClick() => ButtonBuySkisClick(true);

    public void ButtonBuyHeroClick(bool playAudio)
    {
        if (playAudio) Modules.PlayAudioClipFree(Modules.audioButton, false);
        panelBuyHero?.SetActive(true);
        panelBuySkis?.SetActive(false);
        LoadListHero();
        LoadHeroChoose();
    }

    public void ButtonBuySkisClick(bool playAudio)
    {
        if (playAudio) Modules.PlayAudioClipFree(Modules.audioButton, false);
        panelBuySkis?.SetActive(true);
        panelBuyHero?.SetActive(false);
        LoadListSkis();
        LoadSkisChoose();
    }

    public void LoadListHero()
    {
        ClearChildren(contentHero);
        mesLoadListHero = true;
        runLoadListHero = 0;
    }

    public void LoadListSkis()
    {
        ClearChildren(contentSkis);
        mesLoadListSkis = true;
        runLoadListSkis = 0;
    }

    static void ClearChildren(GameObject? content)
    {
        if (content == null) return;
        IReadOnlyList<Transform> children = content.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) GameObject.Destroy(children[i].GameObject);
    }

    // One entry per step, so opening a tab never builds a whole list at once.
    protected override void OnPhysicsStep()
    {
        if (mesLoadListHero) StepListHero();
        if (mesLoadListSkis) StepListSkis();
    }

    void StepListHero()
    {
        if (runLoadListHero < Modules.listHeroUse.Count)
        {
            HeroController? hero = Modules.listHeroUse[runLoadListHero].GetComponent<HeroController>();
            if (hero != null && AddEntry(contentHero, itemTempHero, runLoadListHero, hero.idHero, EntryName(AllLanguages.heroInfoHero, hero.noteHero), codeHeroChoose, hero.iconSale, Swatch(colorHero, runLoadListHero), nameof(ButtonHeroClick)))
                indexChooseHero = runLoadListHero;
            runLoadListHero++;
            return;
        }
        mesLoadListHero = false;
        ScrollTo(contentHero, valueScrollHero, indexChooseHero);
    }

    void StepListSkis()
    {
        if (runLoadListSkis < Modules.listSkisUse.Count)
        {
            SkisController? skis = Modules.listSkisUse[runLoadListSkis].GetComponent<SkisController>();
            if (skis != null && AddEntry(contentSkis, itemTempSkis, runLoadListSkis, skis.idSkis, EntryName(AllLanguages.heroInfoHoverboard, skis.noteSkis), codeSkisChoose, skis.iconSale, Swatch(colorSkis, runLoadListSkis), nameof(ButtonSkisClick)))
                indexChooseSkis = runLoadListSkis;
            runLoadListSkis++;
            return;
        }
        mesLoadListSkis = false;
        ScrollTo(contentSkis, valueScrollSkis, indexChooseSkis);
    }

    static Color Swatch(List<Color> colors, int index) => index < colors.Count ? colors[index] : Color.White;

    /// <summary>The name an entry shows: the first line of its description.</summary>
    static string EntryName(List<List<string>> entries, int note)
    {
        string text = InfoText(entries, note);
        int end = text.IndexOf('\n');
        return end < 0 ? text : text[..end];
    }

    /// <summary>Adds a copy of the entry template for one code; true when it is the code under consideration.</summary>
    bool AddEntry(GameObject? content, GameObject? template, int index, string code, string name, string codeChoose, Sprite? badge, Color swatch, string nameFunction)
    {
        if (content == null || template == null) return false;
        GameObject entry = GameObject.Instantiate(template, content.Transform);
        UIRect? rect = entry.GetComponent<UIRect>();
        if (rect != null) rect.AnchoredPosition = new Vector2(0f, -index * spaceEntry);
        ChangeImageClick? click = entry.GetComponent<ChangeImageClick>();
        if (click == null) return false;
        click.codeObject = code;
        click.nameFunction = nameFunction;
        click.page = this;
        click.ShowEntry(badge, swatch, name);
        bool chosen = code == codeChoose;
        if (chosen) click.OpenImageFront();
        else click.CloseImageFront();
        return chosen;
    }

    /// <summary>Brings the entry at a list position into view; positions past the table keep the last value.</summary>
    static void ScrollTo(GameObject? content, List<float> values, int index)
    {
        UIRect? rect = content?.GetComponent<UIRect>();
        if (rect == null || values.Count == 0) return;
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = values[Math.Min(index, values.Count - 1)] };
    }

    public void LoadHeroChoose()
    {
        if (heroChooseShow != null)
        {
            heroChooseShow.GetComponent<ShadowFixed>()?.RemoveShadow();
            GameObject.Destroy(heroChooseShow);
            heroChooseShow = null;
        }
        GameObject? template = Modules.listHeroUse.Find(t => t.GetComponent<HeroController>()?.idHero == codeHeroChoose);
        HeroController? source = template?.GetComponent<HeroController>();
        if (template == null || source == null || pageRoot == null) return;

        heroChooseShow = GameObject.Instantiate(template);
        Modules.SetLayer(heroChooseShow, "KVX-Hero", true);
        heroChooseShow.Transform.SetParent(pageRoot.Transform, keepWorldPlacement: true);
        Place(heroChooseShow, pointShowHero, scaleShowHero, new Vector3(0f, 180f, 0f));
        HeroController? hero = heroChooseShow.GetComponent<HeroController>();
        if (hero != null)
        {
            hero.SetupShowMenu(1);
            hero.CallAniMenu(hero.aniIdleMenu, 1f, true);
        }
        ShowBadge(iconHeroSale, source.iconSale);
        if (textNoteHero != null) textNoteHero.Text = InfoText(AllLanguages.heroInfoHero, source.noteHero);
        ShowValue(textValueHero, iconCoinHero, source.costHero, codeHeroChoose, Modules.codeHeroUse, Modules.listHeroUnlock);
        valueOriginButBuyHero = textValueHero?.Text ?? "";
    }

    /// <summary>Shows the board under consideration under the hero of the preview.</summary>
    public void LoadSkisChoose()
    {
        GameObject? template = Modules.listSkisUse.Find(t => t.GetComponent<SkisController>()?.idSkis == codeSkisChoose);
        SkisController? source = template?.GetComponent<SkisController>();
        if (template == null || source == null) return;

        HeroController? hero = heroChooseShow?.GetComponent<HeroController>();
        if (heroChooseShow != null && hero != null && pageRoot != null)
        {
            heroChooseShow.Transform.SetParent(pageRoot.Transform, keepWorldPlacement: true);
            Place(heroChooseShow, pointShowSkis, scaleShowSkis, new Vector3(20f, 180f, 0f));
            hero.mySkis = template;
            hero.SetupShowMenu(1);
            hero.CallAniMenu(hero.aniRunSkis, 1f, true);
            Modules.RemoveModelUseItem(heroChooseShow.Transform, "Skis");
            Modules.SetModelUseItem(heroChooseShow.Transform, hero.codeBody, hero.mySkis, "Skis", true);
            Modules.SetLayer(heroChooseShow, "KVX-Hero", true);
            foreach (GameObject hidden in hero.listObjectHide) hidden.SetActive(false);
        }
        ShowBadge(iconSkisSale, source.iconSale);
        if (textNoteSkis != null) textNoteSkis.Text = InfoText(AllLanguages.heroInfoHoverboard, source.noteSkis);
        ShowValue(textValueSkis, iconCoinSkis, source.costSkis, codeSkisChoose, Modules.codeSkisUse, Modules.listSkisUnlock);
        valueOriginButBuySkis = textValueSkis?.Text ?? "";
    }

    static void Place(GameObject obj, Vector3 worldPoint, Vector3 scale, Vector3 angles)
    {
        obj.Transform.Position = worldPoint;
        obj.Transform.LocalScale = scale;
        obj.Transform.LocalEulerAngles = angles;
    }

    static void ShowBadge(UIPicture? picture, Sprite? badge)
    {
        if (picture == null) return;
        picture.Sprite = badge;
        picture.Color = badge != null ? Color.White : new Color(1f, 1f, 1f, 0f);
    }

    static string InfoText(List<List<string>> entries, int note) =>
        note >= 0 && note < entries.Count ? AllLanguages.Text(entries[note], Modules.indexLanguage) : "";

    /// <summary>The price beside its coin, or the state word of an owned entry alone.</summary>
    void ShowValue(UILabel? label, GameObject? coin, float cost, string code, string codeUse, List<string> unlocked)
    {
        if (label == null) return;
        label.SetNumber((int)cost);
        if (code == codeUse) LanguageText.Show(label, AllLanguages.heroSelected);
        else if (unlocked.Contains(code)) LanguageText.Show(label, AllLanguages.heroUnlocked);
        ShowCoin(label, coin, !unlocked.Contains(code));
    }

    void ShowSelected(UILabel? label, GameObject? coin)
    {
        LanguageText.Show(label, AllLanguages.heroSelected);
        ShowCoin(label, coin, false);
    }

    void ShowCoin(UILabel? label, GameObject? coin, bool shown)
    {
        coin?.SetActive(shown);
        UIRect? rect = label?.GameObject.GetComponent<UIRect>();
        if (rect != null) rect.AnchoredPosition = rect.AnchoredPosition with { X = shown ? shiftValueBesideCoin : 0f };
    }

    public void ButtonHeroClick(string codeHero)
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        codeHeroChoose = codeHero;
        LoadHeroChoose();
        ResetButtonListHero(codeHero);
    }

    public void ButtonSkisClick(string codeSkis)
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        codeSkisChoose = codeSkis;
        LoadSkisChoose();
        ResetButtonListSkis(codeSkis);
    }

    readonly List<ChangeImageClick> entries = new();

    public void ResetButtonListHero(string codeActive) => CloseOthers(contentHero, codeActive);
    public void ResetButtonListSkis(string codeActive) => CloseOthers(contentSkis, codeActive);

    void CloseOthers(GameObject? content, string codeActive)
    {
        if (content == null) return;
        entries.Clear();
        content.GetComponentsInChildren(entries, includeInactive: true);
        foreach (ChangeImageClick entry in entries)
            if (entry.codeObject != codeActive) entry.CloseImageFront();
        entries.Clear();
    }

    public void ButtonCoinHeroClick()
    {
        if (showErrorHero) return;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        if (Modules.listHeroUnlock.Contains(codeHeroChoose))
        {
            ShowSelected(textValueHero, iconCoinHero);
            UseHero();
            return;
        }
        if (!Pay(textValueHero))
        {
            ShowMessageErrorHero(AllLanguages.Text(AllLanguages.heroNotEnough, Modules.indexLanguage));
            return;
        }
        ShowSelected(textValueHero, iconCoinHero);
        Modules.listHeroUnlock.Add(codeHeroChoose);
        Modules.SaveListHeroUnlock();
        UseHero();
    }

    public void ButtonCoinSkisClick()
    {
        if (showErrorSkis) return;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        if (Modules.listSkisUnlock.Contains(codeSkisChoose))
        {
            ShowSelected(textValueSkis, iconCoinSkis);
            UseSkis();
            return;
        }
        if (!Pay(textValueSkis))
        {
            ShowMessageErrorSkis(AllLanguages.Text(AllLanguages.heroNotEnough, Modules.indexLanguage));
            return;
        }
        ShowSelected(textValueSkis, iconCoinSkis);
        Modules.listSkisUnlock.Add(codeSkisChoose);
        Modules.SaveListSkisUnlock();
        UseSkis();
    }

    /// <summary>Pays the price a label shows, when the coins suffice, and shows the new total.</summary>
    bool Pay(UILabel? price)
    {
        if (!Modules.Pay(Modules.IntParseFast(price?.Text ?? ""))) return false;
        textCoin?.SetNumber(Modules.totalCoin);
        return true;
    }

    // The status over makes leaving the page rebuild the run with the new hero or board.
    void UseHero()
    {
        Modules.codeHeroUse = codeHeroChoose;
        Modules.SaveBodyHero();
        Modules.statusGame = StatusGame.over;
    }

    void UseSkis()
    {
        Modules.codeSkisUse = codeSkisChoose;
        Modules.SaveSkisHero();
        Modules.statusGame = StatusGame.over;
    }

    public void ShowMessageErrorHero(string textError)
    {
        showErrorHero = true;
        ShowError(textValueHero, faceBuyHero, textError);
        Schedule(nameof(ResetValueOriginHero), 1f);
    }

    public void ShowMessageErrorSkis(string textError)
    {
        showErrorSkis = true;
        ShowError(textValueSkis, faceBuySkis, textError);
        Schedule(nameof(ResetValueOriginSkis), 1f);
    }

    void ShowError(UILabel? label, UIPicture? face, string textError)
    {
        if (face != null) face.Color = colorErrorFace;
        if (label == null) return;
        label.Text = textError;
        label.Color = colorError;
    }

    public void ResetValueOriginHero()
    {
        showErrorHero = false;
        Restore(textValueHero, valueOriginButBuyHero, colorOriginButBuyHero, faceBuyHero, colorOriginFaceHero);
    }

    public void ResetValueOriginSkis()
    {
        showErrorSkis = false;
        Restore(textValueSkis, valueOriginButBuySkis, colorOriginButBuySkis, faceBuySkis, colorOriginFaceSkis);
    }

    static void Restore(UILabel? label, string text, Color color, UIPicture? face, Color faceColor)
    {
        if (face != null) face.Color = faceColor;
        if (label == null) return;
        label.Text = text;
        label.Color = color;
    }
}
