using System.Numerics;

namespace Skyrail.Engine;

/// <summary>Turns the frame's pointer state into element events. The press goes to the element under the
/// pointer and every later event of that press goes to it too; the release is a click when it happens over
/// the same element. A press on nothing goes nowhere.</summary>
sealed class PointerRouter
{
    readonly UISystem ui;
    readonly ILog log;
    Vector2 pressPosition, lastPosition;

    public PointerRouter(UISystem ui, ILog log)
    {
        this.ui = ui;
        this.log = log;
    }

    public UIPointerTarget? Pressed { get; private set; }

    public void Dispatch(InputState input)
    {
        Vector2 position = input.PointerPosition;
        if (Pressed != null && !CanKeep(Pressed)) Release(position, allowClick: false);
        if (input.PointerPressed)
        {
            if (Pressed != null) Release(position, allowClick: false);
            Press(ui.TargetAt(position), position);
        }
        else if (input.PointerHeld && Pressed != null)
        {
            HandOverLongDrag(position);
            Vector2 delta = position - lastPosition;
            lastPosition = position;
            Send(Pressed, EventKind.Held, new PointerEvent(position, pressPosition, delta));
        }
        if (input.PointerReleased && Pressed != null) Release(position, allowClick: true);
        if (input.WheelDelta != Vector2.Zero)
        {
            UIScrollList? list = UIHitTest.ScrollListAbove(ui.ObjectAt(position));
            if (list != null) Send(list, EventKind.Wheel, new PointerEvent(position, position, input.WheelDelta));
        }
    }

    void Press(UIPointerTarget? target, Vector2 position)
    {
        if (target == null) return;
        Pressed = target;
        target.IsPressed = true;
        pressPosition = lastPosition = position;
        Send(target, EventKind.Down, new PointerEvent(position, position, Vector2.Zero));
    }

    void Release(Vector2 position, bool allowClick)
    {
        UIPointerTarget target = Pressed!;
        Pressed = null;
        target.IsPressed = false;
        // A destroyed element hears nothing more.
        if (target.GameObject.IsDestroyed) return;
        bool click = allowClick && ui.TargetAt(position) == target;
        Send(target, click ? EventKind.Click : EventKind.Up, new PointerEvent(position, pressPosition, position - lastPosition));
    }

    /// <summary>A button inside a scroll list gives up its press once the pointer has travelled far enough,
    /// so that lists of buttons can still be scrolled by dragging.</summary>
    void HandOverLongDrag(Vector2 position)
    {
        UIPointerTarget target = Pressed!;
        if (target.HandlesDrag || Vector2.Distance(position, pressPosition) < ui.DragThreshold) return;
        UIScrollList? list = UIHitTest.ScrollListAbove(target.Transform.Parent?.GameObject);
        if (list == null) return;
        Vector2 start = pressPosition;
        Release(position, allowClick: false);
        Press(list, start);
    }

    static bool CanKeep(UIPointerTarget target) => target.IsActiveAndEnabled && target.IsInteractableInHierarchy;

    enum EventKind { Down, Held, Up, Click, Wheel }

    void Send(UIPointerTarget target, EventKind kind, in PointerEvent pointer)
    {
        try
        {
            switch (kind)
            {
                case EventKind.Down: target.OnPointerDown(pointer); break;
                case EventKind.Held: target.OnPointerHeld(pointer); break;
                case EventKind.Up: target.OnPointerUp(pointer, click: false); break;
                case EventKind.Click: target.OnPointerUp(pointer, click: true); break;
                case EventKind.Wheel: target.OnWheel(pointer.Delta); break;
            }
        }
        catch (Exception e)
        {
            log.Error($"{target}: handling the pointer ({kind}) failed: {e}");
        }
    }
}
