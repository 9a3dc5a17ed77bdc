using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Platform;
using Skyrail.Game.State;

namespace Skyrail.Game.Online;

/// <summary>A box of the social network's that answers whoever opened it exactly once: with what was done, or as
/// cancelled when the player closes it. While a request of the box is under way it stays open.</summary>
public abstract class SocialDialog : SocialBox
{
    public GraphClient? client;
    /// <summary>Where the box tells the player what went wrong, or that it is waiting.</summary>
    public UILabel? textMessage;

    Action<SocialResult>? pending;
    protected bool busy;

    /// <summary>Opens the box for a new caller; one still waiting hears that it was cancelled.</summary>
    protected void Begin(Action<SocialResult>? callback)
    {
        Answer(SocialResult.Cancelled);
        pending = callback;
        busy = false;
        Open();
    }

    public override void StartShowMessage()
    {
        base.StartShowMessage();
        ShowMessage(null);
    }

    protected void Answer(SocialResult result)
    {
        Action<SocialResult>? callback = pending;
        pending = null;
        callback?.Invoke(result);
    }

    /// <summary>Answers and closes.</summary>
    protected void Finish(SocialResult result)
    {
        busy = false;
        Answer(result);
        Close();
    }

    public override void ButtonCloseClick()
    {
        if (busy) return;
        Answer(SocialResult.Cancelled);
        base.ButtonCloseClick();
    }

    protected override void OnDisabled() => Answer(SocialResult.Cancelled);

    /// <summary>Shows a text of the current language, or nothing.</summary>
    protected void ShowMessage(List<string>? key)
    {
        if (textMessage != null) textMessage.Text = key == null ? "" : AllLanguages.Text(key, Modules.indexLanguage);
    }

    /// <summary>A request of the box ended: a refused login ends the box too, any other failure is said in it.</summary>
    protected bool Failed(SocialResult result, List<string> failure)
    {
        if (result.Succeeded) return false;
        busy = false;
        if (client?.IsLoggedIn != true) Finish(result);
        else ShowMessage(failure);
        return true;
    }

    protected static void Sound() => Modules.PlayAudioClipFree(Modules.audioButton, false);
}
