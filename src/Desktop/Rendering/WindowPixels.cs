using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skyrail.Desktop.Rendering;

/// <summary>The raylib window's back buffer, read straight into the caller's buffer with one glReadPixels: no copy
/// of raylib's and no turning of the rows, which the reader does off the game's thread.</summary>
internal sealed partial class WindowPixels : IWindowPixels
{
    const int GlRgba = 0x1908, GlUnsignedByte = 0x1401, GlPackAlignment = 0x0D05;

    public bool CanRead => Raylib.IsWindowReady();
    public int Width => Raylib.GetRenderWidth();
    public int Height => Raylib.GetRenderHeight();

    public unsafe void Read(byte[] rgba, int width, int height)
    {
        if (rgba.Length < width * height * 4) return;
        // What raylib still holds in its batch is drawn first, so that the frame read is the frame shown.
        Rlgl.DrawRenderBatchActive();
        if (OperatingSystem.IsLinux())
        {
            glPixelStorei(GlPackAlignment, 1);
            fixed (byte* pixels = rgba) glReadPixels(0, 0, width, height, GlRgba, GlUnsignedByte, pixels);
            return;
        }
        // Elsewhere the GL library has another name: raylib's reader, whose rows come top first, turned back.
        byte* read = Rlgl.ReadScreenPixels(width, height);
        if (read == null) return;
        try
        {
            int row = width * 4;
            for (int y = 0; y < height; y++) Marshal.Copy((IntPtr)(read + (height - 1 - y) * row), rgba, y * row, row);
        }
        finally { Raylib.MemFree(read); }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glReadPixels")]
    private static unsafe partial void glReadPixels(int x, int y, int width, int height, int format, int type, byte* pixels);

    [LibraryImport("libGL.so.1", EntryPoint = "glPixelStorei")]
    private static partial void glPixelStorei(int name, int value);
}
