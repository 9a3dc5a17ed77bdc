using StbImageWriteSharp;

namespace Skyrail.Engine;

/// <summary>Encodes RGBA pictures as JPEG into one buffer it keeps, so that a picture taken ten times a second makes
/// no new array for its bytes.</summary>
public sealed class JpegEncoder
{
    /// <summary>The encoder's usual quality, good for small pictures sent over the network.</summary>
    public const int DefaultQuality = 90;

    readonly ImageWriter writer = new();
    readonly MemoryStream buffer = new();

    /// <summary>The JPEG bytes of a picture of <paramref name="width"/> × <paramref name="height"/> RGBA pixels, rows
    /// from the top, in the encoder's own buffer: good until the next picture is encoded. Empty when the pixels do not
    /// fill that size.</summary>
    public ReadOnlyMemory<byte> Encode(byte[] rgba, int width, int height, int quality = DefaultQuality)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) return ReadOnlyMemory<byte>.Empty;
        buffer.SetLength(0);
        writer.WriteJpg(rgba, width, height, ColorComponents.RedGreenBlueAlpha, buffer, quality);
        return buffer.GetBuffer().AsMemory(0, (int)buffer.Length);
    }
}
