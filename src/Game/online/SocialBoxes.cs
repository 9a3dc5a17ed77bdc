/*
 * Makes one canvas layer holding six boxes and leaves each where its user will look for it: the
 * share and invite boxes on the main page, the picture dialog on the leaderboard, the other three
 * dialogs on the client. Build runs one private builder per box; the four network dialogs start
 * from Dialog, which sets up the window, the client and the message line, and then add their own
 * controls through Field and MainButton. Buttons and fields reach their box by method name. The
 * class keeps no state between calls beyond its colours, so the page, the leaderboard and the
 * client hold the only lasting references.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.Screens;
using Skyrail.Game.State;
using static Skyrail.Game.Scene.UI.Anchor;

namespace Skyrail.Game.Online;

/// <summary>Builds the social network's boxes over the pages: the main page's share and invite boxes, the
/// leaderboard's box for changing the player's picture, and the network's own dialogs (invite, share, login, in that
/// order from back to front), which it hands to the client.</summary>
public static class SocialBoxes
{
    /// <summary>
    /// ListFace backs three things, the invite list, the share card and the picture frame, so a
    /// change to it shows in all of them. Its fourth figure is the opacity.
    /// </summary>
    static readonly Color FieldFace = new(0.97f, 0.97f, 1f), Hint = new(0.5f, 0.53f, 0.62f), ListFace = new(0.07f, 0.12f, 0.32f, 0.9f);
    static readonly Color RowIdle = new(0.16f, 0.26f, 0.56f), Check = UiStyle.Gold;

    /// <summary>
    /// Reads Modules.socialClient and the page's achievement container once, so both must be in
    /// place before the call; a client set later gets no dialogs from here. Each call makes a new
    /// layer with new boxes and overwrites the references to the earlier ones.
    /// </summary>
    public static void Build(World world, PageMainGame page)
    {
        var layer = new GameObject(world, "SocialBoxes");
        UiKit.Canvas(layer, 11);

        page.shareFBBox = ShareBox(layer);
        page.inviteFBBox = InviteBox(layer);
        // A missing client and one of another type both give null here. The dialogs are still
        // built then, with no client of their own.
        GraphClient? client = Modules.socialClient as GraphClient;
        MessageChangePicture picture = PictureDialog(layer, client);
        // Any missing link in this chain gives null: the picture dialog then exists on the layer,
        // but no leaderboard opens it.
        PageAchievement? leaderboard = page.containAchievement?.FindChild("MainCamera")?.GetComponent<PageAchievement>();
        if (leaderboard != null) leaderboard.pictureBox = picture;
        MessageAppRequest request = AppRequestDialog(layer, client);
        MessageShareLink share = ShareDialog(layer, client);
        MessageLogin login = LoginDialog(layer, client);
        // Set before the check for a client, so the page has the four dialogs even when there is
        // none.
        page.socialDialogs = new[] { picture.GameObject, request.GameObject, share.GameObject, login.GameObject };
        // The picture dialog is left out of the hand-over below, as it is reached through the
        // leaderboard's pictureBox.
        if (client == null) return;
        (client.requestDialog, client.shareDialog, client.loginDialog) = (request, share, login);
    }

    static GameObject ShareBox(GameObject layer)
    {
        GameObject box = Boxes.Box<MessageShareFB>(layer, "ShareFBBox", "menuShare", "menuNoteShare");
        NoteInFontB(box);
        MainButton(box, "ButtonShare", "menuButtonShare", box.GetComponent<MessageShareFB>()!, nameof(MessageShareFB.ButtonShareClick), UiStyle.Blue, "share");
        return box;
    }

    static GameObject InviteBox(GameObject layer)
    {
        GameObject box = Boxes.Box<MessageInviteFB>(layer, "InviteFBBox", "menuInvite", "menuNoteInvite");
        NoteInFontB(box);
        MainButton(box, "ButtonInvite", "menuButtonInvite", box.GetComponent<MessageInviteFB>()!, nameof(MessageInviteFB.ButtonInviteClick), UiStyle.Green, "invite");
        return box;
    }

    /// <summary>
    /// Does nothing when the box has no window, note or language text, unlike Window below, which
    /// counts on its child being there.
    /// </summary>
    static void NoteInFontB(GameObject box)
    {
        LanguageText? note = box.FindChild("Window")?.FindChild("Note")?.GetComponent<LanguageText>();
        if (note != null) note.useFontB = true;
    }

    /// <summary>
    /// Puts a 280 by 80 button 26 above the window's bottom edge. With x left at 0 it stands in the
    /// middle; two buttons side by side need centres more than 280 apart, as in the login box,
    /// where -150 and 150 leave a gap of 20.
    /// </summary>
    static UIButton MainButton(GameObject box, string name, string key, Behaviour target, string method, Color face, string? icon = null, float x = 0f)
    {
        UIButton button = UiKit.Button(Window(box), name, key, Bottom, new Vector2(x, 26f), new Vector2(280f, 80f), target, method, face, icon, 30f);
        Boxes.Caption(button.GameObject, key);
        return button;
    }

    /// <summary>
    /// Relies on Boxes.Box having made a child named "Window"; the mark only quiets the compiler,
    /// so a renamed child shows up as a null reference in the callers.
    /// </summary>
    static GameObject Window(GameObject box) => box.FindChild("Window")!;

    /// <summary>A dialog of the network's: a box of the given size with its message line, on the client.</summary>
    static T Dialog<T>(GameObject layer, string name, string titleKey, Vector2 size, GraphClient? client, out GameObject box, out GameObject window) where T : SocialDialog, new()
    {
        box = Boxes.Box<T>(layer, name, titleKey, "");
        window = Window(box);
        window.GetComponent<UIRect>()!.SizeDelta = size;
        T dialog = box.GetComponent<T>()!;
        dialog.client = client;
        // Starts empty because SocialDialog.ShowMessage writes it, and clears it at each opening.
        // At 116 it begins 10 above the main button, which ends at 26 + 80 = 106.
        dialog.textMessage = UiKit.Text(window, "Message", "", Bottom, new Vector2(0f, 116f), new Vector2(size.X - 60f, 44f), 24f, UiStyle.Gold);
        return dialog;
    }

    static MessageLogin LoginDialog(GameObject layer, GraphClient? client)
    {
        MessageLogin login = Dialog<MessageLogin>(layer, "MessageLogin", "loginTitle", new Vector2(720f, 600f), client, out GameObject box, out GameObject window);
        login.textAsks = UiKit.Text(window, "Asks", "", Top, new Vector2(0f, -66f), new Vector2(640f, 140f), 24f, alignment: TextAlignment.Left);
        login.textAsks.FontName = UiStyle.FontPlain;
        // The two fields are placed from the window's centre, 82 apart; at 66 high each, that
        // leaves 16 between them.
        login.nameField = Field(window, "FieldName", "loginName", new Vector2(0f, 20f), false, login, nameof(MessageLogin.NameSubmitted));
        login.passwordField = Field(window, "FieldPassword", "loginPassword", new Vector2(0f, -62f), true, login, nameof(MessageLogin.PasswordSubmitted));
        MainButton(box, "ButtonSignIn", "loginSignIn", login, nameof(MessageLogin.ButtonSignInClick), UiStyle.Green, x: -150f);
        MainButton(box, "ButtonCreate", "loginCreate", login, nameof(MessageLogin.ButtonCreateClick), UiStyle.Orange, x: 150f);
        return login;
    }

    /// <summary>A text field: a light rounded face, the text typed, and a hint in the current language while empty.</summary>
    public static UITextField Field(GameObject window, string name, string hintKey, Vector2 at, bool password, Behaviour target, string submit, int maxLength = 32)
    {
        GameObject field = UiKit.Rect(window, name, Centre, at, new Vector2(480f, 66f));
        UIPicture face = UiKit.Panel(field, FieldFace, 16f, UiStyle.BoxBorder, 2f, catchesPointer: true);
        GameObject inner = UiKit.Fill(field, "Inner", 14f);
        UILabel hint = UiKit.Label(UiKit.Fill(inner, "Placeholder"), "", 28f, Hint, TextAlignment.Left, UiStyle.FontPlain);
        // The label is made without text: SocialBox applies all language texts under the box when
        // it opens, which fills the hint in the language of that moment.
        hint.GameObject.AddComponent(new LanguageText { key = hintKey, useFontB = true });
        UILabel text = UiKit.Label(UiKit.Fill(inner, "Text"), "", 28f, UiStyle.Ink, TextAlignment.Left, UiStyle.FontPlain);
        text.WordWrap = false;
        var entry = field.AddComponent(new UITextField { TargetGraphic = face, Password = password, MaxLength = maxLength, Placeholder = hint, PressedColor = Color.White });
        entry.TextLabel = text;
        // The handler is found by name on the target, so callers pass nameof of a method that the
        // target's own class has.
        entry.Submitted.Add(target, submit);
        return entry;
    }

    static MessageAppRequest AppRequestDialog(GameObject layer, GraphClient? client)
    {
        MessageAppRequest request = Dialog<MessageAppRequest>(layer, "MessageAppRequest", "menuTitleInvite", new Vector2(780f, 640f), client, out GameObject box, out GameObject window);
        request.textNote = UiKit.Text(window, "Note", "", Top, new Vector2(0f, -62f), new Vector2(700f, 44f), 26f);
        UITextField search = Field(window, "FieldSearch", "inviteSearch", Vector2.Zero, false, request, nameof(MessageAppRequest.SearchNow));
        // Field places from the centre, so the zero position given above is only provisional.
        // Anchor and pivot move to the top first, because the position that follows is counted
        // from there. The field then spans -350 to 130 across, and the count of chosen players
        // starts at 140.
        UIRect searchRect = search.GameObject.GetComponent<UIRect>()!;
        searchRect.SetAnchor(Top);
        searchRect.Pivot = Top;
        searchRect.AnchoredPosition = new Vector2(-110f, -112f);
        searchRect.SizeDelta = new Vector2(480f, 60f);
        // Typing goes to SearchChanged at each change, while submitting the field goes straight to
        // SearchNow.
        search.Changed += _ => request.SearchChanged();
        request.searchField = search;
        request.textChosen = UiKit.Text(window, "Chosen", "", Top, new Vector2(250f, -124f), new Vector2(220f, 40f), 26f, UiStyle.Gold);

        GameObject frame = UiKit.Rect(window, "List", Top, new Vector2(0f, -186f), new Vector2(720f, 300f));
        UiKit.Panel(frame, ListFace, 16f);
        GameObject view = UiKit.Fill(frame, "View", 8f);
        GameObject content = UiKit.Node(view, "Content");
        view.AddComponent(new UIScrollList()).Content = content.AddComponent<UIRect>();
        request.content = content;
        request.rowTemplate = PlayerRow();
        // Goes with the height of 56 set in PlayerRow: 62 is that plus 6, so change the two
        // together.
        request.rowSpace = 62f;
        MainButton(box, "ButtonSend", "menuButtonInvite", request, nameof(MessageAppRequest.ButtonSendClick), UiStyle.Green, "invite");
        return request;
    }

    /// <summary>One player to tick: a box that fills in while ticked, and the name.</summary>
    static GameObject PlayerRow()
    {
        GameObject row = GameObject.CreateTemplate("Player");
        UIRect rect = row.AddComponent<UIRect>();
        // Both anchors lie on the parent's top edge, from its left to its right end. With a width
        // of 0 in SizeDelta the row is exactly as wide as the list, and the top pivot lets rows be
        // placed downwards by their upper edge.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, 56f);
        // The face catches the pointer for the entire row and is the toggle's target, so a click
        // beside the small box ticks the player too.
        UIPicture face = UiKit.Panel(row, RowIdle, 12f, catchesPointer: true);
        GameObject box = UiKit.Rect(row, "Box", Left, new Vector2(12f, 0f), new Vector2(38f, 38f));
        UiKit.Panel(box, Color.Clear, 8f, Color.White, 3f);
        GameObject tick = UiKit.Fill(box, "Tick", 7f);
        UIPicture check = UiKit.Panel(tick, Check, 4f);
        // Names are other people's text: with rich text off, tags in them appear as typed instead
        // of styling the row.
        UiKit.Text(row, "Name", "", Left, new Vector2(66f, 0f), new Vector2(560f, 46f), 28f, alignment: TextAlignment.Left).RichText = false;
        row.AddComponent(new UIToggle { TargetGraphic = face, Checkmark = check, PressedColor = new Color(0.8f, 0.85f, 0.95f) });
        return row;
    }

    /// <summary>The share: a card with the picture (the screen's capture, or the game's icon), the title and the
    /// description; under it the post's link once made, the message line, and the post button, which the copy
    /// button replaces once the post is made.</summary>
    static MessageShareLink ShareDialog(GameObject layer, GraphClient? client)
    {
        MessageShareLink share = Dialog<MessageShareLink>(layer, "MessageShareLink", "menuShare", new Vector2(760f, 580f), client, out GameObject box, out GameObject window);
        GameObject card = UiKit.Rect(window, "Card", Top, new Vector2(0f, -66f), new Vector2(680f, 230f));
        UiKit.Panel(card, ListFace, 18f, Color.White, 2f);
        share.picture = UiKit.Icon(card, "Picture", "star", Left, new Vector2(16f, 0f), 200f);
        // The text column starts at 232, which is the picture's 16 + 200 and another 16 of space;
        // a wider picture needs this and the description moved.
        share.textLinkTitle = UiKit.Text(card, "LinkTitle", "", TopLeft, new Vector2(232f, -14f), new Vector2(430f, 46f), 30f, UiStyle.Gold, alignment: TextAlignment.Left);
        share.textDescription = UiKit.Text(card, "Description", "", TopLeft, new Vector2(232f, -62f), new Vector2(430f, 156f), 22f, alignment: TextAlignment.Left);
        share.textDescription.FontName = UiStyle.FontPlain;
        // Once posted, the message says where the link went and the link stands under it, over the copy button.
        share.textMessage!.GameObject.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(0f, 170f);
        share.textPostLink = UiKit.Text(window, "PostLink", "", Bottom, new Vector2(0f, 120f), new Vector2(680f, 40f), 22f, UiStyle.Paper, alignment: TextAlignment.Center);
        share.textPostLink.FontName = UiStyle.FontPlain;
        // The link is shown character by character, with nothing in it read as a tag.
        share.textPostLink.RichText = false;
        share.buttonPost = MainButton(box, "ButtonPost", "sharePost", share, nameof(MessageShareLink.ButtonPostClick), UiStyle.Blue, "share").GameObject;
        share.buttonCopy = MainButton(box, "ButtonCopy", "shareCopy", share, nameof(MessageShareLink.ButtonCopyClick), UiStyle.Green, "share").GameObject;
        // Both buttons have the same place and size, so only one may be active at a time; the box
        // starts with the post button.
        share.buttonCopy.SetActive(false);
        return share;
    }

    /// <summary>The picture: the one the network holds (or the chosen one, while it is sent), what the box takes,
    /// the path field and the upload button.</summary>
    static MessageChangePicture PictureDialog(GameObject layer, GraphClient? client)
    {
        MessageChangePicture picture = Dialog<MessageChangePicture>(layer, "MessageChangePicture", "pictureTitle", new Vector2(760f, 560f), client, out GameObject box, out GameObject window);
        GameObject frame = UiKit.Rect(window, "Frame", TopLeft, new Vector2(40f, -70f), new Vector2(180f, 180f));
        UiKit.Panel(frame, ListFace, 18f, Color.White, 3f);
        picture.preview = UiKit.Icon(frame, "Preview", "hero", Centre, Vector2.Zero, 150f);
        // The same sprite name as the preview's first picture, so the box looks alike before a
        // picture is set and when there is none.
        picture.noPicture = Sprite.Named("hero");
        UILabel note = UiKit.Text(window, "Note", "", TopLeft, new Vector2(246f, -74f), new Vector2(474f, 172f), 24f, alignment: TextAlignment.Left);
        note.FontName = UiStyle.FontPlain;
        note.GameObject.AddComponent(new LanguageText { key = "pictureNote", useFontB = true });
        // Paths outgrow the default limit of 32 characters, hence 1024 here, and the field is
        // widened to 680 below for the same reason.
        UITextField path = Field(window, "FieldPath", "picturePath", new Vector2(0f, -72f), false, picture, nameof(MessageChangePicture.PathSubmitted), 1024);
        path.GameObject.GetComponent<UIRect>()!.SizeDelta = new Vector2(680f, 66f);
        picture.pathField = path;
        MainButton(box, "ButtonUpload", "pictureUpload", picture, nameof(MessageChangePicture.ButtonUploadClick), UiStyle.Green, "camera");
        return picture;
    }
}
