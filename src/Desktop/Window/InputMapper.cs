using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Desktop.Window;

/// <summary>Turns what the devices reported into the engine's input: the mouse acts as the finger, and keys,
/// buttons and the stick plan the gestures a finger would on a synthesizer that the caller pumps once a frame
/// (the one recorded input plays through, so both keep one timeline).</summary>
internal sealed class InputMapper
{
    /// <summary>How far the stick must lean to swipe, and how far back it must come before it can swipe again.</summary>
    public const float StickPush = 0.6f, StickRest = 0.3f;

    static readonly (InputCommand Command, GestureKind Gesture)[] commandGestures =
    {
        (InputCommand.SwipeLeft, GestureKind.SwipeLeft),
        (InputCommand.SwipeRight, GestureKind.SwipeRight),
        (InputCommand.SwipeUp, GestureKind.SwipeUp),
        (InputCommand.SwipeDown, GestureKind.SwipeDown),
        (InputCommand.DoubleTap, GestureKind.DoubleTap),
        (InputCommand.Back, GestureKind.Back),
    };

    readonly GestureSynthesizer gestures;
    Vector2 lastMouse;
    bool stickAtRest = true;

    public InputMapper(GestureSynthesizer gestures) => this.gestures = gestures;

    /// <summary>Queues this frame's pointer events into the world and plans the gestures of keys, buttons and the
    /// stick; call once before each frame, before the synthesizer is pumped.</summary>
    public void Apply(in DeviceState state, World world)
    {
        Screen screen = world.Screen;
        InputState input = world.Input;
        Vector2 at = GestureSynthesizer.ToScreen(state.MousePosition, screen);
        if (state.MousePressed) input.Queue(new InputEvent(InputEventKind.PointerDown, at));
        else if (state.MouseDown && state.MousePosition != lastMouse) input.Queue(new InputEvent(InputEventKind.PointerMove, at));
        if (state.MouseReleased) input.Queue(new InputEvent(InputEventKind.PointerUp, at));
        lastMouse = state.MousePosition;
        if (state.Wheel != Vector2.Zero)
        {
            // The interface scrolls what is under the pointer, so a hovering mouse says where it is first.
            if (!state.MouseDown) input.Queue(new InputEvent(InputEventKind.PointerMove, at));
            input.Queue(new InputEvent(InputEventKind.Wheel, state.Wheel));
        }

        Plan(state.Pressed, gestures, screen);

        GestureKind? lean = StickSwipe(state.Stick);
        if (lean.HasValue) gestures.Add(new Gesture(lean.Value), screen);
    }

    /// <summary>A key pressed once, as from an input file: it plans what the same key pressed in the window does.
    /// A key the game gives no meaning is passed on as that key.</summary>
    public static void PressKey(Key key, GestureSynthesizer gestures, Screen screen)
    {
        InputCommand command = KeyBindings.Of(key);
        if (command == InputCommand.None) gestures.Add(new Gesture(GestureKind.Key, Key: key), screen);
        else Plan(command, gestures, screen);
    }

    /// <summary>The gestures of the commands given: swipes and double taps as a finger makes them, the tap to play
    /// as the Enter key, the debug overlay's switch as F3.</summary>
    static void Plan(InputCommand pressed, GestureSynthesizer gestures, Screen screen)
    {
        foreach ((InputCommand command, GestureKind gesture) in commandGestures)
            if ((pressed & command) != 0) gestures.Add(new Gesture(gesture), screen);
        if ((pressed & InputCommand.Play) != 0) gestures.Add(new Gesture(GestureKind.Key, Key: Key.Enter), screen);
        if ((pressed & InputCommand.DebugOverlay) != 0) gestures.Add(new Gesture(GestureKind.Key, Key: Key.F3), screen);
    }

    /// <summary>One swipe per push of the stick: it must come back to rest before the next.</summary>
    GestureKind? StickSwipe(Vector2 stick)
    {
        float reach = stick.Length();
        if (reach < StickRest) stickAtRest = true;
        if (!stickAtRest || reach < StickPush) return null;
        stickAtRest = false;
        if (MathF.Abs(stick.X) >= MathF.Abs(stick.Y)) return stick.X < 0f ? GestureKind.SwipeLeft : GestureKind.SwipeRight;
        return stick.Y < 0f ? GestureKind.SwipeUp : GestureKind.SwipeDown;
    }
}
