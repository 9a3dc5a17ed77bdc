using System.Numerics;
using Raylib_cs;
using Skyrail.Engine;
using Color = Skyrail.Engine.Color;

namespace Skyrail.Desktop.Rendering;

/// <summary>The built-in icons, drawn from shapes in their own colours (multiplied by the picture's colour).
/// Each is designed on a 100 × 100 square that is fitted, centred, into the element.</summary>
internal sealed class UIIcons
{
    readonly Vector2[] fan = new Vector2[12];
    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    float originX, originY, unit, alpha;
    Color tint;

    public void Draw(string name, float width, float height, Color tint, float alpha, ILog log)
    {
        float side = MathF.Min(width, height);
        if (side <= 0f) return;
        originX = (width - side) * 0.5f;
        originY = (height - side) * 0.5f;
        unit = side / 100f;
        this.tint = tint;
        this.alpha = alpha;
        switch (name)
        {
            case "coin": Coin(); break;
            case "key": Key(); break;
            case "hoverboard": Hoverboard(); break;
            case "magnet": Magnet(); break;
            case "sneaker": Sneaker(); break;
            case "jetpack": Jetpack(); break;
            case "multiplier": Multiplier(); break;
            case "star": Star(); break;
            case "lock": Lock(); break;
            case "pause": Pause(); break;
            case "settings": Settings(); break;
            case "play": Play(); break;
            case "home": Home(); break;
            case "trophy": Trophy(); break;
            case "gift": Gift(); break;
            default:
                if (reported.Add(name)) log.Error($"There is no built-in icon named '{name}'; a placeholder is drawn");
                Placeholder();
                break;
        }
    }

    static readonly Color Gold = new(1f, 0.78f, 0.1f), DarkGold = new(0.9f, 0.58f, 0.05f), LightGold = new(1f, 0.87f, 0.3f);
    static readonly Color Silver = new(0.74f, 0.77f, 0.82f), Steel = new(0.3f, 0.32f, 0.37f), White = Color.White;
    static readonly Color Red = new(0.88f, 0.16f, 0.18f), Yellow = new(1f, 0.86f, 0.2f);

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
        Ring(68, 42, 7, 14, 180, 400, White);
        Line(76.5f, 49.5f, 54, 68, 7.5f, White);
        Rect(52, 64, 84, 72, White);
    }

    void Star()
    {
        FillStar(50, 53, 48, 20, Gold);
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
        for (int i = 0; i < 4; i++)
            Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, 18 * unit, 94 * unit), new Vector2(9 * unit, 47 * unit), i * 45f, grey);
        Circle(50, 50, 36, new Color(0.72f, 0.75f, 0.8f));
        Circle(50, 50, 15, new Color(0.33f, 0.36f, 0.41f));
    }

    void Home()
    {
        Rect(66, 16, 76, 38, Red);
        Triangle(6, 52, 50, 12, 94, 52, Red);
        Rect(20, 50, 80, 92, new Color(0.97f, 0.93f, 0.84f));
        Rect(42, 64, 58, 92, new Color(0.55f, 0.35f, 0.2f));
    }

    void Trophy()
    {
        Ring(22, 34, 7, 13, 90, 270, Gold);
        Ring(78, 34, 7, 13, -90, 90, Gold);
        Rect(22, 10, 78, 32, Gold);
        Sector(50, 32, 28, 0, 180, Gold);
        Rect(44, 58, 56, 74, DarkGold);
        Box(32, 72, 68, 80, 2, DarkGold);
        Box(22, 80, 78, 92, 3, new Color(0.45f, 0.3f, 0.15f));
        Box(30, 14, 38, 40, 3, new Color(1f, 1f, 1f, 0.45f));
    }

    void Gift()
    {
        Ring(39, 22, 4, 11, 0, 360, Yellow);
        Ring(61, 22, 4, 11, 0, 360, Yellow);
        Rect(16, 44, 84, 92, new Color(0.9f, 0.2f, 0.32f));
        Rect(10, 30, 90, 46, new Color(0.74f, 0.12f, 0.24f));
        Rect(45, 30, 55, 92, Yellow);
    }

    void Placeholder()
    {
        Box(8, 8, 92, 92, 10, Color.Gray);
        Line(26, 26, 74, 74, 8, White);
        Line(74, 26, 26, 74, 8, White);
    }

    Vector2 At(float x, float y) => new(originX + x * unit, originY + y * unit);

    Raylib_cs.Color Shade(Color color) => UIRenderer.ToDevice(color * tint, alpha);

    void Rect(float x0, float y0, float x1, float y1, Color color) =>
        Raylib.DrawRectangleRec(new Rectangle(originX + x0 * unit, originY + y0 * unit, (x1 - x0) * unit, (y1 - y0) * unit), Shade(color));

    void Box(float x0, float y0, float x1, float y1, float radius, Color color)
    {
        float w = x1 - x0, h = y1 - y0;
        var r = new Rectangle(originX + x0 * unit, originY + y0 * unit, w * unit, h * unit);
        Raylib.DrawRectangleRounded(r, MathF.Min(1f, 2f * radius / MathF.Min(w, h)), 0, Shade(color));
    }

    void Circle(float x, float y, float radius, Color color) => Raylib.DrawCircleV(At(x, y), radius * unit, Shade(color));

    void Ring(float x, float y, float inner, float outer, float from, float to, Color color) =>
        Raylib.DrawRing(At(x, y), inner * unit, outer * unit, from, to, 36, Shade(color));

    void Sector(float x, float y, float radius, float from, float to, Color color) =>
        Raylib.DrawCircleSector(At(x, y), radius * unit, from, to, 36, Shade(color));

    void Line(float x0, float y0, float x1, float y1, float thickness, Color color) =>
        Raylib.DrawLineEx(At(x0, y0), At(x1, y1), thickness * unit, Shade(color));

    void Triangle(float x0, float y0, float x1, float y1, float x2, float y2, Color color) =>
        Raylib.DrawTriangle(At(x0, y0), At(x1, y1), At(x2, y2), Shade(color));

    /// <summary>A five-pointed star as a fan around its centre, points alternating between the two radii.</summary>
    void FillStar(float x, float y, float outer, float inner, Color color)
    {
        fan[0] = At(x, y);
        for (int i = 0; i <= 10; i++)
        {
            float angle = -MathF.PI / 2f - i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            fan[i + 1] = At(x + MathF.Cos(angle) * r, y + MathF.Sin(angle) * r);
        }
        Raylib.DrawTriangleFan(fan, fan.Length, Shade(color));
    }
}
