/*
 * Builds the room box once and hands back its MessageRoom with the labels and buttons already
 * stored in its fields. Build makes the box first, then places the plate, note and buttons inside
 * its window. Taps go to methods of that same MessageRoom, bound by name.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.Screens;
using static Skyrail.Game.Scene.UI.Anchor;

namespace Skyrail.Game.Race;

/// <summary>Builds the room box: the room's name and seats as its title, the competitor's name on a plate, a line
/// that says who waits for what, and the creator's kick and start buttons.</summary>
public static class RoomBox
{
    public static MessageRoom Build(GameObject layer, NetworkMagnager manager)
    {
        GameObject box = Boxes.Box<MessageRoom>(layer, "RoomBox", "menuFindOpponents", "");
        MessageRoom room = box.GetComponent<MessageRoom>()!;
        room.manager = manager;
        // Both fields point at one label, so a text written through either replaces the other's.
        room.textTitleMessage = room.textTitle;
        room.titleKey = null;
        GameObject window = box.FindChild("Window")!;

        GameObject plate = UiKit.Rect(window, "Competitor", Centre, new Vector2(0f, 60f), new Vector2(520f, 96f));
        UiKit.Panel(plate, UiStyle.CounterFace, 48f, UiStyle.Red, 4f);
        UiKit.Icon(plate, "Icon", "versus", Left, new Vector2(18f, 0f), 64f);
        room.nameCompetitor = UiKit.Text(plate, "NameCompetitor", "", Centre, new Vector2(30f, 0f), new Vector2(400f, 70f), 38f, UiStyle.Paper, outline: true);
        // A player's name is shown as plain characters, so markup typed into it cannot change the
        // label.
        room.nameCompetitor.RichText = false;
        room.textNote = UiKit.Text(window, "Note", "", Centre, new Vector2(0f, -30f), new Vector2(600f, 60f), 26f, UiStyle.Paper);

        // Centres at -150 and 150 with a width of 260 leave a gap of 40 between the buttons.
        room.butKick = Button(window, room, "ButtonKick", "netKick", -150f, nameof(MessageRoom.ButtonKick), UiStyle.Red);
        room.butStart = Button(window, room, "ButtonStart", "netStart", 150f, nameof(MessageRoom.ButtonStart), UiStyle.Green);
        return room;
    }

    static ButtonStatus Button(GameObject window, MessageRoom room, string name, string key, float x, string method, Color face)
    {
        UIButton button = UiKit.Button(window, name, key, Bottom, new Vector2(x, 30f), new Vector2(260f, 84f), room, method, face);
        Boxes.Caption(button.GameObject, key);
        // The status keeps the button's own face as its enabled colour; myText stays null when
        // there is no "Text" descendant.
        return button.GameObject.AddComponent(new ButtonStatus
        {
            myBackground = button.GameObject.GetComponent<UIPicture>(),
            myText = button.GameObject.FindDescendant("Text")?.GetComponent<UILabel>(),
            enableColorBackground = face,
        });
    }
}
