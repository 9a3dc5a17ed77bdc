/*
 * Compresses each RGBA frame to JPEG in memory and appends it to an AviWriter, reusing both
 * buffers from frame to frame.
 */
using StbImageWriteSharp;

namespace Skyrail.Desktop.Recording;

/// <summary>Each frame a JPEG in an AVI of our own: for a machine without ffmpeg.</summary>
internal sealed class MjpegAviEncoder : IVideoEncoder
{
    const int Quality = 85;

    readonly AviWriter avi;
    readonly int width, height;
    readonly MemoryStream jpeg = new();
    readonly ImageWriter writer = new();
    byte[] frame = [];

    public MjpegAviEncoder(string path, int width, int height, int fps)
    {
        this.width = width;
        this.height = height;
        avi = new AviWriter(new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read, 1 << 16), width, height, fps);
    }

    public bool Write(ReadOnlySpan<byte> rgba)
    {
        // The JPEG writer takes an array, so the span is copied into one that grows only when a
        // frame is larger.
        if (frame.Length < rgba.Length) frame = new byte[rgba.Length];
        rgba.CopyTo(frame);
        jpeg.SetLength(0);
        writer.WriteJpg(frame, width, height, ColorComponents.RedGreenBlueAlpha, jpeg, Quality);
        // GetBuffer returns the whole capacity, which may hold bytes of an earlier, larger frame;
        // only Length bytes belong to this one.
        return avi.WriteFrame(jpeg.GetBuffer().AsSpan(0, (int)jpeg.Length));
    }

    public bool Finish()
    {
        avi.Finish();
        return true;
    }

    public void Dispose() => avi.Dispose();
}
