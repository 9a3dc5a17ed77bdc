using System.Numerics;

namespace Skyrail.Engine;

/// <summary>A viewport (this element) over a longer content rectangle that scrolls by drag and wheel, always kept
/// within its ends: vertically, or sideways when <see cref="Horizontal"/> is set. The content is laid out from the
/// viewport's top edge (sideways: its left edge); its length is <see cref="ContentLength"/> or, when that is null,
/// the extent of its active children below its top (right of its left edge). Drawing and pointer hits are clipped
/// to the viewport.</summary>
public sealed class UIScrollList : UIPointerTarget
{
    UIRect? content;
    bool horizontal;

    public UIRect? Content
    {
        get => content;
        set
        {
            content = value;
            Lay();
        }
    }

    /// <summary>Scrolls sideways: the content starts at the viewport's left edge and moves left as it scrolls.</summary>
    public bool Horizontal
    {
        get => horizontal;
        set
        {
            horizontal = value;
            Lay();
        }
    }

    void Lay()
    {
        if (content == null) return;
        if (horizontal)
        {
            content.AnchorMin = Vector2.Zero;
            content.AnchorMax = new Vector2(0f, 1f);
            content.Pivot = new Vector2(0f, 0.5f);
            content.SizeDelta = content.SizeDelta with { Y = 0f };
        }
        else
        {
            content.AnchorMin = new Vector2(0f, 1f);
            content.AnchorMax = Vector2.One;
            content.Pivot = new Vector2(0.5f, 1f);
            content.SizeDelta = content.SizeDelta with { X = 0f };
        }
        Refresh();
    }

    /// <summary>Length of the content along the scroll in canvas units (its height, or its width sideways), or null
    /// to measure it from the children.</summary>
    public float? ContentLength { get; set; }

    /// <summary>Canvas units scrolled per notch of the wheel.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>How far the content has moved up (sideways: left) from its first position, in canvas units,
    /// 0..<see cref="MaxScrollOffset"/>. Sideways the content's anchored x is minus this.</summary>
    public float ScrollOffset
    {
        get => content == null ? 0f : horizontal ? -content.AnchoredPosition.X : content.AnchoredPosition.Y;
        set
        {
            if (content == null) return;
            float clamped = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, MaxScrollOffset);
            content.AnchoredPosition = horizontal ? content.AnchoredPosition with { X = -clamped } : content.AnchoredPosition with { Y = clamped };
        }
    }

    /// <summary>The viewport's length along the scroll: its height, or its width sideways.</summary>
    public float ViewportLength => IsAttached && UIFrame.TryCompute(GameObject, out UIFrame frame) ? (horizontal ? frame.Rect.Width : frame.Rect.Height) : 0f;

    public float MaxScrollOffset => MathF.Max(0f, CurrentContentLength() - ViewportLength);

    float CurrentContentLength() => ContentLength ?? MeasureContent();

    /// <summary>Distance from the content's top edge to the lowest bottom edge of its active children (sideways: from
    /// its left edge to the furthest right edge).</summary>
    public float MeasureContent()
    {
        if (content == null || !IsAttached || !UIFrame.TryCompute(GameObject, out UIFrame viewport)) return 0f;
        // Measured in the content's own space, so the scroll position and screen scale do not matter.
        RectF contentRect = new UIFrame(viewport.Rect, Matrix3x2.Identity).Child(content.GameObject).Rect;
        var contentSpace = new UIFrame(contentRect, Matrix3x2.Identity);
        float furthest = horizontal ? contentRect.X : contentRect.YMax;
        Transform t = content.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            GameObject child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf) continue;
            RectF bounds = contentSpace.Child(child).ScreenBounds;
            furthest = horizontal ? MathF.Max(furthest, bounds.XMax) : MathF.Min(furthest, bounds.Y);
        }
        return horizontal ? furthest - contentRect.X : contentRect.YMax - furthest;
    }

    /// <summary>Sizes the content to its length and keeps the offset within range as the content changes.</summary>
    public void Refresh()
    {
        if (content == null) return;
        float length = CurrentContentLength();
        content.SizeDelta = horizontal ? content.SizeDelta with { X = length } : content.SizeDelta with { Y = length };
        ScrollOffset = ScrollOffset;
    }

    protected internal override void OnLateFrame() => Refresh();

    protected internal override bool HandlesDrag => true;

    protected internal override void OnPointerHeld(in PointerEvent pointer)
    {
        if (pointer.Delta == Vector2.Zero || !UIFrame.TryCompute(GameObject, out UIFrame frame)) return;
        Vector2 delta = frame.ToLocalDelta(pointer.Delta);
        // A drag to the left pulls sideways content after it, as a drag upward does vertical content.
        ScrollOffset += horizontal ? -delta.X : delta.Y;
    }

    protected internal override void OnWheel(Vector2 notches) => ScrollOffset -= notches.Y * WheelStep;
}
