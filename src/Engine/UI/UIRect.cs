using System.Numerics;

namespace Skyrail.Engine;

/// <summary>The rectangle of an interface element inside its parent's rectangle. Anchors (0..1 of the parent)
/// place the corners of a reference area; <see cref="SizeDelta"/> is added to that area's size; the pivot,
/// placed at the anchored reference point plus <see cref="AnchoredPosition"/>, is what scaling and rotation
/// turn about. The anchored position is the transform's local x and y.</summary>
public sealed class UIRect : Component, IAnimationTarget
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Size added to the anchored area, in canvas units; with both anchors at one point it is the size.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    public Vector2 AnchoredPosition
    {
        get
        {
            Vector3 p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    /// <summary>Anchors both corners at one point of the parent, such as (1, 1) for the top right corner.</summary>
    public void SetAnchor(Vector2 point)
    {
        AnchorMin = point;
        AnchorMax = point;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> canvas units on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2f * inset);
        AnchoredPosition = Vector2.Zero;
    }

    public bool TryComputeFrame(out UIFrame frame) => UIFrame.TryCompute(GameObject, out frame);

    /// <summary>The element's box in screen pixels (origin bottom left, y up); empty when it is not under a canvas.</summary>
    public RectF ComputeScreenRect() => TryComputeFrame(out UIFrame frame) ? frame.ScreenBounds : default;

    public Action<float>? BindAnimatedProperty(string property) => property switch
    {
        "size.x" => v => SizeDelta = SizeDelta with { X = v },
        "size.y" => v => SizeDelta = SizeDelta with { Y = v },
        "anchoredPosition.x" => v => AnchoredPosition = AnchoredPosition with { X = v },
        "anchoredPosition.y" => v => AnchoredPosition = AnchoredPosition with { Y = v },
        _ => null,
    };
}
