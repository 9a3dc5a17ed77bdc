using System.Numerics;

namespace Skyrail.Engine;

/// <summary>An element that receives the pointer: a press over it, then every frame while held, then the
/// release (a click when released over it again). Presses on its graphics and child graphics reach it too.</summary>
public abstract class UIPointerTarget : Behaviour
{
    /// <summary>Whether the element's own rectangle catches the pointer.</summary>
    public bool RaycastTarget { get; set; } = true;
    public bool Interactable { get; set; } = true;
    /// <summary>Pressed and not yet released.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Interactable itself, and no enabled <see cref="UIGroup"/> above it forbids it.</summary>
    public bool IsInteractableInHierarchy
    {
        get
        {
            if (!Interactable) return false;
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                UIGroup? group = t.GameObject.GetComponent<UIGroup>();
                if (group != null && group.Enabled && !group.Interactable) return false;
            }
            return true;
        }
    }

    /// <summary>Targets that do not follow drags (buttons, toggles) hand a long drag to a scroll list above them.</summary>
    protected internal virtual bool HandlesDrag => false;

    /// <summary>Whether a screen point is over this element.</summary>
    protected internal virtual bool Covers(in UIFrame frame, Vector2 screenPoint) => frame.Contains(screenPoint);

    protected internal virtual void OnPointerDown(in PointerEvent pointer) { }
    /// <summary>Every frame after the press while the pointer stays down, moved or not.</summary>
    protected internal virtual void OnPointerHeld(in PointerEvent pointer) { }
    /// <summary>The release; <paramref name="click"/> when it happened over this element. Also sent, without a
    /// click, when the press is taken away (the element was hidden, disabled or its drag went to a scroll list).</summary>
    protected internal virtual void OnPointerUp(in PointerEvent pointer, bool click) { }
    /// <summary>The wheel turned over this element, in notches (positive away from the user).</summary>
    protected internal virtual void OnWheel(Vector2 notches) { }

    /// <summary>Runs a runtime event's handlers, reporting a failure instead of passing it on.</summary>
    protected void Raise<T>(Action<T>? handler, T value)
    {
        if (handler == null) return;
        try { handler(value); }
        catch (Exception e) { World?.Log.Error($"{this}: an event handler failed: {e}"); }
    }

    protected void Raise(Action? handler)
    {
        if (handler == null) return;
        try { handler(); }
        catch (Exception e) { World?.Log.Error($"{this}: an event handler failed: {e}"); }
    }
}
