using Skyrail.Engine;
using StbImageWriteSharp;

namespace Skyrail.Engine.Tests.Rendering;

public class PictureDecoderTests
{
    /// <summary>A picture red in its top row and blue below, as RGBA rows from the top.</summary>
    static byte[] Pixels(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                (pixels[i], pixels[i + 2], pixels[i + 3]) = y == 0 ? ((byte)255, (byte)0, (byte)255) : ((byte)0, (byte)255, (byte)255);
            }
        return pixels;
    }

    static byte[] Encode(int width, int height, bool jpeg)
    {
        using var file = new MemoryStream();
        var writer = new ImageWriter();
        if (jpeg) writer.WriteJpg(Pixels(width, height), width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, file, 95);
        else writer.WritePng(Pixels(width, height), width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, file);
        return file.ToArray();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Png_and_jpeg_decode_to_rgba_rows_from_the_top(bool jpeg)
    {
        Texture texture = PictureDecoder.Decode(Encode(16, 8, jpeg), 64, 64)!;
        Assert.Equal((16, 8, 16 * 8 * 4), (texture.Width, texture.Height, texture.Pixels!.Length));
        byte[] p = texture.Pixels;
        int last = (7 * 16) * 4;
        Assert.True(p[0] > 200 && p[2] < 60, "the top row is red");
        Assert.True(p[last] < 60 && p[last + 2] > 200, "the bottom row is blue");
    }

    public static TheoryData<string, byte[]> NoPicture => new()
    {
        { "wider than allowed", Encode(65, 4, false) },
        { "taller than allowed", Encode(4, 65, false) },
        { "not a picture", "<html>not found</html>"u8.ToArray() },
        { "cut short", Encode(16, 16, false)[..40] },
        { "empty", Array.Empty<byte>() },
    };

    [Theory]
    [MemberData(nameof(NoPicture))]
    public void Bytes_that_are_no_picture_or_too_large_a_one_give_none(string why, byte[] data) =>
        Assert.True(PictureDecoder.Decode(data, 64, 64) == null, why);

    [Fact]
    public void Decoding_off_the_main_thread_completes_with_the_picture()
    {
        DecodedPicture decoded = PictureDecoder.Start(Encode(4, 2, false), 64, 64);
        Assert.True(SpinWait.SpinUntil(() => decoded.IsDone, TimeSpan.FromSeconds(30)), "the decoding never completed");
        Assert.Equal((4, 2), (decoded.Texture!.Width, decoded.Texture.Height));
    }
}
