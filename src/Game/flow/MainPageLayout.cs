/*
 * Builds the main page's interface in code and hands the parts that change later to the
 * PageMainGame it is given, through that object's fields. Build makes the root, then fills it with
 * the touch area, the menu and the run overlay, and last makes the templates, which stand outside
 * the root. Buttons and the touch area reach the page by method name. The menu starts visible,
 * while the run overlay and its panels start inactive. Children are looked up by name and drawn in
 * the order they are made, so names and order both matter when this code is changed.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Effects;
using Skyrail.Game.Run;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.Scene;
using static Skyrail.Game.Scene.UI.Anchor;

namespace Skyrail.Game.Flow;

/// <summary>The main page's root: the touch area, the menu overlay, the run overlay with its labels and panels,
/// and the templates of the timer panels, item buttons and plus-numbers.</summary>
public static class MainPageLayout
{
    /// <summary>
    /// Needs a page that already exists, because the handlers registered here point at it and its
    /// fields are filled along the way. The page's code can use those fields only after this has
    /// run.
    /// </summary>
    public static void Build(World world, PageMainGame page)
    {
        var root = new GameObject(world, "MainGame");
        UiKit.Canvas(root);
        page.containMainGame = root;

        // Made before the menu and the run overlay, so it lies behind them and their buttons get
        // the pointer first.
        GameObject touch = UiKit.Fill(root, "TouchArea");
        UITouchArea area = touch.AddComponent(new UITouchArea { FullScreen = true });
        area.Down.Add(page, nameof(PageMainGame.InputButtonDown));
        area.Held.Add(page, nameof(PageMainGame.InputButtonStay));
        area.Up.Add(page, nameof(PageMainGame.InputButtonUp));

        BuildMenu(root, page);
        BuildPlay(root, page);
        BuildTemplates(page);
    }

    /// <summary>
    /// Returns the label it was given, so a call can wrap the creation of a label inside an
    /// assignment, as for textTapToPlay.
    /// </summary>
    static UILabel Keyed(UILabel label, string key)
    {
        label.GameObject.AddComponent(new LanguageText { key = key });
        return label;
    }

    /// <summary>A button whose caption shows a text key in the current language.</summary>
    static void KeyedButton(UIButton button, string key) => button.GameObject.FindChild("Text")?.AddComponent(new LanguageText { key = key });

    static void BuildMenu(GameObject root, PageMainGame page)
    {
        GameObject menu = UiKit.Layer(root, "UIMenu");
        page.containUIMenu = menu;

        // Covers the whole menu and is made before the menu's other children, so the buttons that
        // follow lie over it and a tap beside them starts the game.
        GameObject tap = UiKit.Fill(menu, "TapToPlay");
        UIButton tapButton = tap.AddComponent(new UIButton { NormalColor = Color.White });
        // The picture is fully clear but still a raycast target, which gives the button an area to
        // be hit without showing anything.
        tap.AddComponent(new UIPicture { Color = Color.Clear, RaycastTarget = true });
        tapButton.Click.Add(page, nameof(PageMainGame.ButtonTapToPlayClick));
        page.textTapToPlay = Keyed(UiKit.Text(menu, "TextTapToPlay", "Tap to play", Bottom, new Vector2(0f, 150f), new Vector2(700f, 80f), 54f, UiStyle.Paper, outline: true), "menuTapToPlay");

        page.textTotalSkis = UiKit.Counter(menu, "CounterSkis", "hoverboard", TopLeft, new Vector2(20f, -20f));
        // PlusPoint takes the label but hangs the new point on the label's parent, the counter
        // itself. The label must therefore have a parent.
        page.parentSkis = PlusPoint(page.textTotalSkis.GameObject);
        // Both fields hold the same label, so a text written through one also shows through the
        // other. The key counter below is set up the same way.
        page.textSkis = page.textTotalSkis;
        UiKit.Button(menu, "ButtonSkisMenu", "", TopLeft, new Vector2(218f, -24f), new Vector2(48f, 48f), page, nameof(PageMainGame.ButtonSkisMenuClick), UiStyle.Green, "gift");
        // The key group repeats the hoverboard group 270 units further right: the counter moves
        // from 20 to 290 and its gift button from 218 to 488.
        page.textTotalKeys = UiKit.Counter(menu, "CounterKeys", "key", TopLeft, new Vector2(290f, -20f));
        page.parentKey = PlusPoint(page.textTotalKeys.GameObject);
        page.textKey = page.textTotalKeys;
        UiKit.Button(menu, "ButtonKeyMenu", "", TopLeft, new Vector2(488f, -24f), new Vector2(48f, 48f), page, nameof(PageMainGame.ButtonKeyMenuClick), UiStyle.Green, "gift");

        // The buttons in this corner run from right to left in steps of 76: -20, -96, -172, -248.
        // At 64 wide, that leaves 12 between neighbours.
        UiKit.Button(menu, "ButtonSetting", "", TopRight, new Vector2(-20f, -20f), new Vector2(64f, 64f), page, nameof(PageMainGame.ButtonSettingClick), UiStyle.Grey, "settings");
        UiKit.Button(menu, "ButtonRate", "", TopRight, new Vector2(-96f, -20f), new Vector2(64f, 64f), page, nameof(PageMainGame.ButtonRateClick), UiStyle.Orange, "star");
        page.butShareVideo = UiKit.Button(menu, "ButtonShareVideo", "", TopRight, new Vector2(-172f, -20f), new Vector2(64f, 64f), page, nameof(PageMainGame.ButtonUploadVideoClick), UiStyle.Blue, "play").GameObject;
        // Modules.SetStatusButShareVideo looks for this component on the button and enables or
        // disables it according to whether a video is available. Without it that method returns
        // and the button never changes.
        page.butShareVideo.AddComponent(new ButtonStatus { myBackground = page.butShareVideo.GetComponent<UIPicture>() });
        UIButton record = UiKit.Button(menu, "ButtonRecord", "", TopRight, new Vector2(-248f, -20f), new Vector2(64f, 64f), page, nameof(PageMainGame.ButtonRecord), UiStyle.Red);
        page.butRecord = record.GameObject;
        page.butRecord.AddComponent(new ButtonStatus { myBackground = record.GetComponent<UIPicture>(), enableColorBackground = UiStyle.Red });
        // This button has no named icon, so the dot is drawn as a panel of 26 by 26 whose corner
        // radius of 13, half its side, makes it a circle.
        page.imgRecordIcon = UiKit.Panel(UiKit.Rect(record.GameObject, "Dot", Centre, Vector2.Zero, new Vector2(26f, 26f)), Color.White, 13f);

        // Rows go down in steps of 72 for a height of 60, so they stand at -110, -182, -254 and
        // -326 with 12 between them. A further row needs just another entry in the list.
        float y = -110f;
        foreach ((string name, string key, string method, Color face, string icon) in new[]
        {
            ("ButtonMissions", "menuMissions", nameof(PageMainGame.ButtonMissionsClick), UiStyle.Orange, "missions"),
            ("ButtonChallenge", "menuChallenge", nameof(PageMainGame.ButtonChallengeClick), UiStyle.Orange, "challenge"),
            ("ButtonShare", "menuShare", nameof(PageMainGame.ButtonShareFacebook), UiStyle.Blue, "share"),
            ("ButtonInvite", "menuInvite", nameof(PageMainGame.ButtonInviteFacebook), UiStyle.Blue, "invite"),
        })
        {
            // The key is passed twice: first as the button's caption, then as the text key for its
            // "Text" child. If no child had that name, nothing would be attached and the raw key
            // would stay as the caption.
            KeyedButton(UiKit.Button(menu, name, key, TopLeft, new Vector2(20f, y), new Vector2(230f, 60f), page, method, face, icon, 24f), key);
            y -= 72f;
        }

        // Four buttons in steps of 220 stand at -330, -110, 110 and 330, evenly about the centre.
        // Adding or removing one means choosing a new start value to keep the row centred.
        float x = -330f;
        foreach ((string name, string key, string method, Color face, string icon) in new[]
        {
            ("ButtonRanking", "menuTopRun", nameof(PageMainGame.ButtonRankingClick), UiStyle.Blue, "trophy"),
            ("ButtonHero", "menuHero", nameof(PageMainGame.ButtonHeroClick), UiStyle.Green, "hero"),
            ("ButtonShop", "menuShop", nameof(PageMainGame.ButtonShopClick), UiStyle.Orange, "shop"),
            ("ButtonOnline", "menuOnline", nameof(PageMainGame.ButtonOnlineClick), UiStyle.Red, "versus"),
        })
        {
            KeyedButton(UiKit.Button(menu, name, key, Bottom, new Vector2(x, 24f), new Vector2(200f, 86f), page, method, face, icon), key);
            x += 220f;
        }
    }

    static void BuildPlay(GameObject root, PageMainGame page)
    {
        // The layer is inactive while it is filled, so a panel left active in here still does not
        // show until the whole layer is switched on.
        GameObject play = UiKit.Layer(root, "UIPlay", active: false);
        page.containUIPlay = play;

        page.buttonPause = UiKit.Button(play, "ButtonPause", "", TopLeft, new Vector2(20f, -20f), new Vector2(64f, 64f), page, nameof(PageMainGame.ButtonPauseGameClick), UiStyle.Grey, "pause").GameObject;
        page.textScorePlay = UiKit.Text(play, "TextScore", "0000000", TopRight, new Vector2(-20f, -16f), new Vector2(320f, 64f), 48f, UiStyle.Paper, outline: true, alignment: TextAlignment.Right);
        page.textCoinPlay = UiKit.Counter(play, "CounterCoins", "coin", TopRight, new Vector2(-20f, -88f), 200f);
        // The score label takes up 340 units from the right edge (20 of margin and 320 of width),
        // so the multiplier at -350 keeps 10 clear of it.
        page.textXPointPlay = UiKit.Text(play, "TextXPoint", "x1", TopRight, new Vector2(-350f, -16f), new Vector2(110f, 64f), 44f, UiStyle.Gold, outline: true, alignment: TextAlignment.Right);

        // This rect and the next two have no picture of their own. They mark positions on the
        // screen and are handed to the page as containers.
        page.containMesItems = UiKit.Rect(play, "ContainMesItems", Bottom, new Vector2(0f, 60f), new Vector2(10f, 10f));
        page.containButtonBuy = UiKit.Rect(play, "ContainButtonBuy", BottomLeft, new Vector2(30f, 40f), new Vector2(10f, 10f));
        page.containEffectAddPoint = UiKit.Rect(play, "ContainEffectAddPoint", Centre, Vector2.Zero, new Vector2(10f, 10f));

        GameObject rival = UiKit.Rect(play, "PanelHighScoreNow", Top, new Vector2(0f, -18f), new Vector2(300f, 70f));
        UiKit.Panel(rival, UiStyle.CounterFace, 35f);
        // The avatar ends 64 units from the left (8 + 56). The name's box begins at 66 (300 - 14 -
        // 220), so a full-width name stops just short of it.
        UiKit.Icon(rival, "Avatar", "trophy", Left, new Vector2(8f, 0f), 56f);
        // A rival's name is another player's input: shown as written, its tags do not style the marker.
        UiKit.Text(rival, "TextHighScore", "", new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(220f, 56f), 26f, outline: true, alignment: TextAlignment.Right).RichText = false;
        rival.SetActive(false);
        page.panelHighScoreNow = rival;

        // These four helpers return their panels already inactive, so switching on the run overlay
        // does not bring them up with it.
        page.panelGameGuide = Guide(play);
        page.panelMissions = MissionsBanner(play);
        page.panelChallenge = ChallengeBanner(play);
        page.panelBonus = RewardPanel(play);

        // A full-size pane with a faint face and a stronger border. It is made after the banners
        // above, so it covers them when shown.
        GameObject crack = UiKit.Fill(play, "PanelCrackGlass");
        UiKit.Panel(crack, new Color(1f, 1f, 1f, 0.18f), 0f, new Color(1f, 1f, 1f, 0.7f), 6f);
        crack.SetActive(false);
        page.panelCrackGlass = crack;

        // Made before the two-line banner, so the banner's words stay readable over it. The group
        // starts at zero alpha, so the opaque gold face is not seen until that alpha is raised.
        GameObject curtain = UiKit.Fill(play, "PanelBGEffectBonus");
        UiKit.Panel(curtain, new Color(1f, 0.86f, 0.45f), 0f);
        curtain.AddComponent(new UIGroup { Alpha = 0f });
        curtain.AddComponent(new StateMachineAnimator { Controller = BonusCurtain.Create() });
        curtain.SetActive(false);
        page.panelBGEffectBonus = curtain;

        page.panelTextEffectBonus = TwoLineBanner(play);
        // The race's result banner outlasts the run screen, which the result hides.
        page.panelTextEffectWinLose = WinLoseBanner(root);
    }

    /// <summary>The mission banner under the pause button: the kind's icon ("IconMissions") and the run's count
    /// out of the number required (the label "TextMissions" in the element "TextMissions").</summary>
    static GameObject MissionsBanner(GameObject parent)
    {
        GameObject banner = UiKit.Rect(parent, "PanelMissions", TopLeft, new Vector2(20f, -100f), new Vector2(190f, 60f));
        UiKit.Panel(banner, UiStyle.CounterFace, 30f);
        UiKit.Icon(banner, "IconMissions", "star", Left, new Vector2(6f, 0f), 50f);
        GameObject count = UiKit.Rect(banner, "TextMissions", Left, new Vector2(62f, 0f), new Vector2(118f, 50f));
        UILabel text = UiKit.Text(count, "TextMissions", "", Left, Vector2.Zero, new Vector2(118f, 50f), 32f, UiStyle.Paper, outline: true, alignment: TextAlignment.Left);
        // The count has to stay on one line, because the pill makes room for it by width.
        text.WordWrap = false;
        // The pill grows with the count ("9/10", "24/60").
        text.GameObject.AddComponent(new AutoScaleUILabel { background = banner.GetComponent<UIRect>(), widthStart = 110f, widthPerUnit = 20f });
        banner.SetActive(false);
        return banner;
    }

    /// <summary>The challenge banner below it: a flag, then the word, one label per letter in its "Content" (the
    /// first is "Text"; the state copies it for the other letters and sizes the banner to them).</summary>
    static GameObject ChallengeBanner(GameObject parent)
    {
        // Sits 12 below the mission banner, which ends at -160 (-100 - 60). Moving or resizing
        // that one means moving this one too.
        GameObject banner = UiKit.Rect(parent, "PanelChallenge", TopLeft, new Vector2(20f, -172f), new Vector2(190f, 60f));
        UiKit.Panel(banner, UiStyle.CounterFace, 30f);
        UiKit.Icon(banner, "IconChallenge", "challenge", Left, new Vector2(8f, 0f), 44f);
        GameObject content = UiKit.Rect(banner, "Content", Left, new Vector2(58f, 0f), new Vector2(32f, 54f));
        UiKit.Text(content, "Text", "", Left, Vector2.Zero, new Vector2(32f, 54f), 38f, UiStyle.Paper, outline: true).WordWrap = false;
        banner.SetActive(false);
        return banner;
    }

    /// <summary>The reward panel under the coin counter: behind, its face; its second child holds the reward's
    /// picture, "x" + the amount and a title (hidden when there is none). It pops in when shown and stays until the
    /// next return to the menu.</summary>
    static GameObject RewardPanel(GameObject parent)
    {
        GameObject panel = UiKit.Rect(parent, "PanelBonus", TopRight, new Vector2(-20f, -160f), new Vector2(220f, 76f));
        // The face has to be made before the content: it must lie behind, and the content is found
        // as the second child.
        GameObject face = UiKit.Fill(panel, "Face");
        UiKit.Panel(face, new Color(0.1f, 0.16f, 0.4f, 0.85f), 38f, UiStyle.BoxBorder, 3f);
        GameObject content = UiKit.Fill(panel, "Content");
        UiKit.Icon(content, "Icon", "coin", Left, new Vector2(12f, 0f), 58f);
        UILabel amount = UiKit.Text(content, "TextValue", "", Left, new Vector2(80f, 0f), new Vector2(130f, 56f), 40f, UiStyle.Gold, outline: true, alignment: TextAlignment.Left);
        amount.WordWrap = false;
        amount.AutoSize = true;
        // Raised 30 above the panel's top edge with a height of 32, so the title stands over the
        // face rather than on it and does not collide with the amount.
        UILabel title = UiKit.Text(content, "TextTitle", "", Top, new Vector2(0f, 30f), new Vector2(220f, 32f), 24f, UiStyle.Paper, outline: true);
        title.WordWrap = false;
        // The panel grows from a fifth of its size to 1.15 and settles at 1 after 0.45 seconds.
        // Unlike the two text banners, this player keeps its automatic start, so showing the panel
        // is enough to play it.
        panel.AddComponent(new ClipPlayer()).AddClip(AnimationClip.Create("BonusShow", 0.45f)
            .UniformScale("", (0f, 0.2f), (0.25f, 1.15f), (0.45f, 1f)));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The text is left empty here and must be filled in when a guide step is shown.
    /// </summary>
    static GameObject Guide(GameObject parent)
    {
        GameObject guide = UiKit.Rect(parent, "PanelGameGuide", Centre, new Vector2(0f, 40f), new Vector2(700f, 320f));
        UiKit.Text(guide, "TextGuide", "", Top, Vector2.Zero, new Vector2(700f, 120f), 48f, UiStyle.Paper, outline: true);
        GameObject arrow = UiKit.Rect(guide, "ArrowGuide", Centre, new Vector2(0f, -40f), new Vector2(150f, 150f));
        // The arrow points left at the guide's first step; the page turns the parent for the other swipes.
        GameObject point = UiKit.Fill(arrow, "Point");
        // The half turn sits on the inner object, so the parent's angle stays free for the page.
        // With the parent at 0 the arrow points left; with the parent at 180 the turns add up to
        // 360 and it points right.
        point.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        point.AddComponent(new UIPicture { Sprite = Sprite.Named("play"), Color = UiStyle.Gold, PreserveAspect = true });
        UIPicture icon = UiKit.Icon(guide, "IconItemBuy", "headstart", new Vector2(0f, 0f), new Vector2(-120f, -40f), 90f);
        // Hidden by switching off the picture, not the object, so it takes Enabled to bring it
        // back; SetActive has no effect on this.
        icon.Enabled = false;
        guide.SetActive(false);
        return guide;
    }

    /// <summary>The banner's two words stand side by side high on the screen, above where the hero runs, falls or
    /// lands.</summary>
    static GameObject TwoLineBanner(GameObject parent)
    {
        GameObject banner = UiKit.Rect(parent, "PanelTextEffectBonus", Top, new Vector2(0f, -80f), new Vector2(900f, 110f));
        UiKit.Fill(banner, "Glow");
        GameObject lines = UiKit.Fill(banner, "Lines");
        // The left word is aligned right and the right word left, so they meet at the middle.
        // Their boxes take 870 of the 900 units, which leaves a gap of 30 between the words.
        UiKit.Text(lines, "Top", "", Left, Vector2.Zero, new Vector2(435f, 110f), 80f, outline: true, alignment: TextAlignment.Right);
        UiKit.Text(lines, "Down", "", Right, Vector2.Zero, new Vector2(435f, 110f), 80f, outline: true, alignment: TextAlignment.Left);
        // Does not start by itself, so showing the banner must be paired with playing the clip.
        // The words pop in by 0.4, hold full size until 1.9 and shrink until 2.2, where the
        // "active" curve drops to 0 and hides the banner.
        banner.AddComponent(new ClipPlayer { PlayAutomatically = false }).AddClip(AnimationClip.Create("TextEffectBonusRoadRun", 2.2f)
            .UniformScale("", (0f, 0.3f), (0.25f, 1.15f), (0.4f, 1f), (1.9f, 1f), (2.2f, 0.2f))
            .Curve("", "active", CurveMode.Step, (0f, 1f), (2.2f, 0f)));
        banner.SetActive(false);
        return banner;
    }

    static GameObject WinLoseBanner(GameObject parent)
    {
        GameObject banner = UiKit.Rect(parent, "PanelTextEffectWinLose", Centre, new Vector2(0f, 80f), new Vector2(800f, 300f));
        // The three lines share a height of 300: the result takes 0 to 120 from the top, the title
        // 140 to 200, the bonus 240 to 300. A taller font box would use up those gaps.
        UiKit.Text(banner, "LineResult", "", Top, Vector2.Zero, new Vector2(800f, 120f), 90f, outline: true);
        UiKit.Text(banner, "LineTitle", "", Centre, new Vector2(0f, -20f), new Vector2(800f, 60f), 40f, outline: true);
        UiKit.Text(banner, "LineBonus", "", Bottom, Vector2.Zero, new Vector2(800f, 60f), 40f, UiStyle.Gold, outline: true);
        // This clip also needs an explicit start, but it has no "active" curve: the banner stays
        // at full size after half a second until it is hidden from elsewhere.
        banner.AddComponent(new ClipPlayer { PlayAutomatically = false }).AddClip(AnimationClip.Create("TextEffectWinLoseRun", 0.5f)
            .UniformScale("", (0f, 0.3f), (0.3f, 1.1f), (0.5f, 1f)));
        banner.SetActive(false);
        return banner;
    }

    /// <summary>Where a counter's plus-number starts: below the counter, so that it rises into it and stays on the
    /// screen.</summary>
    static GameObject PlusPoint(GameObject number) =>
        UiKit.Rect(number.Transform.Parent!.GameObject, "PlusPoint", Centre, new Vector2(0f, -50f), new Vector2(10f, 10f));

    /// <summary>
    /// The left and right timer panels differ in name alone, yet they are separate templates, so
    /// one can be changed without touching the other.
    /// </summary>
    static void BuildTemplates(PageMainGame page)
    {
        page.panelShowEatItemsLeft = TimerPanel("PanelShowEatItemsLeft");
        page.panelShowEatItemsRight = TimerPanel("PanelShowEatItemsRight");
        page.panelShowBuyItems = ItemButton();
        page.panelEffectAddPoint = PlusNumber();
    }

    /// <summary>
    /// Does for templates what UiKit.Rect does for children, as a template has no parent to be
    /// placed in. Pivot and anchor are the same point, so a copy at offset zero lines up with its
    /// parent: with BottomLeft, corner on corner.
    /// </summary>
    static GameObject TemplateRect(string name, Vector2 anchor, Vector2 size)
    {
        GameObject t = GameObject.CreateTemplate(name);
        UIRect rect = t.AddComponent<UIRect>();
        rect.SetAnchor(anchor);
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        return t;
    }

    static GameObject TimerPanel(string name)
    {
        GameObject panel = TemplateRect(name, Bottom, new Vector2(240f, 52f));
        UiKit.Panel(panel, UiStyle.CounterFace, 26f);
        UiKit.Icon(panel, "Icon", "magnet", Left, new Vector2(4f, 0f), 44f);
        GameObject barBack = UiKit.Rect(panel, "Bar", Left, new Vector2(56f, 0f), new Vector2(140f, 18f));
        UiKit.Panel(barBack, new Color(1f, 1f, 1f, 0.2f), 9f);
        UIPicture bar = UiKit.Panel(UiKit.Fill(barBack, "RunTime"), UiStyle.Gold, 9f);
        // The bar is shortened by its fill amount, so its rect keeps the full 140 units of the
        // track behind it.
        bar.FillMethod = FillMethod.Horizontal;
        UiKit.Text(panel, "Number", "", new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(40f, 40f), 24f, outline: true);
        panel.AddComponent(new PanelShowUseItem());
        panel.AddComponent<UIGroup>();
        // Runs on unscaled time, so the panel's opening and closing still play when game time is
        // slowed or stopped.
        panel.AddComponent(new StateMachineAnimator { Controller = BoxController.Create(), UseUnscaledTime = true });
        return panel;
    }

    static GameObject ItemButton()
    {
        GameObject button = TemplateRect("PanelShowBuyItems", BottomLeft, new Vector2(110f, 110f));
        UIPicture face = UiKit.Panel(button, UiStyle.Blue, 24f, Color.White, UiStyle.Border, catchesPointer: true);
        ButtonItemBuy item = button.AddComponent(new ButtonItemBuy());
        // The click goes to the ButtonItemBuy on this same object, not to the page, so that
        // component has to be added before this line.
        button.AddComponent(new UIButton { TargetGraphic = face }).Click.Add(item, nameof(ButtonItemBuy.ClickButton));
        UiKit.Icon(button, "Icon", "headstart", Centre, new Vector2(0f, 6f), 70f);
        UiKit.Text(button, "Number", "0", BottomRight, new Vector2(-8f, 4f), new Vector2(60f, 36f), 28f, outline: true, alignment: TextAlignment.Right);
        // Larger than the item's icon (90 against 70) and made after it and the number, so it
        // covers them when shown. Here the whole object is switched off, so it takes SetActive to
        // show it.
        UIPicture lockIcon = UiKit.Icon(button, "IconLock", "lock", Centre, Vector2.Zero, 90f);
        lockIcon.GameObject.SetActive(false);
        button.AddComponent<UIGroup>();
        // The controller is also given AddForeDown as its closed event, which the timer panels do
        // without.
        button.AddComponent(new StateMachineAnimator { Controller = BoxController.Create(closedEvent: nameof(ButtonItemBuy.AddForeDown)), UseUnscaledTime = true });
        return button;
    }

    static GameObject PlusNumber()
    {
        GameObject effect = TemplateRect("PanelEffectAddPoint", Centre, new Vector2(160f, 60f));
        UiKit.Text(effect, "TextXPoint", "+1", Centre, Vector2.Zero, new Vector2(160f, 60f), 40f, UiStyle.Gold, outline: true);
        // Moves the label inside the effect, not the effect itself, so a copy can be placed
        // anywhere. Placed on a counter's PlusPoint, 50 below the centre, the number rises 50 and
        // ends on the counter.
        effect.AddComponent(new ClipPlayer()).AddClip(AnimationClip.Create("Rise", 0.3f).Curve("TextXPoint", "position.y", (0f, 0f), (0.3f, 50f)));
        return effect;
    }
}
