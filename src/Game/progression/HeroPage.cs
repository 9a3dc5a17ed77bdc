using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.Scene;
using static Skyrail.Game.Scene.UI.Anchor;

namespace Skyrail.Game.Progression;

/// <summary>The hero and board page: a stage below the world seen by the page's own camera, where the hero under
/// consideration stands on a podium (or rides the board under consideration); the list of entries on the left, the
/// description and the buy/select button on the right, the totals along the top.</summary>
public static class HeroPage
{
    /// <summary>Where the stage stands: far below the track and away from the other stages.</summary>
    static readonly Vector3 Stage = new(0f, -700f, 0f);
    static readonly Vector3 HeroSpot = new(0f, 0f, 1.6f), BoardSpot = new(0f, 0.05f, 2.6f);
    static readonly Color Sky = new(0.13f, 0.2f, 0.46f), CardFace = new(0.1f, 0.16f, 0.38f, 0.92f), Soft = new(0.8f, 0.86f, 1f);
    static readonly Color EntryIdle = new(0.13f, 0.22f, 0.5f, 0.95f), EntryChosen = new(1f, 0.56f, 0.12f, 1f), Faint = new(1f, 1f, 1f, 0.3f);
    static readonly Color TabIdle = new(0.1f, 0.16f, 0.36f, 0.95f), TabIdleText = new(0.68f, 0.74f, 0.9f);
    const float EntryHeight = 78f, EntrySpace = 88f, ListHeight = 430f;
    /// <summary>A price's shift right of the buy button's centre, clear of the coin on its left.</summary>
    const float ValueShift = 31f;

    public static GameObject Build(World world)
    {
        var root = new GameObject(world, "HeroConstruct");
        root.Transform.Position = Stage;
        UiKit.Canvas(root, 1);

        GameObject camera = UiKit.Node(root, "MainCamera");
        PageStage.Camera(camera, new Vector3(0f, 1.45f, -4.4f), 3.5f, 42f, 60f, Sky);
        var page = camera.AddComponent(new PageConstructHero
        {
            pageRoot = root,
            titleKey = "menuHero",
            pointShowHero = Stage + HeroSpot,
            pointShowSkis = Stage + BoardSpot,
            scaleShowHero = Vector3.One,
            scaleShowSkis = Vector3.One,
            spaceEntry = EntrySpace,
            shiftValueBesideCoin = ValueShift,
        });
        foreach (HeroEntry hero in HeroRoster.All) page.colorHero.Add(hero.Look.TopColor);
        foreach (BoardEntry board in BoardRoster.All) page.colorSkis.Add(board.Deck);
        page.valueScrollHero = ScrollValues(HeroRoster.All.Count);
        page.valueScrollSkis = ScrollValues(BoardRoster.All.Count);

        PageStage.Podium(root, HeroSpot, 1.5f, 0.3f, new Color(0.95f, 0.95f, 1f), UiStyle.Orange, new Color(0.18f, 0.28f, 0.6f));
        Header(root, page);
        TotalsBar.Top(root, page);

        page.itemTempHero = EntryTemplate("ItemHero");
        page.itemTempSkis = EntryTemplate("ItemSkis");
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

    /// <summary>For each list position, the scroll offset that shows that entry near the middle of the list;
    /// the list keeps offsets within its ends.</summary>
    static List<float> ScrollValues(int count)
    {
        var values = new List<float>(count);
        for (int i = 0; i < count; i++) values.Add(MathF.Max(0f, i * EntrySpace - (ListHeight - EntryHeight) / 2f));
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

    /// <summary>The scrolling list on the left; returns its content, which the page fills.</summary>
    static GameObject List(GameObject panel, string name)
    {
        GameObject frame = UiKit.Rect(panel, name, Left, new Vector2(24f, 10f), new Vector2(330f, ListHeight + 20f));
        UiKit.Panel(frame, CardFace, 22f, Faint, 2f);
        GameObject view = UiKit.Fill(frame, "View", 10f);
        GameObject content = UiKit.Node(view, "Content");
        var scroll = view.AddComponent(new UIScrollList());
        scroll.Content = content.AddComponent<UIRect>();
        return content;
    }

    /// <summary>A list entry: a badge, a round swatch with the name, a tap that considers it.</summary>
    static GameObject EntryTemplate(string name)
    {
        GameObject entry = GameObject.CreateTemplate(name);
        UIRect rect = entry.AddComponent<UIRect>();
        rect.SetAnchor(Top);
        rect.Pivot = Top;
        rect.SizeDelta = new Vector2(290f, EntryHeight);
        UIPicture face = UiKit.Panel(entry, EntryIdle, 18f, Faint, 2f, catchesPointer: true);
        var click = entry.AddComponent(new ChangeImageClick { colorFontButton = EntryChosen, colorOriginButton = EntryIdle });
        entry.AddComponent(new UIButton { TargetGraphic = face, NormalColor = Color.White, PressedColor = new Color(0.8f, 0.85f, 0.95f) }).Click.Add(click, nameof(ChangeImageClick.ButtonClick));

        UiKit.Rect(entry, "Badge", TopRight, new Vector2(-6f, -6f), new Vector2(34f, 34f)).AddComponent(new UIPicture { PreserveAspect = true });
        GameObject swatch = UiKit.Rect(entry, "Swatch", Left, new Vector2(10f, 0f), new Vector2(270f, EntryHeight - 16f));
        UiKit.Panel(swatch, Color.White, 14f, Color.White, 2f);
        UiKit.Label(UiKit.Fill(swatch, "TextName", 4f), "", 34f, UiStyle.Paper, outline: true);
        return entry;
    }

    /// <summary>The card on the right: description, badge and the buy/select button with the price.</summary>
    static (UILabel note, UILabel value, UIPicture badge, GameObject coin, UIPicture face) InfoCard(GameObject panel, PageConstructHero page, string buyMethod)
    {
        GameObject card = UiKit.Rect(panel, "Info", new Vector2(1f, 0.5f), new Vector2(-24f, 10f), new Vector2(360f, ListHeight + 20f));
        UiKit.Panel(card, CardFace, 22f, UiStyle.BoxBorder, UiStyle.Border);
        UIPicture badge = UiKit.Rect(card, "IconSale", TopLeft, new Vector2(14f, -14f), new Vector2(64f, 64f)).AddComponent(new UIPicture { PreserveAspect = true });
        UILabel note = UiKit.Text(card, "TextNote", "", Top, new Vector2(0f, -90f), new Vector2(320f, 150f), 52f, UiStyle.Gold, outline: true);
        note.AutoSize = true;

        GameObject button = UiKit.Rect(card, "ButtonCoin", Bottom, new Vector2(0f, 20f), new Vector2(310f, 90f));
        UIPicture face = UiKit.Panel(button, UiStyle.Green, UiStyle.Corner, Color.White, UiStyle.Border, catchesPointer: true);
        button.AddComponent(new UIButton { TargetGraphic = face, PressedColor = new Color(0.75f, 0.8f, 0.9f) }).Click.Add(page, buyMethod);
        GameObject coin = UiKit.Icon(button, "Coin", "coin", Left, new Vector2(14f, 0f), 60f).GameObject;
        UILabel value = UiKit.Label(UiKit.Rect(button, "TextValue", Centre, new Vector2(ValueShift, 0f), new Vector2(220f, 70f)), "", 36f, UiStyle.Paper, outline: true);
        value.AutoSize = true;
        return (note, value, badge, coin, face);
    }
}
