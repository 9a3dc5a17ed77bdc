using Raylib_cs;
using Skyrail.Engine;

namespace Skyrail.Desktop.Window;

/// <summary>The game's window: opened only when a display is present, resizable, drawn between
/// <see cref="BeginFrame"/> and <see cref="EndFrame"/>. raylib keeps one window per process.</summary>
internal sealed class DesktopWindow : IDisposable
{
    static bool anyOpen;
    bool open, inFrame;

    DesktopWindow() => open = true;

    /// <summary>Opens the window, or returns null with the reason (for the caller to print before exiting).</summary>
    /// <param name="whileOpening">Started once a display has answered, just before the window takes its time to
    /// open: work that can go on meanwhile on another thread.</param>
    public static DesktopWindow? Open(WindowOptions options, out string error, Action? whileOpening = null)
    {
        try { return Open(options, DisplayCheck.Problem(), out error, whileOpening); }
        // The check's connection to the display is held until the window has its own.
        finally { X11Probe.Release(); }
    }

    /// <param name="displayProblem">What <see cref="DisplayCheck.Problem()"/> found; null when a display is present.</param>
    internal static DesktopWindow? Open(WindowOptions options, string? displayProblem, out string error, Action? whileOpening = null)
    {
        error = displayProblem ?? options.Problem() ?? (anyOpen ? "a window is already open in this process" : "");
        if (error.Length > 0) return null;
        whileOpening?.Invoke();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = 0;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            error = "the window could not be opened (no usable OpenGL 3.3 context)";
            return null;
        }
        anyOpen = true;
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.TargetFps);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        return new DesktopWindow();
    }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    /// <summary>The user asked to close the window (its close button).</summary>
    public bool CloseRequested => open && Raylib.WindowShouldClose();
    /// <summary>Real seconds the last frame took.</summary>
    public float FrameTime => Raylib.GetFrameTime();

    /// <summary>Keeps the engine's screen the size of the window, which the user may resize.</summary>
    public void SyncScreen(Screen screen)
    {
        screen.Width = Math.Max(1, Width);
        screen.Height = Math.Max(1, Height);
    }

    public void BeginFrame()
    {
        if (!open || inFrame) return;
        Raylib.BeginDrawing();
        inFrame = true;
    }

    /// <summary>Shows the frame and polls the devices for the next one.</summary>
    public void EndFrame()
    {
        if (!inFrame) return;
        Raylib.EndDrawing();
        inFrame = false;
    }

    /// <summary>Saves what is drawn as a PNG, making its folder. Called after drawing and before <see cref="EndFrame"/>,
    /// it saves that frame; called after <see cref="EndFrame"/>, the frame last shown, which most drivers keep.</summary>
    public bool SaveScreenshot(string path, out string error)
    {
        error = "";
        if (!open)
        {
            error = "the window is closed";
            return false;
        }
        if (string.IsNullOrWhiteSpace(path) || !string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase))
        {
            error = $"a screenshot is a PNG file; '{path}' does not end in .png";
            return false;
        }
        string full;
        try
        {
            full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot write the screenshot '{path}': {e.Message}";
            return false;
        }
        Image image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!saved) error = $"cannot write the screenshot '{full}'";
        return saved;
    }

    public void Dispose()
    {
        if (!open) return;
        EndFrame();
        Raylib.CloseWindow();
        open = false;
        anyOpen = false;
    }
}
