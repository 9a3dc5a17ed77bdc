namespace Skyrail.Engine;

/// <summary>A picture: pixels in memory (RGBA, 8 bits each, rows from the top), or a surface a camera draws into.</summary>
public class Texture
{
    public Texture(int width, int height, byte[]? pixels = null)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; protected set; }
    public int Height { get; protected set; }
    /// <summary>RGBA bytes, Width × Height × 4, or null for a texture the front end fills.</summary>
    public byte[]? Pixels { get; private set; }
    /// <summary>Raised each time the pixels change so the front end uploads them again.</summary>
    public int Version { get; private set; }
    /// <summary>The front end's own handle for this texture.</summary>
    public object? DeviceData { get; set; }

    public void SetPixels(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
        Version++;
    }
}
