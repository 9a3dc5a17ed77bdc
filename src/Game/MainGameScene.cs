/*
 * Assembles the object tree of the game scene in one pass and wires its controllers to each other
 * by reference. Build sets the render look, makes the camera with the track, city and fog on it,
 * then creates a page object that the layout builders fill in one after another. The order
 * matters, since later steps are handed what earlier ones return. The page becomes a component of
 * the camera object only at the very end.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Online;
using Skyrail.Game.Progression;
using Skyrail.Game.Run;
using Skyrail.Game.Scene.Track;
using Skyrail.Game.Scene;
using Skyrail.Game.Screens;
using Skyrail.Game.State;

namespace Skyrail.Game;

/// <summary>The game scene: the camera rig with the main page, the track, the six page roots with their overlays
/// and panels, and the message boxes.</summary>
public static class MainGameScene
{
    public const string Name = "MainGame";
    /// <summary>Units the track moves per second at run speed 1, to suit the segment lengths.</summary>
    public const float TrackSpeed = 40f;

    /// <summary>Builds the scene; the main page is returned for whatever plays it.</summary>
    public static PageMainGame Build(World world)
    {
        SetLook(world.Render);

        var rig = new GameObject(world, "CameraRig");
        GameObject cameraObject = FigureBuilder.Node(rig, "MainCamera", CameraRig.MenuPoint);
        cameraObject.AddComponent(new Camera { FieldOfView = 62f, NearClip = 0.3f, FarClip = 240f, ClearFlags = CameraClearFlags.Sky, LayerMask = GameLayers.WorldMask });
        StateMachineAnimator animator = cameraObject.AddComponent(new StateMachineAnimator { Controller = CameraRig.Controller() });
        CameraController follower = cameraObject.AddComponent(new CameraController { originPoint = CameraRig.RunPoint, originAngle = CameraRig.RunAngle, animatorCamera = animator });
        // The scene lists are copied, so changes the track makes to its own lists leave those in
        // TrackScenes as they are. Without a terrain pool in Modules, poolTerrains is null.
        TerrainController track = cameraObject.AddComponent(new TerrainController
        {
            poolTerrains = Modules.poolTerrains?.GetComponent<CreatePoolTerrains>(),
            numEditSpeed = TrackSpeed,
            listIndexScenesNormal = new List<int>(TrackScenes.NormalScenes),
            listIndexScenesBonus = new List<int>(TrackScenes.BonusScenes),
        });
        GameObject city = FakeCity(cameraObject);
        cameraObject.AddComponent<CurvedController>();
        cameraObject.AddComponent<TimerPanels>();
        // The fog takes the material from the city's renderer, so the city has to be built first.
        ChangeHeightFog fog = cameraObject.AddComponent(new ChangeHeightFog { matBGFakeCity = city.GetComponent<MeshRenderer>()?.Material });
        cameraObject.AddComponent(new SceneAtmosphere { listAtmosphere = TrackContent.Atmospheres(), terrain = track, heightFog = fog });

        // Created unattached, so that the builders below can take it as an argument and fill its
        // fields before it joins an object.
        var page = new PageMainGame
        {
            parentCam = rig,
            animatorCamera = animator,
            cameraController = follower,
            terrainController = track,
            enemyLeft = Characters.PursuerTemplate(),
            policeCar = Characters.PoliceCar(),
            pointStartEnemyLeft = new Vector3(2.6f, 0f, -2.5f),
            pointPoliceCar = new Vector3(5.2f, 0f, -1.5f),
            panelFakeCity = city,
            itemShoeLeft = ItemModels.Shoe("ShoeLeft", "FootL"),
            itemShoeRight = ItemModels.Shoe("ShoeRight", "FootR"),
            itemMagnet = ItemModels.Magnet(),
            itemRocket = ItemModels.Rocket(),
            itemCable = ItemModels.Cable(),
            fogEffect = fog,
        };
        (page.parReborn, page.parSkisCollider, page.parSpeedFly) = RunEffects.Build(rig, cameraObject);
        MainPageLayout.Build(world, page);
        page.containHeroConstruct = HeroPage.Build(world);
        page.containAchievement = AchievementPage.Build(world);
        page.containShopItem = ShopPage.Build(world);
        page.containHighScore = HighScorePage.Build(world);
        page.containOpenBox = MysteryBoxPage.Build(world);
        // Gives each page shell its way back to the main page. A null root, or one without a
        // MainCamera child carrying a PageShell, is skipped.
        foreach (GameObject? root in page.OtherPageRoots)
        {
            PageShell? shell = root?.FindChild("MainCamera")?.GetComponent<PageShell>();
            if (shell != null) shell.mainPage = page;
        }
        GameObject boxes = Boxes.Build(world, page);
        // The missions and challenge controllers sit on the main camera beside the page.
        (page.missionsBox, page.missionsController) = DailyGoalBoxes.Missions(boxes, cameraObject);
        (page.challengeBox, page.challengeController) = DailyGoalBoxes.Challenge(boxes, cameraObject);
        CooldownBoxes.Build(boxes, page);
        SocialBoxes.Build(world, page);
        AdvertsScene.Build(world, page);
        Race.RaceScene.Build(world, page, boxes, cameraObject);
        Decorations.Build(world, cameraObject, page);
        PassingCloudsLook.Build(world, track);
        // Attached last, when the builders above have run and set their references on it.
        return cameraObject.AddComponent(page);
    }

    static void SetLook(RenderSettings look)
    {
        look.SkyTopColor = new Color(0.3f, 0.55f, 0.92f);
        look.SkyHorizonColor = new Color(0.86f, 0.9f, 0.97f);
        look.FogEnabled = true;
        // Fog ends in the horizon colour, so distant track fades into the sky without an edge; the
        // horizon colour must be set before this line.
        look.FogColor = look.SkyHorizonColor;
        look.FogStart = 70f;
        look.FogEnd = 130f;
        // The setting is read here once, as the scene is built.
        look.BendEnabled = Modules.curvedWorld == 1;
        look.VerticalBend = -0.0018f;
        look.VerticalBendBias = 10f;
        look.SunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
    }

    /// <summary>The far city: a row of towers far ahead of the camera, which the track scenery hides while it is near.</summary>
    static GameObject FakeCity(GameObject cameraObject)
    {
        var parts = new List<MeshPart>();
        for (int i = 0; i < 14; i++)
        {
            // Heights look random but are the same on every build: i * 37 % 11 gives 0, 4, 8, 1
            // for the first four towers, so 18, 30, 42 and 21 units. They range from 18 to 48 and
            // repeat from the twelfth tower on.
            float h = 18f + (i * 37 % 11) * 3f;
            var tone = new Color(0.62f + 0.02f * (i % 3), 0.7f, 0.84f);
            // The centre is raised by half the height, so all towers stand on the same base at -12
            // whatever their height. Steps of 12 with a width of 9 leave gaps of 3, and the row
            // runs evenly from -78 to 78.
            parts.Add(MeshPart.Of(PrimitiveKind.Box, new Vector3(-78f + i * 12f, h / 2f - 12f, 0f), new Vector3(9f, h, 6f), default, tone));
        }
        // As a child of the camera object the city keeps its distance ahead; 150 must stay below
        // the camera's far clip of 240.
        GameObject city = FigureBuilder.Node(cameraObject, "FakeCity", new Vector3(0f, 0f, 150f));
        // The towers form one mesh with one material, so the fog controller has a single material
        // to handle.
        city.AddComponent(new MeshRenderer { Mesh = Mesh.Composite("FakeCity", parts.ToArray()), Material = new Material(Color.White) { Unlit = true } });
        return city;
    }
}
