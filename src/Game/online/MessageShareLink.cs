using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Platform;

namespace Skyrail.Game.Online;

/// <summary>The share dialog: the link's title, description and picture as they will be posted to the player's
/// feed, and a button that posts them. The answer says the post was made only when the network gave it an id.</summary>
public sealed class MessageShareLink : SocialDialog
{
    public UILabel? textLinkTitle, textDescription;
    public UIPicture? picture;

    string link = "", linkTitle = "", description = "", pictureLink = "";
    readonly List<Texture?> shownPicture = new() { null };

    public void Show(string shared, string sharedTitle, string text, string sharedPicture, Action<SocialResult> callback)
    {
        (link, linkTitle, description, pictureLink) = (shared, sharedTitle, text, sharedPicture);
        Begin(callback);
        if (picture != null) StartRoutine(AvatarDownload.Load(pictureLink, 0, shownPicture, picture));
    }

    public override void StartShowMessage()
    {
        base.StartShowMessage();
        if (textLinkTitle != null) textLinkTitle.Text = linkTitle;
        if (textDescription != null) textDescription.Text = description;
    }

    public void ButtonPostClick()
    {
        Sound();
        if (busy || client == null) return;
        busy = true;
        ShowMessage(AllLanguages.menuPleaseWait);
        client.Post("/me/feed", [new("link", link), new("name", linkTitle), new("description", description), new("picture", pictureLink)], OnPosted);
    }

    void OnPosted(SocialResult result)
    {
        if (Failed(result, AllLanguages.shareFailed)) return;
        if (GraphReplies.PostId(result.RawResult) == null)
        {
            busy = false;
            ShowMessage(AllLanguages.shareFailed);
            return;
        }
        Finish(result);
    }
}
