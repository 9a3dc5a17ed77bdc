using System.Numerics;

namespace Skyrail.Engine;

public enum GestureKind { Tap, Down, Move, Up, SwipeLeft, SwipeRight, SwipeUp, SwipeDown, DoubleTap, Back, Key, Text }

/// <summary>A player's gesture. Positions are window pixels with the origin at the top left; a
/// <see cref="GestureKind.Text"/> gesture types <see cref="Text"/>.</summary>
public readonly record struct Gesture(GestureKind Kind, Vector2 Position = default, Key Key = Key.None, string? Text = null);

/// <summary>Turns gestures into pointer and key events spread over frames, the way a finger would make them,
/// so that keys, gamepads and recorded input drive the same touch handling as the mouse.</summary>
public sealed class GestureSynthesizer
{
    readonly struct Step(int frame, InputEvent e)
    {
        public readonly int Frame = frame;
        public readonly InputEvent Event = e;
    }

    readonly List<Step> steps = new();
    int frame;

    /// <summary>Fraction of the screen's shorter side that a synthesized swipe travels.</summary>
    public float SwipeFraction { get; set; } = 0.3f;

    public bool IsBusy => steps.Count > 0;

    /// <summary>Plans the events of a gesture, starting at the next frame.</summary>
    public void Add(Gesture g, Screen screen)
    {
        int start = frame;
        foreach (Step s in steps) start = Math.Max(start, s.Frame + 1);
        Vector2 centre = new(screen.Width / 2f, screen.Height / 2f);
        Vector2 at = ToScreen(g.Position, screen);
        float reach = Math.Min(screen.Width, screen.Height) * SwipeFraction;
        switch (g.Kind)
        {
            case GestureKind.Tap:
                Plan(start, InputEventKind.PointerDown, at);
                Plan(start + 1, InputEventKind.PointerUp, at);
                break;
            case GestureKind.Down: Plan(start, InputEventKind.PointerDown, at); break;
            case GestureKind.Move: Plan(start, InputEventKind.PointerMove, at); break;
            case GestureKind.Up: Plan(start, InputEventKind.PointerUp, at); break;
            case GestureKind.SwipeLeft: Swipe(start, centre, new Vector2(-reach, 0f)); break;
            case GestureKind.SwipeRight: Swipe(start, centre, new Vector2(reach, 0f)); break;
            case GestureKind.SwipeUp: Swipe(start, centre, new Vector2(0f, reach)); break;
            case GestureKind.SwipeDown: Swipe(start, centre, new Vector2(0f, -reach)); break;
            case GestureKind.DoubleTap:
                Vector2 spot = centre + new Vector2(0f, -screen.Height * 0.25f);
                Plan(start, InputEventKind.PointerDown, spot);
                Plan(start + 1, InputEventKind.PointerUp, spot);
                Plan(start + 3, InputEventKind.PointerDown, spot);
                Plan(start + 4, InputEventKind.PointerUp, spot);
                break;
            case GestureKind.Back: Plan(start, InputEventKind.Back, default); break;
            case GestureKind.Key:
                steps.Add(new Step(start, new InputEvent(InputEventKind.KeyDown, default, g.Key)));
                steps.Add(new Step(start + 1, new InputEvent(InputEventKind.KeyUp, default, g.Key)));
                break;
            case GestureKind.Text:
                // A character a frame, as fast typing would come.
                string text = g.Text ?? "";
                for (int i = 0; i < text.Length; i++) steps.Add(new Step(start + i, new InputEvent(InputEventKind.Character, Char: text[i])));
                break;
        }
    }

    void Swipe(int start, Vector2 from, Vector2 travel)
    {
        Plan(start, InputEventKind.PointerDown, from);
        Plan(start + 1, InputEventKind.PointerMove, from + travel * 0.5f);
        Plan(start + 2, InputEventKind.PointerMove, from + travel);
        Plan(start + 3, InputEventKind.PointerUp, from + travel);
    }

    void Plan(int at, InputEventKind kind, Vector2 position) => steps.Add(new Step(at, new InputEvent(kind, position)));

    /// <summary>Window pixels (origin top left) to the engine's screen pixels (origin bottom left).</summary>
    public static Vector2 ToScreen(Vector2 window, Screen screen) => new(window.X, screen.Height - window.Y);

    /// <summary>Queues the events due in this frame into the input state; call once before each frame.</summary>
    public void Pump(InputState input)
    {
        int kept = 0;
        for (int i = 0; i < steps.Count; i++)
        {
            if (steps[i].Frame <= frame) input.Queue(steps[i].Event);
            else steps[kept++] = steps[i];
        }
        steps.RemoveRange(kept, steps.Count - kept);
        frame++;
    }
}
