/*
 * Opens an uncapped window, draws the box field for a set number of frames and prints one line of
 * timings. Each pass of the loop steps the world, draws it and shows it between the two FrameStats
 * calls, so all of that work falls inside the measured frame. Exit codes are 2 for a bad option, 1
 * when no window opens and 0 otherwise.
 */
using System.Globalization;
using Skyrail.Bench;
using Skyrail.Desktop.Hosting;
using Skyrail.Desktop.Rendering;
using Skyrail.Desktop.Window;
using Skyrail.Engine;

// Frame cost of drawing 500 moving lit boxes with fog and the bend, frame rate uncapped.
// Usage: RenderBench [--frames N] [--width W] [--height H] [--screenshot FILE.png]
int frames = 600, width = 1280, height = 720;
string? screenshot = null;
for (int i = 0; i < args.Length; i++)
{
    // Null when the option comes last; each case then fails, so a missing value is reported as a
    // bad option.
    string? value = i + 1 < args.Length ? args[i + 1] : null;
    bool ok = args[i] switch
    {
        "--frames" => int.TryParse(value, out frames) && frames > FrameStats.WarmUpFrames,
        "--width" => int.TryParse(value, out width),
        "--height" => int.TryParse(value, out height),
        "--screenshot" => (screenshot = value) != null,
        _ => false,
    };
    if (!ok)
    {
        Console.Error.WriteLine($"render-bench: bad option '{args[i]}'");
        Console.Error.WriteLine("usage: RenderBench [--frames N (more than 60)] [--width W] [--height H] [--screenshot FILE.png]");
        return 2;
    }
    // Steps over the value just read; the loop's own increment moves past the option name.
    i++;
}

using DesktopWindow? window = DesktopWindow.Open(new WindowOptions { Width = width, Height = height, TargetFps = 0, Resizable = false }, out string error);
if (window == null)
{
    Console.Error.WriteLine($"render-bench: {error}");
    return 1;
}

var world = new World(new WorldServices { Log = new ConsoleLog() });
BoxField.Build(world);
using var ui = new UIRenderer();
using var renderer = new SceneRenderer(ui);
var stats = new FrameStats();
for (int frame = 0; frame < frames && !window.CloseRequested; frame++)
{
    stats.BeginFrame();
    window.SyncScreen(world.Screen);
    // A fixed step rather than measured time, so frame N shows the same scene on a fast or a slow
    // machine.
    world.Frame(1f / 60f);
    window.BeginFrame();
    renderer.Draw(world);
    // Taken after drawing and before EndFrame, on the last planned frame only; closing the window
    // early leaves no picture.
    if (frame == frames - 1 && screenshot != null && !window.SaveScreenshot(screenshot, out string why))
        Console.Error.WriteLine($"render-bench: {why}");
    window.EndFrame();
    stats.EndFrame();
}
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"boxes={BoxField.Count} size={window.Width}x{window.Height} vertices={renderer.VerticesDrawn} {stats.Summary()}"));
return 0;
