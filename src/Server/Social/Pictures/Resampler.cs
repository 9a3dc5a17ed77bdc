namespace Skyrail.Server.Social.Pictures;

/// <summary>Scales pictures with a tent filter as wide as the scale (plain bilinear when enlarging), on colours
/// weighted by their alpha so that transparent pixels leave no dark fringe. Rows are filtered as they are needed,
/// so a large picture needs no second copy of itself.</summary>
public static class Resampler
{
    /// <summary>The middle square of the picture at <paramref name="side"/> x <paramref name="side"/>: a profile picture.</summary>
    public static Picture Square(Picture source, int side)
    {
        int crop = Math.Min(source.Width, source.Height);
        return Scale(source, (source.Width - crop) / 2, (source.Height - crop) / 2, crop, crop, side, side);
    }

    /// <summary>The whole picture with its longer side at most <paramref name="maxSide"/>.</summary>
    public static Picture Fit(Picture source, int maxSide)
    {
        int longer = Math.Max(source.Width, source.Height);
        if (longer <= maxSide) return source;
        double ratio = (double)maxSide / longer;
        int width = Math.Max(1, (int)Math.Round(source.Width * ratio));
        int height = Math.Max(1, (int)Math.Round(source.Height * ratio));
        return Scale(source, 0, 0, source.Width, source.Height, width, height);
    }

    static Picture Scale(Picture source, int left, int top, int width, int height, int outWidth, int outHeight)
    {
        Tap[][] columns = Taps(left, width, outWidth);
        Tap[][] rows = Taps(top, height, outHeight);
        byte[] output = new byte[outWidth * outHeight * 4];
        float[] row = new float[outWidth * 4];
        float[] sum = new float[outWidth * 4];
        for (int y = 0; y < outHeight; y++)
        {
            Array.Clear(sum);
            foreach (Tap vertical in rows[y])
            {
                FilterRow(source, vertical.Index, columns, row);
                for (int i = 0; i < sum.Length; i++) sum[i] += row[i] * vertical.Weight;
            }
            for (int x = 0; x < outWidth; x++)
            {
                int at = x * 4, to = (y * outWidth + x) * 4;
                float alpha = sum[at + 3];
                for (int c = 0; c < 3; c++) output[to + c] = alpha > 0 ? ToByte(sum[at + c] / alpha) : (byte)0;
                output[to + 3] = ToByte(alpha);
            }
        }
        return source with { Rgba = output, Width = outWidth, Height = outHeight };
    }

    // One source row through the horizontal taps: colours times alpha, and alpha.
    static void FilterRow(Picture source, int y, Tap[][] columns, float[] row)
    {
        int start = y * source.Width * 4;
        for (int x = 0; x < columns.Length; x++)
        {
            float r = 0, g = 0, b = 0, a = 0;
            foreach (Tap tap in columns[x])
            {
                int at = start + tap.Index * 4;
                float weight = tap.Weight * source.Rgba[at + 3];
                r += source.Rgba[at] * weight;
                g += source.Rgba[at + 1] * weight;
                b += source.Rgba[at + 2] * weight;
                a += weight;
            }
            row[x * 4] = r;
            row[x * 4 + 1] = g;
            row[x * 4 + 2] = b;
            row[x * 4 + 3] = a;
        }
    }

    readonly record struct Tap(int Index, float Weight);

    // For each output position, the source positions it reads and their weights (summing to 1).
    static Tap[][] Taps(int first, int length, int outLength)
    {
        double scale = (double)length / outLength;
        double radius = Math.Max(1, scale);
        var taps = new Tap[outLength][];
        var list = new List<Tap>();
        for (int o = 0; o < outLength; o++)
        {
            double center = (o + 0.5) * scale - 0.5;
            list.Clear();
            double total = 0;
            for (int i = (int)Math.Floor(center - radius) + 1; i < center + radius; i++)
            {
                double weight = 1 - Math.Abs(i - center) / radius;
                if (weight <= 0) continue;
                list.Add(new Tap(first + Math.Clamp(i, 0, length - 1), (float)weight));
                total += weight;
            }
            taps[o] = list.Select(t => t with { Weight = (float)(t.Weight / total) }).ToArray();
        }
        return taps;
    }

    static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value), 0, 255);
}
