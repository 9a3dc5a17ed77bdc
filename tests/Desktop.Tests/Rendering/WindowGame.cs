/*
 * Runs the game for window tests with a fixed clock, seed and language, so that runs repeat. The
 * constructor builds the world and loads the first scene; Frames then steps and draws it into a
 * window the caller has opened. The caller keeps ownership of that window and must dispose this
 * object before closing it.
 */
using Skyrail.Desktop.Rendering;
using Skyrail.Desktop.Window;
using Skyrail.Engine;
using Skyrail.Game;
using Skyrail.Game.Platform;

namespace Skyrail.Desktop.Tests.Rendering;

/// <summary>The game from its loading scene, stepped on a fixed frame clock and drawn into an open window.</summary>
sealed class WindowGame : IDisposable
{
    public const float FrameTime = 1f / 60f;

    readonly DesktopWindow window;
    readonly UIRenderer ui = new();
    readonly SceneRenderer renderer;

    public WindowGame(DesktopWindow window, DateTime now)
    {
        this.window = window;
        World = new World(new WorldServices
        {
            Preferences = new MemoryPreferenceStore(),
            Clock = new FixedClock(now),
            System = new HeadlessSystem("English", "0123456789abcdef0123456789abcdef"),
            Random = new SeededRandom(5),
            Log = Log,
        });
        Host = new HeadlessHost(World, FrameTime);
        GamePlatform.Attach(World);
        GameSetup.Register(World);
        // Loading comes after the platform is attached and the game registered.
        World.Scenes.Load(GameSetup.FirstScene);
        renderer = new SceneRenderer(ui);
    }

    public World World { get; }
    public MemoryLog Log { get; } = new();
    public HeadlessHost Host { get; }
    /// <summary>Runs after each frame is drawn, before it is shown.</summary>
    public Action? AfterDraw { get; set; }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The window's size goes to the game before the step, so that the step and the drawing
            // after it work with the same size.
            window.SyncScreen(World.Screen);
            Host.Step();
            window.BeginFrame();
            renderer.Draw(World);
            AfterDraw?.Invoke();
            window.EndFrame();
        }
    }

    public void Dispose()
    {
        // Goes first because it was built on the interface renderer, which must outlast it.
        renderer.Dispose();
        ui.Dispose();
    }
}
