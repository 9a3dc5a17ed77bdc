using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Lang;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Screens;

/// <summary>The list of the offered languages, one row each with its flag and its name in its own font. A choice is
/// saved as the player's own (the device's language no longer decides at start) and refreshes the open boxes and
/// the main page at once.</summary>
public sealed class MessageListLanguage : MessageBox
{
    public GameObject? settingBox, pauseBox;
    /// <summary>Parent of the rows; its child "Item" is the row template.</summary>
    public GameObject? contentList;
    public PageMainGame? mainPage;
    /// <summary>Rows per line and the distance between rows, in canvas units.</summary>
    public int columns = 3;
    public Vector2 rowStep = new(300f, 86f);
    /// <summary>The room round the grid inside the window: the sides and the header with the bottom.</summary>
    public Vector2 windowMargin = new(80f, 170f);
    public float minWindowWidth = 560f;

    readonly List<MessageBox> openBoxes = new();

    public override void StartShowMessage()
    {
        base.StartShowMessage();
        GameObject? template = contentList?.FindChild("Item");
        if (contentList == null || template == null) return;
        foreach (Transform child in contentList.Transform.Children)
            if (child.GameObject != template) GameObject.Destroy(child.GameObject);
        int count = 0;
        for (int i = 0; i < AllLanguages.listLanguage.Count; i++)
            if (i < AllLanguages.listSupport.Count && AllLanguages.listSupport[i]) count++;
        template.SetActive(count > 0);
        FitWindow(count);
        int shown = 0;
        for (int i = 0; i < AllLanguages.listLanguage.Count; i++)
        {
            if (i >= AllLanguages.listSupport.Count || !AllLanguages.listSupport[i]) continue;
            GameObject row = shown == 0 ? template : GameObject.Instantiate(template, contentList.Transform);
            Place(row, shown, count);
            FillRow(row, i);
            shown++;
        }
    }

    /// <summary>The window wraps the grid, however many languages it lists.</summary>
    void FitWindow(int count)
    {
        UIRect? window = contentList?.Transform.Parent?.GameObject.GetComponent<UIRect>();
        UIRect? content = contentList?.GetComponent<UIRect>();
        if (window == null || content == null) return;
        int perLine = Math.Max(1, columns);
        int lines = Math.Max(1, (count + perLine - 1) / perLine);
        Vector2 grid = new(Math.Min(count, perLine) * rowStep.X, lines * rowStep.Y);
        content.SizeDelta = grid;
        window.SizeDelta = new Vector2(Math.Max(minWindowWidth, grid.X + windowMargin.X), grid.Y + windowMargin.Y);
    }

    /// <summary>Rows fill the lines left to right, the last line centred, the whole grid centred in the list.</summary>
    void Place(GameObject row, int at, int count)
    {
        UIRect? rect = row.GetComponent<UIRect>();
        if (rect == null) return;
        int perLine = Math.Max(1, columns);
        int lines = (count + perLine - 1) / perLine;
        int line = at / perLine;
        int inLine = line == lines - 1 ? count - line * perLine : perLine;
        float x = (at % perLine - (inLine - 1) / 2f) * rowStep.X;
        float y = ((lines - 1) / 2f - line) * rowStep.Y;
        rect.AnchoredPosition = new Vector2(x, y);
    }

    void FillRow(GameObject row, int language)
    {
        UIPicture? flag = row.FindChild("Avatar")?.GetComponent<UIPicture>();
        MessageSetting.ShowFlag(flag, language);
        UILabel? name = row.FindChild("Name")?.GetComponent<UILabel>();
        if (name != null)
        {
            // Without a flag the name takes the whole row.
            UIRect? nameRect = name.GameObject.GetComponent<UIRect>();
            UIRect? rowRect = row.GetComponent<UIRect>();
            if (nameRect != null && rowRect != null)
            {
                bool flagShown = flag != null && flag.GameObject.ActiveSelf;
                float left = flagShown ? rowRect.SizeDelta.Y : 12f;
                nameRect.SizeDelta = nameRect.SizeDelta with { X = rowRect.SizeDelta.X - left - 12f };
            }
            name.Text = AllLanguages.listLanguage[language];
            name.FontName = AllLanguages.FontName(language);
        }
        ButtonLanguage? button = row.GetComponent<ButtonLanguage>();
        if (button == null) return;
        button.indexLang = language;
        button.listLanguageBox = GameObject;
        button.MarkCurrent(language == Modules.indexLanguage);
    }

    /// <summary>Takes the language as the player's choice, saves it, refreshes what is on the screen and closes.</summary>
    public void ChangeLanguage(int indexLang)
    {
        if (IsClosing || indexLang < 0 || indexLang >= AllLanguages.listLanguage.Count) return;
        Modules.indexLanguage = indexLang;
        Modules.autoCheckLang = 0;
        Modules.SaveCheckLanguage();
        Modules.SaveSettingValue();
        MessageSetting? settings = settingBox?.GetComponent<MessageSetting>();
        if (settings?.IsShown == true) settings.StartShowMessage();
        pauseBox?.GetComponent<MessagePauseGame>()?.UpdateLanguages();
        mainPage?.ChangeAllLanguage();
        RefreshOpenTitles();
        Close();
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }

    /// <summary>The titles of the other boxes on the screen, which their own refresh would not reach.</summary>
    void RefreshOpenTitles()
    {
        Transform? layer = Transform.Parent;
        if (layer == null) return;
        openBoxes.Clear();
        layer.GameObject.GetComponentsInChildren(openBoxes);
        foreach (MessageBox box in openBoxes)
            if (box != this && box.IsShown) box.ShowTitle();
        openBoxes.Clear();
    }

    public void CloseListLanguage() => ButtonCloseClick();
}
