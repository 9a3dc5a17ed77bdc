/*
 * Checks that encoded picture bytes become RGBA textures, that unusable bytes are refused, and
 * that decoding ends whatever the input. Small pictures are built in memory with the image writer,
 * then given to the decoder directly, into an existing texture, or through Start, whose result is
 * polled until IsDone. Inputs that could hang the decoder run on another task under a time limit,
 * so a loop shows as a failed test and not a stuck run. The file also covers the JPEG encoder's
 * reused buffer and reading pixels back from a render texture.
 */
using Skyrail.Engine;
using Skyrail.Tests.Shared;
using StbImageWriteSharp;

namespace Skyrail.Engine.Tests.Rendering;

public class PictureDecoderTests
{
    /// <summary>A picture red in its top row and blue below, as RGBA rows from the top.</summary>
    static byte[] Pixels(int width, int height)
    {
        // Green is never written and stays 0, so a test can tell the rows apart by the red and
        // blue bytes alone.
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // Four bytes a pixel, row after row: in a picture 16 wide, the pixel at x 0, y 7
                // starts at byte (7 * 16 + 0) * 4 = 448.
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
        // First byte of the bottom row's left pixel. A decoder that gave its rows from the bottom
        // up would have red here and blue at byte 0.
        int last = (7 * 16) * 4;
        // JPEG is lossy, so the colours are compared with wide margins and not for equality.
        Assert.True(p[0] > 200 && p[2] < 60, "the top row is red");
        Assert.True(p[last] < 60 && p[last + 2] > 200, "the bottom row is blue");
    }

    /// <summary>
    /// The limit in use is 64 by 64, so 65 is the smallest size over it. The file cut to 40 bytes
    /// still holds the 33 bytes of PNG signature and header chunk, so its size can be read but none
    /// of its pixel data.
    /// </summary>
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
    public void A_picture_decoded_into_a_texture_of_its_size_keeps_the_textures_pixels_and_counts_a_change()
    {
        // The target starts all zero and at version 0, so the red found later can only come from
        // the decode.
        var target = new Texture(16, 8, new byte[16 * 8 * 4]);
        byte[] own = target.Pixels!;
        Assert.True(PictureDecoder.DecodeInto(Encode(16, 8, true), target, 64, 64, sameSize: true));
        // The same array object must still be there: pixels are written in place, and whoever
        // holds the array sees the new picture.
        Assert.Same(own, target.Pixels);
        Assert.Equal(1, target.Version);
        Assert.True(own[0] > 200 && own[2] < 60, "the top row is red");
    }

    /// <summary>
    /// The flag is the sameSize argument. The 8 by 8 picture is within the limits and is refused
    /// only for differing from the 16 by 8 target; the 65 wide one is refused by the limit even
    /// though any size may be taken.
    /// </summary>
    public static TheoryData<string, byte[], bool> NotInto => new()
    {
        { "another size", Encode(8, 8, false), true },
        { "larger than allowed", Encode(65, 8, false), false },
        { "not a picture", "<html>not found</html>"u8.ToArray(), false },
    };

    [Theory]
    [MemberData(nameof(NotInto))]
    public void A_picture_not_taken_leaves_the_texture_as_it_was(string why, byte[] data, bool sameSize)
    {
        var target = new Texture(16, 8, new byte[16 * 8 * 4]);
        Assert.False(PictureDecoder.DecodeInto(data, target, 64, 64, sameSize), why);
        Assert.Equal((16, 8, 0), (target.Width, target.Height, target.Version));
        // A refusal must leave the pixels untouched too, not just the size and version.
        Assert.All(target.Pixels!, b => Assert.Equal(0, b));
    }

    /// <summary>A decode that loops never ends; one that ends is done in milliseconds, so this is ample on a loaded machine.</summary>
    static readonly TimeSpan Ample = TimeSpan.FromSeconds(10);

    [Theory]
    [MemberData(nameof(HostilePictures.Names), MemberType = typeof(HostilePictures))]
    public async Task Damaged_pictures_that_once_made_the_decoder_loop_give_none_at_once(string name)
    {
        byte[] data = HostilePictures.Read(name);
        var target = new Texture(16, 8, new byte[16 * 8 * 4]);
        // The decodes run on a pool thread because a loop on the test's own thread could not be
        // timed out. WaitAsync only stops the waiting; it does not end a task that loops.
        bool refused = await Task.Run(() => PictureDecoder.Decode(data, 128, 128) == null && !PictureDecoder.DecodeInto(data, target, 128, 128))
            .WaitAsync(Ample);
        Assert.True(refused);
        Assert.Equal(0, target.Version);
        // The background path must report completion for a refused picture as well, with a null
        // texture, or a caller polling IsDone would wait forever.
        DecodedPicture decoded = PictureDecoder.Start(data, 128, 128);
        Assert.True(SpinWait.SpinUntil(() => decoded.IsDone, Ample), "the decoding never completed");
        Assert.Null(decoded.Texture);
    }

    [Fact]
    public void A_png_whose_data_inflates_to_far_more_than_its_size_needs_gives_none()
    {
        // Both sizes are within the 128 limit, so the dimensions cannot be what refuses them. At
        // four bytes a pixel and one filter byte a row, 64 by 64 needs 64 * 257 = 16,448 bytes,
        // far below a megabyte.
        Assert.Null(PictureDecoder.Decode(HostilePictures.Inflating(1, 1, megabytes: 64), 128, 128));
        Assert.Null(PictureDecoder.Decode(HostilePictures.Inflating(64, 64, megabytes: 1), 128, 128));
    }

    /// <summary>
    /// The boundary is pinned from both sides: 64 scans are still taken and 65 are not. The 96 by
    /// 64 size fits the limits, so only the scan count decides.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(64, true)]
    [InlineData(65, false)]
    [InlineData(1500, false)]
    public void A_jpeg_of_more_scans_than_encoders_write_gives_none(int scans, bool taken) =>
        Assert.Equal(taken, PictureDecoder.Decode(HostilePictures.Scans(96, 64, scans), 128, 128) != null);

    static byte[] Written(Action<ImageWriter, byte[], Stream> write)
    {
        var pixels = new byte[40 * 30 * 4];
        // A fixed seed gives each format the same noise on every run, so the files damaged later
        // are the same each time.
        new Random(5).NextBytes(pixels);
        using var file = new MemoryStream();
        write(new ImageWriter(), pixels, file);
        return file.ToArray();
    }

    /// <summary>Pictures of every kind the game reads, damaged as a race opponent or a download could damage them: bytes
    /// flipped, cut short, or the start of a file followed by noise. Each decode ends, picture or none.</summary>
    [Fact]
    public async Task Damaged_pictures_of_every_kind_end_their_decoding()
    {
        const StbImageWriteSharp.ColorComponents Rgba = StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha;
        byte[][] files =
        [
            Written((w, p, f) => w.WritePng(p, 40, 30, Rgba, f)), Written((w, p, f) => w.WriteJpg(p, 40, 30, Rgba, f, 90)),
            Written((w, p, f) => w.WriteBmp(p, 40, 30, Rgba, f)), Written((w, p, f) => w.WriteTga(p, 40, 30, Rgba, f)),
        ];
        // Seeded, so a failing case comes back on the next run.
        var random = new Random(20261224);
        var cases = new List<byte[]>();
        for (int i = 0; i < 2000; i++)
        {
            // Takes the four formats in turn, 500 cases each, while the kind of damage is drawn at
            // random.
            byte[] whole = files[i % files.Length], damaged;
            switch (random.Next(3))
            {
                case 0:
                    damaged = [.. whole];
                    // Changes one to eight bytes. The XOR value is never 0, so each step does
                    // alter the byte it hits.
                    for (int k = random.Next(1, 9); k > 0; k--) damaged[random.Next(damaged.Length)] ^= (byte)random.Next(1, 256);
                    break;
                case 1:
                    // The length drawn is below the whole length, so at least one byte is lost; it
                    // can be 0, which gives an empty file.
                    damaged = whole[..random.Next(whole.Length)];
                    break;
                default:
                    // Keeps 2 to 23 bytes of the real start, so the format can still be
                    // recognised, then adds up to 2999 bytes of noise.
                    int head = random.Next(2, 24);
                    damaged = new byte[head + random.Next(3000)];
                    whole.AsSpan(0, head).CopyTo(damaged);
                    random.NextBytes(damaged.AsSpan(head));
                    break;
            }
            cases.Add(damaged);
        }
        // The results are dropped because either outcome is fine. An exception from a decode still
        // fails the test, since awaiting the task rethrows it. The limit of 30 seconds covers all
        // the cases together.
        await Task.Run(() => { foreach (byte[] damaged in cases) PictureDecoder.Decode(damaged, 128, 128); }).WaitAsync(Ample * 3);
    }

    [Fact]
    public void The_jpeg_encoder_gives_pictures_that_decode_to_what_was_encoded_and_refuses_short_pixels()
    {
        var encoder = new JpegEncoder();
        var red = new byte[16 * 8 * 4];
        for (int i = 0; i < red.Length; i += 4) (red[i], red[i + 3]) = (255, 255);
        // Copied at once, because the next Encode call reuses the memory this result points into.
        byte[] first = encoder.Encode(red, 16, 8).ToArray();
        ReadOnlyMemory<byte> second = encoder.Encode(red, 16, 8);
        // The same bytes again, in the encoder's one buffer.
        Assert.Equal(first, second.ToArray());
        // Comparing spans with == asks whether they cover the same memory, not whether their
        // contents match, so this proves the buffer is shared between calls.
        Assert.True(encoder.Encode(red, 16, 8).Span == second.Span);
        Texture decoded = PictureDecoder.Decode(first, 64, 64)!;
        Assert.Equal((16, 8), (decoded.Width, decoded.Height));
        Assert.True(decoded.Pixels![0] > 200 && decoded.Pixels[2] < 60, "the picture is red");
        // A 16 by 8 picture needs 512 bytes; given 10, the encoder answers with an empty result
        // and does not throw.
        Assert.True(encoder.Encode(new byte[10], 16, 8).IsEmpty);
    }

    /// <summary>
    /// Plays the front end: it either declines, or marks the first byte with 9 so the test can see
    /// that its own buffer was filled.
    /// </summary>
    sealed class Drawn(bool answers) : IRenderTextureReader
    {
        public bool ReadPixels(RenderTexture texture, byte[] rgba)
        {
            if (answers) rgba[0] = 9;
            return answers;
        }
    }

    [Fact]
    public void A_render_texture_reads_back_only_through_a_front_end_that_draws_it_and_into_a_buffer_of_its_size()
    {
        var texture = new RenderTexture(4, 2);
        var buffer = new byte[4 * 2 * 4];
        Assert.False(texture.TryReadPixels(buffer));
        texture.PixelReader = new Drawn(answers: false);
        Assert.False(texture.TryReadPixels(buffer));
        texture.PixelReader = new Drawn(answers: true);
        // The reader would answer here, so the refusal comes from the buffer: 8 bytes where 4 * 2
        // * 4 = 32 are needed.
        Assert.False(texture.TryReadPixels(new byte[8]));
        Assert.True(texture.TryReadPixels(buffer));
        Assert.Equal(9, buffer[0]);
    }

    [Fact]
    public void Decoding_off_the_main_thread_completes_with_the_picture()
    {
        DecodedPicture decoded = PictureDecoder.Start(Encode(4, 2, false), 64, 64);
        // Polls because the work finishes on another thread; Texture is read only once IsDone is
        // true.
        Assert.True(SpinWait.SpinUntil(() => decoded.IsDone, TimeSpan.FromSeconds(30)), "the decoding never completed");
        Assert.Equal((4, 2), (decoded.Texture!.Width, decoded.Texture.Height));
    }
}
