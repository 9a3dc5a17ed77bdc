/*
 * Builds five icons as lists of flat shapes, given back to front so that a later shape covers an
 * earlier one. Coordinates have y growing downwards. The table All calls each method while the
 * static fields are being set, so the shared palette must stay declared above it.
 */
using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.Scene.UI;

/// <summary>The icons of the mission kinds, in the looks of their pickups (the star is the game's star). A fan's rim
/// runs counter-clockwise on the square, as the star's does.</summary>
public static partial class GameIcons
{
    /// <summary>
    /// The deep triangle spans the whole lower part, then teal covers its left half and leaves the
    /// right in shade.
    /// </summary>
    static IconDesign Gem()
    {
        Color teal = new(0.15f, 0.8f, 0.9f), light = new(0.6f, 0.97f, 1f), deep = new(0.05f, 0.5f, 0.7f);
        return new(
            new IconTriangle(14, 40, 86, 40, 50, 94, deep),
            new IconTriangle(14, 40, 50, 40, 50, 94, teal),
            new IconFan(new Vector2(50, 30), new Vector2[] { new(14, 40), new(86, 40), new(70, 16), new(30, 16), new(14, 40) }, teal),
            new IconTriangle(30, 16, 50, 40, 70, 16, light),
            new IconTriangle(36, 22, 44, 22, 30, 34, new Color(1f, 1f, 1f, 0.7f)));
    }

    static IconDesign Ticket()
    {
        Color pink = new(0.95f, 0.3f, 0.45f), cream = new(1f, 0.95f, 0.85f);
        return new(
            new IconBox(6, 26, 94, 74, 8, pink),
            new IconBox(66, 30, 70, 38, 0, cream),
            new IconBox(66, 44, 70, 52, 0, cream),
            new IconBox(66, 58, 70, 66, 0, cream),
            new IconBox(16, 38, 56, 45, 2, cream),
            new IconBox(16, 53, 46, 59, 2, cream),
            new IconCircle(82, 50, 6, Gold));
    }

    /// <summary>
    /// Each bar runs through the centre and makes two opposite teeth, so four bars 45° apart give
    /// eight. They reach 46 from the centre, 12 past the disc.
    /// </summary>
    static IconDesign Gear()
    {
        Color steel = new(0.7f, 0.74f, 0.8f), dark = new(0.3f, 0.32f, 0.37f);
        return new(
        [
            .. Enumerable.Range(0, 4).Select(i => new IconBar(50, 50, 16, 92, i * 45f + 22.5f, steel)),
            new IconCircle(50, 50, 34, steel),
            new IconArc(50, 50, 22, 26, 0, 360, new Color(0.85f, 0.88f, 0.93f)),
            new IconCircle(50, 50, 12, dark),
        ]);
    }

    /// <summary>
    /// The ribbons come first so that the discs hide their lower ends; radius 23 over 30 leaves a
    /// dark rim of 7.
    /// </summary>
    static IconDesign Medal()
    {
        Color blue = new(0.2f, 0.45f, 0.95f);
        return new(
            new IconBar(38, 24, 18, 46, -20, blue),
            new IconBar(62, 24, 18, 46, 20, Red),
            new IconCircle(50, 64, 30, DarkGold),
            new IconCircle(50, 64, 23, Gold),
            FivePointStar(50, 65, 14, 6, LightGold));
    }

    /// <summary>
    /// The band starts at 68, above the fan's lower edge at 72, so no gap shows between them.
    /// </summary>
    static IconDesign Crown() => new(
        new IconFan(new Vector2(50, 60), new Vector2[] { new(16, 72), new(84, 72), new(90, 30), new(68, 50), new(50, 20), new(32, 50), new(10, 30), new(16, 72) }, Gold),
        new IconBox(14, 68, 86, 86, 3, DarkGold),
        new IconCircle(10, 28, 6, Red),
        new IconCircle(50, 18, 6, Red),
        new IconCircle(90, 28, 6, Red),
        new IconCircle(50, 77, 6, Red));
}
