using System.Numerics;

namespace Skyrail.Engine;

/// <summary>A point of view the front end draws from. It looks along its transform's +z with +y up; +x is to the
/// right of the picture. Enabled cameras draw in order of <see cref="Depth"/>, each into its viewport of the window
/// or into its <see cref="TargetTexture"/>, showing the objects whose layer is in <see cref="LayerMask"/>.</summary>
public sealed class Camera : Behaviour
{
    float fieldOfView = 60f, nearClip = 0.3f, farClip = 1000f, orthographicSize = 5f;

    /// <summary>Vertical field of view in degrees, from 1 to 179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : 60f;
    }

    public float NearClip
    {
        get => nearClip;
        set => nearClip = float.IsFinite(value) ? MathF.Max(value, 0.001f) : 0.3f;
    }

    /// <summary>How far the camera sees; never closer than just past <see cref="NearClip"/>.</summary>
    public float FarClip
    {
        get => MathF.Max(farClip, nearClip * 1.001f + 0.001f);
        set => farClip = float.IsFinite(value) ? value : 1000f;
    }

    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view in world units, for orthographic cameras.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = float.IsFinite(value) && value > 0.001f ? value : 0.001f;
    }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Sky;
    public Color ClearColor { get; set; } = Color.Black;
    /// <summary>Bit set of the layers drawn (see <see cref="Layers"/>).</summary>
    public int LayerMask { get; set; } = Layers.Everything;
    /// <summary>Cameras draw from the lowest depth to the highest; later ones draw over earlier ones.</summary>
    public float Depth { get; set; }
    /// <summary>The part of the output drawn into, as fractions with the origin at the bottom left.</summary>
    public ViewportRect Viewport { get; set; } = ViewportRect.Full;
    /// <summary>Draw into this picture instead of the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    float cullDistance;

    /// <summary>When above 0, only what lies within this distance of the camera is drawn: for a camera that looks at
    /// one thing close by while others of its layers stand beside it at the same depth. 0 draws the whole view.</summary>
    public float CullDistance
    {
        get => cullDistance;
        set => cullDistance = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Whether something of this centre and radius lies within <see cref="CullDistance"/>.</summary>
    public bool WithinCullDistance(Vector3 centre, float radius) =>
        cullDistance <= 0f || Vector3.Distance(centre, Transform.Position) - radius <= cullDistance;

    public bool DrawsLayer(int layer) => layer is >= 0 and < Layers.Count && Layers.InMask(layer, LayerMask);

    /// <summary>World to camera space (row vectors): +x right, +y up, +z ahead. Scale is ignored.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>Camera space to clip space (row vectors, depth from -1 at the near plane to 1 at the far plane),
    /// for a viewport <paramref name="aspect"/> times as wide as tall.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        if (!(aspect > 0f) || !float.IsFinite(aspect)) aspect = 1f;
        float near = NearClip, far = FarClip, depth = far - near;
        if (Orthographic)
        {
            float s = OrthographicSize;
            return new Matrix4x4(
                1f / (s * aspect), 0f, 0f, 0f,
                0f, 1f / s, 0f, 0f,
                0f, 0f, 2f / depth, 0f,
                0f, 0f, -(far + near) / depth, 1f);
        }
        float f = 1f / MathF.Tan(FieldOfView * Mathx.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / depth, 1f,
            0f, 0f, -2f * far * near / depth, 0f);
    }

    /// <summary>Width and height of what the camera draws into: its target texture, or the world's screen.</summary>
    public void GetOutputSize(out int width, out int height)
    {
        if (TargetTexture != null)
        {
            width = TargetTexture.Width;
            height = TargetTexture.Height;
            return;
        }
        Screen screen = World?.Screen ?? throw new InvalidOperationException("The camera is not in a world");
        width = screen.Width;
        height = screen.Height;
    }

    /// <summary>The camera's viewport in pixels of an output of the given size.</summary>
    public ViewportRect PixelRect(int width, int height) => Viewport.ToPixels(width, height);

    /// <summary>Where a world point is drawn on the camera's output: pixels from the bottom left, and its distance
    /// ahead of the camera (negative when behind it). The world's curved-world bend is included.</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        GetOutputSize(out int width, out int height);
        return WorldToScreen(world, width, height);
    }

    public Vector3 WorldToScreen(Vector3 world, int width, int height)
    {
        Vector3 drawn = World?.Render.Bend(world, Transform.Position, Transform.Forward) ?? world;
        ViewportRect rect = PixelRect(width, height);
        Vector3 view = Vector3.Transform(drawn, ViewMatrix);
        Vector4 clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix(Aspect(rect)));
        float w = MathF.Abs(clip.W) > 1e-6f ? clip.W : 1e-6f;
        return new Vector3(rect.X + (clip.X / w + 1f) * 0.5f * rect.Width, rect.Y + (clip.Y / w + 1f) * 0.5f * rect.Height, view.Z);
    }

    /// <summary>The ray from the camera through a point of its output (pixels from the bottom left), in world space,
    /// without the bend. False when the viewport is empty.</summary>
    public bool ScreenPointToRay(Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        GetOutputSize(out int width, out int height);
        return ScreenPointToRay(screen, width, height, out origin, out direction);
    }

    public bool ScreenPointToRay(Vector2 screen, int width, int height, out Vector3 origin, out Vector3 direction)
    {
        ViewportRect rect = PixelRect(width, height);
        origin = Transform.Position;
        direction = Transform.Forward;
        if (rect.Width <= 0f || rect.Height <= 0f) return false;
        float x = (screen.X - rect.X) / rect.Width * 2f - 1f, y = (screen.Y - rect.Y) / rect.Height * 2f - 1f;
        float aspect = Aspect(rect);
        Quaternion rotation = Transform.Rotation;
        if (Orthographic)
        {
            Vector3 offset = new(x * OrthographicSize * aspect, y * OrthographicSize, 0f);
            origin += Vector3.Transform(offset, rotation);
            return true;
        }
        float tan = MathF.Tan(FieldOfView * Mathx.Deg2Rad * 0.5f);
        direction = Vector3.Normalize(Vector3.Transform(new Vector3(x * tan * aspect, y * tan, 1f), rotation));
        return true;
    }

    static float Aspect(ViewportRect rect) => rect.Height > 0f && rect.Width > 0f ? rect.Width / rect.Height : 1f;
}
