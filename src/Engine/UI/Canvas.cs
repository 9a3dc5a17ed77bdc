using System.Numerics;

namespace Skyrail.Engine;

/// <summary>The root of an interface tree, on a root object. Its rectangle is the whole screen in canvas units;
/// canvas units become pixels through a scale chosen from the screen and the reference resolution.</summary>
public sealed class Canvas : Behaviour
{
    Vector2 referenceResolution = new(1280f, 720f);
    float match;

    /// <summary>The screen size, in pixels, at which one canvas unit is one pixel.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f && float.IsFinite(value.X) && float.IsFinite(value.Y)))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A canvas reference resolution must be positive and finite");
            referenceResolution = value;
        }
    }

    /// <summary>0 follows the screen width, 1 the height, values between blend the two (clamped to 0..1).</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set => match = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    /// <summary>When set, the scale is the smaller of the two ratios, so that the whole reference canvas stays on the
    /// screen at any shape; <see cref="MatchWidthOrHeight"/> is then not used.</summary>
    public bool FitInside { get; set; }

    /// <summary>Canvases are drawn from the lowest sort order up; equal orders keep the order of their root objects.</summary>
    public int SortOrder { get; set; }

    /// <summary>Pixels per canvas unit. The blend is done on the logarithms of the two ratios, so that a screen
    /// twice as wide and half as tall as the reference keeps the scale at 1 when matching halfway.</summary>
    public float ComputeScale(int screenWidth, int screenHeight)
    {
        float widthRatio = Math.Max(screenWidth, 1) / referenceResolution.X;
        float heightRatio = Math.Max(screenHeight, 1) / referenceResolution.Y;
        if (FitInside) return Math.Min(widthRatio, heightRatio);
        return MathF.Pow(2f, Mathx.LerpUnclamped(MathF.Log2(widthRatio), MathF.Log2(heightRatio), match));
    }
}
