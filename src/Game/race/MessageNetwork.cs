using System.Collections;
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Lang;
using Skyrail.Game.Online;
using Skyrail.Game.Platform;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Race;

/// <summary>The room list: it connects when opened and lists the lobby's open rooms every 3 s and whenever they
/// change; the player names themselves and a room, makes it, joins any room or the one of a row. Its ranking tab
/// posts the score with the race counters and shows the two-player list.</summary>
public sealed class MessageNetwork : MessageBox
{
    /// <summary>Rooms listed at most.</summary>
    public const int ListedRooms = 10;
    /// <summary>How long a quick message stays.</summary>
    public const float MessageSeconds = 1.5f;
    const float RowGap = 8f;

    public GameObject? contentFullA, panelNetwork, panelRanking, contentListRoom, quickMessageBox, textNoRooms;
    /// <summary>The faces of the two tabs: the one shown is lit.</summary>
    public UIPicture? tabNetwork, tabRanking;
    public Color tabShown = UiStyle.Orange, tabHidden = UiStyle.Blue;
    public TextLoading? loadingTextA;
    public UITextField? inputNamePlay, inputNameRoom;
    public UILabel? textContentMessage;
    public Color originColorPlay, originColorRoom;
    public NetworkMagnager? manager;

    // The ranking tab.
    public ScoreBoard boardMultiplayer = new();
    public bool statusPost;

    bool listShown, retryConnect;
    int opening;
    /// <summary>The rows of the rooms listed now, copies of the "Item" template.</summary>
    readonly List<GameObject> rows = new();

    /// <summary>The rows of the rooms listed now.</summary>
    public IReadOnlyList<GameObject> RoomRows => rows;

    static IMatchmaking Service => GamePlatform.Matchmaking;

    public override void StartShowMessage()
    {
        base.StartShowMessage();
        opening++;
        if (inputNamePlay != null) inputNamePlay.Text = Modules.namePlayOnline;
        if (inputNameRoom != null) inputNameRoom.Text = Modules.nameRoomOnline;
        originColorPlay = inputNamePlay?.Placeholder?.Color ?? originColorPlay;
        originColorRoom = inputNameRoom?.Placeholder?.Color ?? originColorRoom;
        listShown = false;
        contentFullA?.SetActive(false);
        loadingTextA?.GameObject.SetActive(true);
        loadingTextA?.CallStart();
        quickMessageBox?.SetActive(false);
        ShowTab(ranking: false);
        retryConnect = true;
        manager?.Connect();
        CancelScheduled(nameof(UpdateRooms));
        ScheduleRepeating(nameof(UpdateRooms), 0f, 3f);
    }

    /// <summary>Lists the lobby's open rooms, the first ten in the service's order; nothing while not connected (a
    /// service out of reach is tried again) or in a room.</summary>
    public void UpdateRooms()
    {
        if (!IsShown) return;
        if (manager?.Connected != true)
        {
            if (retryConnect) manager?.Connect();
            return;
        }
        if (!listShown)
        {
            listShown = true;
            contentFullA?.SetActive(true);
            loadingTextA?.GameObject.SetActive(false);
        }
        if (Service.InRoom || contentListRoom == null) return;
        GameObject? item = contentListRoom.FindChild("Item");
        foreach (GameObject old in rows) GameObject.Destroy(old);
        rows.Clear();
        if (item == null) return;
        item.SetActive(true);
        IReadOnlyList<RaceRoomInfo> rooms = Service.Rooms;
        float step = (item.GetComponent<UIRect>()?.SizeDelta.Y ?? 0f) + RowGap;
        int count = Math.Min(rooms.Count, ListedRooms);
        for (int i = 0; i < count; i++)
        {
            GameObject row = GameObject.Instantiate(item, contentListRoom.Transform);
            rows.Add(row);
            UIRect? rect = row.GetComponent<UIRect>();
            if (rect != null) rect.AnchoredPosition = new System.Numerics.Vector2(rect.AnchoredPosition.X, -i * step);
            RaceRoomInfo room = rooms[i];
            SetText(row, "Member", room.PlayerCount + "/" + room.MaxPlayers);
            SetText(row, "Name", room.Name);
            ButtonRoom? button = row.GetComponentInChildren<ButtonRoom>(includeInactive: true);
            if (button != null) button.nameRoom = room.Name;
        }
        item.SetActive(false);
        textNoRooms?.SetActive(count == 0);
    }

    /// <summary>Room names come from other players: shown as written, their tags do not style the list.</summary>
    static void SetText(GameObject row, string name, string text)
    {
        UILabel? label = row.FindDescendant(name)?.GetComponent<UILabel>();
        if (label == null) return;
        label.RichText = false;
        label.Text = text;
    }

    /// <summary>The player's name as typed, trimmed: a name the service takes and the store keeps is stored, any
    /// other refused with the field's placeholder red for a second (and a word on why, when it was not empty).</summary>
    public bool CheckAndSavePlay() => CheckName(inputNamePlay, nameof(RestoreColorPlay), name =>
    {
        Modules.namePlayOnline = name;
        Modules.SaveNetworkNamePlay();
    });

    /// <summary>Enter in a name field: the name is checked and kept as a button would.</summary>
    public void NameSubmitted()
    {
        if (inputNamePlay?.IsFocused == true) CheckAndSavePlay();
        else CheckAndSaveRoom();
    }

    public bool CheckAndSaveRoom() => CheckName(inputNameRoom, nameof(RestoreColorRoom), name =>
    {
        Modules.nameRoomOnline = name;
        Modules.SaveNetworkNameRoom();
    });

    bool CheckName(UITextField? input, string restore, Action<string> store)
    {
        string name = (input?.Text ?? "").Trim();
        if (RaceNames.CanStore(name))
        {
            if (input != null) input.Text = name;
            store(name);
            return true;
        }
        if (input?.Placeholder != null)
        {
            input.Text = "";
            input.Placeholder.Color = UiStyle.Red;
        }
        CancelScheduled(restore);
        Schedule(restore, 1f);
        if (name.Length > 0) ShowQuickMessage(AllLanguages.Text(AllLanguages.netBadName, Modules.indexLanguage), MessageSeconds);
        return false;
    }

    public void RestoreColorPlay()
    {
        if (inputNamePlay?.Placeholder != null) inputNamePlay.Placeholder.Color = originColorPlay;
    }

    public void RestoreColorRoom()
    {
        if (inputNameRoom?.Placeholder != null) inputNameRoom.Placeholder.Color = originColorRoom;
    }

    public void ButtonCreateRoom()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        bool player = CheckAndSavePlay(), room = CheckAndSaveRoom();
        if (!player || !room || !Ready()) return;
        manager?.CreateNamedRoom(Modules.nameRoomOnline);
    }

    public void ButtonJoinRandom()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        if (!CheckAndSavePlay() || !Ready()) return;
        manager?.JoinAnyRoom();
    }

    /// <summary>Joins the room of a row (<see cref="ButtonRoom"/>).</summary>
    public void ButtonJoinSelect(string nameRoom)
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        if (!CheckAndSavePlay() || !Ready()) return;
        manager?.JoinNamedRoom(nameRoom);
    }

    /// <summary>A room can be asked for only from the lobby; otherwise the player is told to wait.</summary>
    bool Ready()
    {
        if (Service.InLobby) return true;
        ShowQuickMessage(AllLanguages.Text(AllLanguages.menuPleaseWait, Modules.indexLanguage), MessageSeconds);
        return false;
    }

    /// <summary>What the service refused, in the player's words.</summary>
    public void ShowRefusal(MatchmakingRequest request, MatchmakingFailure failure)
    {
        List<string> what = (request, failure) switch
        {
            (MatchmakingRequest.CreateRoom, MatchmakingFailure.RoomNameTaken) => AllLanguages.netRoomTaken,
            (_, MatchmakingFailure.BadName) => AllLanguages.netBadName,
            (MatchmakingRequest.JoinRandomRoom, _) => AllLanguages.netNoRoomFound,
            (MatchmakingRequest.JoinRoom, MatchmakingFailure.RoomFull) => AllLanguages.netRoomFull,
            (MatchmakingRequest.JoinRoom, MatchmakingFailure.RoomNotFound) => AllLanguages.netRoomGone,
            (MatchmakingRequest.JoinRoom, _) => AllLanguages.netRaceStarted,
            _ => AllLanguages.netUnreachable,
        };
        ShowQuickMessage(AllLanguages.Text(what, Modules.indexLanguage), MessageSeconds);
    }

    /// <summary>No service to list rooms from: the loading text gives way to why. One out of reach is tried again
    /// at each listing while the box is open; one of another version is not.</summary>
    public void ShowServiceFailure(List<string> what)
    {
        if (!IsShown) return;
        retryConnect = what != AllLanguages.netVersionRefused;
        listShown = false;
        contentFullA?.SetActive(false);
        if (loadingTextA == null) return;
        loadingTextA.CancelScheduled(nameof(TextLoading.UpdateText));
        loadingTextA.GameObject.SetActive(true);
        AllLanguages.Show(loadingTextA.label, what, Modules.indexLanguage);
    }

    public void ShowQuickMessage(string text, float timeHide)
    {
        CancelScheduled(nameof(HideQuickMessage));
        quickMessageBox?.SetActive(true);
        if (textContentMessage != null) textContentMessage.Text = text;
        Schedule(nameof(HideQuickMessage), timeHide);
    }

    public void HideQuickMessage() => quickMessageBox?.SetActive(false);

    public void ButtonNetwork()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        ShowTab(ranking: false);
    }

    public void ButtonRanking()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        ShowTab(ranking: true);
        if (boardMultiplayer.panelTop != null) boardMultiplayer.panelTop.SetActive(false);
        boardMultiplayer.ShowLoading();
        StartLoadRanking();
    }

    void ShowTab(bool ranking)
    {
        panelNetwork?.SetActive(!ranking);
        panelRanking?.SetActive(ranking);
        if (tabNetwork != null) tabNetwork.Color = ranking ? tabHidden : tabShown;
        if (tabRanking != null) tabRanking.Color = ranking ? tabShown : tabHidden;
    }

    /// <summary>Posts the score with the race counters; once the post is in, fetches the two-player list.</summary>
    public void StartLoadRanking()
    {
        statusPost = false;
        opening++;
        StartRoutine(PostScore());
        CancelScheduled(nameof(PostDataMultiplayer));
        ScheduleOnWallClock(nameof(PostDataMultiplayer), 0f);
    }

    IEnumerator PostScore()
    {
        int mine = opening;
        ScorePost post = ScorePoster.Send();
        yield return post;
        if (mine == opening) statusPost = post.Accepted;
    }

    /// <summary>Looks once a real second whether the post is in: it waits on the server, not on the frames.</summary>
    public void PostDataMultiplayer()
    {
        if (!statusPost)
        {
            ScheduleOnWallClock(nameof(PostDataMultiplayer), 1f);
            return;
        }
        StartRoutine(GetDataMultiplayer());
    }

    IEnumerator GetDataMultiplayer()
    {
        int mine = opening;
        WebRequest request = ServerRequest.Post(Modules.linkGetDataMultiplayer, ScoreForms.List());
        yield return ServerRequest.WaitLoop(request, Modules.requestTime, Modules.maxTime);
        var rows = new List<ScoreRow>();
        if (mine != opening || !IsShown) yield break;
        if (!ScoreList.TryParse(ServerRequest.Reply(request), rows))
        {
            // No list: the loading text says so rather than load for ever.
            TextLoading? loading = boardMultiplayer.panelLoading?.GetComponent<TextLoading>();
            loading?.CancelScheduled(nameof(TextLoading.UpdateText));
            AllLanguages.Show(loading?.label, AllLanguages.netNoResults, Modules.indexLanguage);
            yield break;
        }
        var avatars = new List<UIPicture?>();
        boardMultiplayer.Build(rows, avatars);
        for (int i = 0; i < avatars.Count; i++)
            if (avatars[i] is { } picture) StartRoutine(AvatarDownload.Load(rows[i].Avatar, i, boardMultiplayer.listAvatar, picture));
    }

    public override void ButtonCloseClick()
    {
        CancelAllScheduled();
        StopAllRoutines();
        quickMessageBox?.SetActive(false);
        base.ButtonCloseClick();
    }

    /// <summary>A race starts: the box goes at once.</summary>
    public void Hide()
    {
        CancelAllScheduled();
        StopAllRoutines();
        GameObject.SetActive(false);
    }
}
