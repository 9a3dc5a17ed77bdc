using System.Numerics;

namespace Skyrail.Engine;

/// <summary>Where an interface element is: its rectangle in its own space (canvas units, pivot at the origin,
/// y upward) and the matrix from that space to screen pixels (origin bottom left, y upward). Frames are
/// computed top-down from the canvas, so a walk over the tree costs one small matrix product per element.</summary>
public readonly struct UIFrame
{
    public UIFrame(RectF rect, Matrix3x2 toScreen)
    {
        Rect = rect;
        ToScreen = toScreen;
    }

    public RectF Rect { get; }
    public Matrix3x2 ToScreen { get; }

    /// <summary>The frame of a canvas: the whole screen, in canvas units.</summary>
    public static UIFrame ForCanvas(Canvas canvas, int screenWidth, int screenHeight)
    {
        float w = Math.Max(screenWidth, 0), h = Math.Max(screenHeight, 0);
        float scale = canvas.ComputeScale(screenWidth, screenHeight);
        return new UIFrame(new RectF(0f, 0f, w / scale, h / scale), Matrix3x2.CreateScale(scale));
    }

    /// <summary>The frame of any object under a root canvas of a world; false for objects outside one.</summary>
    public static bool TryCompute(GameObject obj, out UIFrame frame)
    {
        Transform? parent = obj.Transform.Parent;
        if (parent == null)
        {
            Canvas? canvas = obj.GetComponent<Canvas>();
            if (canvas == null || obj.World == null)
            {
                frame = default;
                return false;
            }
            frame = ForCanvas(canvas, obj.World.Screen.Width, obj.World.Screen.Height);
            return true;
        }
        if (!TryCompute(parent.GameObject, out UIFrame parentFrame))
        {
            frame = default;
            return false;
        }
        frame = parentFrame.Child(obj);
        return true;
    }

    /// <summary>The frame of a child object. An object without a <see cref="UIRect"/> fills its parent.</summary>
    public UIFrame Child(GameObject child)
    {
        UIRect? r = child.GetComponent<UIRect>();
        Vector2 anchorMin = r?.AnchorMin ?? Vector2.Zero;
        Vector2 anchorMax = r?.AnchorMax ?? Vector2.One;
        Vector2 pivot = r?.Pivot ?? new Vector2(0.5f);
        Vector2 sizeDelta = r?.SizeDelta ?? Vector2.Zero;

        Transform t = child.Transform;
        Vector3 position = t.LocalPosition;
        Vector2 parentSize = Rect.Size;
        Vector2 cornerMin = Rect.Min + anchorMin * parentSize;
        Vector2 cornerMax = Rect.Min + anchorMax * parentSize;
        Vector2 size = Vector2.Max(cornerMax - cornerMin + sizeDelta, Vector2.Zero);
        Vector2 pivotAt = cornerMin + (cornerMax - cornerMin) * pivot + new Vector2(position.X, position.Y);

        Matrix3x2 local = Matrix3x2.CreateTranslation(pivotAt);
        if (t.LocalRotation != Quaternion.Identity)
            local = Matrix3x2.CreateRotation(t.LocalEulerAngles.Z * Mathx.Deg2Rad) * local;
        Vector3 scale = t.LocalScale;
        if (scale.X != 1f || scale.Y != 1f) local = Matrix3x2.CreateScale(scale.X, scale.Y) * local;
        return new UIFrame(new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y), local * ToScreen);
    }

    /// <summary>The screen-pixel box around the element; exact when nothing on the way is rotated.</summary>
    public RectF ScreenBounds
    {
        get
        {
            Vector2 a = Vector2.Transform(Rect.Min, ToScreen);
            Vector2 b = Vector2.Transform(Rect.Max, ToScreen);
            Vector2 c = Vector2.Transform(new Vector2(Rect.X, Rect.YMax), ToScreen);
            Vector2 d = Vector2.Transform(new Vector2(Rect.XMax, Rect.Y), ToScreen);
            return RectF.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>A screen point in the element's own space; false when the element is squashed to nothing.</summary>
    public bool TryToLocal(Vector2 screenPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(ToScreen, out Matrix3x2 inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    /// <summary>A screen-pixel movement in the element's own units.</summary>
    public Vector2 ToLocalDelta(Vector2 screenDelta) =>
        Matrix3x2.Invert(ToScreen, out Matrix3x2 inverse) ? Vector2.TransformNormal(screenDelta, inverse) : Vector2.Zero;

    public bool Contains(Vector2 screenPoint) => TryToLocal(screenPoint, out Vector2 local) && Rect.Contains(local);
}
