using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skyrail.Desktop.Rendering;

/// <summary>The raylib window's back buffer, read with one read of the screen (raylib turns it top row first).</summary>
internal sealed class WindowPixels : IWindowPixels
{
    public bool CanRead => Raylib.IsWindowReady();
    public int Width => Raylib.GetRenderWidth();
    public int Height => Raylib.GetRenderHeight();

    public unsafe void Read(byte[] rgba, int width, int height)
    {
        byte* read = Rlgl.ReadScreenPixels(width, height);
        if (read == null) return;
        try { Marshal.Copy((IntPtr)read, rgba, 0, width * height * 4); }
        finally { Raylib.MemFree(read); }
    }
}
