using System.Collections;
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Platform;

namespace Skyrail.Game.Online;

/// <summary>The share dialog: the link's title, description and picture as they will be posted to the player's
/// feed, and a button that posts them. A capture of the screen that came with the share is uploaded first as the
/// post's photo, and shown as its picture; without one, or when its upload fails, the post shows the given picture
/// link. The answer says the post was made only when the network gave it an id; the post's public link then shows
/// in the box and goes on the clipboard.</summary>
public sealed class MessageShareLink : SocialDialog
{
    public UILabel? textLinkTitle, textDescription, textPostLink;
    public UIPicture? picture;
    public GameObject? buttonPost, buttonCopy;

    string link = "", linkTitle = "", description = "", pictureLink = "";
    FrameCapture? photo;
    /// <summary>The uploaded photo's link, kept so that a post tried again does not upload it again.</summary>
    string? photoLink;
    readonly List<Texture?> shownPicture = new() { null };

    /// <summary>The public link of the post made from this box; empty until it is made.</summary>
    public string PostLink { get; private set; } = "";

    public void Show(string shared, string sharedTitle, string text, string sharedPicture, FrameCapture? capture, Action<SocialResult> callback)
    {
        (link, linkTitle, description, pictureLink) = (shared, sharedTitle, text, sharedPicture);
        (photo, photoLink, PostLink) = (capture, null, "");
        Begin(callback);
        if (picture == null) return;
        if (photo?.Bytes is byte[] bytes) StartRoutine(ShowPhoto(bytes, picture));
        else StartRoutine(AvatarDownload.Load(pictureLink, 0, shownPicture, picture));
    }

    IEnumerator ShowPhoto(byte[] bytes, UIPicture target)
    {
        DecodedPicture decoded = PictureDecoder.Start(bytes, AvatarDownload.MaxSide * 2, AvatarDownload.MaxSide * 2);
        yield return decoded;
        if (decoded.Texture is Texture texture) target.Sprite = Sprite.FromTexture(texture);
    }

    public override void StartShowMessage()
    {
        base.StartShowMessage();
        if (textLinkTitle != null) textLinkTitle.Text = linkTitle;
        if (textDescription != null) textDescription.Text = description;
        if (textPostLink != null) textPostLink.Text = PostLink;
        buttonPost?.SetActive(PostLink.Length == 0);
        buttonCopy?.SetActive(PostLink.Length > 0);
    }

    public void ButtonPostClick()
    {
        Sound();
        if (busy || client == null || PostLink.Length > 0) return;
        busy = true;
        ShowMessage(AllLanguages.menuPleaseWait);
        if (photo?.Bytes is byte[] bytes && photoLink == null) client.Upload("/me/photos", bytes, photo.ContentType, OnPhotoUploaded);
        else PostFeed();
    }

    /// <summary>The photo's upload answered: its link is the post's picture; a failed upload leaves the post the
    /// picture link it was given.</summary>
    void OnPhotoUploaded(SocialResult result)
    {
        if (client == null || (!client.IsLoggedIn && Failed(result, AllLanguages.shareFailed))) return;
        string? id = result.Succeeded ? GraphReplies.PostId(result.RawResult) : null;
        if (id != null) photoLink = client.Host + "/photos/" + Uri.EscapeDataString(id);
        else
        {
            World?.Log.Print("The share's photo was not uploaded (" + (result.Error ?? "no id in the reply") + "): the post shows the game's icon");
            photo = null;
        }
        PostFeed();
    }

    void PostFeed() =>
        client?.Post("/me/feed", [new("link", link), new("name", linkTitle), new("description", description), new("picture", photoLink ?? pictureLink)], OnPosted);

    void OnPosted(SocialResult result)
    {
        if (Failed(result, AllLanguages.shareFailed)) return;
        busy = false;
        string? id = GraphReplies.PostId(result.RawResult);
        if (id == null || client == null)
        {
            ShowMessage(AllLanguages.shareFailed);
            return;
        }
        PostLink = client.Host + "/posts/" + Uri.EscapeDataString(id);
        Answer(result);
        if (textPostLink != null) textPostLink.Text = PostLink;
        buttonPost?.SetActive(false);
        buttonCopy?.SetActive(true);
        CopyLink(AllLanguages.sharePosted);
    }

    /// <summary>The post's link goes on the clipboard again.</summary>
    public void ButtonCopyClick()
    {
        Sound();
        if (PostLink.Length > 0) CopyLink(AllLanguages.shareCopied);
    }

    void CopyLink(List<string> said)
    {
        GamePlatform.System.SetClipboardText(PostLink);
        ShowMessage(said);
    }
}
