using Skyrail.Desktop.Recording;

namespace Skyrail.Desktop.Tests.Recording;

public class FrameScalerTests
{
    /// <summary>A frame as the window gives it, bottom row first, each pixel (x, y from the top, 10·x, alpha 7).</summary>
    static byte[] Read(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (int row = 0; row < height; row++)
            for (int x = 0; x < width; x++)
            {
                int at = (row * width + x) * 4, yFromTop = height - 1 - row;
                (rgba[at], rgba[at + 1], rgba[at + 2], rgba[at + 3]) = ((byte)x, (byte)yFromTop, (byte)(10 * x), 7);
            }
        return rgba;
    }

    [Fact]
    public void At_full_size_the_rows_are_turned_top_first_cropped_to_even_sides_and_made_opaque()
    {
        byte[] video = new byte[4 * 2 * 4];
        FrameScaler.Fit(Read(5, 3), 5, 3, video, 4, 2, half: false);
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 4; x++)
                Assert.Equal(new byte[] { (byte)x, (byte)y, (byte)(10 * x), 255 }, video[((y * 4 + x) * 4)..((y * 4 + x) * 4 + 4)]);
    }

    [Fact]
    public void At_half_size_each_two_by_two_block_of_the_top_rows_is_averaged()
    {
        byte[] video = new byte[2 * 2 * 4];
        FrameScaler.Fit(Read(4, 5), 4, 5, video, 2, 2, half: true);
        // Block (1, 1) covers x 2..3 and rows 2..3 from the top: x averages 2.5, y 2.5, blue 25, all rounded up.
        Assert.Equal(new byte[] { 3, 3, 25, 255 }, video[12..16]);
        Assert.Equal(new byte[] { 1, 1, 5, 255 }, video[0..4]);
    }
}
