using System.Globalization;
using Skyrail.Bench;
using Skyrail.Engine;
using Skyrail.Game.State;

// Memory allocated frame by frame while the built-in player runs: how many running frames allocate at all, and how
// much the ones that do allocate. The game runs headless at 60 frames a second from a fresh device.
int frames = args.Length > 0 && int.TryParse(args[0], out int f) && f > 0 ? f : 20000;
HeadlessHost host = BenchGame.Start(autoplay: true);
host.AdvanceUntil(() => Modules.statusGame == StatusGame.play, 6000);
host.AdvanceSeconds(5f);

var sizes = new List<long>();
int running = 0;
long total = 0;
for (int i = 0; i < frames; i++)
{
    bool wasRunning = Modules.statusGame == StatusGame.play;
    long before = GC.GetAllocatedBytesForCurrentThread();
    host.Step();
    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    if (!wasRunning || Modules.statusGame != StatusGame.play) continue;
    running++;
    total += bytes;
    if (bytes > 0) sizes.Add(bytes);
}
sizes.Sort();
long At(double q) => sizes.Count == 0 ? 0 : sizes[Math.Min(sizes.Count - 1, (int)(q * sizes.Count))];
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"running_frames={running} allocating_frames={sizes.Count} share={(running == 0 ? 0 : 100.0 * sizes.Count / running):0.0}% " +
    $"bytes_total={total} bytes_per_running_frame={(running == 0 ? 0 : (double)total / running):0.0} " +
    $"allocating_p50={At(0.5)} allocating_p95={At(0.95)} allocating_max={(sizes.Count == 0 ? 0 : sizes[^1])}"));
