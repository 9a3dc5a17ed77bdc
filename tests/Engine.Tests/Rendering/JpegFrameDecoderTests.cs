using Skyrail.Engine;
using Skyrail.Tests;
using Skyrail.Tests.Shared;

namespace Skyrail.Engine.Tests.Rendering;

/// <summary>The live picture's frames: decoded one after another into one texture, and encoded into one buffer,
/// without making a picture's worth of memory each time.</summary>
public class JpegFrameDecoderTests
{
    const int Width = 60, Height = 80, MaxBytes = 16 * 1024;

    /// <summary>Stripes that move with <paramref name="phase"/>, so that frames differ.</summary>
    static byte[] Pixels(int width, int height, int phase = 0)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int x = (i / 4) % width;
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)(((x + phase) / 6 % 2) * 230), 40, (byte)(((x + phase) / 6 % 2) * 20), 255);
        }
        return rgba;
    }

    static byte[] Jpeg(int width, int height, int phase = 0) => new JpegEncoder().Encode(Pixels(width, height, phase), width, height).ToArray();

    static Texture Blank() => new(Width, Height, new byte[Width * Height * 4]);

    [Fact]
    public void A_frame_of_the_agreed_size_decodes_as_the_general_decoder_decodes_it_into_the_texture_s_own_pixels()
    {
        byte[] frame = Jpeg(Width, Height);
        Texture target = Blank();
        byte[] own = target.Pixels!;
        int version = target.Version;
        Assert.True(new JpegFrameDecoder(MaxBytes).DecodeInto(frame, target));
        Assert.Same(own, target.Pixels);
        Assert.NotEqual(version, target.Version);
        Assert.Equal(PictureDecoder.Decode(frame, Width, Height)!.Pixels, target.Pixels);
    }

    public static TheoryData<string, byte[]> Refused()
    {
        byte[] good = Jpeg(Width, Height);
        var longer = new byte[MaxBytes + 1];
        good.CopyTo(longer, 0);
        return new()
        {
            { "empty", [] },
            { "another size", Jpeg(Width / 2, Height) },
            { "a huge size claimed", ClaimSize(good, 60000, 60000) },
            { "cut before its frame header", good[..20] },
            { "no picture", new byte[good.Length] },
            { "longer than the frames taken", longer },
        };
    }

    /// <summary>The frame with its header's size changed and nothing else.</summary>
    static byte[] ClaimSize(byte[] jpeg, int width, int height)
    {
        byte[] copy = (byte[])jpeg.Clone();
        for (int i = 0; i + 8 < copy.Length; i++)
            if (copy[i] == 0xFF && copy[i + 1] == 0xC0)
            {
                (copy[i + 5], copy[i + 6], copy[i + 7], copy[i + 8]) = ((byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width);
                return copy;
            }
        throw new InvalidOperationException("no frame header");
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_frame_that_is_not_a_picture_of_the_agreed_size_leaves_the_texture_as_it_was(string why, byte[] frame)
    {
        var decoder = new JpegFrameDecoder(MaxBytes);
        Texture target = Blank();
        Assert.True(decoder.DecodeInto(Jpeg(Width, Height, 3), target));
        byte[] before = (byte[])target.Pixels!.Clone();
        int version = target.Version;
        Assert.False(decoder.DecodeInto(frame, target), why);
        Assert.Equal(before, target.Pixels);
        Assert.Equal(version, target.Version);
        // And the decoder goes on with the next good frame.
        Assert.True(decoder.DecodeInto(Jpeg(Width, Height, 9), target), why);
    }

    public static TheoryData<string, byte[]> Hostile() => new()
    {
        { HostilePictures.Picture, HostilePictures.Read(HostilePictures.Picture) },
        { HostilePictures.Photo, HostilePictures.Read(HostilePictures.Photo) },
        { "a thousand empty scans", HostilePictures.Scans(Width, Height, 1000) },
    };

    /// <summary>Frames come from the other player: one made to hold the decoder (a segment length past the end, or
    /// a thousand scans) is refused at once, and the game's frame goes on.</summary>
    [Theory]
    [MemberData(nameof(Hostile))]
    public async Task A_frame_made_to_hold_the_decoder_is_refused_at_once(string why, byte[] frame)
    {
        var decoder = new JpegFrameDecoder(MaxBytes);
        Texture target = Blank();
        bool shown = await Task.Run(() => decoder.DecodeInto(frame, target)).WaitAsync(TimeSpan.FromSeconds(5));
        Assert.False(shown, why);
        Assert.True(decoder.DecodeInto(Jpeg(Width, Height, 9), target), why);
    }

    [Fact]
    public void Frame_after_frame_neither_side_makes_a_picture_s_worth_of_memory()
    {
        var encoder = new JpegEncoder();
        var decoder = new JpegFrameDecoder(MaxBytes);
        Texture target = Blank();
        byte[][] pixels = [Pixels(Width, Height, 0), Pixels(Width, Height, 5)];
        for (int i = 0; i < 20; i++) decoder.DecodeInto(encoder.Encode(pixels[i % 2], Width, Height).Span, target);

        const int Frames = 200;
        long before = ThreadAllocations.Mark();
        int bytes = 0;
        for (int i = 0; i < Frames; i++)
        {
            ReadOnlySpan<byte> jpeg = encoder.Encode(pixels[i % 2], Width, Height).Span;
            bytes += jpeg.Length;
            Assert.True(decoder.DecodeInto(jpeg, target));
        }
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / Frames;
        // What is left is the codecs' own few small objects: far less than a frame's bytes, let alone its pixels.
        Assert.True(perFrame < bytes / Frames / 4, $"{perFrame} bytes a frame for frames of {bytes / Frames} bytes");
    }
}
