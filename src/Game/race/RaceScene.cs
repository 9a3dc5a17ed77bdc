using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Effects;
using Skyrail.Game.Flow;
using Skyrail.Game.Scene;
using Skyrail.Game.State;

namespace Skyrail.Game.Race;

/// <summary>Puts the two-player race into the game scene: its manager with the stream templates and the camera that
/// films the run for the live picture, the quick-match, room list, room and result boxes on the boxes' layer, the
/// opponent panel on the run screen and the result stage.</summary>
public static class RaceScene
{
    public const int PictureWidth = 60, PictureHeight = 80;

    public static NetworkMagnager Build(World world, PageMainGame page, GameObject boxes, GameObject mainCamera)
    {
        var picture = new RenderTexture(PictureWidth, PictureHeight);
        Camera film = FigureBuilder.Node(mainCamera, "CameraRender", Vector3.Zero)
            .AddComponent(new Camera { LayerMask = GameLayers.WorldMask, TargetTexture = picture, Depth = -1f, FieldOfView = 62f, NearClip = 0.3f, FarClip = 160f, ClearFlags = CameraClearFlags.Sky });
        film.Enabled = false;

        NetworkMagnager manager = new GameObject(world, "NetworkManager").AddComponent(new NetworkMagnager
        {
            mainPage = page,
            cameraRender = film,
            tranSyncServer = StreamTemplate(NetworkMagnager.SyncServer, picture),
            tranSyncClient = StreamTemplate(NetworkMagnager.SyncClient, picture),
        });

        MessageFindOpponent find = FindOpponentBox.Build(boxes);
        MessageNetwork network = NetworkBox.Build(boxes, manager);
        MessageRoom room = RoomBox.Build(boxes, manager);
        MessageResultOnline result = ResultOnlineBox.Build(boxes, page);
        find.manager = manager;
        find.networkBox = network.GameObject;
        manager.messageFindBox = page.findOpponentsBox = find.GameObject;
        manager.networkBox = page.networkBox = network.GameObject;
        manager.roomBox = page.roomBox = room.GameObject;
        page.resultOnlineBox = result.GameObject;

        RunEffectViewEnemy view = OpponentPanel.Build(page.containUIPlay!, PictureWidth, PictureHeight);
        GameObject stage = ResultStage.Build(world);
        view.mainPage = page;
        view.resultBox = result;
        view.resultColors = stage.GetComponent<ColorBGWinLose>();
        page.panelViewEnemy = view.GameObject;
        // The result's banner stands right of the hero's pose.
        UIRect? banner = page.panelTextEffectWinLose?.GetComponent<UIRect>();
        if (banner != null) banner.AnchoredPosition = new Vector2(230f, 110f);
        page.parentResultOnline = stage;
        manager.viewEnemy = view;
        manager.imageShowLive = view.imageCheck;
        return manager;
    }

    static GameObject StreamTemplate(string name, RenderTexture picture)
    {
        GameObject template = GameObject.CreateTemplate(name);
        template.AddComponent(new SendViewEnemyNew { myRender = picture, widthImage = PictureWidth, heighImage = PictureHeight });
        return template;
    }
}
