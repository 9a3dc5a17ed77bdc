using System.Numerics;

namespace Skyrail.Engine;

/// <summary>An area that reports the pointer going down, staying down (every frame after the press) and coming
/// up, to stored calls and runtime events; the page's swipes and taps are read from it. Stored listeners
/// read <see cref="PointerPosition"/> and <see cref="PressPosition"/> (screen pixels, y up).</summary>
public sealed class UITouchArea : UIPointerTarget
{
    /// <summary>Catches the pointer anywhere on the screen, whatever its rectangle.</summary>
    public bool FullScreen { get; set; }

    public PersistentEvent Down { get; } = new();
    public PersistentEvent Held { get; } = new();
    public PersistentEvent Up { get; } = new();
    public event Action<Vector2>? DownAt;
    public event Action<Vector2>? HeldAt;
    public event Action<Vector2>? UpAt;

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PressPosition { get; private set; }

    protected internal override bool HandlesDrag => true;

    protected internal override bool Covers(in UIFrame frame, Vector2 screenPoint) => FullScreen || frame.Contains(screenPoint);

    protected internal override void OnPointerDown(in PointerEvent pointer)
    {
        PressPosition = PointerPosition = pointer.Position;
        Down.Invoke(this);
        Raise(DownAt, pointer.Position);
    }

    protected internal override void OnPointerHeld(in PointerEvent pointer)
    {
        PointerPosition = pointer.Position;
        Held.Invoke(this);
        Raise(HeldAt, pointer.Position);
    }

    protected internal override void OnPointerUp(in PointerEvent pointer, bool click)
    {
        PointerPosition = pointer.Position;
        Up.Invoke(this);
        Raise(UpAt, pointer.Position);
    }

    protected internal override void OnCopied()
    {
        DownAt = null;
        HeldAt = null;
        UpAt = null;
    }
}
