using Raylib_cs;
using Skyrail.Engine;

namespace Skyrail.Desktop.Window;

/// <summary>Reads the mouse, keyboard and gamepads from the window and feeds the world: arrows and WASD swipe,
/// Space double-taps, Enter is the tap to play, Escape the back key, F3 the debug overlay's switch; a gamepad's d-pad
/// and left stick swipe, A double-taps and B goes back. The mouse wheel scrolls the interface.</summary>
internal sealed class DesktopInput
{
    const int Gamepads = 4;

    static readonly (KeyboardKey Key, InputCommand Command)[] keys =
    {
        (KeyboardKey.Left, InputCommand.SwipeLeft), (KeyboardKey.A, InputCommand.SwipeLeft),
        (KeyboardKey.Right, InputCommand.SwipeRight), (KeyboardKey.D, InputCommand.SwipeRight),
        (KeyboardKey.Up, InputCommand.SwipeUp), (KeyboardKey.W, InputCommand.SwipeUp),
        (KeyboardKey.Down, InputCommand.SwipeDown), (KeyboardKey.S, InputCommand.SwipeDown),
        (KeyboardKey.Space, InputCommand.DoubleTap),
        (KeyboardKey.Enter, InputCommand.Play), (KeyboardKey.KpEnter, InputCommand.Play),
        (KeyboardKey.Escape, InputCommand.Back),
        (KeyboardKey.F3, InputCommand.DebugOverlay),
    };

    static readonly (GamepadButton Button, InputCommand Command)[] buttons =
    {
        (GamepadButton.LeftFaceLeft, InputCommand.SwipeLeft),
        (GamepadButton.LeftFaceRight, InputCommand.SwipeRight),
        (GamepadButton.LeftFaceUp, InputCommand.SwipeUp),
        (GamepadButton.LeftFaceDown, InputCommand.SwipeDown),
        (GamepadButton.RightFaceDown, InputCommand.DoubleTap),
        (GamepadButton.RightFaceRight, InputCommand.Back),
    };

    readonly InputMapper mapper;

    /// <param name="gestures">Where key, button and stick gestures are planned; the caller pumps it once a frame.</param>
    public DesktopInput(GestureSynthesizer gestures) => mapper = new InputMapper(gestures);

    /// <summary>Reads the devices and queues the frame's pointer events into the world and its gestures into the
    /// synthesizer; call once before each frame, before the synthesizer is pumped.</summary>
    public void Update(World world)
    {
        DeviceState state = Read();
        mapper.Apply(state, world);
    }

    static DeviceState Read()
    {
        var state = new DeviceState
        {
            MousePosition = Raylib.GetMousePosition(),
            MouseDown = Raylib.IsMouseButtonDown(MouseButton.Left),
            MousePressed = Raylib.IsMouseButtonPressed(MouseButton.Left),
            MouseReleased = Raylib.IsMouseButtonReleased(MouseButton.Left),
            Wheel = Raylib.GetMouseWheelMoveV(),
        };
        foreach ((KeyboardKey key, InputCommand command) in keys)
            if (Raylib.IsKeyPressed(key)) state.Pressed |= command;
        for (int pad = 0; pad < Gamepads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            foreach ((GamepadButton button, InputCommand command) in buttons)
                if (Raylib.IsGamepadButtonPressed(pad, button)) state.Pressed |= command;
            // The first pad with a stick leaning out steers.
            if (state.Stick == default)
                state.Stick = new(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        }
        return state;
    }
}
