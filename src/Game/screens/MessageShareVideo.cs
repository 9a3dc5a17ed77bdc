using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Platform;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Screens;

/// <summary>The share box: the upload's progress, then the video's public link with a button that copies it; when
/// the server could not be reached or refused the video, the place of the file on this machine instead.</summary>
public sealed class MessageShareVideo : MessageBox
{
    public UILabel? textNote, textLink, textCopy;
    public UIPicture? progressUpload;
    public GameObject? progressBar, buttonCopy;

    IVideoUpload? upload;
    Action<string>? completed;
    int shownPercent = -1;
    string shownText = "";

    /// <summary>Opens the box on an upload under way; <paramref name="uploaded"/> hears the video's id once the
    /// server has taken it.</summary>
    public void Show(IVideoUpload sending, Action<string> uploaded)
    {
        upload = sending;
        completed = uploaded;
        shownPercent = -1;
        shownText = "";
        Open();
    }

    public override void StartShowMessage()
    {
        base.StartShowMessage();
        progressBar?.SetActive(true);
        buttonCopy?.SetActive(false);
        if (textLink != null) textLink.Text = "";
        ShowProgress();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (upload == null) return;
        if (!upload.IsDone)
        {
            ShowProgress();
            return;
        }
        IVideoUpload done = upload;
        upload = null;
        progressBar?.SetActive(false);
        if (done.VideoId != null && done.Link != null)
        {
            ShowResult(AllLanguages.videoOnline, done.Link, AllLanguages.videoCopy);
            completed?.Invoke(done.VideoId);
        }
        else ShowResult(done.Unreachable ? AllLanguages.videoSavedAt : AllLanguages.videoRefused, done.FilePath, AllLanguages.videoCopyPlace);
    }

    /// <summary>The percentage sent, written only when it changes.</summary>
    void ShowProgress()
    {
        if (upload == null) return;
        float share = Math.Clamp(upload.Progress, 0f, 1f);
        if (progressUpload != null) progressUpload.FillAmount = share;
        int percent = (int)(share * 100f);
        if (percent == shownPercent || textNote == null) return;
        shownPercent = percent;
        textNote.Text = $"{AllLanguages.Text(AllLanguages.videoSending, Modules.indexLanguage)} {percent}%";
    }

    void ShowResult(List<string> noteKey, string shown, List<string> copyKey)
    {
        shownText = shown;
        if (textNote != null) textNote.Text = AllLanguages.Text(noteKey, Modules.indexLanguage);
        if (textLink != null) textLink.Text = shown;
        if (textCopy != null) textCopy.Text = AllLanguages.Text(copyKey, Modules.indexLanguage);
        buttonCopy?.SetActive(shown.Length > 0);
    }

    /// <summary>Copies what the box shows, the link or the file's place.</summary>
    public void ButtonCopyClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        if (shownText.Length == 0) return;
        GamePlatform.System.SetClipboardText(shownText);
        if (textCopy != null) textCopy.Text = AllLanguages.Text(AllLanguages.videoCopied, Modules.indexLanguage);
    }
}
