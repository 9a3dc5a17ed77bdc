using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Platform;
using Skyrail.Game.State;

namespace Skyrail.Game.Race;

/// <summary>The other peer's remote calls. Only the race's own calls are taken, each with the argument it takes,
/// the creator's calls only from the room's creator and the joiner's only by the creator; anything else is
/// ignored, so a peer cannot start a race twice, fill the name list or stand in for the creator.</summary>
public sealed partial class NetworkMagnager
{
    /// <summary>Seconds the handshake waits for the other's stream object, and for the race to start: real seconds,
    /// since the other peer answers in its own time however fast this game's frames run.</summary>
    public const float HandshakeWait = 10f, HandshakeRetry = 0.1f;

    /// <summary>When (on the wall clock) the current half of the handshake began to wait for the other's stream.</summary>
    double handshakeSince;

    public void OnRemoteCall(RacePlayer sender, string method, RaceCallArgument argument)
    {
        string? known = RaceCalls.Known(method);
        if (known == null || RaceCalls.ArgumentOf(known) != argument.Kind || !InThisRoom(sender)
            || RaceCalls.CreatorOnly(known) && !sender.IsMaster)
        {
            Log($"call {method} from {sender.Id} ignored");
            return;
        }
        switch (known)
        {
            case RaceCalls.AskJoinRoom: AskJoinRoom(sender, argument.Text); break;
            case RaceCalls.SendJoinRoom: SendJoinRoom(sender, argument.Text); break;
            case RaceCalls.SendKickPlayer: SendKickPlayer(argument.Text); break;
            case RaceCalls.SendSyncAvatar: SendSyncAvatar(argument.Data); break;
            case RaceCalls.SendNullAvatar: SendNullAvatar(); break;
            case RaceCalls.SendSyncServer: SendSyncServer(); break;
            case RaceCalls.SendSyncClient: SendSyncClient(); break;
            case RaceCalls.SendStartGame: SendStartGame(); break;
            // The older picture call is not used: live pictures come over the stream objects.
            case RaceCalls.SendImage: break;
        }
    }

    static bool InThisRoom(RacePlayer sender)
    {
        IReadOnlyList<RacePlayer> players = Service.Players;
        for (int i = 0; i < players.Count; i++)
            if (players[i].Id == sender.Id) return true;
        return false;
    }

    /// <summary>The creator adds the joiner's name (a room holds two) and sends the whole list to both, itself
    /// included, so that both know the names are shared at the same moment.</summary>
    void AskJoinRoom(RacePlayer sender, string? text)
    {
        if (!Service.IsMaster || sender.IsLocal || raceStarted || handshakeStarted || RaceNames.Clean(text) is not string name) return;
        Modules.listNamePlayer = new List<string> { Modules.namePlayOnline, name };
        Service.Call(RaceCalls.SendJoinRoom, RaceTarget.All, RaceNames.ImportDataArray(Modules.listNamePlayer, RaceNames.Separator.ToString()));
        RoomBox?.UpdateStatus();
    }

    void SendJoinRoom(RacePlayer sender, string? text)
    {
        if (Service.IsMaster && !sender.IsLocal) return;
        if (!Service.IsMaster) Modules.listNamePlayer = RaceNames.ReadList(text);
        namesShared = Modules.listNamePlayer.Count >= RaceLimits.Seats;
        // The quick match sends the avatars with its countdown; a named room as soon as both are in.
        if (namesShared && origin == RoomOrigin.RoomList) SyncAvatar();
        RoomBox?.UpdateStatus();
        FindBox?.CheckRooms();
    }

    void SendKickPlayer(string? text)
    {
        if (raceStarted || handshakeStarted || Service.IsMaster) return;
        if (RaceNames.Clean(text) == Modules.namePlayOnline) Service.LeaveRoom();
    }

    /// <summary>The opponent's avatar: a picture of at most 128 × 128 within the size cap, decoded into the one
    /// texture its sprite shows; anything else leaves the default picture.</summary>
    void SendSyncAvatar(byte[]? data)
    {
        Modules.fbEnemyAvatar = null;
        if (data != null && data.Length <= RaceLimits.MaxAvatarBytes && receiveImage != null
            && PictureDecoder.DecodeInto(data, receiveImage, AvatarSide, AvatarSide))
            Modules.fbEnemyAvatar = enemyAvatar ??= Sprite.FromTexture(receiveImage);
        FindBox?.UpdateAvatarEnemy();
    }

    void SendNullAvatar()
    {
        Modules.fbEnemyAvatar = null;
        FindBox?.UpdateAvatarEnemy();
    }

    /// <summary>The joiner's half of the handshake: the creator's stream is read, the own one spawned.</summary>
    void SendSyncServer()
    {
        if (Service.IsMaster || raceStarted || syncWrite != null) return;
        handshakeSince = GamePlatform.WallClock.Seconds;
        JoinerHandshake();
    }

    public void JoinerHandshake()
    {
        if (!WaitForStream(SyncServer, nameof(JoinerHandshake))) return;
        syncWrite = SpawnOwn(SyncClient);
        Service.Call(RaceCalls.SendSyncClient, RaceTarget.Master);
    }

    /// <summary>The creator's half: the joiner's stream is read, and both runs are started.</summary>
    void SendSyncClient()
    {
        if (!Service.IsMaster || !handshakeStarted || raceStarted || syncRead != null) return;
        handshakeSince = GamePlatform.WallClock.Seconds;
        CreatorHandshake();
    }

    public void CreatorHandshake()
    {
        if (!WaitForStream(SyncClient, nameof(CreatorHandshake))) return;
        Service.Call(RaceCalls.SendStartGame, RaceTarget.All);
    }

    /// <summary>The opponent's stream object may not have arrived yet: the step is tried again shortly, and after
    /// <see cref="HandshakeWait"/> seconds without it the room is left. True once it is read.</summary>
    bool WaitForStream(string templateName, string retry)
    {
        GameObject? found = SpawnedOf(templateName);
        if (found != null)
        {
            syncRead = found;
            ReadInto(found);
            return true;
        }
        if (GamePlatform.WallClock.Seconds - handshakeSince >= HandshakeWait)
        {
            Tell(AllLanguages.netStartFailed);
            Service.LeaveRoom();
            return false;
        }
        ScheduleOnWallClock(retry, HandshakeRetry);
        return false;
    }

    /// <summary>Both runs start: once a room, and only from the menu (a player elsewhere leaves the room instead).</summary>
    void SendStartGame()
    {
        if (raceStarted) return;
        if (Modules.statusGame != StatusGame.menu || mainPage?.containMainGame?.ActiveInHierarchy != true)
        {
            Service.LeaveRoom();
            return;
        }
        raceStarted = true;
        CancelScheduled(nameof(StartTimedOut));
        Modules.startViewOnline = true;
        viewEnemy?.ResetView();
        FindBox?.Hide();
        RoomBox?.Hide();
        NetworkBox?.Hide();
        mainPage.ClickPlayGame(false);
    }

    /// <summary>The countdown is over on this peer: the creator starts the handshake, and either waits for the race
    /// to start only so long.</summary>
    public void CountdownEnded()
    {
        StartGame();
        ExpectStart();
    }

    void ExpectStart()
    {
        CancelScheduled(nameof(StartTimedOut));
        ScheduleOnWallClock(nameof(StartTimedOut), HandshakeWait);
    }

    public void StartTimedOut()
    {
        if (raceStarted || !Service.InRoom) return;
        Tell(AllLanguages.netStartFailed);
        Service.LeaveRoom();
    }
}
