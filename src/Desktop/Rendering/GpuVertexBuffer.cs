/*
 * Keeps one vertex buffer and the vertex array describing its layout, for scene vertices that
 * change from frame to frame. Upload makes room through Reserve and writes both runs from the
 * start of the buffer; Draw then draws a range of what was uploaded, so Upload has to come first.
 */
using Raylib_cs;

namespace Skyrail.Desktop.Rendering;

/// <summary>A vertex array on the GPU refilled every frame; it grows (and only then reallocates) when a frame needs more.</summary>
internal sealed unsafe class GpuVertexBuffer : IDisposable
{
    const int GlByte = 0x1400;

    readonly SceneShader shader;
    uint vao, vbo;
    int capacity;

    public GpuVertexBuffer(SceneShader shader) => this.shader = shader;

    /// <summary>Uploads two runs of vertices one after the other.</summary>
    public void Upload(ReadOnlySpan<SceneVertex> first, ReadOnlySpan<SceneVertex> second)
    {
        Reserve(first.Length + second.Length);
        if (first.Length > 0)
            fixed (SceneVertex* data = first) Rlgl.UpdateVertexBuffer(vbo, data, first.Length * SceneVertex.Size, 0);
        // The second run starts right after the first, so its first vertex has index first.Length
        // when passed to Draw.
        if (second.Length > 0)
            fixed (SceneVertex* data = second) Rlgl.UpdateVertexBuffer(vbo, data, second.Length * SceneVertex.Size, first.Length * SceneVertex.Size);
    }

    public void Draw(int first, int count)
    {
        if (count <= 0) return;
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArray(first, count);
        Rlgl.DisableVertexArray();
    }

    void Reserve(int vertices)
    {
        if (vertices <= capacity) return;
        // The old contents are not carried over; Upload writes both runs after this returns.
        Release();
        // At least doubles, to keep reallocations rare: from 8192, a need of 9000 gives 16384,
        // while 40000 gives exactly 40000.
        capacity = Math.Max(vertices, Math.Max(capacity * 2, 8192));
        vao = Rlgl.LoadVertexArray();
        // The array must be bound while the attributes are set, because it records them together
        // with the buffer bound at that moment.
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, capacity * SceneVertex.Size, true);
        Attribute(shader.PositionAttribute, 3, Rlgl.FLOAT, false, SceneVertex.PositionOffset);
        Attribute(shader.NormalAttribute, 3, GlByte, true, SceneVertex.NormalOffset);
        Attribute(shader.ColorAttribute, 4, Rlgl.UNSIGNED_BYTE, true, SceneVertex.ColorOffset);
        Attribute(shader.EmissionAttribute, 4, Rlgl.UNSIGNED_BYTE, true, SceneVertex.EmissionOffset);
        Rlgl.DisableVertexArray();
    }

    static void Attribute(int location, int components, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, SceneVertex.Size, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    void Release()
    {
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        vao = vbo = 0;
    }

    public void Dispose()
    {
        // Release zeroes the handles, so a repeated call unloads nothing.
        Release();
        capacity = 0;
    }
}
