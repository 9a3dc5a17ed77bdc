using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Flow;

/// <summary>A page other than the main one: shown in place of the main page, with a title, a way home and a way
/// to the next run. The home and play buttons rebuild the scene only after a run (status over).</summary>
public class PageShell : Behaviour
{
    /// <summary>The page root this behaviour belongs to (the parent of its "MainCamera").</summary>
    public GameObject? pageRoot;
    /// <summary>The main page that home and play go back to; handed over when the game scene is built.</summary>
    public PageMainGame? mainPage;
    public UILabel? textTitle;
    public string titleKey = "";

    /// <summary>Opens the page and fills it.</summary>
    public virtual void CallStart() => ChangeAllLanguage();

    public virtual void ChangeAllLanguage()
    {
        if (textTitle == null) return;
        List<string>? entries = LanguageText.Lookup(titleKey);
        if (entries != null) textTitle.Text = AllLanguages.Text(entries, Modules.indexLanguage);
    }

    public void ButtonHomeClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        if (Modules.statusGame == StatusGame.over) mainPage?.ResetGame();
        else ShowMainPage();
    }

    public void ButtonPlayClick()
    {
        Modules.PlayAudioClipFree(Modules.audioTapPlay, false);
        Modules.autoTapPlay = true;
        if (Modules.statusGame == StatusGame.over) mainPage?.ResetGame();
        else
        {
            ShowMainPage();
            mainPage?.CheckTapNow();
        }
    }

    protected void ShowMainPage()
    {
        pageRoot?.SetActive(false);
        Modules.containMainGame?.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (World!.Input.BackPressed && pageRoot?.ActiveInHierarchy == true && !Modules.AdvertShowing && !AnyBoxShown()) OnBack();
    }

    /// <summary>What the device's back key does on this page: go home.</summary>
    protected virtual void OnBack() => ButtonHomeClick();

    readonly List<MessageBox> boxes = new();

    bool AnyBoxShown() => MessageBox.AnyShown(World!, boxes);
}
