namespace Skyrail.Engine;

/// <summary>The services a world is given by its host.</summary>
public sealed class WorldServices
{
    public IRandom Random { get; init; } = new SeededRandom(1);
    public IClock Clock { get; init; } = new SystemClock();
    /// <summary>Real seconds for waits on other machines; without one, the frame clock's unscaled seconds.</summary>
    public IWallClock? WallClock { get; init; }
    public IPreferenceStore Preferences { get; init; } = new MemoryPreferenceStore();
    public ISoundDevice Audio { get; init; } = new SilentSoundDevice();
    public ISystemServices System { get; init; } = new HeadlessSystem();
    public ILog Log { get; init; } = new ConsoleLog();
    public IHttpClient Http { get; init; } = new OfflineHttpClient();
    public ILocationService Location { get; init; } = new NoLocation();
    public IScreenCapture ScreenCapture { get; init; } = new NoScreenCapture();
}

/// <summary>One running game: its objects, time, physics, input, interface and services.
/// A frame runs, in order: first-frame callbacks, input dispatch to the interface, the fixed physics steps owed
/// (each: step callbacks, the physics step, contact and trigger callbacks), frame callbacks, due scheduled calls
/// and routines, late callbacks, scene loads, and the destruction asked for during the frame.</summary>
public sealed class World
{
    [ThreadStatic] static World? current;

    readonly List<GameObject> roots = new();

    public World(WorldServices? services = null)
    {
        services ??= new WorldServices();
        Random = services.Random;
        Clock = services.Clock;
        WallClock = services.WallClock ?? new FrameWallClock(Time);
        Preferences = services.Preferences;
        Audio = services.Audio;
        System = services.System;
        Log = services.Log;
        Http = services.Http;
        Location = services.Location;
        ScreenCapture = services.ScreenCapture;
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState();
        UI = new UISystem(this);
        Scenes = new SceneManager(this);
        current = this;
    }

    /// <summary>The world that new objects join: the one last made, run or made current on this thread.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No world is current on this thread");
    public static World? CurrentOrNull => current;

    public GameTime Time { get; } = new();
    public Screen Screen { get; } = new();
    public RenderSettings Render { get; } = new();
    public LayerNames LayerNames { get; } = new();
    public Scheduler Scheduler { get; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; }
    public UISystem UI { get; }
    public SceneManager Scenes { get; }
    public IRandom Random { get; set; }
    public IClock Clock { get; }
    public IWallClock WallClock { get; }
    public IPreferenceStore Preferences { get; }
    public ISoundDevice Audio { get; set; }
    public ISystemServices System { get; }
    public ILog Log { get; }
    public IHttpClient Http { get; }
    public ILocationService Location { get; }
    public IScreenCapture ScreenCapture { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>Root objects in creation order; do not modify.</summary>
    public IReadOnlyList<GameObject> Roots => roots;

    public void MakeCurrent() => current = this;

    /// <summary>Runs one frame of <paramref name="realFrameTime"/> seconds.</summary>
    public void Frame(float realFrameTime)
    {
        current = this;
        Time.BeginFrame(realFrameTime);
        Input.BeginFrame();
        Lifecycle.RunFirstFrames();
        UI.DispatchInput();
        int steps = Time.TakePhysicsSteps();
        for (int i = 0; i < steps; i++)
        {
            Time.InPhysicsStep = true;
            Lifecycle.RunPhysicsStep();
            Physics.Step(Time.PhysicsStep);
            Time.InPhysicsStep = false;
        }
        Lifecycle.RunFrame();
        Scheduler.RunDue();
        Scheduler.RunRoutines();
        Lifecycle.RunLateFrame();
        Scenes.RunPendingLoads();
        Lifecycle.RunEndOfFrame();
        Audio.Update();
        Input.EndFrame();
        Time.EndFrame();
    }

    /// <summary>Tells every active behaviour that the application was sent to the background or came back.</summary>
    public void SetApplicationPaused(bool paused) => Lifecycle.SendApplicationPause(paused);

    internal void AddRoot(GameObject obj)
    {
        if (!roots.Contains(obj)) roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);
    internal int RootIndexOf(GameObject obj) => roots.IndexOf(obj);

    /// <summary>First live root object with the name.</summary>
    public GameObject? FindRoot(string name)
    {
        foreach (GameObject root in roots)
            if (root.Name == name && !root.IsDestroyed) return root;
        return null;
    }

    /// <summary>Number of behaviours receiving frame callbacks (for statistics).</summary>
    public int ActiveFrameBehaviours => Lifecycle.FrameCallbackCount;
}
