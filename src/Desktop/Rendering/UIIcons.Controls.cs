/*
 * Draws each button picture as a stack of flat shapes, in design units with x to the right, y down
 * and (50, 50) in the middle. Later shapes cover earlier ones, so the order of calls is part of
 * the picture. Angles are degrees clockwise from the right, so a sweep from 180 to 360 is an upper
 * half.
 */
using System.Numerics;
using Raylib_cs;
using Skyrail.Engine;
using Color = Skyrail.Engine.Color;

namespace Skyrail.Desktop.Rendering;

/// <summary>The icons of buttons and menu entries.</summary>
internal sealed partial class UIIcons
{
    void Pause()
    {
        Box(24, 18, 44, 82, 5, White);
        Box(56, 18, 76, 82, 5, White);
    }

    void Play() => Triangle(28, 16, 28, 84, 86, 50, White);

    void Settings()
    {
        Raylib_cs.Color grey = Shade(new Color(0.72f, 0.75f, 0.8f));
        Vector2 centre = At(50, 50);
        // Four bars through the centre, turned 0, 45, 90 and 135 degrees, make eight teeth. The
        // pivot is half the bar's size, so each turns about its middle, and the 36-unit disc drawn
        // next leaves 47 - 36 = 11 units of tooth showing.
        for (int i = 0; i < 4; i++)
            Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, 18 * unit, 94 * unit), new Vector2(9 * unit, 47 * unit), i * 45f, grey);
        Circle(50, 50, 36, new Color(0.72f, 0.75f, 0.8f));
        Circle(50, 50, 15, new Color(0.33f, 0.36f, 0.41f));
    }

    void Home()
    {
        // The chimney comes first so that the roof covers its foot.
        Rect(66, 16, 76, 38, Red);
        Triangle(6, 52, 50, 12, 94, 52, Red);
        Rect(20, 50, 80, 92, new Color(0.97f, 0.93f, 0.84f));
        Rect(42, 64, 58, 92, new Color(0.55f, 0.35f, 0.2f));
    }

    void Missions()
    {
        Box(16, 6, 84, 94, 8, new Color(0.97f, 0.93f, 0.84f));
        for (int i = 0; i < 3; i++)
        {
            float y = 28 + i * 24;
            Line(26, y, 34, y + 8, 5, new Color(0.15f, 0.7f, 0.3f));
            Line(34, y + 8, 44, y - 6, 5, new Color(0.15f, 0.7f, 0.3f));
            Rect(50, y - 2, 74, y + 4, Steel);
        }
    }

    void Challenge()
    {
        Rect(18, 8, 26, 96, Steel);
        Triangle(26, 10, 26, 54, 88, 32, Red);
        Triangle(26, 20, 26, 44, 60, 32, new Color(1f, 0.4f, 0.4f));
    }

    void Share()
    {
        Line(28, 50, 72, 24, 7, White);
        Line(28, 50, 72, 76, 7, White);
        Circle(28, 50, 14, White);
        Circle(72, 24, 14, White);
        Circle(72, 76, 14, White);
    }

    void Hero()
    {
        Circle(50, 28, 18, White);
        Sector(50, 92, 38, 180, 360, White);
    }

    void Invite()
    {
        Circle(40, 30, 16, White);
        Sector(40, 92, 32, 180, 360, White);
        Rect(70, 40, 78, 72, Yellow);
        Rect(58, 52, 90, 60, Yellow);
    }

    void Shop()
    {
        // The handle's ends reach y = 34, 2 units below the bag's top edge, so the bag drawn next
        // hides them.
        Ring(50, 34, 14, 20, 180, 360, White);
        Box(14, 32, 86, 94, 8, White);
        Circle(36, 50, 5, new Color(0.3f, 0.32f, 0.37f));
        Circle(64, 50, 5, new Color(0.3f, 0.32f, 0.37f));
    }

    /// <summary>A globe: the world, for the language.</summary>
    void Globe()
    {
        var sea = new Color(0.2f, 0.55f, 0.95f);
        Circle(50, 50, 44, White);
        Circle(50, 50, 39, sea);
        // White and sea ellipses of equal height leave a curved line, 22 - 16 = 6 units wide at
        // the middle and closing at the poles.
        Ellipse(50, 50, 22, 39, White);
        Ellipse(50, 50, 16, 39, sea);
        Rect(47, 11, 53, 89, White);
        Rect(11, 47, 89, 53, White);
    }

    /// <summary>Versus: a lightning bolt, for the race against another player.</summary>
    void Versus()
    {
        Triangle(64, 4, 24, 58, 56, 50, Yellow);
        Triangle(44, 50, 36, 96, 78, 42, Yellow);
        Triangle(58, 14, 34, 50, 50, 47, White);
    }

    void Music()
    {
        Rect(40, 14, 48, 72, White);
        Rect(40, 14, 80, 22, White);
        Rect(72, 14, 80, 62, White);
        Circle(34, 74, 12, White);
        Circle(66, 64, 12, White);
    }

    void Sound()
    {
        Rect(12, 38, 32, 62, White);
        // The cone has four corners, so it takes two triangles that share the edge from (32, 38)
        // to (56, 86).
        Triangle(32, 38, 56, 14, 56, 86, White);
        Triangle(32, 38, 56, 86, 32, 62, White);
        Ring(56, 50, 18, 24, -50, 50, White);
        Ring(56, 50, 32, 38, -50, 50, White);
    }
}
