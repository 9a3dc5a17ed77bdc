using System.Collections;
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Platform;
using Skyrail.Game.State;

namespace Skyrail.Game.Online;

/// <summary>The box in which the player changes their picture on the social network: a PNG or JPEG file dropped
/// onto the window or named by its path. The file is checked in the game (its size, and that it is a picture by its
/// own bytes) before it is sent; once the network has it, the player's picture is fetched again from it. Whatever
/// goes wrong is said in the box, which stays open for another try.</summary>
public sealed class MessageChangePicture : SocialDialog
{
    public UITextField? pathField;
    public UIPicture? preview;
    /// <summary>What the preview shows while the player has no picture yet.</summary>
    public Sprite? noPicture;

    /// <summary>The network took a new picture.</summary>
    public event Action? Changed;

    /// <summary>The picture the preview last took from the player's profile.</summary>
    Sprite? shownAvatar;

    public void Show()
    {
        Begin(null);
        if (pathField != null) pathField.Text = "";
        pathField?.Focus();
    }

    /// <summary>Opens the box for a file the player dropped, and takes it at once.</summary>
    public void ShowWith(string path)
    {
        Show();
        Take(path);
    }

    public override void StartShowMessage()
    {
        base.StartShowMessage();
        ShowAvatar();
    }

    void ShowAvatar()
    {
        shownAvatar = Modules.fbMyAvatar;
        if (preview != null) preview.Sprite = shownAvatar ?? noPicture;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        // The profile's picture came again (after an upload): the preview shows what the network now holds.
        if (Modules.fbMyAvatar != shownAvatar) ShowAvatar();
        IReadOnlyList<string> dropped = World!.Input.DroppedFiles;
        if (dropped.Count > 0 && !busy) Take(dropped[^1]);
    }

    public void ButtonUploadClick()
    {
        Sound();
        Take(pathField?.Text ?? "");
    }

    public void PathSubmitted() => ButtonUploadClick();

    void Take(string typed)
    {
        if (busy || client == null) return;
        if (pathField != null && pathField.Text != typed) pathField.Text = typed;
        busy = true;
        ShowMessage(AllLanguages.menuPleaseWait);
        StartRoutine(ReadAndUpload(PictureFile.Normalize(typed)));
    }

    IEnumerator ReadAndUpload(string path)
    {
        PictureFileRead read = PictureFile.Read(path);
        // The read waits on the disk, not on the game: the device's clock times it.
        DateTime until = GamePlatform.Clock.UtcNow.AddSeconds(PictureFile.ReadSeconds);
        while (!read.IsDone && GamePlatform.Clock.UtcNow < until) yield return null;
        PictureProblem problem = read.IsDone ? read.Problem : PictureProblem.Unreadable;
        if (problem != PictureProblem.None || client == null)
        {
            busy = false;
            ShowMessage(Said(problem));
            yield break;
        }
        if (preview != null && read.Texture != null) preview.Sprite = Sprite.FromTexture(read.Texture);
        client.Upload("/me/picture", read.Bytes!, read.ContentType, OnUploaded);
    }

    static List<string> Said(PictureProblem problem) => problem switch
    {
        PictureProblem.NoPath => AllLanguages.pictureNoPath,
        PictureProblem.Missing => AllLanguages.pictureMissing,
        PictureProblem.Folder => AllLanguages.pictureFolder,
        PictureProblem.TooLarge => AllLanguages.pictureTooLarge,
        PictureProblem.NotAPicture => AllLanguages.pictureNotPicture,
        _ => AllLanguages.pictureUnreadable,
    };

    void OnUploaded(SocialResult result)
    {
        if (Failed(result, Refusal(result.StatusCode)))
        {
            if (preview != null) preview.Sprite = shownAvatar ?? noPicture;
            return;
        }
        busy = false;
        ShowMessage(AllLanguages.pictureDone);
        Modules.facebookController?.RefreshProfilePic();
        Changed?.Invoke();
    }

    static List<string> Refusal(int status) => status switch
    {
        0 => AllLanguages.loginUnreachable,
        413 => AllLanguages.pictureTooLarge,
        >= 500 => AllLanguages.loginUnreachable,
        _ => AllLanguages.pictureRefused,
    };
}
