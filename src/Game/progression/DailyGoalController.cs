using System.Collections;
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Platform;
using Skyrail.Game.State;

namespace Skyrail.Game.Progression;

/// <summary>What the mission and the challenge controllers share: each drives one box of the main menu
/// and fetches its data string from the score server. A data string is none, offered (fetched, not taken) or in
/// progress; the single Apply/Cancel button takes, drops or closes, and tells Apply from Cancel by its caption.</summary>
public abstract class DailyGoalController : Behaviour, IMissionProgress
{
    /// <summary>The box; it has an animation controller.</summary>
    public GameObject? messageBox;
    /// <summary>The group that shows the mission or the challenge.</summary>
    public GameObject? parentContent;
    public UILabel? textApplyCancel;
    public UIPicture? imageButApplyCancel;
    public Color colorApply = new(0.2f, 0.74f, 0.32f), colorCancel = new(0.9f, 0.25f, 0.25f);
    /// <summary>Polling step and polling budget of the fetch, in seconds.</summary>
    public float requestTime = 0.1f, maxTime = 10f;
    public UILabel? textTitle, textInfo, textNote, textNoContent;

    // The members of the global state this controller works on, and its texts.
    protected abstract string Link { get; }
    protected abstract string Table { get; }
    protected abstract string DataUse { get; set; }
    protected abstract string DataNew { get; set; }
    protected abstract string DataOld { get; }
    protected abstract bool NewDay { get; }
    protected abstract bool AutoGet { get; set; }
    protected abstract void SaveDataUse();
    protected abstract void ResetProgress();
    /// <summary>The shared check of a data string: the string to use, or "" when it fails.</summary>
    protected abstract string Check(string reply);
    protected abstract List<string> TitleKey { get; }
    protected abstract List<string> InfoKey { get; }
    protected abstract List<string> NoteKey { get; }
    protected abstract List<string> NoContentKey { get; }

    /// <summary>Fills the content group from a data string.</summary>
    public abstract void SetValueContent(string dataString);

    /// <summary>Every return to the menu: the box shows what is in progress, or fetches when nothing is.</summary>
    public void StartShowMessage(bool updateLanguages)
    {
        if (updateLanguages) UpdateLanguage();
        HandleFailLoad();
        if (DataUse == "")
        {
            StartFetch();
            return;
        }
        AutoGet = false;
        ShowContent(DataUse);
        SetCaption(cancel: true);
        ResetProgress();
    }

    /// <summary>The box's texts in the current language: titles in the language's main font, the explanation and
    /// the note in its second font.</summary>
    public void UpdateLanguage()
    {
        int language = Modules.indexLanguage;
        AllLanguages.Show(textTitle, TitleKey, language);
        AllLanguages.Show(textInfo, InfoKey, language, fontB: true);
        AllLanguages.Show(textNote, NoteKey, language, fontB: true);
        AllLanguages.Show(textNoContent, NoContentKey, language);
        AllLanguages.Show(textApplyCancel, DataUse != "" ? AllLanguages.menuCancel : AllLanguages.menuApply, language);
    }

    /// <summary>The Apply/Cancel button: Cancel drops what is in progress and fetches anew; Apply with nothing to
    /// offer closes the box; otherwise Apply takes the offer.</summary>
    public void ButtonApplyCancelClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        if (IsCancelCaption())
        {
            // The dropped one is not recorded as completed, so the server may offer it again.
            SetCaption(cancel: false);
            DataUse = "";
            SaveDataUse();
            StartFetch();
            return;
        }
        // Nothing fetched to take (a box showing one loaded at start, dropped before a fetch ended): only close.
        if (textNoContent?.GameObject.ActiveSelf == true || DataNew == "")
        {
            ButtonCloseClick();
            return;
        }
        Take();
    }

    public void ButtonCloseClick()
    {
        SaveDataUse();
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        StateMachineAnimator? animator = messageBox?.GetComponent<StateMachineAnimator>();
        if (animator != null) animator.SetTrigger(Modules.TriClose);
        else messageBox?.SetActive(false);
    }

    /// <summary>The nothing-to-offer state: the no-content text over the content, caption Apply.</summary>
    public void HandleFailLoad()
    {
        SetCaption(cancel: false);
        textNoContent?.GameObject.SetActive(true);
    }

    /// <summary>Starts a fetch; it runs on while the box is closed, and a fetch already under way goes on too.</summary>
    protected void StartFetch() => StartRoutine(Fetch());

    /// <summary>Posts the form, polls, then waits for the reply however long it takes. A reply is accepted when it
    /// passes the check and is not the one completed last, unless this start is the first of a new day.</summary>
    protected IEnumerator Fetch()
    {
        WebRequest request = ServerRequest.Post(Link, new[] { new KeyValuePair<string, string>("table", Table) });
        yield return ServerRequest.WaitLoop(request, requestTime, maxTime);
        string t = Check(ServerRequest.Reply(request));
        if (t == "" || (!NewDay && t == DataOld))
        {
            // A refusal that ends while one is in progress (an earlier take) leaves the box showing it.
            if (DataUse == "") HandleFailLoad();
            yield break;
        }
        DataNew = t;
        // A reply that ends after something was taken meanwhile is only kept as the offer.
        if (DataUse != "") yield break;
        ShowContent(t);
        SetCaption(cancel: false);
        if (AutoGet) TakeAutomatically();
    }

    /// <summary>The first one fetched after a start while none is in progress is taken without asking.</summary>
    protected void TakeAutomatically() => Take();

    void Take()
    {
        SetCaption(cancel: true);
        DataUse = DataNew;
        SaveDataUse();
        ResetProgress();
        AutoGet = false;
    }

    void ShowContent(string dataString)
    {
        textNoContent?.GameObject.SetActive(false);
        parentContent?.SetActive(true);
        SetValueContent(dataString);
    }

    void SetCaption(bool cancel)
    {
        if (textApplyCancel != null)
        {
            textApplyCancel.Text = AllLanguages.Text(cancel ? AllLanguages.menuCancel : AllLanguages.menuApply, Modules.indexLanguage);
            textApplyCancel.FontName = AllLanguages.FontName(Modules.indexLanguage);
        }
        if (imageButApplyCancel != null) imageButApplyCancel.Color = cancel ? colorCancel : colorApply;
    }

    /// <summary>Whether the caption is one of the Cancel texts, in any language.</summary>
    bool IsCancelCaption() => textApplyCancel != null && AllLanguages.menuCancel.Contains(textApplyCancel.Text);

    /// <summary>Field <paramref name="index"/> of a data string, "" when it has none.</summary>
    protected static string Field(string[] fields, int index) => index < fields.Length ? fields[index] : "";
}
