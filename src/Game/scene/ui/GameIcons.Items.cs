/*
 * Draws the item icons by layering shapes, from the back of the picture to the front. Arc angles
 * are in degrees from the right and grow clockwise on the screen, because y runs downwards: 180 to
 * 360 is an upper half and 0 to 180 a lower one. Arcs and boxes are given matching edges where
 * they continue one another, so moving or resizing one part means adjusting its neighbours too.
 * Partly transparent shapes serve as shine or glow and let the colours under them through.
 */
using Skyrail.Engine;

namespace Skyrail.Game.Scene.UI;

/// <summary>The icons of pickups, power-ups, stock and rewards.</summary>
public static partial class GameIcons
{
    static IconDesign Coin() => new(
        new IconCircle(50, 50, 46, DarkGold),
        new IconCircle(50, 50, 40, Gold),
        new IconArc(50, 50, 31, 35, 0, 360, DarkGold),
        new IconBox(43, 30, 57, 70, 6, DarkGold),
        new IconCircle(35, 33, 5, new Color(1f, 1f, 1f, 0.6f)));

    /// <summary>
    /// The shaft starts at x = 46, inside the ring's outer edge at 49, so the two join. The ring's
    /// middle is left unpainted and shows whatever is behind the icon.
    /// </summary>
    static IconDesign Key() => new(
        new IconArc(28, 50, 9, 21, 0, 360, Gold),
        new IconBox(46, 44, 94, 56, 0, Gold),
        new IconBox(70, 56, 78, 70, 0, Gold),
        new IconBox(84, 56, 92, 76, 0, Gold),
        new IconArc(28, 50, 9, 12, 0, 360, DarkGold));

    static IconDesign Hoverboard() => new(
        new IconBox(16, 66, 84, 74, 4, new Color(0.3f, 0.9f, 1f, 0.8f)),
        new IconBox(24, 76, 76, 80, 2, new Color(0.3f, 0.9f, 1f, 0.45f)),
        new IconBox(6, 40, 94, 62, 11, new Color(0.85f, 0.25f, 0.75f)),
        new IconBox(18, 48, 82, 54, 3, Yellow));

    /// <summary>
    /// The arc's radii of 14 and 36 about x = 50 put its ends at 14 to 36 and 64 to 86, the same
    /// spans as the legs and their silver tips. Change the radii and the legs must follow.
    /// </summary>
    static IconDesign Magnet() => new(
        new IconArc(50, 44, 14, 36, 180, 360, Red),
        new IconBox(14, 44, 36, 78, 0, Red),
        new IconBox(64, 44, 86, 78, 0, Red),
        new IconBox(14, 78, 36, 92, 0, Silver),
        new IconBox(64, 78, 86, 92, 0, Silver));

    static IconDesign Sneaker()
    {
        var blue = new Color(0.15f, 0.5f, 0.95f);
        // The sole is painted after the upper parts, whose rounded lower corners it covers from y
        // = 74.
        return new(
            new IconBox(8, 34, 58, 76, 10, blue),
            new IconBox(28, 52, 92, 78, 12, blue),
            new IconBox(8, 28, 22, 50, 5, new Color(0.1f, 0.33f, 0.72f)),
            new IconBox(4, 74, 96, 86, 5, new Color(0.96f, 0.96f, 0.96f)),
            new IconLine(30, 44, 42, 39, 3.5f, White),
            new IconLine(34, 52, 46, 47, 3.5f, White),
            new IconLine(38, 60, 50, 55, 3.5f, White));
    }

    /// <summary>
    /// Flames start at y = 78, where the nozzles end. The yellow cores come last and are smaller
    /// than the orange flames, so an orange rim stays visible around them.
    /// </summary>
    static IconDesign Jetpack() => new(
        new IconBox(44, 26, 56, 62, 0, Steel),
        new IconBox(18, 16, 46, 72, 12, Silver),
        new IconBox(54, 16, 82, 72, 12, Silver),
        new IconBox(23, 9, 41, 20, 4, Red),
        new IconBox(59, 9, 77, 20, 4, Red),
        new IconBox(25, 72, 39, 78, 0, Steel),
        new IconBox(61, 72, 75, 78, 0, Steel),
        new IconTriangle(23, 78, 41, 78, 32, 98, new Color(1f, 0.5f, 0.1f)),
        new IconTriangle(59, 78, 77, 78, 68, 98, new Color(1f, 0.5f, 0.1f)),
        new IconTriangle(27, 78, 37, 78, 32, 90, Yellow),
        new IconTriangle(63, 78, 73, 78, 68, 90, Yellow));

    /// <summary>
    /// The figure 2 is an arc, a slanted line and a foot. The arc runs from 180 past the full turn
    /// to 400, that is 40 degrees below the right, and ends near (76, 49), where the slanted line
    /// takes over.
    /// </summary>
    static IconDesign Multiplier() => new(
        new IconBox(4, 16, 96, 84, 16, new Color(0.55f, 0.25f, 0.9f)),
        new IconLine(16, 34, 42, 66, 8, White),
        new IconLine(42, 34, 16, 66, 8, White),
        new IconArc(68, 42, 7, 14, 180, 400, White),
        new IconLine(76.5f, 49.5f, 54, 68, 7.5f, White),
        new IconBox(52, 64, 84, 72, 0, White));

    /// <summary>
    /// Both stars have an inner radius about 0.42 of the outer one (20 / 48 and 12.5 / 30), so the
    /// light star is a scaled copy and leaves an even dark border.
    /// </summary>
    static IconDesign Star() => new(
        FivePointStar(50, 53, 48, 20, Gold),
        FivePointStar(50, 53, 30, 12.5f, LightGold));

    /// <summary>
    /// The shackle's legs carry on from the arc's ends, at x = 28 to 36 and 64 to 72, and run down
    /// to y = 50, behind the body that begins at 46.
    /// </summary>
    static IconDesign Lock() => new(
        new IconArc(50, 42, 14, 22, 180, 360, Silver),
        new IconBox(28, 42, 36, 50, 0, Silver),
        new IconBox(64, 42, 72, 50, 0, Silver),
        new IconBox(18, 46, 82, 92, 9, Gold),
        new IconCircle(50, 63, 7, new Color(0.3f, 0.2f, 0.08f)),
        new IconBox(46.5f, 63, 53.5f, 78, 0, new Color(0.3f, 0.2f, 0.08f)));

    /// <summary>
    /// The handles come first so that the cup covers their inner ends. The bowl is a filled lower
    /// half disc of radius 28, as wide as the box from 22 to 78 above it.
    /// </summary>
    static IconDesign Trophy() => new(
        new IconArc(22, 34, 7, 13, 90, 270, Gold),
        new IconArc(78, 34, 7, 13, -90, 90, Gold),
        new IconBox(22, 10, 78, 32, 0, Gold),
        new IconArc(50, 32, 0, 28, 0, 180, Gold),
        new IconBox(44, 58, 56, 74, 0, DarkGold),
        new IconBox(32, 72, 68, 80, 2, DarkGold),
        new IconBox(22, 80, 78, 92, 3, new Color(0.45f, 0.3f, 0.15f)),
        new IconBox(30, 14, 38, 40, 3, new Color(1f, 1f, 1f, 0.45f)));

    /// <summary>
    /// The bow's loops reach down to y = 33 and the lid, painted later, hides them from 30 on. The
    /// ribbon comes last to cross both lid and box.
    /// </summary>
    static IconDesign Gift() => new(
        new IconArc(39, 22, 4, 11, 0, 360, Yellow),
        new IconArc(61, 22, 4, 11, 0, 360, Yellow),
        new IconBox(16, 44, 84, 92, 0, new Color(0.9f, 0.2f, 0.32f)),
        new IconBox(10, 30, 90, 46, 0, new Color(0.74f, 0.12f, 0.24f)),
        new IconBox(45, 30, 55, 92, 0, Yellow));

    /// <summary>The head start: a rocket on its flame.</summary>
    static IconDesign HeadStart()
    {
        var orange = new Color(1f, 0.5f, 0.1f);
        // The flames start at y = 70 but the hull, painted over them, ends at 76, so they seem to
        // come out from under it.
        return new(
            new IconTriangle(38, 70, 62, 70, 50, 98, orange),
            new IconTriangle(43, 70, 57, 70, 50, 88, Yellow),
            new IconTriangle(30, 76, 40, 52, 40, 76, Red),
            new IconTriangle(60, 52, 70, 76, 60, 76, Red),
            new IconBox(38, 22, 62, 76, 10, White),
            new IconTriangle(38, 26, 62, 26, 50, 2, Red),
            new IconCircle(50, 42, 7, new Color(0.2f, 0.55f, 0.95f)),
            new IconArc(50, 42, 7, 9, 0, 360, Steel));
    }

    /// <summary>The score booster: a double chevron pointing up on an orange badge.</summary>
    static IconDesign Booster() => new(
        new IconCircle(50, 50, 46, new Color(0.95f, 0.45f, 0.08f)),
        new IconCircle(50, 50, 39, new Color(1f, 0.62f, 0.15f)),
        new IconLine(28, 52, 50, 30, 9, White),
        new IconLine(50, 30, 72, 52, 9, White),
        new IconLine(28, 74, 50, 52, 9, White),
        new IconLine(50, 52, 72, 74, 9, White));

    /// <summary>The mystery box: a purple chest with a gold band and a question mark.</summary>
    static IconDesign MysteryBox() => new(
        new IconBox(10, 38, 90, 92, 6, new Color(0.5f, 0.22f, 0.8f)),
        new IconBox(6, 26, 94, 42, 5, new Color(0.62f, 0.32f, 0.92f)),
        new IconBox(44, 26, 56, 92, 0, Gold),
        new IconArc(50, 58, 7, 14, 200, 450, White),
        new IconBox(47, 64, 53, 74, 0, White),
        new IconCircle(50, 82, 4, White));

    /// <summary>The trampoline: a drum on a spring.</summary>
    static IconDesign Trampoline() => new(
    [
        new IconBox(8, 20, 92, 34, 7, new Color(0.15f, 0.75f, 0.35f)),
        .. Enumerable.Range(0, 4).Select(i => new IconLine(30, 40 + i * 12, 70, 46 + i * 12, 6, Silver)),
        new IconBox(22, 86, 78, 96, 4, Steel),
    ]);

    /// <summary>The balloon: a red balloon on its string.</summary>
    static IconDesign Balloon() => new(
        new IconCircle(50, 38, 32, Red),
        new IconTriangle(44, 70, 56, 70, 50, 78, Red),
        new IconCircle(40, 26, 7, new Color(1f, 1f, 1f, 0.5f)),
        new IconLine(50, 78, 44, 98, 3, White));
}
