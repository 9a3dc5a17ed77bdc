/*
 * Drives StartupTimes with a clock the test moves by hand and checks that each moment keeps its
 * first reading.
 */
using Skyrail.Desktop.Hosting;

namespace Skyrail.Desktop.Tests;

public class StartupTimesTests
{
    [Fact]
    public void Each_moment_is_taken_once_when_it_first_comes()
    {
        double now = 120.4;
        var times = new StartupTimes(() => now);
        Assert.Equal("first_frame_ms=none menu_ms=none", times.Summary());

        times.FrameDrawn(menu: false);
        now = 900;
        times.FrameDrawn(menu: false);
        Assert.Equal("first_frame_ms=120 menu_ms=none", times.Summary());

        // Only the summary rounds, 2750.6 to 2751; the property keeps the fraction, and the frame
        // at 3000 changes nothing.
        now = 2750.6;
        times.FrameDrawn(menu: true);
        now = 3000;
        times.FrameDrawn(menu: true);
        Assert.Equal((120.4, 2750.6), (times.FirstFrameMs, times.MenuMs));
        Assert.Equal("first_frame_ms=120 menu_ms=2751", times.Summary());
    }
}
