using Raylib_cs;
using Skyrail.Engine;

namespace Skyrail.Desktop.Window;

/// <summary>Reads the mouse, keyboard and gamepads from the window and feeds the world: keys act as
/// <see cref="KeyBindings"/> says; a gamepad's d-pad and left stick swipe, A double-taps and B goes back. The mouse
/// wheel scrolls the interface. While a text field is in focus the keyboard types into it: characters and the keys
/// that edit (Backspace, Enter) go to the field, Escape still goes back, and no key swipes. Files dropped onto the
/// window are passed on by path.</summary>
internal sealed class DesktopInput
{
    const int Gamepads = 4;

    /// <summary>raylib's keys under the engine's names, which are the same, and the keypad's Enter as Enter.</summary>
    static readonly Dictionary<KeyboardKey, Key> engineKeys = EngineKeys();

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
        bool typing = world.UI.FocusedField != null;
        DeviceState state = Read(typing, world.Input);
        mapper.Apply(state, world);
    }

    static DeviceState Read(bool typing, InputState input)
    {
        var state = new DeviceState
        {
            MousePosition = Raylib.GetMousePosition(),
            MouseDown = Raylib.IsMouseButtonDown(MouseButton.Left),
            MousePressed = Raylib.IsMouseButtonPressed(MouseButton.Left),
            MouseReleased = Raylib.IsMouseButtonReleased(MouseButton.Left),
            Wheel = Raylib.GetMouseWheelMoveV(),
        };
        // The queue of presses keeps a key that went down and up again within one frame, which its state would miss.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (!engineKeys.TryGetValue((KeyboardKey)code, out Key key)) continue;
            if (!typing || key == Key.Escape) state.Pressed |= KeyBindings.Of(key);
            else Press(input, key);
        }
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
                foreach (char unit in char.ConvertFromUtf32(c)) input.Queue(new InputEvent(InputEventKind.Character, Char: unit));
        // Held down, Backspace goes on taking characters off at the keyboard's repeat rate.
        if (typing && Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) Press(input, Key.Backspace);
        if (Raylib.IsFileDropped())
            foreach (string path in Raylib.GetDroppedFiles()) input.Queue(new InputEvent(InputEventKind.FileDropped, Path: path));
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

    /// <summary>A key pressed and released within the frame: it reads as pressed for that frame.</summary>
    static void Press(InputState input, Key key)
    {
        input.Queue(new InputEvent(InputEventKind.KeyDown, Key: key));
        input.Queue(new InputEvent(InputEventKind.KeyUp, Key: key));
    }

    static Dictionary<KeyboardKey, Key> EngineKeys()
    {
        var keys = new Dictionary<KeyboardKey, Key> { [KeyboardKey.KpEnter] = Key.Enter };
        foreach (Key key in Enum.GetValues<Key>())
            if (key != Key.None && Enum.TryParse(key.ToString(), out KeyboardKey raylibKey)) keys[raylibKey] = key;
        return keys;
    }
}
