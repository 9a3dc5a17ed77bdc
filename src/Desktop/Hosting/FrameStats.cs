using System.Diagnostics;
using System.Globalization;

namespace Skyrail.Desktop.Hosting;

/// <summary>Frame times and allocations, measured over the frames after a warm-up. Recording allocates nothing.</summary>
internal sealed class FrameStats
{
    public const int WarmUpFrames = 60;

    double[] times = new double[4096];
    int count;
    long frames;
    long startTicks;
    long startBytes;
    long allocatedBytes;

    public void BeginFrame()
    {
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        long ticks = Stopwatch.GetTimestamp() - startTicks;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        frames++;
        if (frames <= WarmUpFrames) return;
        if (count == times.Length) Array.Resize(ref times, times.Length * 2);
        times[count++] = ticks * 1000.0 / Stopwatch.Frequency;
        allocatedBytes += bytes;
    }

    public long Frames => frames;

    /// <summary>The figure at a fraction of the sorted frame times (0.5 median, 0.95 the 95th percentile).</summary>
    public double Percentile(double fraction)
    {
        if (count == 0) return 0;
        double[] sorted = times[..count];
        Array.Sort(sorted);
        int index = (int)Math.Ceiling(fraction * count) - 1;
        return sorted[Math.Clamp(index, 0, count - 1)];
    }

    /// <summary>Allocated bytes per measured frame, rounded up so that any allocation shows.</summary>
    public long AllocatedBytesPerFrame => count == 0 ? 0 : (long)Math.Ceiling(allocatedBytes / (double)count);

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"frames={frames} frame_ms_p50={Percentile(0.5):0.###} frame_ms_p95={Percentile(0.95):0.###} alloc_bytes_per_frame={AllocatedBytesPerFrame}");
}
