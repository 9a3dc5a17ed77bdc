using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Platform;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Race;

/// <summary>The quick match: it connects, takes a free seat in any room or makes a room when there is none, shows
/// both avatars, and once the other player is in counts down 3, 2, 1, 0 before the creator starts the race. Two
/// players who look at the same moment would each find no room and each make one: so the first refusal is tried
/// again after a random pause, and a player alone in their room for a while goes looking again. It says what went
/// wrong in the player's language and can always be closed; closed, it leaves its room, and a room it asked for
/// that comes later is left at once. Its waits are in real time, as the other player's are, however fast this
/// game's frames run.</summary>
public sealed class MessageFindOpponent : MessageBox
{
    public const int CountFrom = 3;
    /// <summary>Seconds a player waits alone in the room they made before looking for another's, at random between.</summary>
    public const float AloneMin = 4f, AloneMax = 8f;

    public UIPicture? myAvatar, enemyAvatar;
    public UILabel? myName, enemyName, textStatus;
    /// <summary>The searching animation, shown until the other player is in.</summary>
    public GameObject? iconLoading;
    /// <summary>The countdown text.</summary>
    public UILabel? numLoading;
    /// <summary>A random join was already asked for.</summary>
    public bool randomRoom;
    public int countTime = CountFrom;
    /// <summary>The box was closed; it stays set until the box opens again.</summary>
    public bool isClose = true;
    public NetworkMagnager? manager;
    public GameObject? networkBox;

    bool stopped, triedAgain;
    float aloneFor, aloneLimit;

    /// <summary>The search stopped on a failure; the box only waits to be closed.</summary>
    public bool Stopped => stopped;

    static IMatchmaking Service => GamePlatform.Matchmaking;

    public override void StartShowMessage()
    {
        base.StartShowMessage();
        CancelAllScheduled();
        manager?.Connect();
        Modules.fbEnemyAvatar = null;
        if (myAvatar != null) myAvatar.Sprite = Modules.fbMyAvatar ?? Modules.iconAvatarNull;
        if (myName != null) myName.Text = Modules.namePlayOnline;
        UpdateAvatarEnemy();
        iconLoading?.SetActive(true);
        numLoading?.GameObject.SetActive(false);
        randomRoom = false;
        isClose = false;
        stopped = false;
        triedAgain = false;
        aloneFor = 0f;
        countTime = CountFrom;
        ShowStatus(AllLanguages.netSearching);
        CheckRooms();
    }

    /// <summary>Now and every second until the other player is in: ask for a seat, or start the countdown.</summary>
    public void CheckRooms()
    {
        if (!IsShown || isClose || stopped || IsScheduled(nameof(RunCountTime)) || numLoading?.GameObject.ActiveSelf == true) return;
        CancelScheduled(nameof(CheckRooms));
        if (Service.InRoom && Service.Players.Count >= RaceLimits.Seats && manager?.namesShared == true)
        {
            manager?.SyncAvatar();
            iconLoading?.SetActive(false);
            UpdateAvatarEnemy();
            ShowCount();
            ShowStatus(AllLanguages.netOpponentFound);
            ScheduleOnWallClock(nameof(RunCountTime), 1f);
            return;
        }
        if (!Service.InRoom && Service.InLobby && !randomRoom)
        {
            manager?.JoinRandomForQuickMatch();
            randomRoom = true;
        }
        else if (Service.InRoom && Service.IsMaster && manager?.origin == RoomOrigin.QuickMatch) WaitAlone();
        ScheduleOnWallClock(nameof(CheckRooms), 1f);
    }

    /// <summary>A player alone in the room they made for a while leaves it to look for another's; one whose
    /// opponent is coming in waits for the names.</summary>
    void WaitAlone()
    {
        if (Service.Players.Count >= RaceLimits.Seats)
        {
            aloneFor = 0f;
            return;
        }
        if (aloneFor == 0f) aloneLimit = GamePlatform.Random.Range(AloneMin, AloneMax);
        aloneFor += 1f;
        if (aloneFor < aloneLimit) return;
        aloneFor = 0f;
        Service.LeaveRoom();
    }

    /// <summary>No room had a free seat: after one more look at a random moment, this player makes a room and waits
    /// in it, unless the box was closed.</summary>
    public void NoRoomFound()
    {
        if (isClose) return;
        if (triedAgain)
        {
            manager?.CreateForQuickMatch();
            return;
        }
        triedAgain = true;
        CancelScheduled(nameof(CheckRooms));
        randomRoom = false;
        ScheduleOnWallClock(nameof(CheckRooms), GamePlatform.Random.Range(0.1f, 1.5f));
    }

    public void RunCountTime()
    {
        countTime--;
        ShowCount();
        if (countTime > 0)
        {
            ScheduleOnWallClock(nameof(RunCountTime), 1f);
            return;
        }
        CancelAllScheduled();
        manager?.CountdownEnded();
    }

    void ShowCount()
    {
        if (numLoading == null) return;
        numLoading.GameObject.SetActive(true);
        numLoading.Text = countTime.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void UpdateAvatarEnemy()
    {
        if (enemyAvatar != null) enemyAvatar.Sprite = Modules.fbEnemyAvatar ?? Modules.iconAvatarNull;
        if (enemyName != null) enemyName.Text = OpponentName();
    }

    static string OpponentName()
    {
        foreach (string name in Modules.listNamePlayer)
            if (name != Modules.namePlayOnline) return name;
        return "?";
    }

    public void ShowStatus(List<string> what) => AllLanguages.Show(textStatus, what, Modules.indexLanguage);

    /// <summary>The search cannot go on (no service, another version, the connection lost): the box says why.</summary>
    public void StopSearching(List<string> what)
    {
        if (!IsShown) return;
        CancelAllScheduled();
        stopped = true;
        iconLoading?.SetActive(false);
        numLoading?.GameObject.SetActive(false);
        ShowStatus(what);
    }

    /// <summary>The other player left before the race: the countdown stops and the search goes on in the room.</summary>
    public void OpponentLeft()
    {
        if (!IsShown || stopped) return;
        CancelAllScheduled();
        countTime = CountFrom;
        iconLoading?.SetActive(true);
        numLoading?.GameObject.SetActive(false);
        UpdateAvatarEnemy();
        ScheduleOnWallClock(nameof(CheckRooms), 1f);
    }

    /// <summary>Out of the room before the race: the countdown stops and, while the box is open, it looks again.</summary>
    public void RoomReset()
    {
        CancelScheduled(nameof(RunCountTime));
        randomRoom = false;
        triedAgain = false;
        aloneFor = 0f;
        countTime = CountFrom;
        if (!IsShown || stopped || isClose) return;
        iconLoading?.SetActive(true);
        numLoading?.GameObject.SetActive(false);
        UpdateAvatarEnemy();
        CancelScheduled(nameof(CheckRooms));
        ScheduleOnWallClock(nameof(CheckRooms), 1f);
    }

    /// <summary>The race starts: the box goes at once.</summary>
    public void Hide()
    {
        CancelAllScheduled();
        isClose = true;
        GameObject.SetActive(false);
    }

    public override void ButtonCloseClick()
    {
        CancelAllScheduled();
        Close();
        if (Service.InRoom && manager?.origin == RoomOrigin.QuickMatch) Service.LeaveRoom();
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        isClose = true;
    }

    /// <summary>To the list of rooms, where a room can be named, made or chosen.</summary>
    public void ButtonRoomsClick()
    {
        ButtonCloseClick();
        networkBox?.GetComponent<MessageBox>()?.Open();
    }
}
