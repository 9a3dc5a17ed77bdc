/*
 * Draws each item picture by painting flat shapes over one another on a design square centred on
 * (50, 50). Shapes that must look joined overlap by a few units or share an edge exactly, so
 * moving one usually means moving its neighbour. Colours with an alpha below 1 let what is beneath
 * show through, so they depend on what was drawn before them. Angles are degrees clockwise from
 * the right and may pass 360 to carry a sweep on without a break.
 */
using Skyrail.Engine;
using Color = Skyrail.Engine.Color;

namespace Skyrail.Desktop.Rendering;

/// <summary>The icons of pickups, power-ups, stock and rewards.</summary>
internal sealed partial class UIIcons
{
    void Coin()
    {
        Circle(50, 50, 46, DarkGold);
        Circle(50, 50, 40, Gold);
        Ring(50, 50, 31, 35, 0, 360, DarkGold);
        Box(43, 30, 57, 70, 6, DarkGold);
        Circle(35, 33, 5, new Color(1f, 1f, 1f, 0.6f));
    }

    void Key()
    {
        Ring(28, 50, 9, 21, 0, 360, Gold);
        // The shaft starts at 46, inside the ring's outer edge at 28 + 21 = 49, so no gap shows.
        Rect(46, 44, 94, 56, Gold);
        Rect(70, 56, 78, 70, Gold);
        Rect(84, 56, 92, 76, Gold);
        Ring(28, 50, 9, 12, 0, 360, DarkGold);
    }

    void Hoverboard()
    {
        Box(16, 66, 84, 74, 4, new Color(0.3f, 0.9f, 1f, 0.8f));
        Box(24, 76, 76, 80, 2, new Color(0.3f, 0.9f, 1f, 0.45f));
        Box(6, 40, 94, 62, 11, new Color(0.85f, 0.25f, 0.75f));
        Box(18, 48, 82, 54, 3, Yellow);
    }

    void Magnet()
    {
        // The arch ends span x = 14 to 36 and 64 to 86, exactly the width of the two legs below.
        Ring(50, 44, 14, 36, 180, 360, Red);
        Rect(14, 44, 36, 78, Red);
        Rect(64, 44, 86, 78, Red);
        Rect(14, 78, 36, 92, Silver);
        Rect(64, 78, 86, 92, Silver);
    }

    void Sneaker()
    {
        var blue = new Color(0.15f, 0.5f, 0.95f);
        Box(8, 34, 58, 76, 10, blue);
        Box(28, 52, 92, 78, 12, blue);
        Box(8, 28, 22, 50, 5, new Color(0.1f, 0.33f, 0.72f));
        Box(4, 74, 96, 86, 5, new Color(0.96f, 0.96f, 0.96f));
        Line(30, 44, 42, 39, 3.5f, White);
        Line(34, 52, 46, 47, 3.5f, White);
        Line(38, 60, 50, 55, 3.5f, White);
    }

    void Jetpack()
    {
        // The strap goes first, and the tanks overlap its ends by 2 units. Right-hand shapes
        // mirror the left about x = 50, so a change to one side needs 100 - x on the other.
        Rect(44, 26, 56, 62, Steel);
        Box(18, 16, 46, 72, 12, Silver);
        Box(54, 16, 82, 72, 12, Silver);
        Box(23, 9, 41, 20, 4, Red);
        Box(59, 9, 77, 20, 4, Red);
        Rect(25, 72, 39, 78, Steel);
        Rect(61, 72, 75, 78, Steel);
        Triangle(23, 78, 41, 78, 32, 98, new Color(1f, 0.5f, 0.1f));
        Triangle(59, 78, 77, 78, 68, 98, new Color(1f, 0.5f, 0.1f));
        Triangle(27, 78, 37, 78, 32, 90, Yellow);
        Triangle(63, 78, 73, 78, 68, 90, Yellow);
    }

    void Multiplier()
    {
        Box(4, 16, 96, 84, 16, new Color(0.55f, 0.25f, 0.9f));
        Line(16, 34, 42, 66, 8, White);
        Line(42, 34, 16, 66, 8, White);
        // Top of the 2: the sweep from 180 to 400 runs over the top and 40 degrees past the right,
        // ending near (76, 49), where the diagonal stroke starts.
        Ring(68, 42, 7, 14, 180, 400, White);
        Line(76.5f, 49.5f, 54, 68, 7.5f, White);
        Rect(52, 64, 84, 72, White);
    }

    void Star()
    {
        FillStar(50, 53, 48, 20, Gold);
        // Both stars keep the same proportions, 20 / 48 = 12.5 / 30, so the inner one is the outer
        // shrunk to 0.625.
        FillStar(50, 53, 30, 12.5f, LightGold);
    }

    void Lock()
    {
        Ring(50, 42, 14, 22, 180, 360, Silver);
        Rect(28, 42, 36, 50, Silver);
        Rect(64, 42, 72, 50, Silver);
        Box(18, 46, 82, 92, 9, Gold);
        Circle(50, 63, 7, new Color(0.3f, 0.2f, 0.08f));
        Rect(46.5f, 63, 53.5f, 78, new Color(0.3f, 0.2f, 0.08f));
    }

    void Trophy()
    {
        Ring(22, 34, 7, 13, 90, 270, Gold);
        Ring(78, 34, 7, 13, -90, 90, Gold);
        Rect(22, 10, 78, 32, Gold);
        // The half disc is 56 wide, like the cup above it, and reaches y = 60, 2 below the stem's
        // top.
        Sector(50, 32, 28, 0, 180, Gold);
        Rect(44, 58, 56, 74, DarkGold);
        Box(32, 72, 68, 80, 2, DarkGold);
        Box(22, 80, 78, 92, 3, new Color(0.45f, 0.3f, 0.15f));
        Box(30, 14, 38, 40, 3, new Color(1f, 1f, 1f, 0.45f));
    }

    void Gift()
    {
        // The loops reach y = 33, so the lid, drawn later from 30, covers their feet.
        Ring(39, 22, 4, 11, 0, 360, Yellow);
        Ring(61, 22, 4, 11, 0, 360, Yellow);
        Rect(16, 44, 84, 92, new Color(0.9f, 0.2f, 0.32f));
        Rect(10, 30, 90, 46, new Color(0.74f, 0.12f, 0.24f));
        Rect(45, 30, 55, 92, Yellow);
    }

    /// <summary>The head start: a rocket on its flame.</summary>
    void HeadStart()
    {
        var orange = new Color(1f, 0.5f, 0.1f);
        // The flames start at 70 and the body, drawn later, runs to 76, so they seem to come from
        // under it.
        Triangle(38, 70, 62, 70, 50, 98, orange);
        Triangle(43, 70, 57, 70, 50, 88, Yellow);
        Triangle(30, 76, 40, 52, 40, 76, Red);
        Triangle(60, 52, 70, 76, 60, 76, Red);
        Box(38, 22, 62, 76, 10, White);
        Triangle(38, 26, 62, 26, 50, 2, Red);
        Circle(50, 42, 7, new Color(0.2f, 0.55f, 0.95f));
        Ring(50, 42, 7, 9, 0, 360, Steel);
    }

    /// <summary>The score booster: a double chevron pointing up on an orange badge.</summary>
    void Booster()
    {
        Circle(50, 50, 46, new Color(0.95f, 0.45f, 0.08f));
        Circle(50, 50, 39, new Color(1f, 0.62f, 0.15f));
        Line(28, 52, 50, 30, 9, White);
        Line(50, 30, 72, 52, 9, White);
        Line(28, 74, 50, 52, 9, White);
        Line(50, 52, 72, 74, 9, White);
    }

    /// <summary>The mystery box: a purple chest with a gold band and a question mark.</summary>
    void MysteryBox()
    {
        var purple = new Color(0.5f, 0.22f, 0.8f);
        Box(10, 38, 90, 92, 6, purple);
        Box(6, 26, 94, 42, 5, new Color(0.62f, 0.32f, 0.92f));
        Rect(44, 26, 56, 92, Gold);
        // From 200 to 450 is a sweep of 250 degrees that ends straight down, where the stem takes
        // over.
        Ring(50, 58, 7, 14, 200, 450, White);
        Rect(47, 64, 53, 74, White);
        Circle(50, 82, 4, White);
    }

    /// <summary>The trampoline: a drum on a spring.</summary>
    void Trampoline()
    {
        Box(8, 20, 92, 34, 7, new Color(0.15f, 0.75f, 0.35f));
        // The strokes start at y = 40, 52, 64 and 76, and each drops 6 to suggest a coil.
        for (int i = 0; i < 4; i++) Line(30, 40 + i * 12, 70, 46 + i * 12, 6, Silver);
        Box(22, 86, 78, 96, 4, Steel);
    }

    /// <summary>The balloon: a red balloon on its string.</summary>
    void Balloon()
    {
        Circle(50, 38, 32, Red);
        Triangle(44, 70, 56, 70, 50, 78, Red);
        Circle(40, 26, 7, new Color(1f, 1f, 1f, 0.5f));
        Line(50, 78, 44, 98, 3, White);
    }
}
