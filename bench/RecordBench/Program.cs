using System.Diagnostics;
using System.Globalization;
using Skyrail.Desktop.Recording;
using Skyrail.Desktop.Rendering;
using Skyrail.Desktop.Window;
using Skyrail.Engine;
using Skyrail.Game;
using Skyrail.Game.Platform;

// Frame cost of filming the window: the game played by its built-in player at 1280x720, frame rate uncapped, the
// same number of frames without recording, recording to an AVI of our own, and recording through ffmpeg (when
// installed). For each: the whole frame (step, draw, capture, show) and the capture alone, in ms.
// Usage: RecordBench [--frames N] [--width W] [--height H] [--finish-first]
int frames = 900, width = 1280, height = 720;
bool finishFirst = false;
for (int i = 0; i < args.Length; i++)
{
    string? value = i + 1 < args.Length ? args[i + 1] : null;
    bool ok = args[i] switch
    {
        "--frames" => int.TryParse(value, out frames) && frames > 0,
        "--width" => int.TryParse(value, out width),
        "--height" => int.TryParse(value, out height),
        "--finish-first" => (finishFirst = true) && i-- >= 0,
        _ => false,
    };
    if (!ok)
    {
        Console.Error.WriteLine($"record-bench: bad option '{args[i]}'");
        Console.Error.WriteLine("usage: RecordBench [--frames N] [--width W] [--height H] [--finish-first]");
        return 2;
    }
    i++;
}

using DesktopWindow? window = DesktopWindow.Open(new WindowOptions { Width = width, Height = height, TargetFps = 0, Resizable = false }, out string error);
if (window == null)
{
    Console.Error.WriteLine($"record-bench: {error}");
    return 1;
}
var log = new ConsoleLog();
var world = new World(new WorldServices
{
    Preferences = new MemoryPreferenceStore(),
    Clock = new FixedClock(new DateTime(2026, 12, 24, 10, 0, 0)),
    System = new HeadlessSystem("English", "0123456789abcdef0123456789abcdef"),
    Random = new SeededRandom(3),
    Log = log,
});
GamePlatform.Attach(world);
GameSetup.Register(world, autoplay: true);
world.Scenes.Load(GameSetup.FirstScene);
using var ui = new UIRenderer();
using var renderer = new SceneRenderer(ui);
string folder = Directory.CreateTempSubdirectory("skyrail-record-bench-").FullName;
using var uploader = new VideoUploader(log);
var frameMs = new double[frames];
var captureMs = new double[frames];
long captureAllocated = 0;

void Run(WindowRecorder? recorder, int count, bool measure)
{
    for (int frame = 0; frame < count; frame++)
    {
        long start = Stopwatch.GetTimestamp();
        window.SyncScreen(world.Screen);
        world.Frame(1f / 60f);
        window.BeginFrame();
        renderer.Draw(world);
        // Software GL draws when it is made to; the frame is finished first in every mode, so that the capture's
        // figure is the read and copy alone, not the drawing the swap would otherwise wait for.
        if (finishFirst) Gl.Finish();
        long drawn = Stopwatch.GetTimestamp();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        recorder?.FrameDrawn(1f / 60f);
        captureAllocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        long captured = Stopwatch.GetTimestamp();
        window.EndFrame();
        if (!measure) continue;
        frameMs[frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        captureMs[frame] = Stopwatch.GetElapsedTime(drawn, captured).TotalMilliseconds;
    }
}

static double Percentile(double[] values, double share)
{
    double[] sorted = (double[])values.Clone();
    Array.Sort(sorted);
    return sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];
}

void Report(string mode, RecordingSession? video)
{
    string counts = video == null ? "" : $" written={video.Written} dropped={video.Dropped} capture_alloc_bytes={captureAllocated}";
    captureAllocated = 0;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"mode={mode} size={window.Width}x{window.Height} frames={frames} frame_ms_mean={frameMs.Average():F3} frame_ms_p50={Percentile(frameMs, 0.5):F3} frame_ms_p95={Percentile(frameMs, 0.95):F3} capture_ms_mean={captureMs.Average():F3} capture_ms_p95={Percentile(captureMs, 0.95):F3} capture_ms_max={captureMs.Max():F3}{counts}"));
}

// Loading, the menu and the first run's start, not measured.
Run(null, 600, measure: false);
Run(null, frames, measure: true);
Report("off", null);
foreach ((string mode, string? ffmpeg) in new[] { ("avi", (string?)null), ("mp4", FfmpegEncoder.Find()) })
{
    if (mode == "mp4" && ffmpeg == null)
    {
        Console.WriteLine("mode=mp4 skipped: ffmpeg is not installed");
        continue;
    }
    using var recorder = new WindowRecorder(new WindowPixels(), folder, ffmpeg, log, uploader);
    recorder.StartRecording();
    captureAllocated = 0;
    Run(recorder, frames, measure: true);
    recorder.StopRecording();
    RecordingSession video = recorder.Current!;
    video.Finished.Wait();
    Report(mode, video);
}
Directory.Delete(folder, recursive: true);
return 0;

static partial class Gl
{
    [System.Runtime.InteropServices.LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    internal static partial void Finish();
}
