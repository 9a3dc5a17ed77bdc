using System.Globalization;
using Skyrail.Engine;

namespace Skyrail.Bench;

/// <summary>The live picture's codecs alone, on one 60 × 80 picture: bytes allocated per picture by the encoder,
/// by the general decoder (which makes a new picture each time) and by the frame decoder the panel uses.</summary>
static class CodecCost
{
    public static string Line()
    {
        const int Width = 60, Height = 80, Pictures = 500;
        var rgba = new byte[Width * Height * 4];
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 13);
        var encoder = new JpegEncoder();
        byte[] jpeg = encoder.Encode(rgba, Width, Height).ToArray();
        var target = new Texture(Width, Height, new byte[rgba.Length]);
        var frames = new JpegFrameDecoder(16 * 1024);
        long encode = PerPicture(() => encoder.Encode(rgba, Width, Height), Pictures);
        long general = PerPicture(() => PictureDecoder.DecodeInto(jpeg, target, Width, Height, sameSize: true), Pictures);
        long frame = PerPicture(() => frames.DecodeInto(jpeg, target), Pictures);
        return string.Create(CultureInfo.InvariantCulture,
            $"jpeg_bytes={jpeg.Length} encode_bytes_per_picture={encode} general_decode_bytes_per_picture={general} frame_decode_bytes_per_picture={frame}");
    }

    static long PerPicture(Action work, int pictures)
    {
        for (int i = 0; i < 50; i++) work();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < pictures; i++) work();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / pictures;
    }
}
