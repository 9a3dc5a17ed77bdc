/*
 * Builds the shop page's object tree, stores the labels that change in a PageShopItems component
 * and returns the root switched off. Both tab panels are built up front, with only the single-use
 * one active. Each card and each upgrade cell gets a controller and a click component that share
 * one item code, and both kinds of entry take their price button from PriceButton. The totals bar
 * has to be built first, because the click components are given the page's coin label as they are
 * made.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Scene.UI;
using static Skyrail.Game.Scene.UI.Anchor;

namespace Skyrail.Game.Progression;

/// <summary>The shop page: the totals and the best score along the top, two tabs (single-use item cards, and a
/// scrolling list of upgrade cells with level bars), and the ways home, to the leaderboard and to a run.</summary>
public static class ShopPage
{
    static readonly Color CardFace = new(0.13f, 0.22f, 0.5f, 0.97f), CellFace = new(0.14f, 0.24f, 0.52f, 0.95f);
    static readonly Color Track = new(0.05f, 0.08f, 0.2f, 0.85f), Soft = new(0.78f, 0.84f, 1f), Faint = new(1f, 1f, 1f, 0.3f);
    static readonly Color TabIdle = new(0.1f, 0.16f, 0.36f, 0.95f), TabIdleText = new(0.68f, 0.74f, 0.9f);
    /// <summary>The upgrades list's height on the reference canvas (the smallest it gets: a window of another shape
    /// only makes the canvas taller), between the tabs and the bottom buttons; the six closed cells with their
    /// spaces just fill it.</summary>
    const float ReferenceHeight = 720f, ListHeight = 520f, CellSpace = 8f;

    /// <summary>
    /// Call it once per page instance wanted: each call makes a new tree. The result is inactive,
    /// so whoever shows the page must activate the root, which PageShopItems also holds as
    /// pageRoot.
    /// </summary>
    public static GameObject Build(World world)
    {
        var root = new GameObject(world, "ShopItem");
        UiKit.Canvas(root, 1);
        // The shade fills the page and catches the pointer, so a click beside the buttons stops
        // here instead of reaching what lies behind.
        UiKit.Panel(UiKit.Fill(root, "Shade"), UiStyle.PageShade, 0f, catchesPointer: true);
        var page = UiKit.Node(root, "MainCamera").AddComponent(new PageShopItems { pageRoot = root });

        // Sets page.textCoin, which Card and Upgrade read below while building their buttons.
        // Built after them, the counter would leave those buttons with a null coin label.
        TotalsBar.Top(root, page);

        page.panelBuyItem = UiKit.Layer(root, "PanelBuyItem");
        page.textBuyItemA = Tab(page.panelBuyItem, "TabBuyItem", -118f, true, page, nameof(PageShopItems.ButtonBuyItemClick));
        page.textUpgradeB = Tab(page.panelBuyItem, "TabUpgrades", 118f, false, page, nameof(PageShopItems.ButtonUpgradesClick));
        BuildBuyItems(page.panelBuyItem, page);

        // Starts inactive so that the page opens on the single-use cards. The two tabs of this
        // panel sit at the same places as those of the other one, and only the selected look is
        // swapped.
        page.panelUpgrades = UiKit.Layer(root, "PanelUpgrades", active: false);
        page.textBuyItemB = Tab(page.panelUpgrades, "TabBuyItem", -118f, false, page, nameof(PageShopItems.ButtonBuyItemClick));
        page.textUpgradeA = Tab(page.panelUpgrades, "TabUpgrades", 118f, true, page, nameof(PageShopItems.ButtonUpgradesClick));
        BuildUpgrades(page.panelUpgrades, page);

        TotalsBar.Bottom(root, page, nameof(PageShopItems.ButtonGoHomeClick));

        root.SetActive(false);
        return root;
    }

    /// <summary>A tab button; the selected one is bright and underlined. Each tab panel carries both tabs, so the
    /// panel shown decides which tab looks selected.</summary>
    static UILabel? Tab(GameObject panel, string name, float x, bool selected, PageShopItems page, string method)
    {
        // The tabs are 220 wide and centred at -118 and 118, so their inner edges are at -8 and 8,
        // a gap of 16. The handler is passed by name and must be a method of PageShopItems.
        UIButton tab = UiKit.Button(panel, name, "", Top, new Vector2(x, -18f), new Vector2(220f, 64f), page, method, selected ? UiStyle.Orange : TabIdle);
        if (!selected) tab.GameObject.GetComponent<UIPicture>()!.BorderColor = Faint;
        if (selected) UiKit.Panel(UiKit.Rect(tab.GameObject, "Underline", Bottom, new Vector2(0f, -8f), new Vector2(120f, 5f)), UiStyle.Gold, 3f);
        // This label, not the button's own empty caption, carries the tab's text. It starts empty
        // and is returned so that the page can fill it, once for each panel's copy of the tab.
        return UiKit.Label(UiKit.Fill(tab.GameObject, "Text", 6f), "", selected ? 28f : 24f, selected ? UiStyle.Paper : TabIdleText, outline: selected);
    }

    /// <summary>
    /// Fills the single-use tab with four cards from left to right. The index sets only a card's
    /// place, while the code says which item it sells, so cards can be reordered without touching
    /// the codes. The price is passed on solely as label text; no number goes with it to the click
    /// component.
    /// </summary>
    static void BuildBuyItems(GameObject panel, PageShopItems page)
    {
        page.textSingleUse = UiKit.Text(panel, "TextSingleUse", "", Centre, new Vector2(0f, 232f), new Vector2(600f, 44f), 30f, UiStyle.Gold, outline: true);
        (page.textHoverboard, page.textHoverboardNote) = Card(panel, page, 0, BuyItemController.CodeHoverboard, "hoverboard", "2000", UiStyle.Blue);
        (page.textChestBox, page.textChestBoxNote) = Card(panel, page, 1, BuyItemController.CodeMysteryBox, "mysterybox", "1500", UiStyle.Red);
        (page.textHeadStart, page.textHeadStartNote) = Card(panel, page, 2, BuyItemController.CodeHeadStart, "headstart", "2000", UiStyle.Green);
        (page.textScoreBooster, page.textScoreBoosterNote) = Card(panel, page, 3, BuyItemController.CodeScoreBooster, "booster", "3000", UiStyle.Orange);
    }

    /// <summary>A card of one single-use item: a big icon on a coloured band, the name, what it does, how many
    /// are owned, and the buy button with the price.</summary>
    static (UILabel name, UILabel note) Card(GameObject panel, PageShopItems page, int index, int code, string icon, string price, Color accent)
    {
        // Places the card around the middle of the row: indices 0 to 3 give x = -450, -150, 150
        // and 450. At 280 wide that leaves 20 between cards. The -1.5 is half of the last index,
        // so a fifth card would need -2 and a narrower spacing.
        GameObject card = UiKit.Rect(panel, "Item" + code, Centre, new Vector2((index - 1.5f) * 300f, -10f), new Vector2(280f, 400f));
        UiKit.Panel(card, CardFace, 26f, UiStyle.BoxBorder, UiStyle.Border);
        GameObject band = UiKit.Rect(card, "Band", Top, new Vector2(0f, -10f), new Vector2(260f, 130f));
        UiKit.Panel(band, accent, 20f, Faint, 2f);
        UiKit.Icon(band, "Icon", icon, Centre, Vector2.Zero, 112f);

        UILabel name = UiKit.Text(card, "TextName", "", Top, new Vector2(0f, -148f), new Vector2(260f, 34f), 24f, UiStyle.Paper, outline: true);
        name.AutoSize = true;
        UILabel note = UiKit.Text(card, "TextNote", "", Top, new Vector2(0f, -184f), new Vector2(252f, 84f), 17f, Soft);
        note.AutoSize = true;
        // One label with two users: the controller gets it as textTotal and the buy button as
        // textNote, so both work on the same line of the card.
        UILabel owned = UiKit.Text(card, "TextTotal", "", Top, new Vector2(0f, -272f), new Vector2(260f, 26f), 19f, UiStyle.Gold, outline: true);
        owned.AutoSize = true;
        card.AddComponent(new BuyItemController { codeItem = code, textTotal = owned });
        page.listSingleItems.Add(card);

        GameObject button = PriceButton(card, page, Bottom, new Vector2(0f, 14f), new Vector2(244f, 70f), price, out UILabel cost);
        var buy = button.AddComponent(new ButtonBuyItem { codeItem = code, textCost = cost, textNote = owned, textCoin = page.textCoin });
        button.GetComponent<UIButton>()!.Click.Add(buy, nameof(ButtonBuyItem.ButtonClick));
        return (name, note);
    }

    /// <summary>A green button with a coin, the price and the buy caption; the caller adds what a click does.</summary>
    static GameObject PriceButton(GameObject parent, PageShopItems page, Vector2 anchor, Vector2 position, Vector2 size, string price, out UILabel cost)
    {
        // The button is put together by hand rather than through UiKit.Button, and no click
        // handler is attached. The caller must add its own, or pressing it only changes the
        // colour.
        GameObject button = UiKit.Rect(parent, "ButtonBuy", anchor, position, size);
        UIPicture face = UiKit.Panel(button, UiStyle.Green, UiStyle.Corner, Color.White, UiStyle.Border, catchesPointer: true);
        button.AddComponent(new UIButton { TargetGraphic = face, PressedColor = new Color(0.75f, 0.8f, 0.9f) });
        UiKit.Icon(button, "Coin", "coin", Left, new Vector2(12f, 0f), size.Y - 22f);
        // The coin is size.Y - 22 wide and coin and text are each inset by 12, so this width
        // leaves 6 between them at any size. For 244 by 70: coin 48, text 166, and 244 - 12 - 48 -
        // 166 - 12 = 6.
        float textWidth = size.X - size.Y - 8f;
        UILabel caption = UiKit.Label(UiKit.Rect(button, "TextBuy", new Vector2(1f, 1f), new Vector2(-12f, -4f), new Vector2(textWidth, 22f)), "", 17f, UiStyle.Paper, TextAlignment.Right, outline: true);
        // Buttons of both tabs add their caption to this one list, so the page can set the buy
        // text on them together.
        page.textBuy.Add(caption);
        cost = UiKit.Label(UiKit.Rect(button, "TextCost", new Vector2(1f, 0f), new Vector2(-12f, 4f), new Vector2(textWidth, 38f)), price, 30f, UiStyle.Paper, TextAlignment.Right, outline: true);
        return button;
    }

    /// <summary>
    /// Builds the scrolling list in two passes: first the cells, in the order they appear, then the
    /// settings of each details button that depend on the cell's place in that order.
    /// </summary>
    static void BuildUpgrades(GameObject panel, PageShopItems page)
    {
        GameObject view = UiKit.Node(panel, "ListUpgrades");
        UIRect viewRect = view.AddComponent<UIRect>();
        viewRect.AnchorMin = new Vector2(0.5f, 0f);
        viewRect.AnchorMax = new Vector2(0.5f, 1f);
        // With the anchors at the bottom and top of the panel, the height here is relative: 520 -
        // 720 = -200, so the list is 200 shorter than its panel. That gives 520 on the reference
        // canvas and more on a taller one. The width is a fixed 1120.
        viewRect.SizeDelta = new Vector2(1120f, ListHeight - ReferenceHeight);
        viewRect.AnchoredPosition = new Vector2(0f, 8f);
        GameObject content = UiKit.Node(view, "Content");
        var scroll = view.AddComponent(new UIScrollList { Elasticity = 0.1f, DecelerationRate = 0.135f });
        scroll.Content = content.AddComponent<UIRect>();

        var cells = new List<GameObject>();
        (page.textJetpack, page.textJetpackNote) = Upgrade(content, page, scroll, cells, UpgradesController.CodeJetpack, "jetpack", UiStyle.Red);
        (page.textSuperSneaker, page.textSuperSneakerNote) = Upgrade(content, page, scroll, cells, UpgradesController.CodeSneaker, "sneaker", UiStyle.Green);
        (page.textMagnet, page.textMagnetNote) = Upgrade(content, page, scroll, cells, UpgradesController.CodeMagnet, "magnet", UiStyle.Blue);
        (page.textMultiplier, page.textMultiplierNote) = Upgrade(content, page, scroll, cells, UpgradesController.CodeMultiplier, "multiplier", UiStyle.Orange);
        (page.textHoverbike, page.textHoverbikeNote) = Upgrade(content, page, scroll, cells, UpgradesController.CodeHoverbike, "headstart", UiStyle.Gold);
        (page.textHoverboardU, page.textHoverboardUNote) = Upgrade(content, page, scroll, cells, UpgradesController.CodeHoverboard, "hoverboard", UiStyle.Blue);

        // A cell that opening would push out of the bottom of the list, scrolled to its top, pulls the list up with it.
        for (int i = 0; i < cells.Count; i++)
        {
            // The path relies on the child names given in Upgrade; renaming "AllElements" or
            // "ButDown" there makes this lookup fail with a null reference.
            ButtonDownItem down = cells[i].FindChild("AllElements")!.FindChild("ButDown")!.GetComponent<ButtonDownItem>()!;
            down.objParent = content;
            // Adds the cell's top offset to its open height. With closed cells of 80 and spaces of
            // 8, the last one (i = 5) starts at 440, so it pulls the list up if it opens to more
            // than 80, while the first needs more than 520. An exact fit does not pull.
            down.pullUp = i * (down.minHeightItem + down.spaceItem) + down.maxHeightItem > ListHeight;
        }
    }

    /// <summary>An upgrade cell: icon, name and a ten-step level bar, a details button that opens the cell on the
    /// upgrade's description, and the price button. The cell grows downwards from its top edge.</summary>
    static (UILabel name, UILabel note) Upgrade(GameObject content, PageShopItems page, UIScrollList scroll, List<GameObject> cells, int code, string icon, Color accent)
    {
        GameObject cell = UiKit.Node(content, "Upgrade" + code);
        UIRect rect = cell.AddComponent<UIRect>();
        rect.AnchorMin = TopLeft;
        rect.AnchorMax = TopRight;
        // The cell spans the content's width less 20. With the pivot on the top edge, a change of
        // height moves only the bottom. No vertical position is set here.
        rect.Pivot = Top;
        rect.SizeDelta = new Vector2(-20f, 80f);
        UiKit.Panel(cell, CellFace, 20f, Faint, 2f);
        // The order of adding is the index BuildUpgrades uses for the offsets. The details button
        // below receives this same list while later cells are still to come.
        cells.Add(cell);

        GameObject all = UiKit.Fill(cell, "AllElements");
        GameObject disc = UiKit.Rect(all, "IconDisc", TopLeft, new Vector2(10f, -8f), new Vector2(64f, 64f));
        UiKit.Panel(disc, accent, 32f, Color.White, 2f);
        UiKit.Icon(disc, "Icon", icon, Centre, Vector2.Zero, 50f);
        UILabel name = UiKit.Text(all, "TextName", "", TopLeft, new Vector2(88f, -6f), new Vector2(420f, 34f), 24f, UiStyle.Paper, outline: true, alignment: TextAlignment.Left);

        GameObject track = UiKit.Rect(all, "Bar", TopLeft, new Vector2(88f, -44f), new Vector2(420f, 26f));
        UiKit.Panel(track, Track, 13f);
        GameObject fill = UiKit.Fill(track, "ProgressBox", 3f);
        UIPicture progress = UiKit.Panel(fill, UiStyle.Gold, 10f);
        progress.FillMethod = FillMethod.Horizontal;
        // Nine marks split the bar into ten steps: 420 less 3 on each side is 414, or 41.4 a step,
        // and the -1 centres a mark 2 wide. The controller fills by level / Modules.maxLevelItem,
        // so levels meet the marks only when that maximum is 10.
        for (int step = 1; step < 10; step++)
            UiKit.Panel(UiKit.Rect(fill, "Step" + step, Left, new Vector2(step * 41.4f - 1f, 0f), new Vector2(2f, 20f)), Track, 0f);
        // Lies across the bar and is hidden by UpgradesController when it is created; it is meant
        // for messages, unlike the description below.
        UILabel error = UiKit.Label(UiKit.Fill(track, "TextNote"), "", 22f, UiStyle.Paper, outline: true);

        // Starts 86 below the cell's top, just past the closed height of 80, and ends at 148, so a
        // cell must open to at least 148 to hold it. Its group is what the details button gets as
        // groupDetails.
        UILabel note = UiKit.Text(all, "TextDetail", "", TopLeft, new Vector2(88f, -86f), new Vector2(700f, 62f), 20f, Soft, alignment: TextAlignment.Left);
        var details = note.GameObject.AddComponent(new UIGroup { BlocksPointer = false });

        // The price is left empty because UpgradesController writes it from the level: 500 at
        // level 0, doubling each level up to its maxCost.
        GameObject button = PriceButton(all, page, TopRight, new Vector2(-10f, -8f), new Vector2(230f, 64f), "", out UILabel cost);
        cell.AddComponent(new UpgradesController { codeItem = code, progressBox = progress, textCost = cost, textNote = error });
        // Here progressBox is the bar's object, while the controller's field of the same name
        // takes the picture on it.
        var upgrade = button.AddComponent(new ButtonUpgradesItem { codeItem = code, progressBox = fill, textCost = cost, textNote = error, textCoin = page.textCoin });
        button.GetComponent<UIButton>()!.Click.Add(upgrade, nameof(ButtonUpgradesItem.ButtonClick));

        GameObject more = UiKit.Rect(all, "ButDown", TopRight, new Vector2(-256f, -14f), new Vector2(52f, 52f));
        UIPicture moreFace = UiKit.Panel(more, UiStyle.Blue, 26f, Color.White, 2f, catchesPointer: true);
        more.AddComponent(new UIButton { TargetGraphic = moreFace, PressedColor = new Color(0.75f, 0.8f, 0.9f) });
        UiKit.Label(UiKit.Fill(more, "Text"), "i", 30f, UiStyle.Paper, outline: true);
        var down = more.AddComponent(new ButtonDownItem { listItems = cells, myScrollrect = scroll, groupDetails = details, spaceItem = CellSpace });
        more.GetComponent<UIButton>()!.Click.Add(down, nameof(ButtonDownItem.ButtonClick));
        return (name, note);
    }
}
