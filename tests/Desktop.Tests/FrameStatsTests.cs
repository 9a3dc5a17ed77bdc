/*
 * Checks frame timing and allocation figures by calling BeginFrame and EndFrame in pairs for
 * longer than the warm-up.
 */
using Skyrail.Desktop.Hosting;

namespace Skyrail.Desktop.Tests;

public class FrameStatsTests
{
    [Fact]
    public void Warm_up_frames_are_left_out_and_a_steady_empty_frame_allocates_nothing()
    {
        var stats = new FrameStats();
        for (int i = 0; i < FrameStats.WarmUpFrames + 500; i++)
        {
            stats.BeginFrame();
            stats.EndFrame();
        }
        Assert.Equal(FrameStats.WarmUpFrames + 500, stats.Frames);
        Assert.Equal(0, stats.AllocatedBytesPerFrame);
        // The literal 560 holds only while WarmUpFrames is 60; changing that constant means
        // changing this pattern.
        Assert.Matches(@"^frames=560 frame_ms_p50=[\d.]+ frame_ms_p95=[\d.]+ alloc_bytes_per_frame=0$", stats.Summary());
    }

    [Fact]
    public void Allocation_inside_measured_frames_shows_up()
    {
        var stats = new FrameStats();
        var keep = new List<byte[]>();
        for (int i = 0; i < FrameStats.WarmUpFrames + 10; i++)
        {
            stats.BeginFrame();
            keep.Add(new byte[1000]);
            stats.EndFrame();
        }
        // An array costs its 1000 bytes plus a header, and growth of the list may add more.
        Assert.InRange(stats.AllocatedBytesPerFrame, 1000, 1200);
    }
}
