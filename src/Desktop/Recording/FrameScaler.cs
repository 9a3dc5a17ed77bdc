namespace Skyrail.Desktop.Recording;

/// <summary>Fits a frame read from the window (bottom row first) to the video (top row first): the same pixels
/// cropped to even sides, or each 2×2 block averaged. Alpha is set opaque, whatever the window's buffer holds.</summary>
internal static class FrameScaler
{
    public static void Fit(byte[] source, int sourceWidth, int sourceHeight, byte[] target, int width, int height, bool half)
    {
        int sourceRow = sourceWidth * 4, row = width * 4;
        if (!half)
        {
            for (int y = 0; y < height; y++)
                Buffer.BlockCopy(source, (sourceHeight - 1 - y) * sourceRow, target, y * row, row);
        }
        else
        {
            for (int y = 0; y < height; y++)
            {
                int bottom = (sourceHeight - 2 - 2 * y) * sourceRow, top = bottom + sourceRow, to = y * row;
                for (int x = 0; x < row; x += 4)
                {
                    int from = 2 * x;
                    for (int c = 0; c < 3; c++)
                        target[to + x + c] = (byte)((source[top + from + c] + source[top + from + 4 + c] + source[bottom + from + c] + source[bottom + from + 4 + c] + 2) >> 2);
                }
            }
        }
        for (int i = 3; i < target.Length; i += 4) target[i] = 255;
    }
}
