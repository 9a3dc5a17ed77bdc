using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Lang;
using Skyrail.Game.Platform;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Race;

/// <summary>The two-player race's manager: it pumps the matchmaking service once a frame and handles what it says,
/// answers the other peer's remote calls, runs the match start handshake and the live-picture streams, and puts
/// everything back after a race (<see cref="ResetRoom"/>). The race's boxes ask it for rooms.</summary>
public sealed partial class NetworkMagnager : Behaviour, IMatchmakingListener, IRaceRoom
{
    public const string SyncServer = "PreSyncServer", SyncClient = "PreSyncClient";

    /// <summary>The quick-match box.</summary>
    public GameObject? messageFindBox;
    /// <summary>Templates of the creator's and the joiner's stream objects, named as the service spawns them.</summary>
    public GameObject? tranSyncServer, tranSyncClient;
    /// <summary>Where the opponent's live picture is shown.</summary>
    public UIPicture? imageShowLive;
    /// <summary>Films the own run for the live picture; off outside a race.</summary>
    public Camera? cameraRender;
    public GameObject? syncWrite, syncRead;
    /// <summary>The opponent's avatar, decoded; its sprite is made once.</summary>
    public Texture? receiveImage;

    public PageMainGame? mainPage;
    public RunEffectViewEnemy? viewEnemy;
    public GameObject? networkBox, roomBox;

    /// <summary>Which box asked for the current room.</summary>
    public RoomOrigin origin;
    /// <summary>The current room's race has started; it starts once.</summary>
    public bool raceStarted;
    /// <summary>The creator has closed the room and spawned its stream.</summary>
    public bool handshakeStarted;
    /// <summary>Both players have the room's two names: the countdown may begin.</summary>
    public bool namesShared;

    readonly JpegEncoder encoder = new();
    Sprite? enemyAvatar;

    static IMatchmaking Service => GamePlatform.Matchmaking;
    MessageFindOpponent? FindBox => messageFindBox?.GetComponent<MessageFindOpponent>();
    MessageNetwork? NetworkBox => networkBox?.GetComponent<MessageNetwork>();
    MessageRoom? RoomBox => roomBox?.GetComponent<MessageRoom>();

    protected override void OnCreate()
    {
        Modules.networkManager = this;
        receiveImage = new Texture(AvatarSide, AvatarSide, new byte[AvatarSide * AvatarSide * 4]);
    }

    protected override void OnDestroyed()
    {
        if (Modules.networkManager == this) Modules.networkManager = null;
    }

    protected override void OnFrame() => Service.Pump(this);

    /// <summary>Connects for a box that needs the service; nothing while connected or connecting.</summary>
    public void Connect()
    {
        if (Service.State == MatchmakingState.Disconnected) Service.Connect(RaceLimits.GameVersion);
    }

    public bool Connected => Service.State is MatchmakingState.InLobby or MatchmakingState.Joining or MatchmakingState.InRoom;

    /// <summary>The quick match asks for any room with a free seat.</summary>
    public void JoinRandomForQuickMatch()
    {
        origin = RoomOrigin.QuickMatch;
        Service.JoinRandomRoom(Modules.namePlayOnline);
    }

    /// <summary>The quick match found no room: it makes one, named by the service.</summary>
    public void CreateForQuickMatch()
    {
        origin = RoomOrigin.QuickMatch;
        Service.CreateRoom(null, Modules.namePlayOnline);
    }

    public void CreateNamedRoom(string roomName)
    {
        origin = RoomOrigin.RoomList;
        Service.CreateRoom(roomName, Modules.namePlayOnline);
    }

    public void JoinNamedRoom(string roomName)
    {
        origin = RoomOrigin.RoomList;
        Service.JoinRoom(roomName, Modules.namePlayOnline);
    }

    public void JoinAnyRoom()
    {
        origin = RoomOrigin.RoomList;
        Service.JoinRandomRoom(Modules.namePlayOnline);
    }

    /// <summary>Sends the own avatar to the other player, or says there is none.</summary>
    public void SyncAvatar()
    {
        byte[]? jpeg = AvatarJpeg(Modules.fbMyAvatar);
        if (jpeg != null && jpeg.Length <= RaceLimits.MaxAvatarBytes) Service.Call(RaceCalls.SendSyncAvatar, RaceTarget.Others, jpeg);
        else Service.Call(RaceCalls.SendNullAvatar, RaceTarget.Others);
    }

    /// <summary>The part of the texture the avatar shows, at most <see cref="AvatarSide"/> pixels each way, as JPEG;
    /// null for an avatar without pixels (an icon).</summary>
    byte[]? AvatarJpeg(Sprite? avatar)
    {
        if (avatar?.Texture is not { Pixels: byte[] pixels } texture) return null;
        RectF area = avatar.SourceIn(texture);
        int x0 = (int)area.X, y0 = (int)area.Y;
        int width = Math.Min((int)area.Width, AvatarSide), height = Math.Min((int)area.Height, AvatarSide);
        if (width <= 0 || height <= 0 || x0 < 0 || y0 < 0 || x0 + width > texture.Width || y0 + height > texture.Height) return null;
        var shown = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            Buffer.BlockCopy(pixels, ((y0 + y) * texture.Width + x0) * 4, shown, y * width * 4, width * 4);
        ReadOnlyMemory<byte> jpeg = encoder.Encode(shown, width, height);
        return jpeg.IsEmpty ? null : jpeg.ToArray();
    }

    /// <summary>The creator's start: the room closes to newcomers, its stream is spawned and the joiner is asked for
    /// its own. Once a room, with both players in it; nothing on the joiner.</summary>
    public void StartGame()
    {
        if (!Service.IsMaster || raceStarted || handshakeStarted || Service.Players.Count < RaceLimits.Seats) return;
        handshakeStarted = true;
        Service.SetRoomOpen(false);
        syncWrite = SpawnOwn(SyncServer);
        Service.Call(RaceCalls.SendSyncServer, RaceTarget.Others);
        ExpectStart();
    }

    /// <summary>The creator sends the other player away, by the service's id, before the race and only with two in the room.</summary>
    public void KickPlayer()
    {
        if (!Service.IsMaster || raceStarted || handshakeStarted || Modules.listNamePlayer.Count < RaceLimits.Seats) return;
        if (Opponent() is RacePlayer other) Service.Kick(other.Id);
    }

    /// <summary>Leaves the current room; in a running race that is losing it. The loss is shown when the service
    /// says the room is left: if the other player's leaving comes first, the other left first and this player wins,
    /// as the service counts it. With no room to leave (or none that can be reached now) the race is lost at once.</summary>
    public void CancelRoom()
    {
        bool inRoom = Service.State is MatchmakingState.InRoom or MatchmakingState.Joining;
        if (Modules.startViewOnline && !inRoom) viewEnemy?.StartView(false, AllLanguages.netYouOut);
        if (inRoom) Service.LeaveRoom();
    }

    public void DisconectNetwork() => Service.Disconnect();

    /// <summary>Everything back after a room: streams gone, camera off, no names, no opponent avatar, the countdown
    /// and the handshake's waits cancelled; a race still running is lost.</summary>
    public void ResetRoom()
    {
        DestroyStreams();
        if (cameraRender != null) cameraRender.Enabled = false;
        Modules.listNamePlayer = new List<string>();
        if (Modules.startViewOnline) viewEnemy?.StartView(false, AllLanguages.netYouOut);
        UIButton? pause = mainPage?.buttonPause?.GetComponent<UIButton>();
        if (pause != null) pause.Interactable = true;
        FindBox?.RoomReset();
        Modules.fbEnemyAvatar = null;
        CancelAllScheduled();
        origin = RoomOrigin.None;
        raceStarted = false;
        handshakeStarted = false;
        namesShared = false;
        RoomBox?.Hide();
    }

    /// <summary>The other player of the room, as the service knows it.</summary>
    RacePlayer? Opponent()
    {
        IReadOnlyList<RacePlayer> players = Service.Players;
        for (int i = 0; i < players.Count; i++)
            if (!players[i].IsLocal) return players[i];
        return null;
    }

    /// <summary>Tells the player what happened, in the box that asked for the room (or the one open).</summary>
    void Tell(List<string> what)
    {
        MessageFindOpponent? find = FindBox;
        if (find != null && find.IsShown) find.ShowStatus(what);
        MessageNetwork? list = NetworkBox;
        if (list != null && list.IsShown) list.ShowQuickMessage(AllLanguages.Text(what, Modules.indexLanguage), MessageNetwork.MessageSeconds);
    }

    void Log(string line) => World!.Log.Print("race: " + line);
}
