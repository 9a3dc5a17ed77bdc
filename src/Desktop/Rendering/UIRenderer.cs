using System.Numerics;
using Raylib_cs;
using Skyrail.Engine;
using Color = Skyrail.Engine.Color;
using Transform = Skyrail.Engine.Transform;

namespace Skyrail.Desktop.Rendering;

/// <summary>Draws the interface of a world on top of the 3D scene: every enabled canvas from the lowest sort
/// order up, each tree parent first and children in order. Each element is drawn in its own space (canvas
/// units, top left origin, y down) under a matrix that carries its anchoring, scale and turn to the screen.</summary>
internal sealed class UIRenderer : IDisposable
{
    readonly Fonts fonts = new(LanguageCodepoints.For);
    readonly UITextures textures = new();
    readonly UIPictureDrawer pictures;
    readonly UILabelDrawer labels;
    World? world;
    float screenHeight;

    public UIRenderer()
    {
        var stream = new UIVertexStream();
        pictures = new UIPictureDrawer(textures, new UIIcons(), stream);
        labels = new UILabelDrawer(fonts, stream);
    }

    /// <summary>Loads the default label font and its bold face now rather than at the first text drawn, for a host
    /// with time to spare before its first frame.</summary>
    public void LoadDefaultFonts(ILog log)
    {
        fonts.Get(UILabel.DefaultFont, log);
        fonts.GetBold(UILabel.DefaultFont);
    }

    public void Draw(World world)
    {
        PreloadFont(world);
        this.world = world;
        screenHeight = world.Screen.Height;
        // The interface is flat and may be mirrored by a negative scale: no depth, no face culling.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        IReadOnlyList<Canvas> canvases = world.UI.CanvasesInDrawOrder();
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            DrawTree(canvas.GameObject, UIFrame.ForCanvas(canvas, world.Screen.Width, world.Screen.Height), 1f, null);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        this.world = null;
    }

    void PreloadFont(World world)
    {
        List<string> waiting = world.UI.FontsToPreload;
        if (waiting.Count == 0) return;
        string name = waiting[0];
        waiting.RemoveAt(0);
        fonts.Get(name, world.Log);
        fonts.GetBold(name);
    }

    /// <summary>Draws an object and its subtree; <paramref name="clip"/> is the scissor area in force (screen pixels, y up).</summary>
    void DrawTree(GameObject obj, in UIFrame frame, float alpha, RectF? clip)
    {
        if (!obj.ActiveSelf) return;
        UIGroup? group = obj.GetComponent<UIGroup>();
        if (group != null && group.Enabled) alpha *= group.Alpha;
        if (alpha <= 0f) return;

        DrawElements(obj, frame, alpha);

        Transform t = obj.Transform;
        if (t.ChildCount == 0) return;
        UIScrollList? list = obj.GetComponent<UIScrollList>();
        RectF? childClip = clip;
        bool clips = list != null && list.Enabled;
        if (clips)
        {
            RectF viewport = frame.ScreenBounds;
            childClip = clip is RectF outer ? outer.Intersect(viewport) : viewport;
            if (childClip.Value.Width <= 0f || childClip.Value.Height <= 0f) return;
            Scissor(childClip.Value);
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            GameObject child = t.GetChild(i).GameObject;
            if (child.ActiveSelf) DrawTree(child, frame.Child(child), alpha, childClip);
        }
        if (!clips) return;
        if (clip is RectF restore) Scissor(restore);
        else Raylib.EndScissorMode();
    }

    void DrawElements(GameObject obj, in UIFrame frame, float alpha)
    {
        float w = frame.Rect.Width, h = frame.Rect.Height;
        if (w <= 0f || h <= 0f) return;
        IReadOnlyList<Component> components = obj.Components;
        UIEffects effects = default;
        bool pushed = false;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UIGraphic graphic || !graphic.Enabled) continue;
            if (!pushed)
            {
                PushFrame(frame);
                pushed = true;
                effects = UIEffects.Of(components);
            }
            if (graphic is UIPicture picture) pictures.Draw(picture, w, h, alpha, world!.Log, effects);
            else if (graphic is UILabel label) labels.Draw(label, w, h, alpha, world!.Log, effects);
        }
        if (pushed) Rlgl.PopMatrix();
    }

    /// <summary>Makes raylib's following vertices go through the element's matrix: from its drawing space
    /// (top left origin, y down) to its own space, to the screen (y up), to raylib's screen (y down).</summary>
    void PushFrame(in UIFrame frame)
    {
        RectF r = frame.Rect;
        var fromDrawing = new Matrix3x2(1f, 0f, 0f, -1f, r.X, r.YMax);
        var toRaylib = new Matrix3x2(1f, 0f, 0f, -1f, 0f, screenHeight);
        Matrix3x2 m = fromDrawing * frame.ToScreen * toRaylib;
        var full = new Matrix4x4(m.M11, m.M12, 0f, 0f, m.M21, m.M22, 0f, 0f, 0f, 0f, 1f, 0f, m.M31, m.M32, 0f, 1f);
        Rlgl.PushMatrix();
        // raylib's matrices are laid out for column vectors, System.Numerics' for row vectors.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(full));
    }

    void Scissor(RectF area)
    {
        int x = (int)MathF.Floor(area.X), top = (int)MathF.Floor(screenHeight - area.YMax);
        int right = (int)MathF.Ceiling(area.XMax), bottom = (int)MathF.Ceiling(screenHeight - area.Y);
        Raylib.BeginScissorMode(x, top, right - x, bottom - top);
    }

    /// <summary>An engine colour with an extra alpha factor, as raylib's 8-bit colour.</summary>
    internal static Raylib_cs.Color ToDevice(Color color, float alpha) => new(
        (byte)(Mathx.Clamp01(color.R) * 255f + 0.5f),
        (byte)(Mathx.Clamp01(color.G) * 255f + 0.5f),
        (byte)(Mathx.Clamp01(color.B) * 255f + 0.5f),
        (byte)(Mathx.Clamp01(color.A * alpha) * 255f + 0.5f));

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
    }
}
