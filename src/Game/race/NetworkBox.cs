/*
 * Builds the room list's whole widget tree in code and returns the MessageNetwork that runs it.
 * Build makes the box, hands its window to helpers for the tabs, name fields, room list and
 * ranking, and stores the parts they make in the box's fields, which its methods later show, hide
 * and fill. Buttons and name fields reach their handlers by method name, so each handler has to
 * exist on the target passed beside it. Nothing is listed or connected here: that begins when the
 * box opens.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Online;
using Skyrail.Game.Platform;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.Screens;
using static Skyrail.Game.Scene.UI.Anchor;

namespace Skyrail.Game.Race;

/// <summary>Builds the room list box: two tabs, rooms and ranking. The rooms tab has the player's and the room's
/// names with the make and quick-join buttons on the left and the open rooms on the right, one row each with its
/// seats and a join button; a quick message slides over the bottom. The ranking tab holds the two-player list.</summary>
public static class NetworkBox
{
    /// <summary>
    /// ListSize.Y sizes the scrolling view, not the frame, which is 440 high. Across, the panel is
    /// 980 - 40 = 940 wide: names 480, list 440 and its inset of 10 leave a gap of 10.
    /// </summary>
    static readonly Vector2 WindowSize = new(980f, 600f), ListSize = new(440f, 360f);
    /// <summary>
    /// UpdateRooms spaces rows by the template's own height plus its gap of 8, so 62 gives a step
    /// of 70; ten rows need 692, more than the 380 of the view, hence the scrolling.
    /// </summary>
    const float RowHeight = 62f;

    public static MessageNetwork Build(GameObject layer, NetworkMagnager manager)
    {
        GameObject box = Boxes.Box<MessageNetwork>(layer, "NetworkBox", "menuOnline", "");
        MessageNetwork network = box.GetComponent<MessageNetwork>()!;
        network.manager = manager;
        GameObject window = box.FindChild("Window")!;
        window.GetComponent<UIRect>()!.SizeDelta = WindowSize;

        // The tabs are 240 wide and their centres 260 apart, which leaves 20 between them.
        network.tabNetwork = Tab(window, network, "TabRooms", "netRooms", -130f, nameof(MessageNetwork.ButtonNetwork));
        network.tabRanking = Tab(window, network, "TabRanking", "netRanking", 130f, nameof(MessageNetwork.ButtonRanking));

        // Takes the same rectangle as the ranking panel below, as ShowTab shows only one of the
        // two.
        GameObject rooms = UiKit.Rect(window, "PanelNetwork", Bottom, new Vector2(0f, 20f), new Vector2(WindowSize.X - 40f, 440f));
        network.panelNetwork = rooms;
        // Names and rooms share this one parent so that a single switch swaps them for the loading
        // text while there is no connection.
        network.contentFullA = UiKit.Fill(rooms, "ContentFullA");
        Names(network.contentFullA, network);
        RoomList(network.contentFullA, network);
        GameObject loading = UiKit.Fill(rooms, "LoadingTextA");
        network.loadingTextA = loading.AddComponent(new TextLoading { label = UiKit.Label(loading, "", 34f, UiStyle.Paper, outline: true) });

        GameObject ranking = UiKit.Rect(window, "PanelRanking", Bottom, new Vector2(0f, 20f), new Vector2(WindowSize.X - 40f, 440f));
        // The board already exists, made with the MessageNetwork; it is filled in here, not
        // replaced.
        Ranking(ranking, network.boardMultiplayer);
        network.panelRanking = ranking;
        ranking.SetActive(false);

        // A child of the window, not of a panel, so a message stays up when the tab changes.
        GameObject toast = UiKit.Rect(window, "QuickMessageBox", Bottom, new Vector2(0f, -34f), new Vector2(820f, 64f));
        UiKit.Panel(toast, UiStyle.Orange, 32f, Color.White, UiStyle.Border);
        network.textContentMessage = UiKit.Label(UiKit.Fill(toast, "Text", 8f), "", 24f, UiStyle.Paper, outline: true);
        network.quickMessageBox = toast;
        toast.SetActive(false);
        return network;
    }

    /// <summary>
    /// Returns the picture on the button's own object, because ShowTab recolours it; the blue given
    /// here lasts only until the first ShowTab.
    /// </summary>
    static UIPicture Tab(GameObject window, MessageNetwork network, string name, string key, float x, string method)
    {
        UIButton tab = UiKit.Button(window, name, key, Top, new Vector2(x, -74f), new Vector2(240f, 56f), network, method, UiStyle.Blue, fontSize: 24f);
        Boxes.Caption(tab.GameObject, key);
        return tab.GameObject.GetComponent<UIPicture>()!;
    }

    /// <summary>
    /// Captions are placed from the top edge and buttons from the bottom. Each caption and its
    /// field must move together: the second pair sits 122 below the first in both (-20 to -142, 126
    /// to 4).
    /// </summary>
    static void Names(GameObject content, MessageNetwork network)
    {
        GameObject column = UiKit.Rect(content, "Names", Left, new Vector2(0f, 0f), new Vector2(480f, 440f));
        Caption(column, "LabelPlay", "netPlayerName", -20f);
        network.inputNamePlay = NameField(column, "InputNamePlay", "netPlayerName", 126f, network);
        Caption(column, "LabelRoom", "netRoomName", -142f);
        network.inputNameRoom = NameField(column, "InputNameRoom", "netRoomName", 4f, network);
        Boxes.Caption(UiKit.Button(column, "ButtonCreateRoom", "CREATE", Bottom, new Vector2(0f, 98f), new Vector2(440f, 72f), network, nameof(MessageNetwork.ButtonCreateRoom), UiStyle.Green, "star").GameObject, "netCreateRoom");
        Boxes.Caption(UiKit.Button(column, "ButtonJoinRandom", "QUICK JOIN", Bottom, new Vector2(0f, 14f), new Vector2(440f, 72f), network, nameof(MessageNetwork.ButtonJoinRandom), UiStyle.Orange, "versus").GameObject, "netJoinRandom");
    }

    /// <summary>
    /// Both fields submit to the same handler, which tells them apart by focus. The length limit
    /// does not replace the check in CheckName, which still decides whether a name is stored.
    /// </summary>
    static UITextField NameField(GameObject column, string name, string hintKey, float y, MessageNetwork network)
    {
        return SocialBoxes.Field(column, name, hintKey, new Vector2(0f, y), false, network, nameof(MessageNetwork.NameSubmitted), RaceLimits.MaxNameLength);
    }

    static void Caption(GameObject column, string name, string key, float y) =>
        UiKit.Text(column, name, "", Top, new Vector2(0f, y), new Vector2(460f, 36f), 24f, UiStyle.Gold, alignment: TextAlignment.Left)
            .GameObject.AddComponent(new LanguageText { key = key });

    static void RoomList(GameObject content, MessageNetwork network)
    {
        GameObject list = UiKit.Rect(content, "Rooms", Right, new Vector2(-10f, 0f), new Vector2(ListSize.X, 440f));
        UiKit.Panel(list, new Color(0.08f, 0.13f, 0.32f, 0.9f), UiStyle.Corner, Color.White, 2f);
        UiKit.Text(list, "Heading", "", Top, new Vector2(0f, -8f), new Vector2(ListSize.X - 20f, 40f), 24f, UiStyle.Gold)
            .GameObject.AddComponent(new LanguageText { key = "netOpenRooms" });
        // The view is 380 high and starts 10 above the bottom, leaving 50 of the 440 for the
        // heading, which needs 8 + 40.
        GameObject view = UiKit.Rect(list, "View", Bottom, new Vector2(0f, 10f), new Vector2(ListSize.X - 20f, ListSize.Y + 20f));
        GameObject rows = UiKit.Node(view, "ContentListRoom");
        view.AddComponent(new UIScrollList()).Content = rows.AddComponent<UIRect>();
        // Must be the direct parent of "Item", which UpdateRooms looks up among its children.
        network.contentListRoom = rows;
        Row(rows, network);
        // Placed in the view beside the scrolled content, so it keeps its place and is not among
        // the rows cleared at each listing.
        GameObject empty = UiKit.Fill(view, "NoRooms");
        UiKit.Label(empty, "", 26f, new Color(0.8f, 0.85f, 1f)).GameObject.AddComponent(new LanguageText { key = "netNoRooms" });
        network.textNoRooms = empty;
        empty.SetActive(false);
    }

    /// <summary>The row template "Item": the room's name, its seats and a join button.</summary>
    static void Row(GameObject rows, MessageNetwork network)
    {
        // The names "Name" and "Member" are what UpdateRooms searches for in each copy; renaming
        // one here leaves that label unfilled.
        GameObject item = UiKit.ListRow(rows, "Item", RowHeight);
        UiKit.Panel(item, new Color(0.16f, 0.27f, 0.58f), 14f);
        UiKit.Text(item, "Name", "", Left, new Vector2(16f, 0f), new Vector2(250f, 44f), 26f, UiStyle.Paper, alignment: TextAlignment.Left).RichText = false;
        UiKit.Text(item, "Member", "1/2", Right, new Vector2(-150f, 0f), new Vector2(70f, 44f), 26f, UiStyle.Gold);
        // The button calls this component rather than the box because joining needs a room name,
        // which UpdateRooms writes into each copy.
        var join = item.AddComponent(new ButtonRoom { networkManagerBox = network });
        Boxes.Caption(UiKit.Button(item, "ButtonJoin", "JOIN", Right, new Vector2(-8f, 0f), new Vector2(130f, 50f), join, nameof(ButtonRoom.ClickButton), UiStyle.Green, fontSize: 22f).GameObject, "netJoin");
        // UpdateRooms switches the template on only while copying it, so the copies are visible
        // and the template is not.
        item.SetActive(false);
    }

    static void Ranking(GameObject panel, ScoreBoard board)
    {
        GameObject body = UiKit.Fill(panel, "ParentListMultiplayer");
        UiKit.Panel(body, new Color(0.1f, 0.17f, 0.4f), UiStyle.Corner, Color.White, 2f);
        GameObject loading = UiKit.Fill(body, "LoadingTextB");
        // Has to sit on the object stored as panelLoading: GetDataMultiplayer looks for it there
        // to stop the animation and show that no results came.
        loading.AddComponent(new TextLoading { label = UiKit.Label(loading, "", 34f, UiStyle.Paper, outline: true) });
        board.listTemp = AchievementPage.ListTemplate();
        board.parentList = body;
        board.panelLoading = loading;
        board.pointList = Vector2.Zero;
    }
}
