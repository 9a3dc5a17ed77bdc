using StbImageWriteSharp;

namespace Skyrail.Engine;

/// <summary>Encodes RGBA pictures as JPEG, reusing one buffer between pictures; only the returned bytes are new.</summary>
public sealed class JpegEncoder
{
    /// <summary>The encoder's usual quality, good for small pictures sent over the network.</summary>
    public const int DefaultQuality = 90;

    readonly ImageWriter writer = new();
    readonly MemoryStream buffer = new();

    /// <summary>The JPEG bytes of a picture of <paramref name="width"/> × <paramref name="height"/> RGBA pixels, rows
    /// from the top; null when the pixels do not fill that size.</summary>
    public byte[]? Encode(byte[] rgba, int width, int height, int quality = DefaultQuality)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) return null;
        buffer.SetLength(0);
        writer.WriteJpg(rgba, width, height, ColorComponents.RedGreenBlueAlpha, buffer, quality);
        return buffer.ToArray();
    }
}
