/*
 * Assembles the leaderboard page as a tree of objects in code and wires it to one PageAchievement
 * component, which gets references to the labels, panels and buttons it has to drive. Build makes
 * the stage, camera and component first, then runs the section helpers, which add their part under
 * the root and store what they made in the page's fields. Boards fills the four score boards
 * through Body and Tab, and only then lets FriendsBody rework the first one. Clicks are bound by
 * target object and method name. The class itself keeps nothing but constants, so what changes at
 * run time lives in the page and its boards.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Effects;
using Skyrail.Game.Flow;
using Skyrail.Game.Scene;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.Screens;
using static Skyrail.Game.Scene.UI.Anchor;

namespace Skyrail.Game.Online;

/// <summary>Builds the leaderboard page: a stage below the world, seen by the page's own camera, where the current
/// hero stands on a podium at the left; over it the totals, the run's score and coins counting up and the
/// double-coins button; at the right four tabs (friends, country, world, two-player), each with one body that holds
/// its loading panel, its note for an empty list and, once fetched, its list panel of rows "Index, Avatar, Name,
/// Score"; along the bottom the ways home, to the shop and to the next run.</summary>
public static class AchievementPage
{
    /// <summary>
    /// Height of one list row; the 48-unit avatar and the 44-unit text boxes of ListTemplate have
    /// to fit inside it.
    /// </summary>
    public const float RowHeight = 56f;
    /// <summary>Where the stage stands: far below the track and away from the other pages' stages.</summary>
    static readonly Vector3 Stage = new(0f, -1000f, 0f);
    /// <summary>
    /// Relative to the stage: the podium takes it as it is under the root, while the hero's point
    /// adds Stage, giving (-3.5, -1000, 4.2). Moving this one value moves hero and podium together.
    /// </summary>
    static readonly Vector3 HeroSpot = new(-3.5f, 0f, 4.2f);
    /// <summary>
    /// The body is 70 units shorter than the board and sits at its bottom, which leaves room above
    /// it for the 60-unit tabs and a 10-unit gap.
    /// </summary>
    static readonly Vector2 BoardSize = new(820f, 510f), BodySize = new(820f, 440f);
    static readonly Color Sky = new(0.11f, 0.19f, 0.45f), BodyFace = new(0.1f, 0.17f, 0.4f, 0.96f), CardFace = new(0.08f, 0.13f, 0.33f, 0.9f);
    static readonly Color RowFace = Color.White, OwnRowFace = new(1f, 0.93f, 0.7f), Faint = new(1f, 1f, 1f, 0.3f);

    /// <summary>
    /// Builds the whole page and returns its root switched off, so nothing shows until the root is
    /// activated.
    /// </summary>
    public static GameObject Build(World world)
    {
        (GameObject root, GameObject camera) = PageStage.Root(world, "Achievement", Stage, new Vector3(0f, 1.45f, -4.4f), 3.5f, 42f, 60f, Sky);
        // The component sits on the camera's object, not on the root, so it is handed the root
        // explicitly. It must exist before the helpers run, because they write into its fields and
        // bind clicks to it.
        var page = camera.AddComponent(new PageAchievement
        {
            pageRoot = root,
            titleKey = "menuTopRun",
            pointShowHero = Stage + HeroSpot,
            scaleShowHero = Vector3.One,
        });
        PageStage.Podium(root, HeroSpot, 1.5f, 0.3f, new Color(0.95f, 0.95f, 1f), UiStyle.Blue, new Color(0.16f, 0.26f, 0.58f));

        Header(root, page);
        RunCard(root, page);
        DoubleCoins(root, page);
        Boards(root, page);
        Buttons(root, page);

        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Coins and keys at the top left and the title in the middle. The title label starts empty;
    /// its text has to come through textTitle.
    /// </summary>
    static void Header(GameObject root, PageAchievement page)
    {
        // This counter spans x 20 to 210 and the next starts at 222, so widening one means moving
        // the other.
        page.textCoin = UiKit.Counter(root, "CounterCoins", "coin", TopLeft, new Vector2(20f, -20f), 190f);
        page.textKey = UiKit.Counter(root, "CounterKeys", "key", TopLeft, new Vector2(222f, -20f), 160f);
        GameObject header = UiKit.Rect(root, "Header", Top, new Vector2(0f, -14f), new Vector2(420f, 70f));
        UiKit.Panel(header, UiStyle.Blue, 26f, Color.White, UiStyle.Border);
        page.textTitle = UiKit.Label(UiKit.Fill(header, "Title", 6f), "", 40f, UiStyle.Paper, outline: true);
    }

    /// <summary>The score and the coins shown, each counting up.</summary>
    static void RunCard(GameObject root, PageAchievement page)
    {
        GameObject card = UiKit.Rect(root, "RunCard", TopLeft, new Vector2(20f, -92f), new Vector2(400f, 132f));
        UiKit.Panel(card, CardFace, 22f, Faint, 2f);
        UiKit.Icon(card, "IconScore", "trophy", TopLeft, new Vector2(14f, -10f), 54f);
        // Only a small text beside the trophy, empty at first; the number that counts up is
        // textHighScore on the right.
        page.textScore = UiKit.Text(card, "TextScore", "", TopLeft, new Vector2(76f, -14f), new Vector2(120f, 44f), 26f, UiStyle.Gold, alignment: TextAlignment.Left);
        page.textHighScore = UiKit.Text(card, "TextHighScore", "0", TopRight, new Vector2(-16f, -8f), new Vector2(200f, 56f), 44f, UiStyle.Gold, outline: true, alignment: TextAlignment.Right);
        // The effect goes on the label's own object, and the coins label gets a separate one, so
        // the two numbers count independently.
        page.textHighScore.GameObject.AddComponent<EffectUpScore>();
        UiKit.Icon(card, "IconCoins", "coin", BottomLeft, new Vector2(18f, 10f), 48f);
        page.textHighCoin = UiKit.Text(card, "TextHighCoin", "0", BottomRight, new Vector2(-16f, 8f), new Vector2(260f, 52f), 38f, UiStyle.Paper, outline: true, alignment: TextAlignment.Right);
        page.textHighCoin.GameObject.AddComponent<EffectUpScore>();
    }

    /// <summary>
    /// The button takes its resting colour from the page's colorBlinkCoinA at this moment, so that
    /// field must be set when the component is constructed. The page keeps both the button and its
    /// caption.
    /// </summary>
    static void DoubleCoins(GameObject root, PageAchievement page)
    {
        UIButton button = UiKit.Button(root, "ButtonDoubleCoin", "x2", BottomLeft, new Vector2(20f, 126f), new Vector2(400f, 80f), page,
            nameof(PageAchievement.DoubleCoins), page.colorBlinkCoinA, "play", 30f);
        // At rest the button stays solid, only dimmed: the stage behind it must not show through.
        button.DisabledColor = new Color(0.62f, 0.64f, 0.7f);
        page.textDoubleCoin = Caption(button);
        page.doubleCoin = button;
    }

    /// <summary>
    /// The handlers named through PageShell are still bound to the page object: nameof yields just
    /// the bare method name, and lets the compiler catch a rename that a plain string would miss.
    /// </summary>
    static void Buttons(GameObject root, PageAchievement page)
    {
        UiKit.Button(root, "ButtonHome", "", BottomLeft, new Vector2(24f, 20f), new Vector2(100f, 90f), page, nameof(PageShell.ButtonHomeClick), UiStyle.Grey, "home");
        UiKit.Button(root, "ButtonShop", "", BottomLeft, new Vector2(140f, 20f), new Vector2(100f, 90f), page, nameof(PageAchievement.ButtonShopClick), UiStyle.Orange, "shop");
        UIButton play = UiKit.Button(root, "ButtonPlay", "PLAY", BottomRight, new Vector2(-24f, 20f), new Vector2(240f, 90f), page, nameof(PageShell.ButtonPlayClick), UiStyle.Green, "play", 34f);
        page.textPlay = Caption(play);
    }

    /// <summary>
    /// Finds the label by the child name "Text", so it only suits buttons that have such a child;
    /// without one the build stops here with a null reference.
    /// </summary>
    static UILabel Caption(UIButton button) => button.GameObject.FindChild("Text")!.GetComponent<UILabel>()!;

    /// <summary>
    /// Makes one body and one tab per board, in tab order, and gives the four boards the same row
    /// template.
    /// </summary>
    static void Boards(GameObject root, PageAchievement page)
    {
        GameObject boards = UiKit.Rect(root, "Boards", TopRight, new Vector2(-20f, -92f), BoardSize);
        GameObject template = ListTemplate();
        // These arrays and boardsByTab are parallel: position i describes one tab in all of them,
        // so a tab is added, removed or moved in every array at once. Friends must stay first,
        // because FriendsBody is given bodies[0].
        string[] keys = { "topTopFriend", "topTopCountry", "topTopWorld", "topTopMultiplayer" };
        string[] icons = { "invite", "star", "globe", "versus" };
        string[] names = { "Friend", "Country", "World", "Multiplayer" };
        string[] clicks =
        {
            nameof(PageAchievement.ButtonTopFacebookClick), nameof(PageAchievement.ButtonTopCountryClick),
            nameof(PageAchievement.ButtonTopWorldClick), nameof(PageAchievement.ButtonTopMultiplayerClick),
        };
        ScoreBoard[] boardsByTab = { page.boardFriend, page.boardCountry, page.boardWorld, page.boardMultiplayer };
        for (int i = 0; i < keys.Length; i++)
        {
            GameObject body = Body(boards, boardsByTab[i], template, names[i]);
            page.bodies.Add(body);
            // Centres four tabs on the board: i = 0 to 3 gives x = -307.5, -102.5, 102.5 and
            // 307.5. At 195 wide they stand 10 apart, and the outer edges reach 405 of the 410
            // units on either side. Another number of tabs needs another centre than 1.5.
            page.tabs.Add(Tab(boards, page, "ButtonTop" + names[i], keys[i], icons[i], (i - 1.5f) * 205f, clicks[i]));
        }
        // Has to follow the loop: it needs the first body to exist, and it replaces the list
        // parent that Body has set for the friends' board.
        FriendsBody(page.bodies[0], page);
    }

    /// <summary>
    /// Creates a tab's panel and fills the board's references to it. The loading panel starts
    /// switched on and the empty-list note switched off, so a board looks busy until something
    /// changes that.
    /// </summary>
    static GameObject Body(GameObject boards, ScoreBoard board, GameObject template, string name)
    {
        GameObject body = UiKit.Rect(boards, "ParentList" + name, Bottom, Vector2.Zero, BodySize);
        UiKit.Panel(body, BodyFace, UiStyle.Corner, Color.White, 2f);
        GameObject loading = UiKit.Fill(body, "PanelLoading" + name);
        UILabel caption = UiKit.Label(loading, "", 34f, UiStyle.Paper, outline: true);
        loading.AddComponent(new TextLoading { label = caption });
        board.textEmpty = UiKit.Text(body, "TextEmpty", "", Centre, Vector2.Zero, new Vector2(700f, 200f), 30f, UiStyle.Paper, outline: true);
        board.textEmpty.GameObject.SetActive(false);
        board.listTemp = template;
        // Lists go straight into the body, except for the friends' board, whose parent FriendsBody
        // changes afterwards.
        board.parentList = body;
        board.panelLoading = loading;
        board.pointList = Vector2.Zero;
        return body;
    }

    /// <summary>A tab button; the page gives the selected one its bright look.</summary>
    static TabLook Tab(GameObject boards, PageAchievement page, string name, string key, string icon, float x, string method)
    {
        UIButton button = UiKit.Button(boards, name, key, Top, new Vector2(x, 0f), new Vector2(195f, 60f), page, method, UiStyle.Orange, icon, 22f);
        Boxes.Caption(button.GameObject, key);
        UILabel label = Caption(button);
        // Hangs below the button, in the gap between tab and body.
        GameObject underline = UiKit.Rect(button.GameObject, "Underline", Bottom, new Vector2(0f, -10f), new Vector2(110f, 6f));
        UiKit.Panel(underline, UiStyle.Gold, 3f);
        return new TabLook(button.GameObject.GetComponent<UIPicture>()!, label, underline);
    }

    /// <summary>The friends tab: the login prompt while logged out; once logged in, the player's own row with the
    /// way to log out at its right end, and the friends' list below it.</summary>
    static void FriendsBody(GameObject body, PageAchievement page)
    {
        // The login prompt and the own row are both left switched on here; showing just the one
        // that fits the login state is up to the page. The bonus part is a node of its own, so it
        // can be hidden while the login button stays.
        GameObject login = UiKit.Fill(body, "PanelFBLogin");
        GameObject bonus = UiKit.Fill(login, "Bonus");
        UiKit.Icon(bonus, "Coins", "coin", Centre, new Vector2(0f, 118f), 96f);
        page.textNoteBonus = UiKit.Text(bonus, "TextNoteBonus", "", Centre, new Vector2(0f, 34f), new Vector2(700f, 60f), 36f, UiStyle.Gold, outline: true);
        page.panelBonus = bonus;
        UIButton button = UiKit.Button(login, "ButtonLoginFB", "LOG IN", Centre, new Vector2(0f, -80f), new Vector2(420f, 88f), page,
            nameof(PageAchievement.ButtonLoginFacebook), UiStyle.Blue, "invite", 30f);
        page.textLoginFB = Caption(button);
        // The page gets the button's rectangle here, not the UIButton, which allows it to move the
        // button.
        page.buttonLoginFB = button.GameObject.GetComponent<UIRect>();
        page.panelFBLogin = login;

        GameObject me = UiKit.Rect(body, "PanelMe", Top, new Vector2(0f, -8f), new Vector2(BodySize.X - 16f, 60f));
        UiKit.Panel(me, OwnRowFace, 12f, UiStyle.Gold, 2f);
        page.fbIndex = UiKit.Text(me, "Index", "1", Left, new Vector2(8f, 0f), new Vector2(60f, 44f), 26f, UiStyle.Ink);
        page.fbAvatar = UiKit.Icon(me, "Avatar", "hero", Left, new Vector2(76f, 0f), 48f);
        ChangePicture(me, page);
        page.fbName = UiKit.Text(me, "Name", "", Left, new Vector2(136f, 0f), new Vector2(330f, 44f), 26f, UiStyle.Ink, alignment: TextAlignment.Left);
        // The name is a player's own text, so it is drawn literally: tag-like characters in it
        // must not be read as markup.
        page.fbName.RichText = false;
        // Ends 176 units from the right edge to clear the log-out button, which takes up 8 to 158.
        // That is also why the name is narrower here than in the list rows.
        page.fbScore = UiKit.Text(me, "Score", "0", Right, new Vector2(-176f, 0f), new Vector2(160f, 44f), 26f, UiStyle.Ink, alignment: TextAlignment.Right);
        UIButton logout = UiKit.Button(me, "ButtonLogOut", "LOG OUT", Right, new Vector2(-8f, 0f), new Vector2(150f, 46f), page, nameof(PageAchievement.ButtonLogOutClick), UiStyle.Red, fontSize: 20f);
        Boxes.Caption(logout.GameObject, "topLogOut");
        page.panelMe = me;

        // The friends' list sits under the own row.
        GameObject list = UiKit.Node(body, "ListFriend");
        UIRect area = list.AddComponent<UIRect>();
        area.Stretch();
        // The own row ends 68 units below the body's top. Taking 76 off the stretched height
        // leaves 364 of 440, and moving the centre down by half of that, 38, puts the whole cut at
        // the top and keeps the bottom edge in place. Change both numbers together.
        area.SizeDelta = new Vector2(0f, -76f);
        area.AnchoredPosition = new Vector2(0f, -38f);
        // Overrides the parent set in Body; with the body as parent, the list would cover the own
        // row.
        page.boardFriend.parentList = list;
    }

    /// <summary>The own picture is a button with a camera badge on its corner: it opens the box to change it.</summary>
    static void ChangePicture(GameObject me, PageAchievement page)
    {
        GameObject area = UiKit.Rect(me, "ButtonChangePicture", Left, new Vector2(70f, 0f), new Vector2(64f, 58f));
        // Invisible at rest, yet it must catch the pointer for the button to be pressed; the tint
        // appears only while pressed. It spans x 70 to 134, a little beyond the avatar at 76 to
        // 124.
        UIPicture face = UiKit.Panel(area, Color.Clear, 10f, catchesPointer: true);
        area.AddComponent(new UIButton { TargetGraphic = face, NormalColor = Color.Clear, PressedColor = new Color(0.1f, 0.2f, 0.5f, 0.2f) })
            .Click.Add(page, nameof(PageAchievement.ButtonChangePictureClick));
        GameObject badge = UiKit.Rect(area, "Badge", BottomRight, new Vector2(6f, -4f), new Vector2(28f, 28f));
        UiKit.Panel(badge, UiStyle.Blue, 14f, Color.White, 2f);
        UiKit.Icon(badge, "Icon", "camera", Centre, Vector2.Zero, 20f);
    }

    /// <summary>The list panel: a scrolling view whose "Content" holds the row template "Item".</summary>
    public static GameObject ListTemplate()
    {
        GameObject panel = GameObject.CreateTemplate("ListTop");
        // The 8-unit margin makes the list 804 wide in an 820 body, the same width as the player's
        // own row above the friends.
        panel.AddComponent<UIRect>().Stretch(8f);
        GameObject content = UiKit.Node(panel, "Content");
        // The scroll list moves this node, so rows belong under "Content" and not directly under
        // the panel.
        panel.AddComponent(new UIScrollList()).Content = content.AddComponent<UIRect>();

        // The model for a row. The names of the row and its children are the handles by which its
        // parts can be found, so renaming one here means changing its lookups too.
        GameObject item = UiKit.ListRow(content, "Item", RowHeight);
        UiKit.Panel(item, RowFace, 10f);
        UiKit.Text(item, "Index", "1", Left, new Vector2(8f, 0f), new Vector2(60f, 44f), 26f, UiStyle.Ink);
        UiKit.Icon(item, "Avatar", "trophy", Left, new Vector2(76f, 0f), 48f);
        UiKit.Text(item, "Name", "", Left, new Vector2(136f, 0f), new Vector2(420f, 44f), 26f, UiStyle.Ink, alignment: TextAlignment.Left).RichText = false;
        UiKit.Text(item, "Score", "0", Right, new Vector2(-12f, 0f), new Vector2(200f, 44f), 26f, UiStyle.Ink, alignment: TextAlignment.Right).RichText = false;
        return panel;
    }
}
