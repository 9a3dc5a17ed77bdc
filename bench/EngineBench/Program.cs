using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Skyrail.Engine;

// Headless engine cost: many active behaviours and colliders with a few falling bodies, frame by frame.
int behaviours = ArgOr(0, 2000), colliders = ArgOr(1, 500), frames = ArgOr(2, 1000);
var world = new World(new WorldServices { Log = new ConsoleLog() });
Skyrail.Bench.BenchScene.Build(world, behaviours, colliders);

// Warm up long enough for the JIT to settle on its optimised code.
for (int i = 0; i < 600; i++) world.Frame(1f / 60f);
var times = new double[frames];
long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
for (int i = 0; i < frames; i++)
{
    long start = Stopwatch.GetTimestamp();
    world.Frame(1f / 60f);
    times[i] = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
}
long allocated = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
Array.Sort(times);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"behaviours={behaviours} colliders={colliders} frames={frames} frame_ms_mean={times.Average():0.000} " +
    $"frame_ms_p50={times[frames / 2]:0.000} frame_ms_p95={times[(int)(frames * 0.95)]:0.000} " +
    $"alloc_bytes_total={allocated} alloc_bytes_per_frame={allocated / (double)frames:0.###}"));

int ArgOr(int index, int fallback) =>
    args.Length > index && int.TryParse(args[index], out int v) && v > 0 ? v : fallback;
