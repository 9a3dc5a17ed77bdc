/*
 * Paints a face from the account id alone: the id's text is hashed, Traits hands out the hash two
 * bytes at a time, and each value picks a colour, a size or a style. Draw works back to front on
 * one FaceCanvas, since later shapes cover earlier ones: background, ears, head, hair, eyes,
 * cheeks, mouth. The order of the Next calls is part of the result, so adding, removing or moving
 * one, or changing its count, gives existing accounts another face.
 */
using System.Security.Cryptography;
using System.Text;
using static Skyrail.Server.Social.Pictures.FaceCanvas;

namespace Skyrail.Server.Social.Pictures;

/// <summary>The picture of an account that has not uploaded one: a friendly face on a patterned, tinted background,
/// every trait drawn from a hash of the account id, so a player always looks the same and neighbours on a list look
/// different (tens of thousands of trait mixes, and a hue of its own for the background).</summary>
public static class GeneratedFace
{
    /// <summary>
    /// The drawing code uses fixed pixel positions, such as the face centre at (64, 72), so another
    /// size would not scale the face.
    /// </summary>
    public const int Size = 128;

    /// <summary>
    /// Entries are picked by a hash value modulo the array's length, so adding or reordering
    /// colours here or in Hair changes existing faces.
    /// </summary>
    static readonly Colour[] Skins =
    [
        Colour.Rgb(0xFFDBB4), Colour.Rgb(0xF1C27D), Colour.Rgb(0xE0AC69), Colour.Rgb(0xC68642),
        Colour.Rgb(0x8D5524), Colour.Rgb(0xFFE0BD), Colour.Rgb(0x9BE3C2), Colour.Rgb(0xB8C7FF),
    ];

    static readonly Colour[] Hair =
    [
        Colour.Rgb(0x2B1B17), Colour.Rgb(0x5A3825), Colour.Rgb(0xA0522D), Colour.Rgb(0xE8C170),
        Colour.Rgb(0xC0392B), Colour.Rgb(0x34495E), Colour.Rgb(0x8E44AD), Colour.Rgb(0x16A085),
    ];

    static readonly Colour Ink = Colour.Rgb(0x2E2233);
    static readonly Colour White = Colour.Rgb(0xFFFFFF);
    static readonly Colour Blush = Colour.Rgb(0xFF7F8F);
    static readonly Colour MouthInside = Colour.Rgb(0x7A1F2B);

    /// <summary>The face of the account as 128x128 RGBA pixels.</summary>
    public static byte[] Draw(long accountId)
    {
        var traits = new Traits(SHA256.HashData(Encoding.ASCII.GetBytes(AccountIds.Text(accountId))));
        var canvas = new FaceCanvas(Size);
        float hue = traits.Next(360);
        Background(canvas, hue, traits.Next(3));

        const float cx = 64, cy = 72;
        float r = 36 + traits.Next(6);
        Colour skin = Skins[traits.Next(Skins.Length)];
        Colour hair = Hair[traits.Next(Hair.Length)];
        Colour outline = skin.Mix(Ink, 0.35f);
        // The draw is spent whether or not ears appear, so later traits do not shift. The head is
        // painted afterwards and hides the inner part of each ear.
        if (traits.Next(2) == 0)
            foreach (float side in new[] { -1f, 1f })
            {
                canvas.Paint((x, y) => Circle(x, y, cx + side * r * 0.95f, cy + 2, 9.5f), outline);
                canvas.Paint((x, y) => Circle(x, y, cx + side * r * 0.95f, cy + 2, 7.5f), skin);
            }
        // Gives 0.92 to 1.08, so the vertical radius is at most 41 * 1.08 = 44.3: the chin's
        // outline ends near y = 119 and the crown is no higher than about y = 28, which leaves
        // room for hair.
        float squash = 0.92f + traits.Next(5) * 0.04f;
        canvas.Paint((x, y) => Ellipse(x, y, cx, cy, r + 2.5f, r * squash + 2.5f), outline);
        canvas.Paint((x, y) => Ellipse(x, y, cx, cy, r, r * squash), skin);
        HairStyle(canvas, traits.Next(6), hair, cx, cy, r, r * squash);

        // Eyes sit at y 70 to 73, 12 to 16 pixels either side of the centre; cheeks and mouth are
        // placed from them and move along.
        float eyeY = cy - 2 + traits.Next(4), eyeGap = 12 + traits.Next(5);
        Eyes(canvas, traits.Next(4), cx, eyeY, eyeGap);
        if (traits.Next(2) == 0)
            foreach (float side in new[] { -1f, 1f })
                canvas.Paint((x, y) => Circle(x, y, cx + side * (eyeGap + 9), eyeY + 11, 5.5f), Blush, 0.45f);
        Mouth(canvas, traits.Next(4), cx, eyeY + 17);
        return canvas.ToRgba();
    }

    static void Background(FaceCanvas canvas, float hue, int pattern)
    {
        Colour top = Colour.Hsl(hue, 0.55f, 0.86f), bottom = Colour.Hsl(hue + 25, 0.5f, 0.74f);
        canvas.Fill((x, y) => top.Mix(bottom, y / canvas.Side));
        Colour ink = Colour.Hsl(hue + 25, 0.45f, 0.66f);
        // Wrap repeats one tile's distance over the canvas: dots every 16 pixels, diagonal
        // stripes, or rings 4 pixels wide around the face centre. The stripes measure along x + y,
        // so 6 units there are only about 4.2 pixels across.
        Func<float, float, float> shape = pattern switch
        {
            0 => (x, y) => Circle(Wrap(x, 16), Wrap(y, 16), 8, 8, 2.5f),
            1 => (x, y) => MathF.Abs(Wrap(x + y, 22) - 11) - 3f,
            _ => (x, y) => MathF.Abs(Wrap(MathF.Sqrt((x - 64) * (x - 64) + (y - 72) * (y - 72)), 16) - 8) - 2f,
        };
        canvas.Paint(shape, ink, 0.5f);
    }

    /// <summary>
    /// The larger of two distances is the overlap of their shapes, and y minus a height is negative
    /// above that height. Together they cut a cap from an ellipse slightly larger than the head.
    /// </summary>
    static void HairStyle(FaceCanvas canvas, int style, Colour hair, float cx, float cy, float rx, float ry)
    {
        float crown = cy - ry;
        switch (style)
        {
            case 0: // a tuft
                canvas.Paint((x, y) => Ellipse(x, y, cx - 4, crown + 2, 13, 8), hair);
                canvas.Paint((x, y) => Circle(x, y, cx + 8, crown, 6), hair);
                break;
            case 1: // a fringe with a wave along its edge
                canvas.Paint((x, y) => MathF.Max(Ellipse(x, y, cx, cy, rx + 3, ry + 3),
                    y - (cy - ry * 0.35f + 4 * MathF.Sin(x / 5))), hair);
                break;
            case 2: // a beanie with a pompom
                Colour band = hair.Mix(White, 0.3f);
                canvas.Paint((x, y) => MathF.Max(Ellipse(x, y, cx, cy, rx + 4, ry + 4), y - (cy - ry * 0.4f)), hair);
                // The band covers the beanie's straight lower edge. At 0.4 of the vertical radius
                // an ellipse is sqrt(1 - 0.16) = 0.92 of its full half-width, hence the ends.
                canvas.Paint((x, y) => Segment(x, y, cx - rx * 0.92f, cy - ry * 0.4f, cx + rx * 0.92f, cy - ry * 0.4f, 5), band);
                canvas.Paint((x, y) => Circle(x, y, cx, crown - 5, 7), band);
                break;
            case 3: // spikes
                // Bases are 9 pixels apart and tips 13, so the spikes fan out; the middle tip ends
                // 9 above the crown, the outermost 3.
                for (int i = -2; i <= 2; i++)
                {
                    float k = i;
                    canvas.Paint((x, y) => Segment(x, y, cx + k * 9, crown + 10, cx + k * 13, crown - 9 + MathF.Abs(k) * 3, 5), hair);
                }
                canvas.Paint((x, y) => MathF.Max(Ellipse(x, y, cx, cy, rx + 2, ry + 2), y - (cy - ry * 0.6f)), hair);
                break;
            case 4: // a bun
                canvas.Paint((x, y) => Circle(x, y, cx, crown - 6, 11), hair);
                canvas.Paint((x, y) => MathF.Max(Ellipse(x, y, cx, cy, rx + 3, ry + 3), y - (cy - ry * 0.55f)), hair);
                break;
            default: // none: a shine on the head instead
                canvas.Paint((x, y) => Ellipse(x, y, cx - rx * 0.4f, cy - ry * 0.6f, 7, 4), White, 0.35f);
                break;
        }
    }

    static void Eyes(FaceCanvas canvas, int style, float cx, float y0, float gap)
    {
        // Only the eye's centre is mirrored. Glints and pupils are shifted to the right in both
        // eyes, so they look the same way.
        foreach (float side in new[] { -1f, 1f })
        {
            float ex = cx + side * gap;
            switch (style)
            {
                case 0: // dots with a glint
                    canvas.Paint((x, y) => Circle(x, y, ex, y0, 4.5f), Ink);
                    canvas.Paint((x, y) => Circle(x, y, ex + 1.5f, y0 - 1.5f, 1.4f), White);
                    break;
                case 1: // big eyes looking a little aside
                    canvas.Paint((x, y) => Circle(x, y, ex, y0, 8), White);
                    // The absolute value of a distance is the distance to the edge, so this paints
                    // a ring 1.6 pixels wide.
                    canvas.Paint((x, y) => MathF.Abs(Circle(x, y, ex, y0, 8)) - 0.8f, Ink);
                    canvas.Paint((x, y) => Circle(x, y, ex + 2, y0 + 1, 4.5f), Ink);
                    canvas.Paint((x, y) => Circle(x, y, ex + 3.5f, y0 - 0.5f, 1.5f), White);
                    break;
                case 2: // happy, closed
                    // Angles run clockwise with y down, so 200 to 340 passes through 270, the top,
                    // and the lid arches upwards; the smile's 25 to 155 passes through the bottom.
                    canvas.Paint((x, y) => Arc(x, y, ex, y0 + 3, 5.5f, 200, 340, 1.7f), Ink);
                    break;
                default: // tall ovals
                    canvas.Paint((x, y) => Ellipse(x, y, ex, y0, 3.4f, 5.6f), Ink);
                    canvas.Paint((x, y) => Circle(x, y, ex + 1, y0 - 2.5f, 1.2f), White);
                    break;
            }
        }
    }

    static void Mouth(FaceCanvas canvas, int style, float cx, float y0)
    {
        switch (style)
        {
            case 0: // a smile
                canvas.Paint((x, y) => Arc(x, y, cx, y0 - 7, 10, 25, 155, 1.8f), Ink);
                break;
            case 1: // laughing
                // The second distance is negative below y0 - 3, leaving the lower half of the disc
                // with a flat top.
                canvas.Paint((x, y) => MathF.Max(Circle(x, y, cx, y0 - 3, 10), y0 - 3 - y), MouthInside);
                // Overlapping with the mouth's circle keeps the tongue from reaching past the lip.
                canvas.Paint((x, y) => MathF.Max(Circle(x, y, cx, y0 + 5, 5), Circle(x, y, cx, y0 - 3, 10)), Blush);
                break;
            case 2: // surprised
                canvas.Paint((x, y) => Ellipse(x, y, cx, y0, 4.5f, 5.5f), MouthInside);
                break;
            default: // a grin with teeth
                canvas.Paint((x, y) => MathF.Max(Circle(x, y, cx, y0 - 5, 11), y0 - 3 - y), White);
                canvas.Paint((x, y) => MathF.Abs(MathF.Max(Circle(x, y, cx, y0 - 5, 11), y0 - 3 - y)) - 1, Ink);
                canvas.Paint((x, y) => Segment(x, y, cx - 9, y0 + 1, cx + 9, y0 + 1, 0.6f), Ink, 0.7f);
                break;
        }
    }

    /// <summary>
    /// The remainder takes the sign of the value in C#, so the period is added and the remainder
    /// taken again: -3 with period 16 gives 13.
    /// </summary>
    static float Wrap(float value, float period) => (value % period + period) % period;

    /// <summary>Traits read one after another from the hash.</summary>
    sealed class Traits(byte[] hash)
    {
        int at;

        /// <summary>
        /// Reads two bytes, high one first, and reduces them below count, which must be at least 1:
        /// bytes 0x01 0x2C are 300, so Next(8) gives 4. A face takes 13 draws, 26 of the 32 bytes;
        /// a 17th would start over at the first byte.
        /// </summary>
        public int Next(int count)
        {
            int value = (hash[at % hash.Length] << 8 | hash[(at + 1) % hash.Length]) % count;
            at += 2;
            return value;
        }
    }
}
