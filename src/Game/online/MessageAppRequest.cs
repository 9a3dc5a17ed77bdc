/*
 * Lets the player pick other players from a searched list and posts an invitation to them. Showing
 * the dialog clears the earlier picks and searches at once with an empty query; later searches
 * follow changes in the search field. Each reply replaces the found players and rebuilds the rows,
 * while the ticked players are held apart, so a pick survives a search that no longer lists it.
 * Sending posts the picked ids with the message and title.
 */
using System.Globalization;
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Platform;
using Skyrail.Game.State;

namespace Skyrail.Game.Online;

/// <summary>The invite dialog: the network's other players by name, found as the player types, to tick and send the
/// invitation to. Names show as their owners wrote them.</summary>
public sealed class MessageAppRequest : SocialDialog
{
    /// <summary>How many players one search lists.</summary>
    public const int SearchLimit = 50;
    /// <summary>Seconds of quiet in the search field before it searches, so typing a name is one search.</summary>
    public const float SearchDelay = 0.4f;

    public UITextField? searchField;
    /// <summary>The list's content and the template of one player's row (a toggle with a "Name" text).</summary>
    public GameObject? content, rowTemplate;
    public UILabel? textNote, textChosen;
    public float rowSpace = 64f;

    string message = "", title = "";
    int maxRecipients;
    /// <summary>
    /// Number of the newest search; a reply carrying a lower one is out of date.
    /// </summary>
    int searchTicket;
    /// <summary>The players ticked, by id, in the order they were ticked.</summary>
    readonly List<FriendScore> chosen = new();
    readonly List<FriendScore> found = new();

    public IReadOnlyList<FriendScore> Chosen => chosen;

    public void Show(string text, string requestTitle, int max, Action<SocialResult>? callback)
    {
        message = text;
        title = requestTitle;
        // At least one pick is possible even when the caller passes 0 or less.
        maxRecipients = Math.Clamp(max, 1, Modules.MaxInviteRecipients);
        chosen.Clear();
        if (searchField != null) searchField.Text = "";
        Begin(callback);
        SearchNow();
    }

    public override void StartShowMessage()
    {
        base.StartShowMessage();
        if (textTitle != null) textTitle.Text = title;
        if (textNote != null) textNote.Text = message;
        ShowChosen();
    }

    /// <summary>The search field changed: search once the typing pauses.</summary>
    public void SearchChanged()
    {
        // Each change restarts the wait: keys at 0 and 0.3 seconds give one search, at 0.7.
        CancelScheduled(nameof(SearchNow));
        Schedule(nameof(SearchNow), SearchDelay);
    }

    public void SearchNow()
    {
        if (client == null) return;
        int ticket = ++searchTicket;
        string query = searchField?.Text.Trim() ?? "";
        // Escaping keeps typed characters from altering the address: "a&b" goes out as "a%26b".
        client.Get("/users?q=" + Uri.EscapeDataString(query) + "&limit=" + SearchLimit.ToString(CultureInfo.InvariantCulture), result => OnUsers(ticket, result));
    }

    void OnUsers(int ticket, SocialResult result)
    {
        // The ticket is compared first, so a late reply, even a failed one, can't disturb the
        // newer search.
        if (ticket != searchTicket || !IsShown || Failed(result, AllLanguages.inviteFailed)) return;
        // The reader empties the list before it parses, so a reply that is no JSON object shows as
        // nobody found.
        GraphReplies.TryReadUsers(result.RawResult, found);
        found.RemoveAll(user => user.Id == client?.UserId);
        ShowRows();
        ShowMessage(found.Count == 0 ? AllLanguages.inviteNobody : null);
    }

    void ShowRows()
    {
        if (content == null || rowTemplate == null) return;
        IReadOnlyList<Transform> children = content.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) GameObject.Destroy(children[i].GameObject);
        for (int i = 0; i < found.Count; i++)
        {
            FriendScore user = found[i];
            GameObject row = GameObject.Instantiate(rowTemplate, content.Transform);
            // Rows run downwards: with a spacing of 64, the third sits at -128.
            if (row.GetComponent<UIRect>() is UIRect rect) rect.AnchoredPosition = new Vector2(0f, -i * rowSpace);
            if (row.FindChild("Name")?.GetComponent<UILabel>() is UILabel name)
            {
                name.RichText = false;
                name.Text = user.Name;
            }
            UIToggle? toggle = row.GetComponent<UIToggle>();
            if (toggle == null) continue;
            // Restores the tick of a player picked in an earlier search, without raising the
            // change event.
            toggle.SetIsOnWithoutNotify(chosen.Exists(c => c.Id == user.Id));
            toggle.Changed += on => Choose(toggle, user, on);
        }
    }

    void Choose(UIToggle toggle, FriendScore user, bool on)
    {
        Sound();
        // Removing first keeps each id in the list once and makes the limit below count only the
        // other picks.
        chosen.RemoveAll(c => c.Id == user.Id);
        // With the limit reached, the new tick is taken back silently, so this method isn't
        // entered again.
        if (on && chosen.Count >= maxRecipients) toggle.SetIsOnWithoutNotify(false);
        else if (on) chosen.Add(user);
        ShowChosen();
    }

    void ShowChosen()
    {
        if (textChosen != null)
            textChosen.Text = AllLanguages.Text(AllLanguages.inviteChosen, Modules.indexLanguage) + " "
                + chosen.Count.ToString(CultureInfo.InvariantCulture) + "/" + maxRecipients.ToString(CultureInfo.InvariantCulture);
    }

    public void ButtonSendClick()
    {
        Sound();
        if (busy || client == null) return;
        // Checked before the dialog turns busy, so the player can still tick someone and send.
        if (chosen.Count == 0)
        {
            ShowMessage(AllLanguages.inviteChooseSome);
            return;
        }
        busy = true;
        ShowMessage(AllLanguages.menuPleaseWait);
        var ids = new List<string>(chosen.Count);
        foreach (FriendScore user in chosen) ids.Add(user.Id);
        client.Post("/me/apprequests", [new("to", string.Join(',', ids)), new("message", message), new("title", title)], OnSent);
    }

    void OnSent(SocialResult result)
    {
        if (Failed(result, AllLanguages.inviteFailed)) return;
        Finish(result);
    }
}
