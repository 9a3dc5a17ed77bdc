/*
 * Checks the AVI files the recording code writes by reading them back through AviFile. The first
 * two tests drive AviWriter over a memory stream with ready JPEG frames, and the last one sends
 * raw pixels through MjpegAviEncoder into a real file and decodes a frame again. In each case
 * Finish comes before the reading, since the totals and the index are checked there.
 */
using Skyrail.Desktop.Recording;
using StbImageSharp;
using StbImageWriteSharp;

namespace Skyrail.Desktop.Tests.Recording;

public class AviWriterTests
{
    static byte[] Jpeg(int width, int height, byte shade)
    {
        var pixels = new byte[width * height * 4];
        Array.Fill(pixels, shade);
        using var jpeg = new MemoryStream();
        new ImageWriter().WriteJpg(pixels, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, jpeg, 90);
        return jpeg.ToArray();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void The_header_and_the_index_count_every_frame_written_and_point_at_it(int count)
    {
        var stream = new MemoryStream();
        // Shades step by 30, from 0 to 180 for seven frames, so each frame has its own bytes and
        // an index entry pointing at the wrong one would show.
        var frames = Enumerable.Range(0, count).Select(i => Jpeg(32, 16, (byte)(30 * i))).ToList();
        using (var avi = new AviWriter(stream, 32, 16, 30))
        {
            foreach (byte[] frame in frames) Assert.True(avi.WriteFrame(frame));
            Assert.Equal(count, avi.Frames);
            avi.Finish();
            AviFile read = AviFile.Read(stream.ToArray());
            Assert.Equal((32, 16), (read.Width, read.Height));
            // Integer division: 33333 microseconds for 30 frames a second.
            Assert.Equal(1_000_000 / 30, read.MicrosecondsPerFrame);
            Assert.Equal("MJPG", read.Handler);
            Assert.Equal(count, read.HeaderFrames);
            Assert.Equal(count, read.StreamLength);
            Assert.Equal(frames, read.IndexedFrames);
        }
    }

    [Fact]
    public void An_odd_sized_frame_is_padded_so_the_next_chunk_starts_on_an_even_byte()
    {
        var stream = new MemoryStream();
        byte[] odd = Jpeg(8, 8, 200);
        // A zero after the JPEG's end makes an even length odd, so the padding is exercised
        // whatever size the encoder produced.
        if (odd.Length % 2 == 0) odd = [.. odd, 0];
        using var avi = new AviWriter(stream, 8, 8, 30);
        avi.WriteFrame(odd);
        avi.WriteFrame(Jpeg(8, 8, 10));
        avi.Finish();
        AviFile read = AviFile.Read(stream.ToArray());
        Assert.Equal(odd, read.IndexedFrames[0]);
        Assert.Equal(2, read.IndexedFrames.Count);
    }

    [Fact]
    public void The_frames_are_JPEG_pictures_of_the_video_size()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "v.avi");
        var pixels = new byte[64 * 48 * 4];
        for (int i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (220, 40, 40, 255);
        using (var encoder = new MjpegAviEncoder(path, 64, 48, 30))
        {
            for (int i = 0; i < 3; i++) Assert.True(encoder.Write(pixels));
            Assert.True(encoder.Finish());
        }
        AviFile read = AviFile.Read(File.ReadAllBytes(path));
        Assert.Equal(3, read.IndexedFrames.Count);
        ImageResult picture = ImageResult.FromMemory(read.IndexedFrames[2], StbImageSharp.ColorComponents.RedGreenBlue);
        Assert.Equal((64, 48), (picture.Width, picture.Height));
        // JPEG is lossy, so red 220 and green 40 are checked as ranges; swapped colour channels
        // would still fall outside them.
        Assert.InRange(picture.Data[0], 190, 250);
        Assert.InRange(picture.Data[1], 10, 80);
    }
}
