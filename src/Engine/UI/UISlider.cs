using System.Numerics;

namespace Skyrail.Engine;

/// <summary>A value from 0 to 1 set by pressing or dragging along the element, left to right (or bottom to
/// top when <see cref="Vertical"/>). It stretches <see cref="FillRect"/> and moves <see cref="Handle"/> by their anchors.</summary>
public sealed class UISlider : UIControl
{
    float value;
    UIRect? fillRect, handle;

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public bool Vertical { get; set; }

    /// <summary>A rectangle whose far anchor follows the value, such as the coloured part of a bar.</summary>
    public UIRect? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            ShowValue();
        }
    }

    /// <summary>A rectangle anchored at the value along the slider, such as a knob.</summary>
    public UIRect? Handle
    {
        get => handle;
        set
        {
            handle = value;
            ShowValue();
        }
    }

    public PersistentEvent ValueChanged { get; } = new();
    /// <summary>Fired when the pointer lets go of the slider, for work worth doing once per drag (such as saving).</summary>
    public PersistentEvent Released { get; } = new();
    public event Action<float>? Changed;

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    void Set(float newValue, bool notify)
    {
        newValue = float.IsNaN(newValue) ? 0f : Mathx.Clamp01(newValue);
        if (value == newValue) return;
        value = newValue;
        ShowValue();
        if (!notify) return;
        ValueChanged.Invoke(this);
        Raise(Changed, newValue);
    }

    void ShowValue()
    {
        if (fillRect != null)
            fillRect.AnchorMax = Vertical ? fillRect.AnchorMax with { Y = value } : fillRect.AnchorMax with { X = value };
        if (handle != null)
        {
            handle.AnchorMin = Vertical ? handle.AnchorMin with { Y = value } : handle.AnchorMin with { X = value };
            handle.AnchorMax = Vertical ? handle.AnchorMax with { Y = value } : handle.AnchorMax with { X = value };
        }
    }

    protected internal override bool HandlesDrag => true;

    protected internal override void OnPointerDown(in PointerEvent pointer) => SetFromPointer(pointer.Position);

    protected internal override void OnPointerHeld(in PointerEvent pointer)
    {
        if (pointer.Delta != Vector2.Zero) SetFromPointer(pointer.Position);
    }

    protected internal override void OnPointerUp(in PointerEvent pointer, bool click) => Released.Invoke(this);

    void SetFromPointer(Vector2 screenPoint)
    {
        if (!UIFrame.TryCompute(GameObject, out UIFrame frame) || !frame.TryToLocal(screenPoint, out Vector2 local)) return;
        RectF r = frame.Rect;
        Value = Vertical ? Mathx.InverseLerp(r.Y, r.YMax, local.Y) : Mathx.InverseLerp(r.X, r.XMax, local.X);
    }

    protected internal override void OnCopied() => Changed = null;
}
