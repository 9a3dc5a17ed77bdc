using System.Numerics;
using Raylib_cs;
using Skyrail.Engine;
using Color = Skyrail.Engine.Color;

namespace Skyrail.Desktop.Rendering;

/// <summary>The triangles of one element, gathered in its drawing space (canvas units, top left origin, y down) so
/// that a vertex effect can recolour them before they are drawn. The buffers grow once and are reused.</summary>
internal sealed class UIVertexStream
{
    Vector2[] positions = new Vector2[256];
    Vector2[] effectPositions = new Vector2[256];
    Vector2[] uvs = new Vector2[256];
    Color[] colors = new Color[256];
    uint[] textures = new uint[256];
    int count;

    public int Count => count;
    public Color ColorAt(int index) => colors[index];

    public void Clear() => count = 0;

    public void Add(float x, float y, float u, float v, Color color, uint texture)
    {
        if (count == positions.Length) Grow();
        positions[count] = new Vector2(x, y);
        uvs[count] = new Vector2(u, v);
        colors[count] = color;
        textures[count] = texture;
        count++;
    }

    /// <summary>A quad as two triangles, corners given clockwise from the top left.</summary>
    public void AddQuad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv2, Color color, uint texture)
    {
        Add(p0.X, p0.Y, uv0.X, uv0.Y, color, texture);
        Add(p1.X, p1.Y, uv2.X, uv0.Y, color, texture);
        Add(p2.X, p2.Y, uv2.X, uv2.Y, color, texture);
        Add(p0.X, p0.Y, uv0.X, uv0.Y, color, texture);
        Add(p2.X, p2.Y, uv2.X, uv2.Y, color, texture);
        Add(p3.X, p3.Y, uv0.X, uv2.Y, color, texture);
    }

    /// <summary>Lets the effect recolour the vertices; it sees them in the element's own space, y up.</summary>
    public void Apply(UIVertexEffect effect, float height)
    {
        for (int i = 0; i < count; i++) effectPositions[i] = new Vector2(positions[i].X, height - positions[i].Y);
        effect.ModifyColors(effectPositions.AsSpan(0, count), colors.AsSpan(0, count));
    }

    /// <summary>Draws the triangles with their colours times <paramref name="alpha"/>, one batch per texture run.</summary>
    public void Draw(float alpha)
    {
        int start = 0;
        while (start < count)
        {
            uint texture = textures[start];
            int end = start;
            while (end < count && textures[end] == texture) end++;
            Rlgl.CheckRenderBatchLimit(end - start);
            // Begin first: starting a batch of another mode resets its texture, so the texture is set after.
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(texture);
            for (int i = start; i < end; i++)
            {
                Raylib_cs.Color c = UIRenderer.ToDevice(colors[i], alpha);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(uvs[i].X, uvs[i].Y);
                Rlgl.Vertex2f(positions[i].X, positions[i].Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            start = end;
        }
        // raylib pads a triangle run to its quad alignment when the next draw changes texture; the padding showed as
        // a dark block over the next label's first glyph. Drawing the batch now keeps the runs apart.
        Rlgl.DrawRenderBatchActive();
    }

    void Grow()
    {
        int size = positions.Length * 2;
        Array.Resize(ref positions, size);
        Array.Resize(ref effectPositions, size);
        Array.Resize(ref uvs, size);
        Array.Resize(ref colors, size);
        Array.Resize(ref textures, size);
    }
}
