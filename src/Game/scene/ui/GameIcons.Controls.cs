/*
 * Draws the control icons as lists of flat shapes on a square of about 100 units, with x to the
 * right and y downwards. Later shapes paint over earlier ones, so the order in a list is part of
 * the drawing: holes, outlines and hidden joints come from covering what lies below. Each method
 * builds a new design and shares only the class's palette colours.
 */
using Skyrail.Engine;

namespace Skyrail.Game.Scene.UI;

/// <summary>The icons of buttons and menu entries.</summary>
public static partial class GameIcons
{
    static IconDesign Pause() => new(
        new IconBox(24, 18, 44, 82, 5, White),
        new IconBox(56, 18, 76, 82, 5, White));

    static IconDesign Play() => new(
        new IconTriangle(28, 16, 28, 84, 86, 50, White));

    static IconDesign Settings()
    {
        var grey = new Color(0.72f, 0.75f, 0.8f);
        // Each bar runs through the centre and makes two teeth, so four bars at 45 degree steps
        // give eight. They reach 47 from the centre, 11 beyond the disc. The hole is a dark disc
        // painted on top, not a real opening.
        return new(
        [
            .. Enumerable.Range(0, 4).Select(i => new IconBar(50, 50, 18, 94, i * 45f, grey)),
            new IconCircle(50, 50, 36, grey),
            new IconCircle(50, 50, 15, new Color(0.33f, 0.36f, 0.41f)),
        ]);
    }

    /// <summary>
    /// The chimney comes first so that the roof hides its foot: at x = 76 the roof's slope is at
    /// about y = 36, above the chimney's end at 38.
    /// </summary>
    static IconDesign Home() => new(
        new IconBox(66, 16, 76, 38, 0, Red),
        new IconTriangle(6, 52, 50, 12, 94, 52, Red),
        new IconBox(20, 50, 80, 92, 0, new Color(0.97f, 0.93f, 0.84f)),
        new IconBox(42, 64, 58, 92, 0, new Color(0.55f, 0.35f, 0.2f)));

    static IconDesign Missions()
    {
        var tick = new Color(0.15f, 0.7f, 0.3f);
        // One row of the list, a tick of two strokes and a bar, placed by y. Rows are 24 apart,
        // and the last, at 76, has its tick's corner at 84, still on the sheet that ends at 94.
        IconShape[] Entry(float y) =>
            [new IconLine(26, y, 34, y + 8, 5, tick), new IconLine(34, y + 8, 44, y - 6, 5, tick), new IconBox(50, y - 2, 74, y + 4, 0, Steel)];
        return new([new IconBox(16, 6, 84, 94, 8, new Color(0.97f, 0.93f, 0.84f)), .. Entry(28), .. Entry(52), .. Entry(76)]);
    }

    static IconDesign Challenge() => new(
        new IconBox(18, 8, 26, 96, 0, Steel),
        new IconTriangle(26, 10, 26, 54, 88, 32, Red),
        new IconTriangle(26, 20, 26, 44, 60, 32, new Color(1f, 0.4f, 0.4f)));

    static IconDesign Share() => new(
        new IconLine(28, 50, 72, 24, 7, White),
        new IconLine(28, 50, 72, 76, 7, White),
        new IconCircle(28, 50, 14, White),
        new IconCircle(72, 24, 14, White),
        new IconCircle(72, 76, 14, White));

    /// <summary>A camera: the player's picture, to change it.</summary>
    static IconDesign Camera() => new(
        new IconBox(34, 16, 62, 32, 5, White),
        new IconBox(8, 26, 92, 84, 12, White),
        new IconCircle(50, 55, 22, Steel),
        new IconCircle(50, 55, 14, new Color(0.55f, 0.78f, 1f)),
        new IconCircle(45, 50, 4, White),
        new IconCircle(79, 38, 5, Yellow));

    /// <summary>
    /// An inner radius of 0 fills the arc, so the shoulders are a half disc from y = 54 to 92,
    /// leaving a gap below the head, which ends at 46.
    /// </summary>
    static IconDesign Hero() => new(
        new IconCircle(50, 28, 18, White),
        new IconArc(50, 92, 0, 38, 180, 360, White));

    static IconDesign Invite() => new(
        new IconCircle(40, 30, 16, White),
        new IconArc(40, 92, 0, 32, 180, 360, White),
        new IconBox(70, 40, 78, 72, 0, Yellow),
        new IconBox(58, 52, 90, 60, 0, Yellow));

    /// <summary>
    /// The handle's ends at y = 34 lie under the bag, whose top is at 32, so no seam shows.
    /// </summary>
    static IconDesign Shop() => new(
        new IconArc(50, 34, 14, 20, 180, 360, White),
        new IconBox(14, 32, 86, 94, 8, White),
        new IconCircle(36, 50, 5, new Color(0.3f, 0.32f, 0.37f)),
        new IconCircle(64, 50, 5, new Color(0.3f, 0.32f, 0.37f)));

    /// <summary>A globe: the world, for the language.</summary>
    static IconDesign Globe()
    {
        var sea = new Color(0.2f, 0.55f, 0.95f);
        // The curved meridians are a white ellipse with a narrower sea-coloured one over it. Both
        // are 39 high, so the line is 6 wide at the equator and thins out towards the poles.
        return new(
            new IconCircle(50, 50, 44, White),
            new IconCircle(50, 50, 39, sea),
            new IconEllipse(50, 50, 22, 39, White),
            new IconEllipse(50, 50, 16, 39, sea),
            new IconBox(47, 11, 53, 89, 0, White),
            new IconBox(11, 47, 89, 53, 0, White));
    }

    /// <summary>Versus: a lightning bolt, for the race against another player.</summary>
    static IconDesign Versus() => new(
        new IconTriangle(64, 4, 24, 58, 56, 50, Yellow),
        new IconTriangle(44, 50, 36, 96, 78, 42, Yellow),
        new IconTriangle(58, 14, 34, 50, 50, 47, White));

    static IconDesign Music() => new(
        new IconBox(40, 14, 48, 72, 0, White),
        new IconBox(40, 14, 80, 22, 0, White),
        new IconBox(72, 14, 80, 62, 0, White),
        new IconCircle(34, 74, 12, White),
        new IconCircle(66, 64, 12, White));

    /// <summary>
    /// The two triangles share the edge from (32, 38) to (56, 86) and together form the flaring
    /// cone. Both sound waves are centred on the cone's mouth and open to the right, 50 degrees
    /// either way.
    /// </summary>
    static IconDesign Sound() => new(
        new IconBox(12, 38, 32, 62, 0, White),
        new IconTriangle(32, 38, 56, 14, 56, 86, White),
        new IconTriangle(32, 38, 56, 86, 32, 62, White),
        new IconArc(56, 50, 18, 24, -50, 50, White),
        new IconArc(56, 50, 32, 38, -50, 50, White));
}
