using System.Buffers.Binary;
using StbImageWriteSharp;

namespace Skyrail.Bench;

/// <summary>What players upload, made once: a profile picture (PNG), a shared photo (JPEG) and a short run video
/// (an MP4 whose media bytes are filler: the server checks the container, not the pictures).</summary>
static class Uploads
{
    public static readonly byte[] Picture = Image(256, 256, png: true);
    public static readonly byte[] Photo = Image(640, 360, png: false);
    public static readonly byte[] Video = Mp4(256 * 1024);

    static byte[] Image(int width, int height, bool png)
    {
        var pixels = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 3;
                (pixels[i], pixels[i + 1], pixels[i + 2]) = ((byte)(x * 255 / width), (byte)(y * 255 / height), (byte)((x ^ y) & 0xFF));
            }
        using var stream = new MemoryStream();
        var writer = new ImageWriter();
        if (png) writer.WritePng(pixels, width, height, ColorComponents.RedGreenBlue, stream);
        else writer.WriteJpg(pixels, width, height, ColorComponents.RedGreenBlue, stream, 80);
        return stream.ToArray();
    }

    static byte[] Mp4(int length)
    {
        var bytes = new byte[length];
        // ftyp: size, "ftyp", major brand, minor version, two compatible brands; then one mdat box with the rest.
        BinaryPrimitives.WriteInt32BigEndian(bytes, 24);
        "ftypisom"u8.CopyTo(bytes.AsSpan(4));
        "isommp41"u8.CopyTo(bytes.AsSpan(16));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(24), length - 24);
        "mdat"u8.CopyTo(bytes.AsSpan(28));
        new Random(5).NextBytes(bytes.AsSpan(32));
        return bytes;
    }
}
