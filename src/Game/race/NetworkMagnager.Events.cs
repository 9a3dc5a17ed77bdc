/*
 * Turns the matchmaking service's callbacks into changes of the room's state and messages in the
 * race's boxes. OnFrame hands this manager to the service's pump, which reports back through these
 * methods. They share origin, which says which box asked for the room, the handshakeStarted,
 * raceStarted and namesShared flags, and Modules.listNamePlayer. Leaving a room only asks the
 * service; the state is put back by ResetRoom, reached from OnRoomLeft or OnConnectionLost.
 */
using Skyrail.Game.Lang;
using Skyrail.Game.Platform;
using Skyrail.Game.State;

namespace Skyrail.Game.Race;

/// <summary>What the matchmaking service tells the manager, one line in the log each.</summary>
public sealed partial class NetworkMagnager
{
    public void OnConnected()
    {
        Log("connected");
        FindBox?.CheckRooms();
        NetworkBox?.UpdateRooms();
    }

    public void OnConnectFailed(MatchmakingFailure failure, string reason)
    {
        Log($"connection failed ({failure}): {reason}");
        // Only a version mismatch has its own text; every other failure reads as unreachable.
        List<string> what = failure == MatchmakingFailure.VersionMismatch ? AllLanguages.netVersionRefused : AllLanguages.netUnreachable;
        FindBox?.StopSearching(what);
        NetworkBox?.ShowServiceFailure(what);
    }

    public void OnRoomListChanged()
    {
        MessageNetwork? list = NetworkBox;
        if (list != null && list.IsShown) list.UpdateRooms();
    }

    public void OnRoomCreated()
    {
        Log("room created: " + Service.Room?.Name);
        Modules.listNamePlayer = new List<string> { Modules.namePlayOnline };
    }

    public void OnRoomJoined()
    {
        Log("room joined: " + Service.Room?.Name);
        // A quick match closed meanwhile wants no room: it must not pull the player into a race from another page.
        if (origin == RoomOrigin.QuickMatch && FindBox?.isClose != false)
        {
            // A missing quick-match box counts as closed too, since null != false is true.
            // Returning here keeps the joiner's name from being sent to the creator.
            Service.LeaveRoom();
            return;
        }
        if (Service.IsMaster) Modules.listNamePlayer = new List<string> { Modules.namePlayOnline };
        else Service.Call(RaceCalls.AskJoinRoom, RaceTarget.Master, Modules.namePlayOnline);
        if (origin == RoomOrigin.RoomList) roomBox?.GetComponent<MessageRoom>()?.Open();
        else FindBox?.CheckRooms();
    }

    public void OnRequestFailed(MatchmakingRequest request, MatchmakingFailure failure, string reason)
    {
        Log($"{request} refused ({failure}): {reason}");
        switch (request)
        {
            // Finding no room is a normal step of a quick match, so origin stays QuickMatch; the
            // same refusal for the room list falls to the next case, which clears it.
            case MatchmakingRequest.JoinRandomRoom when origin == RoomOrigin.QuickMatch:
                FindBox?.NoRoomFound();
                break;
            case MatchmakingRequest.CreateRoom or MatchmakingRequest.JoinRoom or MatchmakingRequest.JoinRandomRoom:
                if (origin == RoomOrigin.QuickMatch) FindBox?.StopSearching(AllLanguages.netUnreachable);
                else NetworkBox?.ShowRefusal(request, failure);
                origin = RoomOrigin.None;
                break;
            case MatchmakingRequest.Call when handshakeStarted && !raceStarted:
                // The service would not start this race (the other player went meanwhile): nobody waits for it.
                Tell(AllLanguages.netOpponentGone);
                Service.LeaveRoom();
                break;
        }
    }

    public void OnRoomLeft(RoomLeaveReason reason)
    {
        Log("room left: " + reason);
        ResetRoom();
        if (reason == RoomLeaveReason.Kicked) Tell(AllLanguages.netKicked);
    }

    public void OnPlayerJoined(RacePlayer player)
    {
        Log("player joined: " + player.Name);
        FindBox?.CheckRooms();
        RoomBox?.UpdateStatus();
    }

    public void OnPlayerLeft(RacePlayer player, bool dropped)
    {
        Log("player left: " + player.Name + (dropped ? " (dropped)" : ""));
        if (Modules.startViewOnline)
        {
            // The win is shown before the room is left, because ResetRoom treats a race still
            // running as lost.
            viewEnemy?.StartView(true, dropped ? AllLanguages.netOpponentDropped : AllLanguages.netOpponentLeft);
            Service.LeaveRoom();
            return;
        }
        // The name is looked up in its cleaned form, so "A;b" is removed as "Ab"; a name that
        // isn't listed changes nothing.
        Modules.listNamePlayer.Remove(RaceNames.Clean(player.Name) ?? "");
        Modules.fbEnemyAvatar = null;
        namesShared = false;
        Tell(AllLanguages.netOpponentGone);
        // A room closed for its race takes nobody else: it is left. An open one waits for the next player.
        if (handshakeStarted || raceStarted || Service.Room?.IsOpen == false)
        {
            // StartGame sets handshakeStarted on the creator alone, so a joiner recognises a
            // started handshake by the closed room. With no room at all the IsOpen test is false.
            Service.LeaveRoom();
            return;
        }
        CancelAllScheduled();
        FindBox?.OpponentLeft();
        RoomBox?.UpdateStatus();
    }

    public void OnMasterChanged(RacePlayer master)
    {
        Log("room creator now: " + master.Name);
        if (!master.IsLocal) return;
        // The new creator's list restarts with its own name, and namesShared falls until both
        // players hold the names again.
        Modules.listNamePlayer = new List<string> { Modules.namePlayOnline };
        namesShared = false;
        RoomBox?.UpdateStatus();
    }

    public void OnConnectionLost(string reason)
    {
        Log("connection lost: " + reason);
        if (Modules.startViewOnline)
        {
            Modules.failNow++;
            Modules.SaveRaceCounts();
            // Shown before ResetRoom, which would give a race still running the reason netYouOut
            // instead.
            viewEnemy?.StartView(false, AllLanguages.netConnectionLost);
        }
        ResetRoom();
        FindBox?.StopSearching(AllLanguages.netConnectionLost);
        NetworkBox?.ShowServiceFailure(AllLanguages.netConnectionLost);
    }
}
