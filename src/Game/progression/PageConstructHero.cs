using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Run;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Progression;

/// <summary>Behaviour of the hero and board page, on its "MainCamera": a heroes tab and a boards tab, each with a
/// sideways list of entries showing small turning models, a large preview of the entry under consideration and one
/// button that buys or selects it.</summary>
public class PageConstructHero : TotalsPage
{
    public GameObject? panelBuyHero, panelBuySkis;
    public UILabel? textValueHero, textValueSkis;
    public UILabel? textNoteHero, textNoteSkis;
    public GameObject? contentHero, contentSkis;
    public GameObject? itemTempHero, itemTempSkis;
    public Vector3 pointShowHero, pointShowSkis;
    public Vector3 pointShowThumHero, pointShowThumSkis;
    public Vector3 scaleShowHero = Vector3.One, scaleShowSkis = Vector3.One;
    public Vector3 scaleShowThumHero = Vector3.One, scaleShowThumSkis = Vector3.One;
    public Color colorError = new(1f, 0f, 0f, 1f);
    /// <summary>For each list position, the content's horizontal anchored position that brings that entry into view.</summary>
    public List<float> valueScrollHero = new(), valueScrollSkis = new();
    /// <summary>One voice call per hero, by the hero's position in the roster.</summary>
    public List<SoundClip?> audioHero = new();
    /// <summary>The page's own sound source, which speaks the calls.</summary>
    public SoundChannel? soundHero;
    /// <summary>The pictures each list's entries share, one cell per entry, which the entries' cameras draw into.</summary>
    public RenderTexture? thumbnailsHero, thumbnailsSkis;
    /// <summary>Distance between the left edges of two list entries, in canvas units.</summary>
    public float spaceEntry = 138f;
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

    /// <summary>The starting orientation of a board's small model.</summary>
    public static readonly Vector3 ThumbAngleSkis = new(50f, -215f, -10f);
    static readonly Vector3 FacingCamera = new(0f, 180f, 0f), RidingAngle = new(20f, 180f, 0f);

    // The lists' entries and models by roster position, made once and shown again at each opening: the roster never
    // changes, and copying seventeen models at every opening would cost more than the page itself.
    readonly List<ChangeImageClick?> entriesHero = new(), entriesSkis = new();
    readonly List<GameObject?> modelsHero = new(), modelsSkis = new();
    bool originsTaken;
    readonly List<Collider> colliders = new();

    public override void CallStart()
    {
        ChangeAllLanguage();
        TakeOrigins();
        EndRefusals();
        ShowTotals();
        codeHeroChoose = Modules.codeHeroUse;
        codeSkisChoose = Modules.codeSkisUse;
        ButtonBuyHeroClick(false);
    }

    /// <summary>The buy labels' and faces' own colours, taken at the first opening only: a later opening may find a
    /// refusal's red still showing.</summary>
    void TakeOrigins()
    {
        if (originsTaken) return;
        originsTaken = true;
        if (textValueHero != null) colorOriginButBuyHero = textValueHero.Color;
        if (textValueSkis != null) colorOriginButBuySkis = textValueSkis.Color;
        if (faceBuyHero != null) colorOriginFaceHero = faceBuyHero.Color;
        if (faceBuySkis != null) colorOriginFaceSkis = faceBuySkis.Color;
    }

    /// <summary>A refusal still showing from the last visit ends now: each opening starts afresh.</summary>
    void EndRefusals()
    {
        if (showErrorHero)
        {
            CancelScheduled(nameof(ResetValueOriginHero));
            ResetValueOriginHero();
        }
        if (showErrorSkis)
        {
            CancelScheduled(nameof(ResetValueOriginSkis));
            ResetValueOriginSkis();
        }
    }

    public override void ChangeAllLanguage()
    {
        base.ChangeAllLanguage();
        LanguageText.Show(textPlay, AllLanguages.menuPlay);
        LanguageText.Show(textCharactersA, AllLanguages.heroCharacters);
        LanguageText.Show(textCharactersB, AllLanguages.heroCharacters);
        LanguageText.Show(textHoverboardA, AllLanguages.heroHoverboard);
        LanguageText.Show(textHoverboardB, AllLanguages.heroHoverboard);
        // The hero's name is drawn in one face whatever the language.
        if (textNoteHero != null) textNoteHero.FontName = AllLanguages.Text(AllLanguages.listFontLangME, 0);
        if (textNoteSkis != null) textNoteSkis.FontName = AllLanguages.FontName(Modules.indexLanguage, fontB: true);
        string fontA = AllLanguages.FontName(Modules.indexLanguage);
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

    /// <summary>Empties the heroes list and starts filling it again, one entry per physics step.</summary>
    public void LoadListHero()
    {
        HideEntries(entriesHero);
        mesLoadListHero = true;
        runLoadListHero = 0;
    }

    public void LoadListSkis()
    {
        HideEntries(entriesSkis);
        mesLoadListSkis = true;
        runLoadListSkis = 0;
    }

    static void HideEntries(List<ChangeImageClick?> entries)
    {
        foreach (ChangeImageClick? entry in entries) entry?.GameObject.SetActive(false);
    }

    // One entry per step, so opening a tab never fills a whole list at once.
    protected override void OnPhysicsStep()
    {
        if (mesLoadListHero) StepListHero();
        if (mesLoadListSkis) StepListSkis();
    }

    void StepListHero()
    {
        if (runLoadListHero < Modules.listHeroUse.Count)
        {
            int i = runLoadListHero++;
            HeroController? hero = Modules.listHeroUse[i].GetComponent<HeroController>();
            if (hero != null && AddEntry(false, i, hero.idHero, InfoLine(AllLanguages.heroInfoHero, hero.noteHero), hero.iconSale)) indexChooseHero = i;
            return;
        }
        mesLoadListHero = false;
        ScrollTo(contentHero, valueScrollHero, indexChooseHero);
    }

    void StepListSkis()
    {
        if (runLoadListSkis < Modules.listSkisUse.Count)
        {
            int i = runLoadListSkis++;
            SkisController? skis = Modules.listSkisUse[i].GetComponent<SkisController>();
            if (skis != null && AddEntry(true, i, skis.idSkis, InfoLine(AllLanguages.heroInfoHoverboard, skis.noteSkis), skis.iconSale)) indexChooseSkis = i;
            return;
        }
        mesLoadListSkis = false;
        ScrollTo(contentSkis, valueScrollSkis, indexChooseSkis);
    }

    /// <summary>Shows the entry of roster position <paramref name="index"/> of the boards or heroes list with its model;
    /// true when it is the code under consideration.</summary>
    bool AddEntry(bool boards, int index, string code, string name, Sprite? badge)
    {
        ChangeImageClick? entry = boards
            ? Entry(entriesSkis, index, contentSkis, itemTempSkis, nameof(ButtonSkisClick))
            : Entry(entriesHero, index, contentHero, itemTempHero, nameof(ButtonHeroClick));
        if (entry == null) return false;
        GameObject model = boards ? ModelSkis(entry, index, Modules.listSkisUse[index]) : ModelHero(entry, index, Modules.listHeroUse[index]);
        return Fill(entry, index, code, name, badge, model, boards ? thumbnailsSkis : thumbnailsHero, boards ? codeSkisChoose : codeHeroChoose);
    }

    /// <summary>The entry of a list position: the one made at an earlier opening, or a new copy of the template.</summary>
    ChangeImageClick? Entry(List<ChangeImageClick?> entries, int index, GameObject? content, GameObject? template, string nameFunction)
    {
        while (entries.Count <= index) entries.Add(null);
        if (entries[index] is ChangeImageClick made)
        {
            made.GameObject.SetActive(true);
            return made;
        }
        if (content == null || template == null) return null;
        GameObject entry = GameObject.Instantiate(template, content.Transform);
        UIRect? rect = entry.GetComponent<UIRect>();
        if (rect != null) rect.AnchoredPosition = new Vector2(index * spaceEntry, 0f);
        ChangeImageClick? click = entry.GetComponent<ChangeImageClick>();
        if (click != null)
        {
            click.nameFunction = nameFunction;
            click.page = this;
        }
        entries[index] = click;
        return click;
    }

    /// <summary>The hero's small model in its menu pose, facing out of the entry.</summary>
    GameObject ModelHero(ChangeImageClick entry, int index, GameObject template)
    {
        GameObject model = Model(modelsHero, entry, index, template, pointShowThumHero, scaleShowThumHero, FacingCamera, out bool made);
        HeroController? hero = model.GetComponent<HeroController>();
        if (made) hero?.SetupShowMenu(2);
        hero?.CallAniMenu(hero.aniIdleMenu, 1f, true);
        return model;
    }

    /// <summary>The board's small model, which turns while its entry is highlighted.</summary>
    GameObject ModelSkis(ChangeImageClick entry, int index, GameObject template)
    {
        GameObject model = Model(modelsSkis, entry, index, template, pointShowThumSkis, scaleShowThumSkis, ThumbAngleSkis, out bool made);
        if (made) model.AddComponent(new RotateZModels { originAngle = ThumbAngleSkis });
        else model.GetComponent<RotateZModels>()?.StopRotate();
        return model;
    }

    /// <summary>A copy of the template placed, scaled and turned in the entry (its second child), in the layer that only
    /// the thumbnail cameras draw; made once per list position.</summary>
    GameObject Model(List<GameObject?> models, ChangeImageClick entry, int index, GameObject template, Vector3 point, Vector3 scale, Vector3 angles, out bool made)
    {
        while (models.Count <= index) models.Add(null);
        made = models[index] == null;
        GameObject model = models[index] ??= GameObject.Instantiate(template);
        if (made)
        {
            model.Transform.SetParent(entry.Transform, keepWorldPlacement: false);
            model.Transform.SetSiblingIndex(1);
            Modules.SetLayer(model, "KVX-Thumbnail", true);
            // A picture in a list touches nothing.
            model.GetComponentsInChildren(colliders, includeInactive: true);
            foreach (Collider collider in colliders) collider.Enabled = false;
            colliders.Clear();
        }
        model.Transform.LocalPosition = point;
        model.Transform.LocalScale = scale;
        model.Transform.LocalEulerAngles = angles;
        return model;
    }

    /// <summary>Fills an entry for one code and shows its model; true when it is the code under consideration.</summary>
    static bool Fill(ChangeImageClick entry, int index, string code, string name, Sprite? badge, GameObject model, RenderTexture? thumbnails, string codeChoose)
    {
        entry.codeObject = code;
        entry.ShowEntry(badge, name);
        EntryThumbnail? thumbnail = entry.GetComponent<EntryThumbnail>();
        if (thumbnail != null && thumbnails != null) thumbnail.Show(thumbnails, index, model);
        bool chosen = code == codeChoose;
        if (chosen) entry.OpenImageFront();
        else entry.CloseImageFront();
        return chosen;
    }

    /// <summary>The name an entry shows: the first line of its description.</summary>
    static string InfoLine(List<List<string>> entries, int note)
    {
        string text = InfoText(entries, note);
        int end = text.IndexOf('\n');
        return end < 0 ? text : text[..end];
    }

    /// <summary>Brings the entry at a list position into view; positions past the table take its last value, and the
    /// list keeps its content within its ends.</summary>
    static void ScrollTo(GameObject? content, List<float> values, int index)
    {
        UIRect? rect = content?.GetComponent<UIRect>();
        if (rect == null || values.Count == 0) return;
        rect.AnchoredPosition = rect.AnchoredPosition with { X = values[Math.Clamp(index, 0, values.Count - 1)] };
        content!.Transform.Parent?.GameObject.GetComponent<UIScrollList>()?.Refresh();
    }

    public void LoadHeroChoose()
    {
        if (heroChooseShow != null)
        {
            heroChooseShow.GetComponent<ShadowFixed>()?.RemoveShadow();
            heroChooseShow.SetActive(false);
            heroChooseShow = null;
        }
        int index = Modules.listHeroUse.FindIndex(t => t.GetComponent<HeroController>()?.idHero == codeHeroChoose);
        if (index < 0 || pageRoot == null) return;
        GameObject template = Modules.listHeroUse[index];
        HeroController source = template.GetComponent<HeroController>()!;

        heroChooseShow = Preview(index, template);
        Modules.SetLayer(heroChooseShow, "KVX-Hero", true);
        heroChooseShow.Transform.SetParent(pageRoot.Transform, keepWorldPlacement: true);
        Place(heroChooseShow, pointShowHero, scaleShowHero, FacingCamera);
        HeroController? hero = heroChooseShow.GetComponent<HeroController>();
        if (hero != null)
        {
            hero.SetupShowMenu(2);
            hero.CallAniMenu(hero.aniIdleMenu, 1f, true);
        }
        ShowBadge(iconHeroSale, source.iconSale);
        if (textNoteHero != null) textNoteHero.Text = InfoText(AllLanguages.heroInfoHero, source.noteHero);
        ShowValue(textValueHero, iconCoinHero, source.costHero, codeHeroChoose, Modules.codeHeroUse, Modules.listHeroUnlock);
        valueOriginButBuyHero = textValueHero?.Text ?? "";
        KeepRefusal(showErrorHero, textValueHero, faceBuyHero, textErrorHero);
        PlayAudioHero(index < audioHero.Count ? audioHero[index] : null);
    }

    // The previews by roster position. One put away is kept rather than destroyed and copied again at the next
    // opening or tap; shown again, it stands as a new copy would, off its board and with what the board hid back on.
    readonly List<GameObject?> previewsHero = new();

    GameObject Preview(int index, GameObject template)
    {
        while (previewsHero.Count <= index) previewsHero.Add(null);
        if (previewsHero[index] is not GameObject kept) return previewsHero[index] = GameObject.Instantiate(template);
        kept.SetActive(true);
        Modules.RemoveModelUseItem(kept.Transform, "Skis");
        List<GameObject>? hidden = kept.GetComponent<HeroController>()?.listObjectHide, original = template.GetComponent<HeroController>()?.listObjectHide;
        if (hidden != null && original != null)
            for (int i = 0; i < hidden.Count && i < original.Count; i++) hidden[i].SetActive(original[i].ActiveSelf);
        return kept;
    }

    /// <summary>Speaks a hero's call on the page's own source, while the sound effects are on.</summary>
    public void PlayAudioHero(SoundClip? clip)
    {
        if (clip == null || soundHero == null || Modules.volumeAction < 1) return;
        soundHero.Clip = clip;
        soundHero.Loop = false;
        soundHero.Play();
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
            Place(heroChooseShow, pointShowSkis, scaleShowSkis, RidingAngle);
            hero.mySkis = template;
            hero.SetupShowMenu(2);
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
        KeepRefusal(showErrorSkis, textValueSkis, faceBuySkis, textErrorSkis);
    }

    /// <summary>Browsing during a refusal keeps the refusal shown for the rest of its second; the label then shows
    /// the entry browsed to, in its own colour.</summary>
    void KeepRefusal(bool refused, UILabel? label, UIPicture? face, string textError)
    {
        if (refused) ShowError(label, face, textError);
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

    public void ResetButtonListHero(string codeActive) => CloseOthers(entriesHero, codeActive);
    public void ResetButtonListSkis(string codeActive) => CloseOthers(entriesSkis, codeActive);

    static void CloseOthers(List<ChangeImageClick?> entries, string codeActive)
    {
        foreach (ChangeImageClick? entry in entries)
            if (entry != null && entry.GameObject.ActiveSelf && entry.codeObject != codeActive) entry.CloseImageFront();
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

    string textErrorHero = "", textErrorSkis = "";

    public void ShowMessageErrorHero(string textError)
    {
        showErrorHero = true;
        textErrorHero = textError;
        ShowError(textValueHero, faceBuyHero, textError);
        Schedule(nameof(ResetValueOriginHero), 1f);
    }

    public void ShowMessageErrorSkis(string textError)
    {
        showErrorSkis = true;
        textErrorSkis = textError;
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
