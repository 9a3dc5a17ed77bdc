/*
 * Checks that WindowCapture hands out the frame being drawn, upright and in the right colours, as
 * PNG and as JPEG. Both captures are asked for first; the frame is then drawn, TakeDue reads it
 * before EndFrame, and the test waits for the encoded bytes. PictureDecoder turns them back into
 * pixels, which AssertNear compares at three points.
 */
using Skyrail.Desktop.Rendering;
using Skyrail.Desktop.Window;
using Skyrail.Engine;
using Raylib = Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;

namespace Skyrail.Desktop.Tests.Rendering;

public class WindowCaptureTests
{
    [DisplayFact]
    public void A_capture_asked_for_during_a_frame_is_that_frame_as_drawn_in_either_format()
    {
        using DesktopWindow? window = DesktopWindow.Open(new WindowOptions { Width = 320, Height = 180, TargetFps = 0, Resizable = false }, out string error);
        Assert.True(window != null, error);
        var capture = new WindowCapture(new WindowPixels());
        FrameCapture png = capture.Capture(CaptureFormat.Png)!, jpeg = capture.Capture(CaptureFormat.Jpeg)!;

        // Blue below, a red band along the top and a green square at the left of it: any flip or turn shows.
        window.BeginFrame();
        Raylib.ClearBackground(new RaylibColor(20, 40, 220, 255));
        Raylib.DrawRectangle(0, 0, 320, 40, new RaylibColor(230, 20, 20, 255));
        // Drawn after the red band so that it covers the band's left end.
        Raylib.DrawRectangle(0, 0, 40, 40, new RaylibColor(20, 200, 40, 255));
        // Has to run after the drawing and before EndFrame, which presents the frame and ends it.
        capture.TakeDue();
        window.EndFrame();
        // The encoded bytes may arrive after the frame has ended, so the test polls for up to 20
        // seconds.
        Assert.True(SpinWait.SpinUntil(() => png.IsDone && jpeg.IsDone, TimeSpan.FromSeconds(20)), "the captures were never encoded");

        Assert.Equal(("image/png", "image/jpeg"), (png.ContentType, jpeg.ContentType));
        // PNG loses nothing and must match exactly; JPEG is lossy and may be off by 12 in each
        // channel.
        foreach ((FrameCapture taken, int slack) in new[] { (png, 0), (jpeg, 12) })
        {
            Texture picture = PictureDecoder.Decode(taken.Bytes!, 4096, 4096)!;
            Assert.Equal((320, 180), (picture.Width, picture.Height));
            // Turned upside down, this point would be blue; mirrored left to right, it would be
            // red.
            AssertNear(picture, 20, 20, (20, 200, 40), slack);
            AssertNear(picture, 200, 20, (230, 20, 20), slack);
            AssertNear(picture, 160, 120, (20, 40, 220), slack);
        }

        // Nothing more is asked for: the next frame is not read.
        window.BeginFrame();
        capture.TakeDue();
        window.EndFrame();
    }

    static void AssertNear(Texture picture, int x, int y, (int R, int G, int B) expected, int slack)
    {
        byte[] pixels = picture.Pixels!;
        // Rows follow one another from the top, four bytes to a pixel: (200, 20) in a picture 320
        // wide starts at (20 * 320 + 200) * 4 = 26400.
        int at = (y * picture.Width + x) * 4;
        (int r, int g, int b) = (pixels[at], pixels[at + 1], pixels[at + 2]);
        Assert.True(Math.Abs(r - expected.R) <= slack && Math.Abs(g - expected.G) <= slack && Math.Abs(b - expected.B) <= slack,
            $"at {x},{y} the capture is {r},{g},{b}, not {expected}");
        Assert.Equal(255, pixels[at + 3]);
    }
}
