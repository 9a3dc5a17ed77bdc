using System.Numerics;

namespace Skyrail.Engine;

/// <summary>A viewport (this element) over a taller content rectangle that scrolls vertically by drag and
/// wheel, always kept within its ends. The content is laid out from the viewport's top edge; its height is
/// <see cref="ContentHeight"/> or, when that is null, the extent of its active children below its top.
/// Drawing and pointer hits are clipped to the viewport.</summary>
public sealed class UIScrollList : UIPointerTarget
{
    UIRect? content;

    public UIRect? Content
    {
        get => content;
        set
        {
            content = value;
            if (value == null) return;
            value.AnchorMin = new Vector2(0f, 1f);
            value.AnchorMax = Vector2.One;
            value.Pivot = new Vector2(0.5f, 1f);
            value.SizeDelta = value.SizeDelta with { X = 0f };
            Refresh();
        }
    }

    /// <summary>Height of the content in canvas units, or null to measure it from the children.</summary>
    public float? ContentHeight { get; set; }

    /// <summary>Canvas units scrolled per notch of the wheel.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>How far the content has moved up from its top position, in canvas units, 0..<see cref="MaxScrollOffset"/>.</summary>
    public float ScrollOffset
    {
        get => content?.AnchoredPosition.Y ?? 0f;
        set
        {
            if (content == null) return;
            float clamped = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, MaxScrollOffset);
            content.AnchoredPosition = content.AnchoredPosition with { Y = clamped };
        }
    }

    public float ViewportHeight => IsAttached && UIFrame.TryCompute(GameObject, out UIFrame frame) ? frame.Rect.Height : 0f;

    public float MaxScrollOffset => MathF.Max(0f, CurrentContentHeight() - ViewportHeight);

    float CurrentContentHeight() => ContentHeight ?? MeasureContent();

    /// <summary>Distance from the content's top edge to the lowest bottom edge of its active children.</summary>
    public float MeasureContent()
    {
        if (content == null || !IsAttached || !UIFrame.TryCompute(GameObject, out UIFrame viewport)) return 0f;
        // Measured in the content's own space, so the scroll position and screen scale do not matter.
        RectF contentRect = new UIFrame(viewport.Rect, Matrix3x2.Identity).Child(content.GameObject).Rect;
        var contentSpace = new UIFrame(contentRect, Matrix3x2.Identity);
        float lowest = contentRect.YMax;
        Transform t = content.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            GameObject child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf) continue;
            lowest = MathF.Min(lowest, contentSpace.Child(child).ScreenBounds.Y);
        }
        return contentRect.YMax - lowest;
    }

    /// <summary>Sizes the content to its height and keeps the offset within range as the content changes.</summary>
    public void Refresh()
    {
        if (content == null) return;
        content.SizeDelta = content.SizeDelta with { Y = CurrentContentHeight() };
        ScrollOffset = ScrollOffset;
    }

    protected internal override void OnLateFrame() => Refresh();

    protected internal override bool HandlesDrag => true;

    protected internal override void OnPointerHeld(in PointerEvent pointer)
    {
        if (pointer.Delta == Vector2.Zero || !UIFrame.TryCompute(GameObject, out UIFrame frame)) return;
        ScrollOffset += frame.ToLocalDelta(pointer.Delta).Y;
    }

    protected internal override void OnWheel(Vector2 notches) => ScrollOffset -= notches.Y * WheelStep;
}
