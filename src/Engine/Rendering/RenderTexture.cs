namespace Skyrail.Engine;

/// <summary>A picture a camera draws into, which interface pictures can show. The front end keeps its colour
/// surface in <see cref="Texture.DeviceData"/>; its rows run from the bottom, as GPU surfaces do.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height) : base(Check(width, nameof(width)), Check(height, nameof(height))) { }

    /// <summary>Set by a front end that draws this texture and can read it back; none without one (headless).</summary>
    public IRenderTextureReader? PixelReader { get; set; }

    /// <summary>The last drawn picture into <paramref name="rgba"/> (Width × Height × 4 bytes, rows from the top);
    /// false when nothing can be read: no front end draws it, it was not drawn yet, or the buffer does not fit.</summary>
    public bool TryReadPixels(byte[] rgba) =>
        rgba.Length == Width * Height * 4 && PixelReader != null && PixelReader.ReadPixels(this, rgba);

    /// <summary>Changes the size; the front end makes a new surface at the next frame.</summary>
    public void Resize(int width, int height)
    {
        int w = Check(width, nameof(width)), h = Check(height, nameof(height));
        Width = w;
        Height = h;
    }

    static int Check(int size, string name) => size is >= 1 and <= 8192
        ? size
        : throw new ArgumentOutOfRangeException(name, size, "A render texture is 1 to 8192 pixels on each side");
}
