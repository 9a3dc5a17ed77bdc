namespace Skyrail.Desktop.Rendering;

/// <summary>What the window has drawn, read back as pixels.</summary>
internal interface IWindowPixels
{
    /// <summary>False while nothing can be read (no window).</summary>
    bool CanRead { get; }
    int Width { get; }
    int Height { get; }

    /// <summary>Copies the frame drawn so far into <paramref name="rgba"/>, bottom row first, 4 bytes a pixel; called
    /// after drawing and before the frame is shown. The buffer holds at least Width × Height × 4 bytes.</summary>
    void Read(byte[] rgba, int width, int height);
}
