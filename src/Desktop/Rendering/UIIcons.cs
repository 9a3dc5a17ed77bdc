/*
 * Turns a named design into raylib calls. The public Draw works out where the square lies in the
 * element and how many pixels a design unit takes, keeps that with the tint and alpha in fields,
 * looks the name up, and passes each shape in list order to the private Draw. That one and At read
 * the fields, so they give the right result only within a call of the public one.
 */
using System.Numerics;
using Raylib_cs;
using Skyrail.Engine;
using Color = Skyrail.Engine.Color;

namespace Skyrail.Desktop.Rendering;

/// <summary>Draws icon designs from their shapes in their own colours (multiplied by the picture's colour), the
/// design square fitted, centred, into the element. A name the world's set lacks draws a placeholder and is
/// reported once.</summary>
internal sealed class UIIcons
{
    static readonly IconDesign Placeholder = new(
        new IconBox(8, 8, 92, 92, 10, Color.Gray),
        new IconLine(26, 26, 74, 74, 8, Color.White),
        new IconLine(74, 26, 26, 74, 8, Color.White));

    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    Vector2[] fan = new Vector2[12];
    float originX, originY, unit, alpha;
    Color tint;

    public void Draw(IconSet icons, string name, float width, float height, Color tint, float alpha, ILog log)
    {
        float side = MathF.Min(width, height);
        // Leaves before the lookup, so an unknown name is not reported while its element has no
        // size.
        if (side <= 0f) return;
        originX = (width - side) * 0.5f;
        originY = (height - side) * 0.5f;
        unit = side / IconDesign.Side;
        this.tint = tint;
        this.alpha = alpha;
        if (!icons.TryGet(name, out IconDesign? design))
        {
            // Add returns false for a name already there, which keeps the log to one line per
            // name.
            if (reported.Add(name)) log.Error($"There is no icon named '{name}'; a placeholder is drawn");
            design = Placeholder;
        }
        IReadOnlyList<IconShape> shapes = design.Shapes;
        for (int i = 0; i < shapes.Count; i++) Draw(shapes[i]);
    }

    void Draw(IconShape shape)
    {
        Raylib_cs.Color color = UIRenderer.ToDevice(shape.Color * tint, alpha);
        switch (shape)
        {
            case IconBox box:
                var area = new Rectangle(originX + box.X0 * unit, originY + box.Y0 * unit, (box.X1 - box.X0) * unit, (box.Y1 - box.Y0) * unit);
                // raylib takes roundness as a share of half the shorter side, not a radius: radius
                // 10 on the 84-unit placeholder gives 20 / 84, about 0.24. The unit cancels out,
                // and 1 is the most.
                if (box.Radius <= 0f) Raylib.DrawRectangleRec(area, color);
                else Raylib.DrawRectangleRounded(area, MathF.Min(1f, 2f * box.Radius / MathF.Min(box.X1 - box.X0, box.Y1 - box.Y0)), 0, color);
                break;
            case IconCircle circle:
                Raylib.DrawCircleV(At(circle.X, circle.Y), circle.Radius * unit, color);
                break;
            case IconEllipse ellipse:
                Vector2 centre = At(ellipse.X, ellipse.Y);
                Raylib.DrawEllipse((int)MathF.Round(centre.X), (int)MathF.Round(centre.Y), ellipse.RadiusX * unit, ellipse.RadiusY * unit, color);
                break;
            case IconArc arc when arc.Inner <= 0f:
                Raylib.DrawCircleSector(At(arc.X, arc.Y), arc.Outer * unit, arc.From, arc.To, 36, color);
                break;
            case IconArc arc:
                Raylib.DrawRing(At(arc.X, arc.Y), arc.Inner * unit, arc.Outer * unit, arc.From, arc.To, 36, color);
                break;
            case IconLine line:
                Raylib.DrawLineEx(At(line.X0, line.Y0), At(line.X1, line.Y1), line.Thickness * unit, color);
                break;
            case IconTriangle triangle:
                DrawTriangle(At(triangle.X0, triangle.Y0), At(triangle.X1, triangle.Y1), At(triangle.X2, triangle.Y2), color);
                break;
            case IconBar bar:
                Vector2 middle = At(bar.X, bar.Y);
                // The rectangle's position is where its pivot goes, so a pivot of half the size
                // turns the bar about its own middle.
                Raylib.DrawRectanglePro(new Rectangle(middle.X, middle.Y, bar.Width * unit, bar.Height * unit),
                    new Vector2(bar.Width * 0.5f * unit, bar.Height * 0.5f * unit), bar.Angle, color);
                break;
            case IconFan shapeFan:
                DrawFan(shapeFan, color);
                break;
        }
    }

    Vector2 At(float x, float y) => new(originX + x * unit, originY + y * unit);

    /// <summary>raylib fills only triangles that run counter-clockwise on screen, so clockwise ones are turned.</summary>
    static void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color color)
    {
        // With y down, a positive cross product means clockwise: (0, 0), (10, 0), (0, 10) gives
        // 100, so the last two corners swap.
        bool clockwise = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0f;
        if (clockwise) Raylib.DrawTriangle(a, c, b, color);
        else Raylib.DrawTriangle(a, b, c, color);
    }

    void DrawFan(IconFan shape, Raylib_cs.Color color)
    {
        int count = shape.Rim.Length + 1;
        // Grows to the largest fan once, so drawing allocates nothing frame after frame.
        if (fan.Length < count) fan = new Vector2[count];
        // raylib fans out from the first point. The rim is not turned round here, so it must run
        // counter-clockwise, and a closed outline must repeat its first point at the end.
        fan[0] = At(shape.Centre.X, shape.Centre.Y);
        for (int i = 0; i < shape.Rim.Length; i++) fan[i + 1] = At(shape.Rim[i].X, shape.Rim[i].Y);
        // Passes count, not the array's length, because a larger earlier fan may have left points
        // behind these.
        Raylib.DrawTriangleFan(fan, count, color);
    }
}
