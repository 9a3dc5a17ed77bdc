/*
 * Lays out the quick-match box and fills in the fields through which MessageFindOpponent drives
 * it. Build makes the window, has Player create the two sides, then adds the search disc,
 * countdown, status line and rooms button. Nothing here starts a search; that happens when the box
 * is opened.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Effects;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.Screens;
using static Skyrail.Game.Scene.UI.Anchor;

namespace Skyrail.Game.Race;

/// <summary>Builds the quick-match box: the two players face to face, the own avatar and name on the left, the
/// opponent's on the right under a turning globe while the search runs, the countdown between them, the status
/// line, and a way to the room list.</summary>
public static class FindOpponentBox
{
    const float AvatarSize = 150f;

    /// <summary>
    /// The caller still has to set manager and networkBox on the result. Without the first the
    /// search never gets a seat, and without the second the rooms button only closes the box.
    /// </summary>
    public static MessageFindOpponent Build(GameObject layer)
    {
        GameObject box = Boxes.Box<MessageFindOpponent>(layer, "FindOpponentsBox", "menuFindOpponents", "");
        MessageFindOpponent find = box.GetComponent<MessageFindOpponent>()!;
        GameObject window = box.FindChild("Window")!;
        // Half the width is 380, and the names reach 230 + 130 = 360 from the centre, so both
        // sides fit.
        window.GetComponent<UIRect>()!.SizeDelta = new Vector2(760f, 470f);

        (find.myAvatar, find.myName) = Player(window, "Me", -230f, UiStyle.Blue);
        (find.enemyAvatar, find.enemyName) = Player(window, "Enemy", 230f, UiStyle.Red);

        // Placed in the opponent's frame at the full avatar size, so it covers the smaller picture
        // until MessageFindOpponent switches it off.
        GameObject searching = UiKit.Rect(find.enemyAvatar.GameObject.Transform.Parent!.GameObject, "IconLoading", Centre, Vector2.Zero, new Vector2(AvatarSize, AvatarSize));
        UiKit.Panel(searching, new Color(0.09f, 0.14f, 0.33f), AvatarSize / 2f);
        UIPicture globe = UiKit.Icon(searching, "Globe", "globe", Centre, Vector2.Zero, 96f);
        globe.GameObject.AddComponent(new RotateQuads { speedRotate = -160f });
        find.iconLoading = searching;

        UiKit.Text(window, "Versus", "VS", Centre, new Vector2(0f, 70f), new Vector2(160f, 80f), 64f, UiStyle.Gold, outline: true)
            .GameObject.AddComponent(new LanguageText { key = "netVersus" });
        find.numLoading = UiKit.Text(window, "NumLoading", "3", Centre, new Vector2(0f, -20f), new Vector2(160f, 110f), 96f, UiStyle.Paper, outline: true);
        // CheckRooms takes an active number as a countdown under way and returns without
        // searching, so it must stay hidden until one starts.
        find.numLoading.GameObject.SetActive(false);

        find.textStatus = UiKit.Text(window, "Status", "", Bottom, new Vector2(0f, 104f), new Vector2(700f, 50f), 26f, UiStyle.Gold);
        UIButton rooms = UiKit.Button(window, "ButtonRooms", "ROOMS", Bottom, new Vector2(0f, 28f), new Vector2(240f, 70f), find, nameof(MessageFindOpponent.ButtonRoomsClick), UiStyle.Orange, "globe");
        Boxes.Caption(rooms.GameObject, "netRooms");
        return find;
    }

    static (UIPicture avatar, UILabel name) Player(GameObject window, string name, float x, Color ring)
    {
        // The extra 12 leaves a ring of 6 around the avatar area, and a corner radius of half the
        // size makes the frame round.
        GameObject frame = UiKit.Rect(window, name, Centre, new Vector2(x, 40f), new Vector2(AvatarSize + 12f, AvatarSize + 12f));
        UiKit.Panel(frame, UiStyle.CounterFace, (AvatarSize + 12f) / 2f, ring, 6f);
        UIPicture avatar = UiKit.Icon(frame, "Avatar", "trophy", Centre, Vector2.Zero, AvatarSize - 30f);
        UILabel label = UiKit.Text(window, name + "Name", "", Centre, new Vector2(x, -62f), new Vector2(260f, 44f), 28f, UiStyle.Paper, outline: true);
        // Player names are shown literally, so markup typed into a name appears as plain
        // characters.
        label.RichText = false;
        return (avatar, label);
    }
}
