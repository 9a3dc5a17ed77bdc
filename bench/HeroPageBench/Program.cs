/*
 * Starts a headless game, steps it until the main page is up, then opens the hero page and its
 * boards tab several times and prints one line of times and allocated bytes. Every figure comes
 * from Measure, which wraps one Frame; Follow runs the frames after each open and files them under
 * first fill, later fill or steady. The local functions share the top-level lists and totals, so
 * the opening loop must finish and steadyTimes must be sorted before At and Worst are read for the
 * report.
 */
using System.Diagnostics;
using System.Globalization;
using Skyrail.Desktop.Rendering;
using Skyrail.Desktop.Window;
using Skyrail.Engine;
using Skyrail.Bench;
using Skyrail.Game.Flow;
using Skyrail.Game.Progression;
using Skyrail.Game.State;

// The cost of opening the hero page: the frame that opens it (the main page's hero button and the frame after it),
// the frames while its lists fill and the frames after, and the same for the boards tab, opened and left again
// several times from the menu. Headless by default; with --window the scene and the interface are drawn too, so
// the thumbnails' cameras are part of the figure.
// Usage: HeroPageBench [--window] [--openings N]
bool window = false;
// At least two are required, because the later figures leave out the first opening and one of them
// divides by openings - 1.
int openings = 6;
for (int i = 0; i < args.Length; i++)
{
    // The --openings arm moves i on to its value, so a rejected "--openings 1" is reported as bad
    // option '1', while a missing value names the option itself.
    bool ok = args[i] switch
    {
        "--window" => window = true,
        "--openings" => i + 1 < args.Length && int.TryParse(args[++i], out openings) && openings >= 2,
        _ => false,
    };
    if (!ok)
    {
        Console.Error.WriteLine($"hero-page-bench: bad option '{args[i]}'");
        Console.Error.WriteLine("usage: HeroPageBench [--window] [--openings N (2 or more)]");
        return 2;
    }
}

HeadlessHost host = BenchGame.Start();
World world = host.World;
world.Screen.Width = 1280;
world.Screen.Height = 720;

// Declared apart because Open, which fills it, only runs with --window.
string error = "";
using DesktopWindow? desktop = window ? DesktopWindow.Open(new WindowOptions { Width = 1280, Height = 720, TargetFps = 0, Resizable = false }, out error) : null;
if (window && desktop == null)
{
    Console.Error.WriteLine($"hero-page-bench: {error}");
    return 1;
}
using UIRenderer? ui = desktop != null ? new UIRenderer() : null;
using SceneRenderer? renderer = ui != null ? new SceneRenderer(ui) : null;

void Frame()
{
    desktop?.SyncScreen(world.Screen);
    host.Step();
    // Headless frames end here, so their times cover the game step alone.
    if (desktop == null) return;
    desktop.BeginFrame();
    renderer!.Draw(world);
    desktop.EndFrame();
}

PageMainGame? MainPage() => world.FindRoot("CameraRig")?.FindChild("MainCamera")?.GetComponent<PageMainGame>();
// Waits for the page, the character and the active scene together, for 3000 frames at most.
for (int i = 0; i < 3000 && !(MainPage() != null && Modules.mainCharacter != null && world.Scenes.ActiveScene == "MainGame"); i++) Frame();
PageMainGame main = MainPage() ?? throw new InvalidOperationException("the game scene did not open");
for (int i = 0; i < 240; i++) Frame();
var page = Modules.containHeroConstruct!.FindChild("MainCamera")!.GetComponent<PageConstructHero>()!;

// One measured frame: what runs before it (a button) counts with it.
(double ms, long bytes) Measure(Action? before = null)
{
    // Counts this thread's allocations only; bytes allocated on other threads are not in the
    // figures.
    long startBytes = GC.GetAllocatedBytesForCurrentThread();
    long start = Stopwatch.GetTimestamp();
    before?.Invoke();
    Frame();
    return ((Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency, GC.GetAllocatedBytesForCurrentThread() - startBytes);
}

// Follow runs twice per opening, so with 6 openings the steady figures rest on 5 * 2 * 120 = 1200
// frames.
const int FillFrames = 30, SteadyFrames = 120;
var opens = new List<(double ms, long bytes)>();
var boardOpens = new List<(double ms, long bytes)>();
double firstFillMaxMs = 0, laterFillMaxMs = 0;
long firstFillBytes = 0, laterFillBytes = 0, steadyBytes = 0;
int steadyCount = 0;
var steadyTimes = new List<double>();

void Follow(bool later)
{
    for (int i = 0; i < FillFrames; i++)
    {
        (double ms, long bytes) = Measure();
        if (later)
        {
            laterFillMaxMs = Math.Max(laterFillMaxMs, ms);
            laterFillBytes += bytes;
        }
        else
        {
            firstFillMaxMs = Math.Max(firstFillMaxMs, ms);
            firstFillBytes += bytes;
        }
    }
    for (int i = 0; i < SteadyFrames; i++)
    {
        (double ms, long bytes) = Measure();
        // The first opening still runs its steady frames, so each opening goes through the same
        // sequence, but they are not counted.
        if (!later) continue;
        steadyTimes.Add(ms);
        steadyBytes += bytes;
        steadyCount++;
    }
}

for (int opening = 0; opening < openings; opening++)
{
    // Collecting before the timer starts makes it less likely that garbage from the previous
    // opening is paid for in the measured frame.
    GC.Collect();
    opens.Add(Measure(main.ButtonHeroClick));
    Follow(opening > 0);
    boardOpens.Add(Measure(page.ButtonTabSkisClick));
    Follow(opening > 0);
    // Leaves the page and lets 60 unmeasured frames pass, so the next click opens it from the menu
    // again.
    page.ButtonHomeClick();
    for (int i = 0; i < 60; i++) Frame();
}

steadyTimes.Sort();
// Nearest rank in the sorted list: with 1200 times, q = 0.95 gives rank 1140, index 1139.
double At(double q) => steadyTimes[Math.Clamp((int)Math.Ceiling(q * steadyTimes.Count) - 1, 0, steadyTimes.Count - 1)];
(double ms, long bytes) Worst(List<(double ms, long bytes)> list, int from)
{
    // The two maxima are taken separately, so the time and the bytes may come from different
    // openings.
    double ms = 0;
    long bytes = 0;
    for (int i = from; i < list.Count; i++)
    {
        ms = Math.Max(ms, list[i].ms);
        bytes = Math.Max(bytes, list[i].bytes);
    }
    return (ms, bytes);
}
(double laterMs, long laterBytes) = Worst(opens, 1);
(double boardsMs, long boardsBytes) = Worst(boardOpens, 1);
// The later fill bytes per opening cover both fills, the page's and the boards tab's, so 60
// frames.
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"mode={(window ? "window" : "headless")} openings={openings} first_open_ms={opens[0].ms:0.###} first_open_bytes={opens[0].bytes} " +
    $"later_open_ms_max={laterMs:0.###} later_open_bytes_max={laterBytes} first_boards_ms={boardOpens[0].ms:0.###} first_boards_bytes={boardOpens[0].bytes} " +
    $"later_boards_ms_max={boardsMs:0.###} later_boards_bytes_max={boardsBytes} first_fill_frame_ms_max={firstFillMaxMs:0.###} later_fill_frame_ms_max={laterFillMaxMs:0.###} first_fill_bytes={firstFillBytes} later_fill_bytes_per_opening={laterFillBytes / (openings - 1)} " +
    $"steady_frame_ms_p50={At(0.5):0.###} steady_frame_ms_p95={At(0.95):0.###} steady_bytes_per_frame={(steadyCount == 0 ? 0 : steadyBytes / (double)steadyCount):0.#}"));
return 0;
