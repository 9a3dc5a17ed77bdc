using StbImageSharp;
using StbImageWriteSharp;

namespace Skyrail.Server.Tests.Social;

/// <summary>Pictures for the tests: made with the same codecs the server uses, and read back.</summary>
static class Pictures
{
    /// <summary>The left half red, the right half blue, opaque.</summary>
    public static byte[] RedBlue(int width, int height, bool jpeg = false)
    {
        byte[] rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int at = (y * width + x) * 4;
                bool left = x < width / 2;
                (rgba[at], rgba[at + 1], rgba[at + 2], rgba[at + 3]) = (left ? (byte)230 : (byte)20, 30, left ? (byte)20 : (byte)230, 255);
            }
        return Encode(rgba, width, height, jpeg);
    }

    /// <summary>Random pixels, which no codec can make small.</summary>
    public static byte[] Noise(int width, int height, int seed)
    {
        byte[] rgba = new byte[width * height * 4];
        new Random(seed).NextBytes(rgba);
        return Encode(rgba, width, height, jpeg: false);
    }

    static byte[] Encode(byte[] rgba, int width, int height, bool jpeg)
    {
        using var file = new MemoryStream();
        var writer = new ImageWriter();
        if (jpeg) writer.WriteJpg(rgba, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, file, 95);
        else writer.WritePng(rgba, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, file);
        return file.ToArray();
    }

    public static ImageResult Decode(byte[] file) => ImageResult.FromMemory(file, StbImageSharp.ColorComponents.RedGreenBlueAlpha);

    public static (int R, int G, int B) Pixel(ImageResult image, int x, int y)
    {
        int at = (y * image.Width + x) * 4;
        return (image.Data[at], image.Data[at + 1], image.Data[at + 2]);
    }

    /// <summary>A PNG whose header claims a picture of the given size, with no pixels behind it.</summary>
    public static byte[] ClaimingSize(int width, int height)
    {
        byte[] png = RedBlue(8, 8);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        return png;
    }
}
