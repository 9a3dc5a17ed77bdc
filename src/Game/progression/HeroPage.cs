using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.Scene;
using Skyrail.Game.State;
using static Skyrail.Game.Scene.UI.Anchor;

namespace Skyrail.Game.Progression;

/// <summary>The hero and board page: a stage below the world seen by the page's own camera, where the hero under
/// consideration stands on a podium (or rides the board under consideration); the tabs and a sideways list of entries
/// with small turning models along the top, the description and the buy/select button on the right, the totals above
/// and the way home and to the next run below.</summary>
public static class HeroPage
{
    /// <summary>Where the stage stands: far below the track and away from the other stages.</summary>
    static readonly Vector3 Stage = new(0f, -700f, 0f);
    static readonly Vector3 HeroSpot = new(0f, 0f, 1.6f), BoardSpot = new(0f, 0.05f, 2.6f);
    static readonly Color Sky = new(0.13f, 0.2f, 0.46f), CardFace = new(0.1f, 0.16f, 0.38f, 0.92f);
    static readonly Color EntryIdle = new(0.13f, 0.22f, 0.5f, 0.95f), EntryChosen = new(1f, 0.56f, 0.12f, 1f), Faint = new(1f, 1f, 1f, 0.3f);
    static readonly Color TabIdle = new(0.1f, 0.16f, 0.36f, 0.95f), TabIdleText = new(0.68f, 0.74f, 0.9f);
    /// <summary>The thumbnails clear to the entries' face, fully transparent, so the model stands on the entry.</summary>
    static readonly Color ThumbClear = new(0.13f, 0.22f, 0.5f, 0f);
    const float EntryWidth = 128f, EntryHeight = 160f, EntrySpace = 138f, ListWidth = 856f, ListHeight = 180f, ListInset = 10f;
    const float ThumbSize = 118f;
    /// <summary>Pixels of a thumbnail's cell: half as fine again as the canvas, for windows larger than the reference.</summary>
    const int ThumbPixels = 176;
    /// <summary>A price's shift right of the buy button's centre, clear of the coin on its left.</summary>
    const float ValueShift = 31f;

    public static GameObject Build(World world)
    {
        (GameObject root, GameObject camera) = PageStage.Root(world, "HeroConstruct", Stage, new Vector3(1.5f, 2.05f, -6.8f), 0f, 42f, 60f, Sky);
        var page = camera.AddComponent(new PageConstructHero
        {
            pageRoot = root,
            titleKey = "menuHero",
            pointShowHero = Stage + HeroSpot,
            pointShowSkis = Stage + BoardSpot,
            scaleShowHero = Vector3.One,
            scaleShowSkis = Vector3.One,
            pointShowThumHero = new Vector3(0f, -1.03f, 5.3f),
            pointShowThumSkis = new Vector3(0f, 0f, 5.2f),
            scaleShowThumHero = Vector3.One,
            scaleShowThumSkis = Vector3.One,
            spaceEntry = EntrySpace,
            shiftValueBesideCoin = ValueShift,
            soundHero = camera.AddComponent<SoundChannel>(),
        });
        page.valueScrollHero = ScrollValues(HeroRoster.All.Count);
        page.valueScrollSkis = ScrollValues(BoardRoster.All.Count);
        foreach (HeroEntry hero in HeroRoster.All) page.audioHero.Add(Voice(hero.Code));

        PageStage.Podium(root, HeroSpot, 1.5f, 0.3f, new Color(0.95f, 0.95f, 1f), UiStyle.Orange, new Color(0.18f, 0.28f, 0.6f));
        Header(root, page);
        TotalsBar.Top(root, page);

        page.itemTempHero = EntryTemplate("ItemHero", redrawEvery: 2);
        page.itemTempSkis = EntryTemplate("ItemSkis", redrawEvery: 0);
        page.thumbnailsHero = SharedPicture(page.itemTempHero, HeroRoster.All.Count);
        page.thumbnailsSkis = SharedPicture(page.itemTempSkis, BoardRoster.All.Count);

        page.panelBuyHero = UiKit.Layer(root, "PanelBuyHero");
        page.textCharactersA = Tab(page.panelBuyHero, "TabHero", -118f, true, page, nameof(PageConstructHero.ButtonTabHeroClick));
        page.textHoverboardB = Tab(page.panelBuyHero, "TabSkis", 118f, false, page, nameof(PageConstructHero.ButtonTabSkisClick));
        page.contentHero = List(page.panelBuyHero, "ListHero");
        (page.textNoteHero, page.textValueHero, page.iconHeroSale, page.iconCoinHero, page.faceBuyHero) = InfoCard(page.panelBuyHero, page, nameof(PageConstructHero.ButtonCoinHeroClick));

        page.panelBuySkis = UiKit.Layer(root, "PanelBuySkis", active: false);
        page.textCharactersB = Tab(page.panelBuySkis, "TabHero", -118f, false, page, nameof(PageConstructHero.ButtonTabHeroClick));
        page.textHoverboardA = Tab(page.panelBuySkis, "TabSkis", 118f, true, page, nameof(PageConstructHero.ButtonTabSkisClick));
        page.contentSkis = List(page.panelBuySkis, "ListSkis");
        (page.textNoteSkis, page.textValueSkis, page.iconSkisSale, page.iconCoinSkis, page.faceBuySkis) = InfoCard(page.panelBuySkis, page, nameof(PageConstructHero.ButtonCoinSkisClick));

        TotalsBar.Bottom(root, page, nameof(PageShell.ButtonHomeClick));

        root.SetActive(false);
        return root;
    }

    /// <summary>A hero's call among the sounds handed to the resources object.</summary>
    static SoundClip? Voice(string heroCode) =>
        Modules.listResources?.GetComponent<ListResourcesGame>()?.clips.GetValueOrDefault(HeroVoices.ClipName(heroCode));

    /// <summary>For each list position, the content's anchored x that shows that entry in the middle of the list; the
    /// list keeps its content within its ends, so the first and last entries stop at the edges.</summary>
    static List<float> ScrollValues(int count)
    {
        var values = new List<float>(count);
        float view = ListWidth - 2f * ListInset;
        for (int i = 0; i < count; i++) values.Add(-MathF.Max(0f, i * EntrySpace - (view - EntryWidth) / 2f));
        return values;
    }

    static void Header(GameObject root, PageConstructHero page)
    {
        GameObject header = UiKit.Rect(root, "Header", Top, new Vector2(0f, -14f), new Vector2(420f, 70f));
        UiKit.Panel(header, UiStyle.Green, 26f, Color.White, UiStyle.Border);
        page.textTitle = UiKit.Label(UiKit.Fill(header, "Title", 6f), "", 40f, UiStyle.Paper, outline: true);
    }

    /// <summary>A tab button; each tab panel carries both tabs, so the panel shown decides which looks selected.</summary>
    static UILabel Tab(GameObject panel, string name, float x, bool selected, PageConstructHero page, string method)
    {
        UIButton tab = UiKit.Button(panel, name, "", Top, new Vector2(x, -96f), new Vector2(220f, 56f), page, method, selected ? UiStyle.Orange : TabIdle);
        if (!selected) tab.GameObject.GetComponent<UIPicture>()!.BorderColor = Faint;
        return UiKit.Label(UiKit.Fill(tab.GameObject, "Text", 6f), "", selected ? 26f : 22f, selected ? UiStyle.Paper : TabIdleText, outline: selected);
    }

    /// <summary>The sideways list under the tabs; returns its content, which the page fills.</summary>
    static GameObject List(GameObject panel, string name)
    {
        GameObject frame = UiKit.Rect(panel, name, TopLeft, new Vector2(24f, -164f), new Vector2(ListWidth, ListHeight));
        UiKit.Panel(frame, CardFace, 22f, Faint, 2f);
        GameObject view = UiKit.Fill(frame, "View", ListInset);
        GameObject content = UiKit.Node(view, "Content");
        var scroll = view.AddComponent(new UIScrollList { Horizontal = true });
        scroll.Content = content.AddComponent<UIRect>();
        return content;
    }

    /// <summary>A list entry: a badge, the picture of its small model, the name; a tap considers it. Its camera, which
    /// looks at where the page puts the model, draws that picture.</summary>
    static GameObject EntryTemplate(string name, int redrawEvery)
    {
        GameObject entry = GameObject.CreateTemplate(name);
        UIRect rect = entry.AddComponent<UIRect>();
        rect.SetAnchor(Left);
        rect.Pivot = Left;
        rect.SizeDelta = new Vector2(EntryWidth, EntryHeight);
        UIPicture face = UiKit.Panel(entry, EntryIdle, 18f, Faint, 2f, catchesPointer: true);
        var click = entry.AddComponent(new ChangeImageClick { colorFontButton = EntryChosen, colorOriginButton = EntryIdle });
        entry.AddComponent(new UIButton { TargetGraphic = face, NormalColor = Color.White, PressedColor = new Color(0.8f, 0.85f, 0.95f) }).Click.Add(click, nameof(ChangeImageClick.ButtonClick));

        UiKit.Rect(entry, "Badge", TopRight, new Vector2(-5f, -5f), new Vector2(32f, 32f)).AddComponent(new UIPicture { PreserveAspect = true });
        UIPicture thumb = UiKit.Rect(entry, "Thumb", Top, new Vector2(0f, -4f), new Vector2(ThumbSize, ThumbSize)).AddComponent(new UIPicture());
        UiKit.Label(UiKit.Rect(entry, "TextName", Bottom, new Vector2(0f, 6f), new Vector2(EntryWidth - 10f, 34f)), "", 21f, UiStyle.Paper, outline: true).AutoSize = true;

        GameObject eye = UiKit.Node(entry, "ThumbCamera");
        var camera = eye.AddComponent(new Camera
        {
            Enabled = false, ClearFlags = CameraClearFlags.SolidColor, ClearColor = ThumbClear,
            FieldOfView = 26f, NearClip = 0.5f, FarClip = 12f, CullDistance = 9f, LayerMask = GameLayers.ThumbnailMask,
        });
        entry.AddComponent(new EntryThumbnail { cameraThumb = camera, picture = thumb, cellWidth = ThumbPixels, cellHeight = ThumbPixels, redrawEvery = redrawEvery });
        return entry;
    }

    /// <summary>The picture one list's entries share, one cell per entry.</summary>
    static RenderTexture SharedPicture(GameObject entryTemplate, int entries)
    {
        EntryThumbnail thumbnail = entryTemplate.GetComponent<EntryThumbnail>()!;
        return thumbnail.SharedPicture(entries, Math.Min(entries, 4));
    }

    /// <summary>The card on the right: description, badge and the buy/select button with the price.</summary>
    static (UILabel note, UILabel value, UIPicture badge, GameObject coin, UIPicture face) InfoCard(GameObject panel, PageConstructHero page, string buyMethod)
    {
        GameObject card = UiKit.Rect(panel, "Info", TopRight, new Vector2(-24f, -164f), new Vector2(352f, 420f));
        UiKit.Panel(card, CardFace, 22f, UiStyle.BoxBorder, UiStyle.Border);
        UIPicture badge = UiKit.Rect(card, "IconSale", TopLeft, new Vector2(14f, -14f), new Vector2(64f, 64f)).AddComponent(new UIPicture { PreserveAspect = true });
        UILabel note = UiKit.Text(card, "TextNote", "", Top, new Vector2(0f, -70f), new Vector2(316f, 170f), 56f, UiStyle.Gold, outline: true);
        note.AutoSize = true;

        GameObject button = UiKit.Rect(card, "ButtonCoin", Bottom, new Vector2(0f, 20f), new Vector2(306f, 90f));
        UIPicture face = UiKit.Panel(button, UiStyle.Green, UiStyle.Corner, Color.White, UiStyle.Border, catchesPointer: true);
        button.AddComponent(new UIButton { TargetGraphic = face, PressedColor = new Color(0.75f, 0.8f, 0.9f) }).Click.Add(page, buyMethod);
        GameObject coin = UiKit.Icon(button, "Coin", "coin", Left, new Vector2(14f, 0f), 60f).GameObject;
        UILabel value = UiKit.Label(UiKit.Rect(button, "TextValue", Centre, new Vector2(ValueShift, 0f), new Vector2(220f, 70f)), "", 36f, UiStyle.Paper, outline: true);
        value.AutoSize = true;
        return (note, value, badge, coin, face);
    }
}
