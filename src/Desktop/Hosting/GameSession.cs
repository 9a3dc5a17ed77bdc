using System.Text.Json;
using Skyrail.Desktop.Platform;
using Skyrail.Desktop.Rendering;
using Skyrail.Desktop.Platform.Notifications;
using Skyrail.Desktop.Window;
using Skyrail.Engine;
using Skyrail.Game.Platform;
using Skyrail.Game.State;
using Skyrail.Game;
using Skyrail.RaceClient;

namespace Skyrail.Desktop.Hosting;

/// <summary>One start of the game: the world with its services, the first scene, the recorded input, the
/// statistics, and what is written at the end. The headless and the window loops both drive it frame by frame.</summary>
internal sealed class GameSession : IDisposable
{
    readonly Options options;
    readonly InputScriptPlayer? script;
    readonly FilePreferenceStore preferences;
    readonly HttpClientTransport http;
    readonly EmbeddedServer? embedded;

    GameSession(Options options, World world, FilePreferenceStore preferences, HttpClientTransport http, EmbeddedServer? embedded, InputScript? input, INotifications notifications, IMatchmaking matchmaking, WindowCapture? capture, string dataDir)
    {
        Capture = capture;
        DataDir = dataDir;
        this.embedded = embedded;
        Notifications = notifications;
        Matchmaking = matchmaking;
        this.options = options;
        World = world;
        this.preferences = preferences;
        this.http = http;
        if (input != null) script = new InputScriptPlayer(input, Perform);
    }

    /// <summary>Plays a gesture of the input file; its keys act as the same keys pressed in the window.</summary>
    void Perform(Gesture gesture)
    {
        if (gesture.Kind == GestureKind.Key) InputMapper.PressKey(gesture.Key, Gestures, World.Screen);
        else Gestures.Add(gesture, World.Screen);
    }

    public World World { get; }
    /// <summary>Where progress is stored.</summary>
    public string DataDir { get; }
    public GestureSynthesizer Gestures { get; } = new();
    public FrameStats Stats { get; } = new();
    public StartupTimes Startup { get; } = new();
    public ILog Log => World.Log;
    /// <summary>The local notification service the game was given.</summary>
    public INotifications Notifications { get; }
    /// <summary>The window's captures for the game; none headless, where nothing is drawn.</summary>
    public WindowCapture? Capture { get; }

    /// <summary>The race service the game was given: the relay of the score server it talks to, or none.</summary>
    public IMatchmaking Matchmaking { get; }

    /// <summary>Builds the session, or says why it cannot start (an unreadable or malformed input file). It starts
    /// silent; a host with a sound card puts it in <see cref="World.Audio"/> before any sound plays.</summary>
    public static GameSession? Create(Options options, out string? error)
    {
        error = null;
        InputScript? input = null;
        if (options.InputFile != null)
        {
            input = InputScript.Load(options.InputFile);
            if (!input.IsValid)
            {
                error = $"input file '{options.InputFile}': " + string.Join(Environment.NewLine + "  ", input.Errors);
                return null;
            }
        }
        var log = new ConsoleLog();
        string dataDir = DataFolders.Prepare(GameFolder.Name, options.DataDir, out string? folderError);
        if (folderError != null) log.Print(folderError);
        var clock = new SystemClock();
        var preferences = new FilePreferenceStore(dataDir, clock: clock, log: log);
        if (options.Server != null) HostSettings.StoreServerAddress(preferences, options.Server);
        if (options.Location is bool allowed) HostSettings.StoreLocationAccess(preferences, allowed);
        if (options.AdvertsFail is bool fail) HostSettings.StoreAdvertsFail(preferences, fail);
        if (options.StoreLink != null) HostSettings.StoreBrowserLink(preferences, HostSettings.StoreLinkKey, options.StoreLink);
        if (options.ShareIcon != null) HostSettings.StoreBrowserLink(preferences, HostSettings.IconLinkKey, options.ShareIcon);
        if (options.Language != null) HostSettings.StoreLanguage(preferences, options.Language);
        // A window game with no server of its own choosing runs one; headless sessions stay off the network unless
        // given one, so that a seeded run plays the same whatever listens on this machine.
        bool ownServer = HostSettings.StoredServerAddress(preferences) == null;
        EmbeddedServer? embedded = ownServer && !options.Headless ? EmbeddedServer.Start(dataDir, log) : null;
        if (embedded != null) HostSettings.DefaultServerAddress = embedded.Address;
        var http = new HttpClientTransport(beforeSend: embedded != null ? embedded.WhenStarted : null);
        ISystemServices system = options.Headless ? HeadlessSystemOn(dataDir, preferences, log) : new DesktopSystem(dataDir, preferences, log);
        ulong seed = options.Seed ?? (ulong)Environment.TickCount64;
        WindowCapture? capture = options.Headless ? null : new WindowCapture(new WindowPixels());
        var world = new World(new WorldServices
        {
            Random = new SeededRandom(seed),
            Clock = clock,
            Preferences = preferences,
            Audio = new SilentSoundDevice(),
            System = system,
            Log = log,
            Http = ownServer && options.Headless ? new OfflineHttpClient() : http,
            Location = new TimeZoneLocation(),
            ScreenCapture = capture ?? (IScreenCapture)new NoScreenCapture(),
        });
        world.Screen.Width = options.Width;
        world.Screen.Height = options.Height;
        // A headless run shows nothing on the desktop unless asked to: it keeps what it would have shown.
        INotifications notifications = options.Notifications ?? !options.Headless
            ? DesktopNotifications.ForThisSession(log)
            : new RecordingNotifications();
        // Races go through the score server the game talks to, its own or the one it was given; headless sessions
        // without one race nobody.
        string? raceServer = HostSettings.StoredServerAddress(preferences) ?? embedded?.Address;
        IMatchmaking matchmaking = raceServer != null ? new RaceMatchmaking(raceServer, system.DeviceId) : new OfflineMatchmaking();
        var session = new GameSession(options, world, preferences, http, embedded, input, notifications, matchmaking, capture, dataDir);
        GamePlatform.Attach(world, notifications, matchmaking);
        GameSetup.Register(world, options.Autoplay, options.EveryPickup, options.Race);
        world.Scenes.Load(GameSetup.FirstScene);
        return session;
    }

    static HeadlessSystem HeadlessSystemOn(string dataDir, IPreferenceStore preferences, ILog log)
    {
        string id = DeviceIdentity.LoadOrCreate(dataDir, preferences, out bool restored, log);
        return new HeadlessSystem(deviceId: id) { DeviceIdRestored = restored };
    }

    /// <summary>True while the game should go on: no quit asked for and the frame budget not used up.</summary>
    public bool Running => !World.System.QuitRequested && (options.Frames == null || Stats.Frames < options.Frames);

    /// <summary>The frame about to run is the last of the frame budget.</summary>
    public bool IsLastFrame => options.Frames != null && Stats.Frames + 1 >= options.Frames;

    /// <summary>Runs one frame of <paramref name="frameTime"/> seconds, measuring it when statistics are on.</summary>
    public void Frame(float frameTime, Action? draw = null)
    {
        Stats.BeginFrame();
        script?.Step();
        Gestures.Pump(World.Input);
        World.Frame(frameTime);
        draw?.Invoke();
        Stats.EndFrame();
        Startup.FrameDrawn(World.Scenes.ActiveScene == GameSetup.MenuScene);
    }

    /// <summary>Writes what the options ask for at exit; the exit status says whether any behaviour failed or any
    /// save did not reach the disk.</summary>
    public int Finish()
    {
        preferences.Flush();
        if (options.DumpStateFile != null) WriteState(options.DumpStateFile);
        if (options.Stats) Console.WriteLine($"{Stats.Summary()} {Startup.Summary()}");
        if (Log.ErrorCount > 0)
        {
            Console.Error.WriteLine($"skyrail-versus: {Log.ErrorCount} error(s) during the run");
            return 3;
        }
        if (preferences.WriteEverFailed)
        {
            Console.Error.WriteLine($"skyrail-versus: progress could not always be saved to {preferences.FilePath}");
            return 4;
        }
        return 0;
    }

    void WriteState(string path)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            GameSetup.WriteState(World, json);
        try { AtomicFile.Write(path, buffer.ToArray()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The state could not be written to {path}: {e.Message}");
        }
    }

    public void Dispose()
    {
        (World.Audio as IDisposable)?.Dispose();
        (Notifications as IDisposable)?.Dispose();
        (Matchmaking as IAsyncDisposable)?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        http.Dispose();
        embedded?.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
