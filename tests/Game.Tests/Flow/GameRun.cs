using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Platform;
using Skyrail.Game.Run;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Flow;

/// <summary>The whole game, headless: the loading scene fills the pools, the game scene opens on the menu.</summary>
public sealed class GameRun
{
    /// <summary>With <paramref name="store"/> the game starts again on a device that has played before.</summary>
    /// <param name="http">The score server as the game reaches it; none by default.</param>
    /// <param name="capture">The screen's captures; none by default, as headless.</param>
    /// <param name="recording">The screen-recording service; one that cannot record by default.</param>
    /// <param name="matchmaking">The race service as the game reaches it; none by default.</param>
    /// <param name="deviceIdRestored">The device id's file was found damaged and the copy kept with the progress took its place.</param>
    /// <param name="wallClock">Real time for the waits on another player; by default the frame clock's.</param>
    public GameRun(int width = 480, int height = 800, Action<MemoryPreferenceStore>? stored = null, string guide = "NO", MemoryPreferenceStore? store = null, IHttpClient? http = null,
        IScreenCapture? capture = null, IScreenRecording? recording = null, IMatchmaking? matchmaking = null, string deviceId = "0123456789abcdef0123456789abcdef", ulong seed = 11,
        bool deviceIdRestored = false, IWallClock? wallClock = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        var world = new World(new WorldServices
        {
            Preferences = Store,
            Clock = new FixedClock(new DateTime(2026, 12, 23, 10, 0, 0)),
            System = new HeadlessSystem("English", deviceId) { DeviceIdRestored = deviceIdRestored },
            Random = new SeededRandom(seed),
            Log = Log,
            Http = http ?? new OfflineHttpClient(),
            ScreenCapture = capture ?? new NoScreenCapture(),
            WallClock = wallClock,
        });
        world.Screen.Width = width;
        world.Screen.Height = height;
        Host = new HeadlessHost(world);
        GamePlatform.Attach(world, Notifications, matchmaking);
        if (recording != null) GamePlatform.AttachWindowServices(recording);
        Modules.SetDefaults();
        Modules.ClearSceneReferences();
        // Progress stored by an earlier session was enciphered with this device's key, whatever key the last test left.
        SaveLoadData.UseDeviceKey(deviceId);
        stored?.Invoke(Store);
        GameSetup.Register(world);
        world.Scenes.Load(GameSetup.FirstScene);
        Assert.True(Host.AdvanceUntil(() => FindPage(world) != null && Modules.mainCharacter != null && world.Scenes.ActiveScene == "MainGame", 600), "the game scene did not open");
        Modules.gameGuide = guide;
        Host.Advance(2);
    }

    public MemoryPreferenceStore Store { get; }
    public HeadlessSystem System => (HeadlessSystem)World.System;
    public MemoryLog Log { get; } = new();
    /// <summary>What the game asked of the local notification service.</summary>
    public RecordingNotifications Notifications { get; } = new();
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public PageMainGame Page => FindPage(World)!;

    /// <summary>The main page of the game scene, on the main camera of its camera rig.</summary>
    public static PageMainGame? FindPage(World world) => world.FindRoot("CameraRig")?.FindChild("MainCamera")?.GetComponent<PageMainGame>();
    public HeroController Hero => Modules.mainCharacter!.GetComponent<HeroController>()!;

    /// <summary>A new game already running for the given seconds.</summary>
    public static GameRun Running(float seconds = 0.3f, string guide = "NO")
    {
        var run = new GameRun(guide: guide);
        run.StartRun();
        run.Host.AdvanceSeconds(seconds);
        return run;
    }

    /// <summary>A live pickup trigger with one part, as the track's pickups are.</summary>
    public ItemInformation Pickup(TypeItems kind, Vector3 at)
    {
        var obj = new GameObject(World, kind.ToString());
        obj.Transform.Position = at;
        obj.AddComponent(new BoxCollider { IsTrigger = true });
        new GameObject(World, "Look").Transform.SetParent(obj.Transform, keepWorldPlacement: false);
        return obj.AddComponent(new ItemInformation { typeItem = kind, startNow = true });
    }

    /// <summary>Taps to play and waits for the running status.</summary>
    public void StartRun()
    {
        Host.SendKey(Key.Enter);
        Assert.True(Host.AdvanceUntil(() => Modules.statusGame == StatusGame.play, 600), "the run did not start");
    }

    /// <summary>Leaves the result pages for the menu as a player does: past the new best score, then home.</summary>
    public void LeaveResults()
    {
        if (Modules.containHighScore!.ActiveSelf)
        {
            Host.Back();
            Host.Step();
        }
        Click(Modules.containAchievement!.FindChild("ButtonHome")!);
        Host.Advance(2);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
    }

    /// <summary>Clicks a button as the interface does, then runs a frame.</summary>
    public void Click(GameObject button)
    {
        button.GetComponent<UIButton>()!.PerformClick();
        Host.Step();
    }

    /// <summary>One touch: down at a window point, then moves by the given offsets one frame each, then up.</summary>
    public void Touch(Vector2 at, params Vector2[] moves)
    {
        Host.Press(at.X, at.Y);
        Host.Step();
        foreach (Vector2 move in moves)
        {
            Host.Move(at.X + move.X, at.Y + move.Y);
            Host.Step();
        }
        Host.Release(at.X, at.Y);
        Host.Step();
    }

    public int Count(string name) => World.Roots.Sum(r => CountIn(r, name));

    static int CountIn(GameObject obj, string name) =>
        (obj.Name == name && !obj.IsDestroyed ? 1 : 0) + obj.Transform.Children.Sum(c => CountIn(c.GameObject, name));
}
