namespace Skyrail.Desktop.Recording;

/// <summary>Fits a read frame to the video's size: the same pixels cropped to even sides, or each 2×2 block averaged.</summary>
internal static class FrameScaler
{
    public static void Fit(byte[] source, int sourceWidth, byte[] target, int width, int height, bool half)
    {
        int sourceRow = sourceWidth * 4, row = width * 4;
        if (!half)
        {
            for (int y = 0; y < height; y++)
                Buffer.BlockCopy(source, y * sourceRow, target, y * row, row);
            return;
        }
        for (int y = 0; y < height; y++)
        {
            int top = 2 * y * sourceRow, bottom = top + sourceRow, to = y * row;
            for (int x = 0; x < row; x += 4)
            {
                int from = 2 * x;
                for (int c = 0; c < 4; c++)
                    target[to + x + c] = (byte)((source[top + from + c] + source[top + from + 4 + c] + source[bottom + from + c] + source[bottom + from + 4 + c] + 2) >> 2);
            }
        }
    }
}
