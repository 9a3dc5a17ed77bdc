using Raylib_cs;
using Skyrail.Engine;
using Color = Skyrail.Engine.Color;

namespace Skyrail.Desktop.Rendering;

/// <summary>Draws pictures in their drawing space (canvas units, top left origin, y down): rounded panels with
/// borders, texture areas and icons, cut by their fill amount. A copies effect draws one-colour copies of the shape
/// under it; a vertex effect recolours panels and texture areas cut straight (radial cuts and icons keep their colour).</summary>
internal sealed class UIPictureDrawer
{
    /// <summary>Texture coordinates of the picture's top left (U0, V0) and bottom right (U1, V1) corners.</summary>
    readonly record struct UvMap(float U0, float V0, float U1, float V1)
    {
        public float U(float s) => U0 + s * (U1 - U0);
        public float V(float t) => V0 + t * (V1 - V0);
    }

    const int RadialSteps = 64, CornerSteps = 8;

    /// <summary>Corners of the box as angles clockwise from twelve o'clock. The sweep runs in the box's own
    /// proportions, so a quarter fill always ends at the middle of the right edge.</summary>
    static readonly float[] Corners = { MathF.PI * 0.25f, MathF.PI * 0.75f, MathF.PI * 1.25f, MathF.PI * 1.75f };

    readonly UITextures textures;
    readonly UIIcons icons;
    readonly UIVertexStream stream;

    public UIPictureDrawer(UITextures textures, UIIcons icons, UIVertexStream stream)
    {
        this.textures = textures;
        this.icons = icons;
        this.stream = stream;
    }

    public void Draw(UIPicture picture, float width, float height, float alpha, ILog log, in UIEffects effects)
    {
        Color color = picture.Color * picture.Tint;
        if (effects.Copies is UICopiesEffect copies)
        {
            Color copyColor = copies.CopyColor;
            copyColor = copyColor with { A = copyColor.A * color.A };
            for (int i = 0; i < copies.CopyCount; i++)
            {
                System.Numerics.Vector2 offset = copies.CopyOffset(i);
                Rlgl.PushMatrix();
                Rlgl.Translatef(offset.X, -offset.Y, 0f);
                DrawShape(picture, width, height, copyColor, alpha, log, null, border: false);
                Rlgl.PopMatrix();
            }
        }
        DrawShape(picture, width, height, color, alpha, log, effects.Colors, border: true);
    }

    void DrawShape(UIPicture picture, float width, float height, Color color, float alpha, ILog log, UIVertexEffect? recolour, bool border)
    {
        Sprite? sprite = picture.Sprite;
        if (sprite == null) DrawPanel(picture, width, height, color, alpha, recolour, border);
        else if (sprite.IconName != null) icons.Draw(picture.World!.UI.Icons, sprite.IconName, width, height, color, alpha, log);
        else if (sprite.Texture != null) DrawTexture(picture, sprite, sprite.Texture, width, height, color, alpha, log, recolour);
    }

    void DrawPanel(UIPicture picture, float w, float h, Color color, float alpha, UIVertexEffect? recolour, bool border)
    {
        float radius = MathF.Min(picture.CornerRadius, MathF.Min(w, h) * 0.5f);
        float fill = picture.FillAmount;
        if (color.A * alpha > 0f && fill > 0f)
        {
            Raylib_cs.Color c = UIRenderer.ToDevice(color, alpha);
            if (recolour != null && (fill >= 1f || picture.FillMethod != FillMethod.Radial360))
            {
                stream.Clear();
                if (fill >= 1f || picture.FillMethod == FillMethod.Horizontal) AddRounded(0f, 0f, w * fill, h, radius, color);
                else AddRounded(0f, h * (1f - fill), w, h * fill, radius, color);
                DrawRecoloured(recolour, h, alpha);
            }
            else if (fill >= 1f) Rounded(0f, 0f, w, h, radius, c);
            else if (picture.FillMethod == FillMethod.Horizontal) Rounded(0f, 0f, w * fill, h, radius, c);
            else if (picture.FillMethod == FillMethod.Vertical) Rounded(0f, h * (1f - fill), w, h * fill, radius, c);
            else if (IsDisc(w, h, radius))
                // A round panel sweeps as a round sector: clockwise from twelve o'clock, as the square sweep does.
                Raylib.DrawCircleSector(new System.Numerics.Vector2(w * 0.5f, h * 0.5f), radius, -90f, -90f + fill * 360f, RadialSteps, c);
            else Radial(Rlgl.GetTextureIdDefault(), new UvMap(0f, 0f, 0f, 0f), 0f, 0f, w, h, fill, c);
        }
        if (!border) return;
        float borderWidth = MathF.Min(picture.BorderWidth, MathF.Min(w, h) * 0.5f);
        if (borderWidth <= 0f || picture.BorderColor.A * alpha <= 0f) return;
        // raylib draws the line outside the given rectangle, so inset it to keep the border inside the element.
        var inner = new Rectangle(borderWidth, borderWidth, w - 2f * borderWidth, h - 2f * borderWidth);
        float innerRadius = MathF.Max(0f, radius - borderWidth);
        float roundness = innerRadius > 0f ? MathF.Min(1f, 2f * innerRadius / MathF.Min(inner.Width, inner.Height)) : 0f;
        Raylib.DrawRectangleRoundedLinesEx(inner, roundness, 0, borderWidth, UIRenderer.ToDevice(picture.BorderColor * picture.Tint, alpha));
    }

    /// <summary>A rounded box as a fan of triangles round its centre, on the blank texture.</summary>
    void AddRounded(float x, float y, float w, float h, float radius, Color color)
    {
        radius = MathF.Max(0f, MathF.Min(radius, MathF.Min(w, h) * 0.5f));
        uint blank = Rlgl.GetTextureIdDefault();
        float cx = x + w * 0.5f, cy = y + h * 0.5f;
        float firstX = 0f, firstY = 0f, lastX = 0f, lastY = 0f;
        bool started = false;
        // Corner centres clockwise from the top left (y down), each swept through its quarter turn.
        for (int corner = 0; corner < 4; corner++)
        {
            float ccx = corner == 0 || corner == 3 ? x + radius : x + w - radius;
            float ccy = corner < 2 ? y + radius : y + h - radius;
            float from = MathF.PI * (1f + corner * 0.5f);
            for (int i = 0; i <= CornerSteps; i++)
            {
                float angle = from + i * (MathF.PI * 0.5f / CornerSteps);
                float px = ccx + MathF.Cos(angle) * radius, py = ccy + MathF.Sin(angle) * radius;
                if (!started)
                {
                    firstX = px;
                    firstY = py;
                    started = true;
                }
                else Fan(cx, cy, lastX, lastY, px, py, color, blank);
                lastX = px;
                lastY = py;
            }
        }
        Fan(cx, cy, lastX, lastY, firstX, firstY, color, blank);
    }

    void Fan(float cx, float cy, float ax, float ay, float bx, float by, Color color, uint texture)
    {
        stream.Add(cx, cy, 0f, 0f, color, texture);
        stream.Add(ax, ay, 0f, 0f, color, texture);
        stream.Add(bx, by, 0f, 0f, color, texture);
    }

    void DrawRecoloured(UIVertexEffect effect, float height, float alpha)
    {
        stream.Apply(effect, height);
        stream.Draw(alpha);
    }

    static bool IsDisc(float w, float h, float radius) => MathF.Abs(w - h) < 0.5f && radius >= w * 0.5f - 0.01f;

    static void Rounded(float x, float y, float w, float h, float radius, Raylib_cs.Color color)
    {
        var rect = new Rectangle(x, y, w, h);
        radius = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        if (radius <= 0f) Raylib.DrawRectangleRec(rect, color);
        else Raylib.DrawRectangleRounded(rect, MathF.Min(1f, 2f * radius / MathF.Min(w, h)), 0, color);
    }

    void DrawTexture(UIPicture picture, Sprite sprite, Texture texture, float w, float h, Color color, float alpha, ILog log, UIVertexEffect? recolour)
    {
        float elementHeight = h;
        if (color.A * alpha <= 0f || picture.FillAmount <= 0f) return;
        if (!textures.TryGet(texture, log, out Texture2D handle, out bool flipped) || handle.Width <= 0 || handle.Height <= 0) return;
        RectF source = sprite.SourceIn(texture);
        float tw = handle.Width, th = handle.Height;
        // A camera's surface is stored bottom row first.
        var map = flipped
            ? new UvMap(source.X / tw, 1f - source.Y / th, source.XMax / tw, 1f - source.YMax / th)
            : new UvMap(source.X / tw, source.Y / th, source.XMax / tw, source.YMax / th);

        float x = 0f, y = 0f;
        if (picture.PreserveAspect)
        {
            float aspect = sprite.AspectRatio;
            if (w / h > aspect)
            {
                x = (w - h * aspect) * 0.5f;
                w = h * aspect;
            }
            else
            {
                y = (h - w / aspect) * 0.5f;
                h = w / aspect;
            }
        }
        Raylib_cs.Color c = UIRenderer.ToDevice(color, alpha);
        float fill = picture.FillAmount;
        if (recolour != null && (fill >= 1f || picture.FillMethod != FillMethod.Radial360))
        {
            stream.Clear();
            if (fill >= 1f) AddQuad(handle.Id, map, x, y, w, h, 0f, 0f, 1f, 1f, color);
            else if (picture.FillMethod == FillMethod.Horizontal) AddQuad(handle.Id, map, x, y, w, h, 0f, 0f, fill, 1f, color);
            else AddQuad(handle.Id, map, x, y, w, h, 0f, 1f - fill, 1f, 1f, color);
            DrawRecoloured(recolour, elementHeight, alpha);
        }
        else if (fill >= 1f) Quad(handle.Id, map, x, y, w, h, 0f, 0f, 1f, 1f, c);
        else if (picture.FillMethod == FillMethod.Horizontal) Quad(handle.Id, map, x, y, w, h, 0f, 0f, fill, 1f, c);
        else if (picture.FillMethod == FillMethod.Vertical) Quad(handle.Id, map, x, y, w, h, 0f, 1f - fill, 1f, 1f, c);
        else Radial(handle.Id, map, x, y, w, h, fill, c);
    }

    /// <summary>The part (s0, t0)–(s1, t1) of the box at x, y of size w × h, with the matching part of the texture.</summary>
    static void Quad(uint texture, in UvMap map, float x, float y, float w, float h, float s0, float t0, float s1, float t1, Raylib_cs.Color c)
    {
        // Begin first: starting a batch of another mode resets its texture, so the texture is set after.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(map, x, y, w, h, s0, t0);
        Vertex(map, x, y, w, h, s0, t1);
        Vertex(map, x, y, w, h, s1, t1);
        Vertex(map, x, y, w, h, s1, t0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void AddQuad(uint texture, in UvMap map, float x, float y, float w, float h, float s0, float t0, float s1, float t1, Color color) =>
        stream.AddQuad(new(x + s0 * w, y + t0 * h), new(x + s1 * w, y + t0 * h), new(x + s1 * w, y + t1 * h), new(x + s0 * w, y + t1 * h),
            new(map.U(s0), map.V(t0)), new(map.U(s1), map.V(t1)), color, texture);

    static void Vertex(in UvMap map, float x, float y, float w, float h, float s, float t)
    {
        Rlgl.TexCoord2f(map.U(s), map.V(t));
        Rlgl.Vertex2f(x + s * w, y + t * h);
    }

    /// <summary>A clock-hand sweep from twelve o'clock, clockwise, over <paramref name="fill"/> of a turn. The edge
    /// follows the box, with its corners added as points so that the cut covers them exactly.</summary>
    static void Radial(uint texture, in UvMap map, float x, float y, float w, float h, float fill, Raylib_cs.Color c)
    {
        float sweep = fill * MathF.Tau;

        Rlgl.CheckRenderBatchLimit((RadialSteps + 4) * 3);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        float previous = 0f;
        int corner = 0;
        for (int i = 1; i <= RadialSteps; i++)
        {
            float angle = MathF.Min(sweep, i * MathF.Tau / RadialSteps);
            while (corner < 4 && Corners[corner] <= previous) corner++;
            while (corner < 4 && Corners[corner] < angle)
            {
                Slice(map, x, y, w, h, previous, Corners[corner]);
                previous = Corners[corner++];
            }
            Slice(map, x, y, w, h, previous, angle);
            previous = angle;
            if (angle >= sweep) break;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Slice(in UvMap map, float x, float y, float w, float h, float from, float to)
    {
        Vertex(map, x, y, w, h, 0.5f, 0.5f);
        EdgeVertex(map, x, y, w, h, from);
        EdgeVertex(map, x, y, w, h, to);
    }

    /// <summary>The point where a ray from the centre, at an angle clockwise from twelve o'clock, leaves the box.</summary>
    static void EdgeVertex(in UvMap map, float x, float y, float w, float h, float angle)
    {
        float dx = MathF.Sin(angle), dy = -MathF.Cos(angle);
        float reach = MathF.Min(MathF.Abs(dx) > 1e-6f ? 0.5f / MathF.Abs(dx) : float.MaxValue, MathF.Abs(dy) > 1e-6f ? 0.5f / MathF.Abs(dy) : float.MaxValue);
        Vertex(map, x, y, w, h, 0.5f + dx * reach, 0.5f + dy * reach);
    }
}
