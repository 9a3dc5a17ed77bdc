using System.Numerics;

namespace Skyrail.Engine;

/// <summary>A viewport (this element) over a longer content rectangle that scrolls by drag and wheel: vertically, or
/// sideways when <see cref="Horizontal"/> is set. The content is laid out from the viewport's top edge (sideways: its
/// left edge); its length is <see cref="ContentLength"/> or, when that is null, the extent of its active children
/// below its top (right of its left edge). Drawing and pointer hits are clipped to the viewport. By default the content stays within its ends and stops when released; an <see cref="Elasticity"/>
/// lets a drag pull it past an end, from where it springs back, and a <see cref="DecelerationRate"/> lets a
/// released drag carry on and slow down.</summary>
public sealed class UIScrollList : UIPointerTarget
{
    /// <summary>Below this speed, in canvas units per second, a gliding list stops.</summary>
    const float RestSpeed = 1f;
    /// <summary>How quickly the measured speed of a drag follows the pointer (per second).</summary>
    const float SpeedFollow = 10f;

    UIRect? content;
    bool horizontal;
    bool dragging;
    /// <summary>The offset the pointer has asked for since the press, before the pull past an end is damped.</summary>
    float dragTarget;
    float elasticity, decelerationRate;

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

    /// <summary>Seconds an elastic list takes, about, to spring back after it was pulled past an end; 0 (the default)
    /// keeps the content within its ends. Negative or not-a-number values count as 0.</summary>
    public float Elasticity
    {
        get => elasticity;
        set => elasticity = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>The part of its speed a released list keeps after one second, 0..1 (clamped); 0 (the default) stops
    /// it at the release.</summary>
    public float DecelerationRate
    {
        get => decelerationRate;
        set => decelerationRate = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    /// <summary>Speed of the content in canvas units per second, positive as the offset grows.</summary>
    public float Velocity { get; private set; }

    /// <summary>How far the content has moved up (sideways: left) from its first position, in canvas units,
    /// 0..<see cref="MaxScrollOffset"/>; outside that range only while an elastic list is pulled past an end or springs
    /// back. Sideways the content's anchored x is minus this. Setting it keeps it within the ends and stops any glide.</summary>
    public float ScrollOffset
    {
        get => content == null ? 0f : horizontal ? -content.AnchoredPosition.X : content.AnchoredPosition.Y;
        set
        {
            Velocity = 0f;
            dragTarget = Clamp(value);
            Place(dragTarget);
        }
    }

    float Clamp(float offset) => Math.Clamp(float.IsNaN(offset) ? 0f : offset, 0f, MaxScrollOffset);

    void Place(float offset)
    {
        if (content == null) return;
        content.AnchoredPosition = horizontal ? content.AnchoredPosition with { X = -offset } : content.AnchoredPosition with { Y = offset };
    }

    /// <summary>The viewport's length along the scroll: its height, or its width sideways.</summary>
    public float ViewportLength => IsAttached && UIFrame.TryCompute(GameObject, out UIFrame frame) ? Along(frame) : 0f;

    float Along(UIFrame frame) => horizontal ? frame.Rect.Width : frame.Rect.Height;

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

    /// <summary>Sizes the content to its length and, unless an elastic list will spring back by itself, keeps the
    /// offset within range as the content changes.</summary>
    public void Refresh()
    {
        if (content == null) return;
        float length = CurrentContentLength();
        content.SizeDelta = horizontal ? content.SizeDelta with { X = length } : content.SizeDelta with { Y = length };
        if (elasticity <= 0f) Place(Clamp(ScrollOffset));
    }

    protected internal override void OnLateFrame()
    {
        Refresh();
        if (content == null || dragging) return;
        float dt = Time.UnscaledFrameTime;
        float offset = ScrollOffset, end = Clamp(offset);
        if (offset != end && elasticity > 0f) offset = SpringTowards(offset, end, dt);
        else if (Velocity != 0f)
        {
            Velocity *= MathF.Pow(decelerationRate, dt);
            if (MathF.Abs(Velocity) < RestSpeed) Velocity = 0f;
            offset += Velocity * dt;
            if (elasticity <= 0f && offset != Clamp(offset))
            {
                offset = Clamp(offset);
                Velocity = 0f;
            }
        }
        Place(offset);
    }

    /// <summary>A critically damped spring that takes about <see cref="Elasticity"/> seconds to settle on the end.</summary>
    float SpringTowards(float offset, float end, float dt)
    {
        float omega = 2f / elasticity, x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = offset - end;
        float temp = (Velocity + omega * change) * dt;
        Velocity = (Velocity - omega * temp) * decay;
        float next = end + (change + temp) * decay;
        if (MathF.Abs(next - end) < 0.01f || (change > 0f) != (next - end > 0f))
        {
            Velocity = 0f;
            return end;
        }
        return next;
    }

    protected internal override bool HandlesDrag => true;

    protected internal override void OnPointerDown(in PointerEvent pointer)
    {
        dragging = true;
        Velocity = 0f;
        dragTarget = ScrollOffset;
    }

    protected internal override void OnPointerHeld(in PointerEvent pointer)
    {
        if (!UIFrame.TryCompute(GameObject, out UIFrame frame)) return;
        float before = ScrollOffset;
        Vector2 delta = frame.ToLocalDelta(pointer.Delta);
        // A drag to the left pulls sideways content after it, as a drag upward does vertical content.
        dragTarget += horizontal ? -delta.X : delta.Y;
        // A list that stays within its ends follows the pointer back at once, with nothing to unwind.
        if (elasticity <= 0f) dragTarget = Clamp(dragTarget);
        Place(DampedDrag(dragTarget, Along(frame)));
        float dt = Time.UnscaledFrameTime;
        if (dt > 0f) Velocity = Mathx.Lerp(Velocity, (ScrollOffset - before) / dt, dt * SpeedFollow);
    }

    /// <summary>Where a drag asking for <paramref name="target"/> puts the content: within the ends, or past an end
    /// of an elastic list by less and less the further the pointer goes, never by more than the viewport.</summary>
    float DampedDrag(float target, float viewport)
    {
        float end = Clamp(target);
        if (elasticity <= 0f || target == end || viewport <= 0f) return end;
        float over = target - end;
        return end + MathF.Sign(over) * (1f - 1f / (MathF.Abs(over) * 0.55f / viewport + 1f)) * viewport;
    }

    protected internal override void OnPointerUp(in PointerEvent pointer, bool click)
    {
        dragging = false;
        if (decelerationRate <= 0f) Velocity = 0f;
    }

    protected internal override void OnWheel(Vector2 notches) => ScrollOffset -= notches.Y * WheelStep;
}
