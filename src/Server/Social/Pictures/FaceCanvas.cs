namespace Skyrail.Server.Social.Pictures;

/// <summary>A square RGBA canvas that paints shapes given as signed distances (negative inside, in pixels), each
/// edge smoothed over one pixel.</summary>
public sealed class FaceCanvas(int side)
{
    readonly float[] pixels = new float[side * side * 3];

    public int Side => side;

    public readonly record struct Colour(float R, float G, float B)
    {
        public static Colour Hsl(float hue, float saturation, float lightness)
        {
            float chroma = (1 - MathF.Abs(2 * lightness - 1)) * saturation;
            float h = (hue % 360 + 360) % 360 / 60;
            float x = chroma * (1 - MathF.Abs(h % 2 - 1));
            (float r, float g, float b) = (int)h switch
            {
                0 => (chroma, x, 0f), 1 => (x, chroma, 0f), 2 => (0f, chroma, x),
                3 => (0f, x, chroma), 4 => (x, 0f, chroma), _ => (chroma, 0f, x),
            };
            float m = lightness - chroma / 2;
            return new Colour(r + m, g + m, b + m);
        }

        public static Colour Rgb(int rgb) => new((rgb >> 16 & 255) / 255f, (rgb >> 8 & 255) / 255f, (rgb & 255) / 255f);

        public Colour Mix(Colour other, float t) => new(R + (other.R - R) * t, G + (other.G - G) * t, B + (other.B - B) * t);
    }

    /// <summary>Colours every pixel by its position (backgrounds).</summary>
    public void Fill(Func<float, float, Colour> colourAt)
    {
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
                Put(x, y, colourAt(x + 0.5f, y + 0.5f), 1);
    }

    /// <summary>Paints the shape whose distance at a point is <paramref name="distance"/>, at the given opacity.</summary>
    public void Paint(Func<float, float, float> distance, Colour colour, float opacity = 1)
    {
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                float cover = Math.Clamp(0.5f - distance(x + 0.5f, y + 0.5f), 0, 1);
                if (cover > 0) Put(x, y, colour, cover * opacity);
            }
    }

    void Put(int x, int y, Colour colour, float amount)
    {
        int at = (y * side + x) * 3;
        pixels[at] += (colour.R - pixels[at]) * amount;
        pixels[at + 1] += (colour.G - pixels[at + 1]) * amount;
        pixels[at + 2] += (colour.B - pixels[at + 2]) * amount;
    }

    public byte[] ToRgba()
    {
        byte[] rgba = new byte[side * side * 4];
        for (int i = 0, o = 0; i < pixels.Length; i += 3, o += 4)
        {
            for (int c = 0; c < 3; c++) rgba[o + c] = (byte)Math.Clamp((int)MathF.Round(pixels[i + c] * 255), 0, 255);
            rgba[o + 3] = 255;
        }
        return rgba;
    }

    // Distances of the shapes faces are made of.

    public static float Circle(float x, float y, float cx, float cy, float r) => Length(x - cx, y - cy) - r;

    /// <summary>Close enough for the gentle ellipses of a face (exact on the axes).</summary>
    public static float Ellipse(float x, float y, float cx, float cy, float rx, float ry) =>
        (Length((x - cx) / rx, (y - cy) / ry) - 1) * MathF.Min(rx, ry);

    /// <summary>A stroke of half-width <paramref name="w"/> from (ax, ay) to (bx, by), with round ends.</summary>
    public static float Segment(float x, float y, float ax, float ay, float bx, float by, float w)
    {
        float dx = bx - ax, dy = by - ay;
        float t = Math.Clamp(((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy), 0, 1);
        return Length(x - ax - dx * t, y - ay - dy * t) - w;
    }

    /// <summary>A stroke along the circle round (cx, cy) of radius r, between two angles (degrees, clockwise from
    /// the right since y points down), with round ends.</summary>
    public static float Arc(float x, float y, float cx, float cy, float r, float from, float to, float w)
    {
        float angle = MathF.Atan2(y - cy, x - cx) * 180 / MathF.PI;
        if (angle < from) angle += 360;
        if (angle <= to) return MathF.Abs(Length(x - cx, y - cy) - r) - w;
        float end(float degrees) => Length(x - cx - r * MathF.Cos(degrees * MathF.PI / 180), y - cy - r * MathF.Sin(degrees * MathF.PI / 180));
        return MathF.Min(end(from), end(to)) - w;
    }

    static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);
}
