using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Lang;
using Skyrail.Game.State;

namespace Skyrail.Game.Online;

/// <summary>One ranked list of a page or box: the template of its list panel (a "Content" child whose "Item" child
/// is the row, with "Avatar", "Name", "Score" and "Index"), where a built panel goes, the loading panel shown while
/// there is none, the note shown when there is nothing to list, and the pictures of the current rows.</summary>
public sealed class ScoreBoard
{
    public GameObject? listTemp, parentList, panelLoading;
    /// <summary>A note in place of the list: nothing to list, or the list could not be had.</summary>
    public UILabel? textEmpty;
    public Vector2 pointList;
    /// <summary>The list panel built by the last fetch; none until one succeeds.</summary>
    public GameObject? panelTop;
    /// <summary>One slot per row of <see cref="panelTop"/>, filled as the pictures arrive.</summary>
    public List<Texture?> listAvatar = new();

    public void ShowLoading()
    {
        HideEmpty();
        if (panelLoading == null) return;
        panelLoading.SetActive(true);
        panelLoading.GetComponent<TextLoading>()?.CallStart();
    }

    public void HideLoading() => panelLoading?.SetActive(false);

    /// <summary>Shows the note (a text of the current language) instead of a list or the loading panel.</summary>
    public void ShowEmpty(List<string> key)
    {
        HideLoading();
        Clear();
        if (textEmpty == null) return;
        textEmpty.Text = AllLanguages.Text(key, Modules.indexLanguage);
        textEmpty.GameObject.SetActive(true);
    }

    void HideEmpty() => textEmpty?.GameObject.SetActive(false);

    /// <summary>Takes the list panel away.</summary>
    public void Clear()
    {
        if (panelTop != null) GameObject.Destroy(panelTop);
        panelTop = null;
        listAvatar = new List<Texture?>();
    }

    /// <summary>Replaces the list panel by one with a row per record, numbered by rows (a skipped line leaves no
    /// gap), and collects each row's picture element for the downloads, in row order.</summary>
    public void Build(IReadOnlyList<ScoreRow> rows, List<UIPicture?> avatars)
    {
        avatars.Clear();
        Clear();
        if (listTemp == null || parentList == null) return;
        panelTop = GameObject.Instantiate(listTemp, parentList.Transform);
        GameObject? content = panelTop.FindChild("Content");
        GameObject? item = content?.FindChild("Item");
        if (content == null || item == null) return;
        float rowHeight = item.GetComponent<UIRect>()?.SizeDelta.Y ?? 0f;
        for (int i = 0; i < rows.Count; i++)
        {
            GameObject row = i == 0 ? item : GameObject.Instantiate(item, content.Transform);
            UIRect? rect = row.GetComponent<UIRect>();
            if (rect != null) rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -i * rowHeight);
            if (i % 2 == 1 && row.GetComponent<UIPicture>() is { } background) background.Color = Modules.colorListLine;
            SetText(row, "Name", rows[i].Name);
            SetText(row, "Score", rows[i].Score.ToString(System.Globalization.CultureInfo.InvariantCulture));
            SetText(row, "Index", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            listAvatar.Add(null);
            avatars.Add(row.FindChild("Avatar")?.GetComponent<UIPicture>());
        }
        UIRect? panel = panelTop.GetComponent<UIRect>();
        if (panel != null) panel.AnchoredPosition = pointList;
        HideLoading();
        HideEmpty();
    }

    /// <summary>Row texts come from other players and are shown as written: their tags must not style the board.</summary>
    static void SetText(GameObject row, string name, string text)
    {
        UILabel? label = row.FindChild(name)?.GetComponent<UILabel>();
        if (label == null) return;
        label.RichText = false;
        label.Text = text;
    }
}
