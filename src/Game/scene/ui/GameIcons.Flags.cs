using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Lang;

namespace Skyrail.Game.Scene.UI;

/// <summary>A flag for each language of the language list ("flag-" + its short code), simplified to shapes that still
/// read at row size: a 3 : 2 field on the square with a thin dark edge, so that white fields show on white rows.</summary>
public static partial class GameIcons
{
    const float FlagLeft = 6, FlagTop = 20, FlagRight = 94, FlagBottom = 80;
    static readonly Color FlagEdge = new(0.2f, 0.22f, 0.27f);

    // Static constructors run after every field initialiser of all the parts, the palette and the table included.
    static GameIcons()
    {
        foreach (string code in AllLanguages.listLangShort) All.Add(FlagName(code), FlagOf(code));
    }

    /// <summary>The icon name of a language's flag.</summary>
    public static string FlagName(string code) => "flag-" + code;

    static IconDesign FlagOf(string code) => code switch
    {
        "EN" => UnitedKingdom(),
        "RU" => Stripes(false, new(1f, 1f, 1f), new(0f, 0.22f, 0.65f), new(0.84f, 0.17f, 0.12f)),
        "FR" => Stripes(true, new(0f, 0.14f, 0.58f), new(1f, 1f, 1f), new(0.93f, 0.16f, 0.22f)),
        "DE" => Stripes(false, new(0.05f, 0.05f, 0.05f), new(0.87f, 0f, 0f), new(1f, 0.81f, 0f)),
        "ES" => Spain(),
        "PT" => Portugal(),
        "SA" => SaudiArabia(),
        "JP" => Japan(),
        "KR" => Korea(),
        "CN" => China(),
        "VN" => Vietnam(),
        // A language added without a flag of its own shows a plain white one rather than none.
        _ => Flag(new IconBox(FlagLeft, FlagTop, FlagRight, FlagBottom, 0, White)),
    };

    static IconDesign Flag(params IconShape[] field) =>
        new([new IconBox(FlagLeft - 1.5f, FlagTop - 1.5f, FlagRight + 1.5f, FlagBottom + 1.5f, 2, FlagEdge), .. field]);

    /// <summary>Three equal bands, across (top to bottom) or upright (left to right).</summary>
    static IconDesign Stripes(bool upright, Color first, Color second, Color third)
    {
        var colors = new[] { first, second, third };
        var bands = new IconShape[3];
        for (int i = 0; i < 3; i++)
        {
            bands[i] = upright
                ? new IconBox(FlagLeft + (FlagRight - FlagLeft) * i / 3f, FlagTop, FlagLeft + (FlagRight - FlagLeft) * (i + 1) / 3f, FlagBottom, 0, colors[i])
                : new IconBox(FlagLeft, FlagTop + (FlagBottom - FlagTop) * i / 3f, FlagRight, FlagTop + (FlagBottom - FlagTop) * (i + 1) / 3f, 0, colors[i]);
        }
        return Flag(bands);
    }

    static IconDesign UnitedKingdom()
    {
        Color blue = new(0f, 0.14f, 0.49f), red = new(0.78f, 0.06f, 0.18f);
        return Flag(
            new IconBox(FlagLeft, FlagTop, FlagRight, FlagBottom, 0, blue),
            Diagonal(false, 9, White), Diagonal(true, 9, White),
            Diagonal(false, 3.5f, red), Diagonal(true, 3.5f, red),
            new IconBox(FlagLeft, 44, FlagRight, 56, 0, White), new IconBox(43, FlagTop, 57, FlagBottom, 0, White),
            new IconBox(FlagLeft, 46.5f, FlagRight, 53.5f, 0, red), new IconBox(46, FlagTop, 54, FlagBottom, 0, red));
    }

    /// <summary>A band along a diagonal of the field, cut off at its edges: <paramref name="cut"/> is how far it
    /// reaches along each edge from the corners it joins.</summary>
    static IconFan Diagonal(bool rising, float cut, Color color)
    {
        float cutY = cut * (FlagBottom - FlagTop) / (FlagRight - FlagLeft);
        Vector2[] rim = rising
            ? new Vector2[] { new(FlagLeft, FlagBottom), new(FlagLeft, FlagBottom - cutY), new(FlagRight - cut, FlagTop), new(FlagRight, FlagTop), new(FlagRight, FlagTop + cutY), new(FlagLeft + cut, FlagBottom), new(FlagLeft, FlagBottom) }
            : new Vector2[] { new(FlagLeft, FlagTop), new(FlagLeft + cut, FlagTop), new(FlagRight, FlagBottom - cutY), new(FlagRight, FlagBottom), new(FlagRight - cut, FlagBottom), new(FlagLeft, FlagTop + cutY), new(FlagLeft, FlagTop) };
        // Fans are filled counter-clockwise on the square (y down), the other way round from the points above.
        Array.Reverse(rim);
        return new IconFan(new Vector2(50, 50), rim, color);
    }

    static IconDesign Spain()
    {
        Color red = new(0.78f, 0.07f, 0.11f), yellow = new(1f, 0.77f, 0f);
        return Flag(
            new IconBox(FlagLeft, FlagTop, FlagRight, FlagBottom, 0, red),
            new IconBox(FlagLeft, 35, FlagRight, 65, 0, yellow),
            new IconBox(24, 42, 34, 58, 2, new Color(0.7f, 0.15f, 0.12f)));
    }

    static IconDesign Portugal()
    {
        Color green = new(0f, 0.4f, 0f), red = new(1f, 0f, 0f);
        return Flag(
            new IconBox(FlagLeft, FlagTop, FlagRight, FlagBottom, 0, red),
            new IconBox(FlagLeft, FlagTop, 41, FlagBottom, 0, green),
            new IconCircle(41, 50, 13, Yellow),
            new IconBox(35, 43, 47, 57, 3, White),
            new IconBox(37.5f, 45, 44.5f, 55, 2, new Color(0f, 0.2f, 0.6f)));
    }

    static IconDesign SaudiArabia()
    {
        Color green = new(0f, 0.42f, 0.21f);
        return Flag(
            new IconBox(FlagLeft, FlagTop, FlagRight, FlagBottom, 0, green),
            new IconBox(26, 34, 74, 38, 2, White),
            new IconBox(30, 41, 70, 45, 2, White),
            new IconBox(24, 58, 72, 61, 1.5f, White),
            new IconTriangle(72, 56, 72, 63, 78, 59.5f, White),
            new IconBox(28, 55, 31, 64, 1, White));
    }

    static IconDesign Japan() => Flag(
        new IconBox(FlagLeft, FlagTop, FlagRight, FlagBottom, 0, White),
        new IconCircle(50, 50, 18, new Color(0.74f, 0f, 0.18f)));

    static IconDesign Korea()
    {
        Color red = new(0.8f, 0.05f, 0.2f), blue = new(0f, 0.2f, 0.6f), black = new(0.05f, 0.05f, 0.05f);
        var shapes = new List<IconShape>
        {
            new IconBox(FlagLeft, FlagTop, FlagRight, FlagBottom, 0, White),
            new IconArc(50, 50, 0, 15, 180, 360, red),
            new IconArc(50, 50, 0, 15, 0, 180, blue),
            new IconCircle(42.5f, 50, 7.5f, red),
            new IconCircle(57.5f, 50, 7.5f, blue),
        };
        // The four trigrams, each three bars turned towards the centre.
        foreach ((float x, float y, float angle) in new[] { (22f, 31f, 56f), (78f, 31f, -56f), (22f, 69f, -56f), (78f, 69f, 56f) })
        {
            float rad = angle * MathF.PI / 180f;
            var along = new Vector2(MathF.Cos(rad + MathF.PI / 2f), MathF.Sin(rad + MathF.PI / 2f));
            for (int i = -1; i <= 1; i++)
                shapes.Add(new IconBar(x + along.X * i * 4f, y + along.Y * i * 4f, 14, 2.6f, angle, black));
        }
        return Flag([.. shapes]);
    }

    static IconDesign China()
    {
        Color red = new(0.93f, 0.11f, 0.14f), gold = new(1f, 0.87f, 0f);
        return Flag(
            new IconBox(FlagLeft, FlagTop, FlagRight, FlagBottom, 0, red),
            FivePointStar(24, 35, 10, 4, gold),
            FivePointStar(38, 25.5f, 3.2f, 1.3f, gold),
            FivePointStar(43, 31.5f, 3.2f, 1.3f, gold),
            FivePointStar(43, 40, 3.2f, 1.3f, gold),
            FivePointStar(38, 46, 3.2f, 1.3f, gold));
    }

    static IconDesign Vietnam() => Flag(
        new IconBox(FlagLeft, FlagTop, FlagRight, FlagBottom, 0, new Color(0.85f, 0.15f, 0.11f)),
        FivePointStar(50, 51, 17, 6.8f, new Color(1f, 1f, 0f)));
}
