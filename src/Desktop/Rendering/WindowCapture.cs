using System.Runtime.InteropServices;
using Raylib_cs;
using Skyrail.Engine;
using StbImageWriteSharp;

namespace Skyrail.Desktop.Rendering;

/// <summary>Captures of the window for the game: a capture asked for during a frame is read from the screen once
/// that frame is drawn (<see cref="TakeDue"/>), and encoded on the thread pool so that no frame waits for it.</summary>
internal sealed class WindowCapture : IScreenCapture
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
        (byte[] rgba, int width, int height) = ReadScreen();
        foreach (FrameCapture capture in due) _ = Task.Run(() => capture.Complete(width > 0 ? Encode(rgba, width, height, capture.Format) : null));
        due.Clear();
    }

    static unsafe (byte[] Rgba, int Width, int Height) ReadScreen()
    {
        // What is still in raylib's batch is drawn first, or the capture would miss the last shapes of the frame.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0 || image.Format != PixelFormat.UncompressedR8G8B8A8) return ([], 0, 0);
            var rgba = new byte[image.Width * image.Height * 4];
            Marshal.Copy((IntPtr)image.Data, rgba, 0, rgba.Length);
            // The frame's alpha is whatever blending left in it; the picture is opaque, as the window shows it.
            for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
            return (rgba, image.Width, image.Height);
        }
        finally { Raylib.UnloadImage(image); }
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
