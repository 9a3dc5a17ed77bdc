using System.Numerics;
using Raylib_cs;
using Skyrail.Engine;
using Color = Skyrail.Engine.Color;

namespace Skyrail.Desktop.Rendering;

/// <summary>The built-in icons, drawn from shapes in their own colours (multiplied by the picture's colour).
/// Each is designed on a 100 × 100 square that is fitted, centred, into the element.</summary>
internal sealed partial class UIIcons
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
        if (designs.TryGetValue(name, out Action? design)) design();
        else
        {
            if (reported.Add(name)) log.Error($"There is no built-in icon named '{name}'; a placeholder is drawn");
            Placeholder();
        }
    }

    readonly Dictionary<string, Action> designs;

    public UIIcons()
    {
        designs = new Dictionary<string, Action>(StringComparer.Ordinal)
        {
            ["coin"] = Coin, ["key"] = Key, ["hoverboard"] = Hoverboard, ["magnet"] = Magnet, ["sneaker"] = Sneaker,
            ["jetpack"] = Jetpack, ["multiplier"] = Multiplier, ["headstart"] = HeadStart, ["booster"] = Booster,
            ["mysterybox"] = MysteryBox, ["trampoline"] = Trampoline, ["balloon"] = Balloon, ["star"] = Star,
            ["lock"] = Lock, ["trophy"] = Trophy, ["gift"] = Gift,
            ["pause"] = Pause, ["play"] = Play, ["settings"] = Settings, ["home"] = Home, ["missions"] = Missions,
            ["challenge"] = Challenge, ["share"] = Share, ["hero"] = Hero, ["invite"] = Invite, ["shop"] = Shop,
            ["globe"] = Globe, ["versus"] = Versus, ["music"] = Music, ["sound"] = Sound,
        };
    }

    /// <summary>The names of every built-in icon.</summary>
    public IEnumerable<string> Names => designs.Keys;

    static readonly Color Gold = new(1f, 0.78f, 0.1f), DarkGold = new(0.9f, 0.58f, 0.05f), LightGold = new(1f, 0.87f, 0.3f);
    static readonly Color Silver = new(0.74f, 0.77f, 0.82f), Steel = new(0.3f, 0.32f, 0.37f), White = Color.White;
    static readonly Color Red = new(0.88f, 0.16f, 0.18f), Yellow = new(1f, 0.86f, 0.2f);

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

    void Ellipse(float x, float y, float radiusX, float radiusY, Color color)
    {
        Vector2 centre = At(x, y);
        Raylib.DrawEllipse((int)MathF.Round(centre.X), (int)MathF.Round(centre.Y), radiusX * unit, radiusY * unit, Shade(color));
    }

    void Ring(float x, float y, float inner, float outer, float from, float to, Color color) =>
        Raylib.DrawRing(At(x, y), inner * unit, outer * unit, from, to, 36, Shade(color));

    void Sector(float x, float y, float radius, float from, float to, Color color) =>
        Raylib.DrawCircleSector(At(x, y), radius * unit, from, to, 36, Shade(color));

    void Line(float x0, float y0, float x1, float y1, float thickness, Color color) =>
        Raylib.DrawLineEx(At(x0, y0), At(x1, y1), thickness * unit, Shade(color));

    /// <summary>A filled triangle, its corners in any order: raylib fills only counter-clockwise ones on screen.</summary>
    void Triangle(float x0, float y0, float x1, float y1, float x2, float y2, Color color)
    {
        Vector2 a = At(x0, y0), b = At(x1, y1), c = At(x2, y2);
        bool clockwise = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0f;
        if (clockwise) Raylib.DrawTriangle(a, c, b, Shade(color));
        else Raylib.DrawTriangle(a, b, c, Shade(color));
    }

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
