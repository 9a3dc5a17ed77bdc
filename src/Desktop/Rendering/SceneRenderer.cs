/*
 * Draws a frame in passes. Draw has the collector gather the scene, then takes the cameras in
 * order, and the interface goes on last, over all of them. For each camera, DrawCamera clears its
 * viewport, Fill rebuilds the one shared batch with what that camera may see, and the batch goes
 * to that camera's own buffer. Opaque vertices are drawn first and write depth, the sky follows
 * with a depth test, and transparent vertices blend over both without writing depth.
 */
using System.Numerics;
using Raylib_cs;
using Skyrail.Engine;
using Mesh = Skyrail.Engine.Mesh;
using Transform = Skyrail.Engine.Transform;

namespace Skyrail.Desktop.Rendering;

/// <summary>Draws a world: every enabled camera in depth order into its viewport or render texture, with the
/// mesh renderers and particles of the layers it shows, through the one scene shader; then the interface.
/// Call between the window's BeginFrame and EndFrame. Allocates nothing per frame once its buffers have grown.</summary>
internal sealed class SceneRenderer : IDisposable
{
    readonly UIRenderer ui;
    readonly SceneShader shader = new();
    readonly UntexturedShader untextured = new();
    readonly SceneCollector scene = new();
    /// <summary>
    /// Holds one camera's vertices at a time, so they must be uploaded before Fill clears it for
    /// the next camera.
    /// </summary>
    readonly SceneBatch batch = new();
    readonly List<GpuVertexBuffer> buffers = new();
    readonly RenderTargets targets = new();

    /// <summary>Needs an open window.</summary>
    public SceneRenderer(UIRenderer ui) => this.ui = ui;

    /// <summary>Vertices drawn in the last frame, for statistics.</summary>
    public int VerticesDrawn { get; private set; }

    public void Draw(World world)
    {
        scene.Collect(world);
        VerticesDrawn = 0;
        if (scene.Cameras.Count == 0) Raylib.ClearBackground(Raylib_cs.Color.Black);
        for (int i = 0; i < scene.Cameras.Count; i++)
        {
            Camera camera = scene.Cameras[i];
            RenderTexture? target = camera.TargetTexture;
            if (target != null) targets.Begin(target);
            int width = target?.Width ?? Raylib.GetRenderWidth(), height = target?.Height ?? Raylib.GetRenderHeight();
            DrawCamera(camera, world.Render, Buffer(i), width, height);
            if (target != null) targets.End();
        }
        ui.Draw(world);
    }

    void DrawCamera(Camera camera, RenderSettings settings, GpuVertexBuffer buffer, int surfaceWidth, int surfaceHeight)
    {
        ViewportRect rect = camera.PixelRect(surfaceWidth, surfaceHeight);
        // Both edges are rounded and the size is their difference, so neighbouring viewports meet.
        // Widths of 100.5 starting at 0 and at 100.5 become 0 to 100 and 100 to 201, with no gap.
        int x = (int)MathF.Round(rect.X), y = (int)MathF.Round(rect.Y);
        int width = (int)MathF.Round(rect.X + rect.Width) - x, height = (int)MathF.Round(rect.Y + rect.Height) - y;
        // Also keeps a zero height out of the aspect division.
        if (width <= 0 || height <= 0) return;
        ViewportClear.Run(camera, x, y, width, height);

        float aspect = width / (float)height;
        Fill(camera, new ViewVolume(camera, aspect, settings));
        int opaque = batch.Opaque.Count, transparent = batch.Transparent.Count;
        if (opaque + transparent == 0)
        {
            ViewportClear.PaintSky(camera, settings, untextured, x, y, width, height, surfaceHeight, depthTested: false);
            return;
        }
        // Opaque vertices go in first, so the transparent ones start at index opaque: with 300 and
        // 60, the draws are (0, 300) and (300, 60).
        buffer.Upload(batch.Opaque.Span, batch.Transparent.Span);
        VerticesDrawn += opaque + transparent;

        // Flushes the shapes raylib has queued, which would otherwise come out later, on top of
        // the scene.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, width, height);
        shader.Begin(camera, aspect, settings);
        Rlgl.EnableDepthTest();
        // Opaque colours replace what is under them, so blending them would only cost time.
        Rlgl.DisableColorBlend();
        buffer.Draw(0, opaque);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
        shader.End();
        Rlgl.Viewport(0, 0, surfaceWidth, surfaceHeight);
        ViewportClear.PaintSky(camera, settings, untextured, x, y, width, height, surfaceHeight, depthTested: true);
        if (transparent == 0) return;

        Rlgl.Viewport(x, y, width, height);
        shader.Begin(camera, aspect, settings);
        Rlgl.EnableDepthTest();
        // Transparent surfaces are still hidden by nearer opaque ones but write no depth, so they
        // cannot cut holes in each other. The mask goes back on afterwards because clearing depth
        // obeys it too.
        Rlgl.DisableDepthMask();
        buffer.Draw(opaque, transparent);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        shader.End();
        Rlgl.Viewport(0, 0, surfaceWidth, surfaceHeight);
    }

    void Fill(Camera camera, in ViewVolume view)
    {
        batch.Clear();
        List<MeshRenderer> renderers = scene.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (!camera.DrawsLayer(r.GameObject.Layer)) continue;
            Matrix4x4 world = r.Transform.WorldMatrix;
            // Mesh is not null here: the collector takes only renderers that have one.
            Bounds(r.Mesh!, world, out Vector3 centre, out float radius);
            if (!view.MayShow(centre, radius) || !camera.WithinCullDistance(centre, radius)) continue;
            batch.AddRenderer(r, world, view);
        }
        Transform eye = camera.Transform;
        Vector3 right = eye.Right, up = eye.Up;
        List<ParticleEffect> effects = scene.Effects;
        for (int i = 0; i < effects.Count; i++)
            if (camera.DrawsLayer(effects[i].GameObject.Layer)) batch.AddParticles(effects[i], right, up);
    }

    /// <summary>A sphere round the placed mesh.</summary>
    static void Bounds(Mesh mesh, in Matrix4x4 world, out Vector3 centre, out float radius)
    {
        centre = Vector3.Transform(mesh.BoundsCenter, world);
        // The first three rows are the images of the mesh's axes, so the longest gives the largest
        // stretch. A box of size (2, 4, 4) has a diagonal of 6, and scaled by (1, 2, 1) it gets
        // radius 3 * 2 = 6.
        float scale = MathF.Sqrt(MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        radius = mesh.BoundsSize.Length() * 0.5f * scale;
    }

    GpuVertexBuffer Buffer(int cameraIndex)
    {
        // One buffer per camera, so no camera overwrites vertices the GPU may still be drawing for another.
        while (buffers.Count <= cameraIndex) buffers.Add(new GpuVertexBuffer(shader));
        return buffers[cameraIndex];
    }

    public void Dispose()
    {
        // The buffers were made with the shader, so they go before it.
        foreach (GpuVertexBuffer b in buffers) b.Dispose();
        buffers.Clear();
        targets.Dispose();
        shader.Dispose();
        untextured.Dispose();
    }
}
