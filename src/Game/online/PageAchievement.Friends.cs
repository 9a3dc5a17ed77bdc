using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Platform;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Online;

/// <summary>The friends tab: while logged out, the login prompt with its bonus; once logged in, the player's own row
/// and the list of the player's and friends' scores from the social network, fetched once the best score is checked
/// and posted there.</summary>
public partial class PageAchievement
{
    public UIPicture? fbAvatar;
    public UILabel? fbName, fbScore, fbIndex, textLoginFB, textNoteBonus;
    public GameObject? panelFBLogin, panelMe;
    /// <summary>The login bonus on the login prompt, shown while it is still to be paid, above the login button;
    /// without it the button stands in the middle.</summary>
    public GameObject? panelBonus;
    public UIRect? buttonLoginFB;
    public float loginButtonUnderBonus = -80f;
    public FacebookController? fbController;
    /// <summary>The box in which the player changes their picture, opened from the own row.</summary>
    public MessageChangePicture? pictureBox;

    FacebookController? Fb => fbController ??= Modules.facebookController;
    FriendScores? Friends => Fb?.pageScores;

    /// <summary>Starts the tab afresh for this opening.</summary>
    void StartFriends()
    {
        CancelScheduled(nameof(PostScoreFacebook));
        CancelScheduled(nameof(GetScoreFacebook));
        CancelScheduled(nameof(GetBoardScoreFacebook));
        Friends?.Begin();
        boardFriend.Clear();
        ShowLoginState();
        Schedule(nameof(PostScoreFacebook), 0f);
        Schedule(nameof(GetScoreFacebook), 0f);
        ScheduleRepeating(nameof(GetBoardScoreFacebook), 0f, 1f);
    }

    bool LoggedIn => Fb?.IsLoggedIn == true;

    /// <summary>Logged in: the own row over the loading list. Logged out: the login prompt, and the bonus it pays
    /// while that is still to come.</summary>
    void ShowLoginState()
    {
        bool loggedIn = LoggedIn;
        panelFBLogin?.SetActive(!loggedIn);
        panelMe?.SetActive(loggedIn);
        bool bonus = Modules.bonusFacebook == "No";
        panelBonus?.SetActive(bonus);
        if (buttonLoginFB != null) buttonLoginFB.AnchoredPosition = buttonLoginFB.AnchoredPosition with { Y = bonus ? loginButtonUnderBonus : 0f };
        if (loggedIn) boardFriend.ShowLoading();
        else
        {
            boardFriend.HideLoading();
            boardFriend.Clear();
        }
    }

    /// <summary>Logged in: the own row, then the check and post of the best score. Logged out nothing is asked, and
    /// nothing waits for a login: the login button starts the tab again.</summary>
    public void PostScoreFacebook()
    {
        FacebookController? fb = Fb;
        if (fb == null || !fb.IsLoggedIn || Friends == null) return;
        ShowOwnRow(1, (long)Math.Round((double)Modules.totalScore, MidpointRounding.ToEven));
        fb.PostScore(Friends, true);
    }

    /// <summary>The player's row: picture and name as the network knows them, a place and a score.</summary>
    void ShowOwnRow(int place, long score)
    {
        ShowOwnPicture();
        if (fbName != null) fbName.Text = Modules.fbName;
        fbScore?.SetNumber(score);
        fbIndex?.SetNumber(place);
    }

    /// <summary>Once the post is answered, asks for the list; a failed exchange or a lost login stops here.</summary>
    public void GetScoreFacebook()
    {
        FacebookController? fb = Fb;
        FriendScores? friends = Friends;
        if (fb == null || friends == null || !fb.IsLoggedIn || friends.failed) return;
        if (!friends.isPostDone)
        {
            Schedule(nameof(GetScoreFacebook), 1f);
            return;
        }
        friends.isPostDone = false;
        fb.GetScores(friends);
    }

    /// <summary>Every second while the page is shown: a login that ended brings the login prompt back; a list that
    /// has come is put into the tab; an exchange that failed says so.</summary>
    public void GetBoardScoreFacebook()
    {
        FriendScores? friends = Friends;
        if (friends == null) return;
        ShowOwnPicture();
        if (panelMe?.ActiveSelf == true && !LoggedIn)
        {
            ShowLoginState();
            return;
        }
        if (friends.failed)
        {
            friends.failed = false;
            if (LoggedIn) boardFriend.ShowEmpty(AllLanguages.topFriendsFailed);
            else ShowLoginState();
            return;
        }
        if (!friends.isGetDone) return;
        friends.isGetDone = false;
        ShowFriends(friends.scoresList);
    }

    readonly List<ScoreRow> friendRows = new();
    readonly List<UIPicture?> friendAvatars = new();

    /// <summary>The list, and the player's own row with the place and score the list gives them.</summary>
    void ShowFriends(List<FriendScore> entries)
    {
        panelFBLogin?.SetActive(false);
        friendRows.Clear();
        string own = Modules.socialClient?.UserId ?? "";
        for (int i = 0; i < entries.Count; i++)
        {
            FriendScore entry = entries[i];
            friendRows.Add(new ScoreRow(entry.Name, Modules.socialClient?.PictureAddress(entry.Id) ?? "Null", entry.Score));
            if (entry.Id == own) ShowOwnRow(i + 1, entry.Score);
        }
        boardFriend.Build(friendRows, friendAvatars);
        for (int i = 0; i < friendAvatars.Count; i++)
            if (friendAvatars[i] is { } picture) StartRoutine(AvatarDownload.Load(friendRows[i].Avatar, i, boardFriend.listAvatar, picture));
    }

    /// <summary>The picture comes after the login, and again after an upload.</summary>
    void ShowOwnPicture()
    {
        if (fbAvatar != null && Modules.fbMyAvatar != null && fbAvatar.Sprite != Modules.fbMyAvatar) fbAvatar.Sprite = Modules.fbMyAvatar;
    }

    bool OwnRowShown => panelMe?.ActiveInHierarchy == true && LoggedIn;

    /// <summary>The own row's picture: the box to change it.</summary>
    public void ButtonChangePictureClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        if (OwnRowShown) pictureBox?.Show();
    }

    /// <summary>A file dropped onto the friends tab while the own row shows is taken as the new picture.</summary>
    void TakeDroppedPicture()
    {
        IReadOnlyList<string> dropped = World!.Input.DroppedFiles;
        if (dropped.Count == 0 || pictureBox == null || pictureBox.IsShown || !OwnRowShown || MessageBox.AnyShown(World, boxScratch)) return;
        pictureBox.ShowWith(dropped[^1]);
    }

    readonly List<MessageBox> boxScratch = new();

    /// <summary>The network took a new picture: the tab starts again, so that the list shows it too.</summary>
    void OnPictureChanged()
    {
        if (IsShown) StartFriends();
    }

    public void ButtonLoginFacebook()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Fb?.FBlogin(OnLoggedIn);
    }

    /// <summary>The player logged in from this page: the bonus shows in the coins, and the tab starts again.</summary>
    void OnLoggedIn()
    {
        if (!IsShown) return;
        textCoin?.SetNumber(Modules.totalCoin);
        StartFriends();
    }

    /// <summary>The own row's log-out button: the tab goes back to the login prompt.</summary>
    public void ButtonLogOutClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Fb?.LogOut();
        StartFriends();
    }
}
