using Skyrail.Engine;
using StbImageWriteSharp;

namespace Skyrail.Desktop.Rendering;

/// <summary>Captures of the window for the game: a capture asked for during a frame is read from the screen once
/// that frame is drawn (<see cref="TakeDue"/>), and encoded on the thread pool so that no frame waits for it.</summary>
internal sealed class WindowCapture(IWindowPixels pixels) : IScreenCapture
{
    const int JpegQuality = 88;

    // Asked for and taken on the main thread only.
    readonly List<FrameCapture> due = new();

    public bool Available => true;

    public FrameCapture? Capture(CaptureFormat format)
    {
        var capture = new FrameCapture(format);
        due.Add(capture);
        return capture;
    }

    /// <summary>Reads the frame just drawn for the captures asked for; call after drawing and before the frame is
    /// shown, while the back buffer still holds it.</summary>
    public void TakeDue()
    {
        if (due.Count == 0) return;
        FrameCapture[] taken = due.ToArray();
        due.Clear();
        int width = pixels.CanRead ? pixels.Width : 0, height = pixels.CanRead ? pixels.Height : 0;
        if (width <= 0 || height <= 0)
        {
            foreach (FrameCapture capture in taken) capture.Complete(null);
            return;
        }
        var rgba = new byte[width * height * 4];
        pixels.Read(rgba, width, height);
        EncodeLater(taken, rgba, width, height);
    }

    // A method of its own: a lambda's closure is made on entry to the method whose locals it holds, so in TakeDue
    // it was made every frame, capture or not.
    static void EncodeLater(FrameCapture[] taken, byte[] rgba, int width, int height) =>
        _ = Task.Run(() =>
        {
            Upright(rgba, width, height);
            foreach (FrameCapture capture in taken) capture.Complete(Encode(rgba, width, height, capture.Format));
        });

    /// <summary>The window's rows come bottom first; a picture's run from the top. The frame's alpha is whatever
    /// blending left in it; the picture is opaque, as the window shows it.</summary>
    static void Upright(byte[] rgba, int width, int height)
    {
        int row = width * 4;
        var swap = new byte[row];
        for (int y = 0; y < height / 2; y++)
        {
            Span<byte> top = rgba.AsSpan(y * row, row), bottom = rgba.AsSpan((height - 1 - y) * row, row);
            top.CopyTo(swap);
            bottom.CopyTo(top);
            swap.CopyTo(bottom);
        }
        for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
    }

    static byte[] Encode(byte[] rgba, int width, int height, CaptureFormat format)
    {
        using var file = new MemoryStream();
        var writer = new ImageWriter();
        if (format == CaptureFormat.Png) writer.WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, file);
        else writer.WriteJpg(rgba, width, height, ColorComponents.RedGreenBlueAlpha, file, JpegQuality);
        return file.ToArray();
    }
}
