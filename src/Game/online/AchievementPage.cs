using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Scene.UI;
using static Skyrail.Game.Scene.UI.Anchor;

namespace Skyrail.Game.Online;

/// <summary>Builds the leaderboard page: its title, a tab button per server board, and a body per board that holds
/// the board's loading panel and, once fetched, its list panel of rows "Index, Avatar, Name, Score".</summary>
public static class AchievementPage
{
    public const float RowHeight = 56f;
    static readonly Vector2 BoardSize = new(760f, 380f);
    static readonly Color BodyFace = new(0.1f, 0.17f, 0.4f);
    static readonly Color RowFace = Color.White;

    public static GameObject Build(World world)
    {
        GameObject root = TitledPage.Build<PageAchievement>(world, "Achievement", "menuTopRun", UiStyle.Blue);
        PageAchievement page = root.FindChild("MainCamera")!.GetComponent<PageAchievement>()!;
        GameObject boards = UiKit.Rect(root, "Boards", Centre, new Vector2(0f, -30f), new Vector2(BoardSize.X, BoardSize.Y + 70f));
        GameObject template = ListTemplate();

        // The world body comes first, so the other bodies cover it when their tab leaves it shown.
        Board(boards, page.boardWorld, template, "World");
        Board(boards, page.boardCountry, template, "Country").SetActive(false);
        Board(boards, page.boardMultiplayer, template, "Multiplayer").SetActive(false);

        Tab(boards, page, "ButtonTopCountry", "topTopCountry", -260f, nameof(PageAchievement.ButtonTopCountryClick));
        Tab(boards, page, "ButtonTopWorld", "topTopWorld", 0f, nameof(PageAchievement.ButtonTopWorldClick));
        Tab(boards, page, "ButtonTopMultiplayer", "topTopMultiplayer", 260f, nameof(PageAchievement.ButtonTopMultiplayerClick));
        return root;
    }

    static GameObject Board(GameObject boards, ScoreBoard board, GameObject template, string name)
    {
        GameObject body = UiKit.Rect(boards, "ParentList" + name, Bottom, Vector2.Zero, BoardSize);
        UiKit.Panel(body, BodyFace, UiStyle.Corner, Color.White, 2f);
        GameObject loading = UiKit.Fill(body, "PanelLoading" + name);
        UILabel caption = UiKit.Label(loading, "", 34f, UiStyle.Paper, outline: true);
        loading.AddComponent(new TextLoading { label = caption });
        board.listTemp = template;
        board.parentList = body;
        board.panelLoading = loading;
        board.pointList = Vector2.Zero;
        return body;
    }

    static void Tab(GameObject boards, PageAchievement page, string name, string key, float x, string method)
    {
        UIButton button = UiKit.Button(boards, name, "", Top, new Vector2(x, 0f), new Vector2(240f, 58f), page, method, UiStyle.Orange);
        GameObject caption = UiKit.Fill(button.GameObject, "Text", 6f);
        UiKit.Label(caption, "", 24f, UiStyle.Paper, outline: true).AutoSize = true;
        caption.AddComponent(new LanguageText { key = key });
    }

    /// <summary>The list panel: a scrolling view whose "Content" holds the row template "Item".</summary>
    public static GameObject ListTemplate()
    {
        GameObject panel = GameObject.CreateTemplate("ListTop");
        panel.AddComponent<UIRect>().Stretch(8f);
        GameObject content = UiKit.Node(panel, "Content");
        panel.AddComponent(new UIScrollList()).Content = content.AddComponent<UIRect>();

        GameObject item = UiKit.ListRow(content, "Item", RowHeight);
        UiKit.Panel(item, RowFace, 10f);
        UiKit.Text(item, "Index", "1", Left, new Vector2(8f, 0f), new Vector2(60f, 44f), 26f, UiStyle.Ink);
        UiKit.Icon(item, "Avatar", "trophy", Left, new Vector2(76f, 0f), 48f);
        UiKit.Text(item, "Name", "", Left, new Vector2(136f, 0f), new Vector2(380f, 44f), 26f, UiStyle.Ink, alignment: TextAlignment.Left).RichText = false;
        UiKit.Text(item, "Score", "0", Right, new Vector2(-12f, 0f), new Vector2(200f, 44f), 26f, UiStyle.Ink, alignment: TextAlignment.Right).RichText = false;
        return panel;
    }
}
