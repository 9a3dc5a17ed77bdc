using Skyrail.Engine;

namespace Skyrail.Desktop.Window;

/// <summary>What the keys do: arrows and WASD swipe, Space double-taps, Enter is the tap to play, Escape the back
/// key, F3 the debug overlay's switch. Keys pressed in the window and keys in an input file both look up here, so
/// that a key acts the same either way.</summary>
internal static class KeyBindings
{
    static readonly (Key Key, InputCommand Command)[] bindings =
    {
        (Key.Left, InputCommand.SwipeLeft), (Key.A, InputCommand.SwipeLeft),
        (Key.Right, InputCommand.SwipeRight), (Key.D, InputCommand.SwipeRight),
        (Key.Up, InputCommand.SwipeUp), (Key.W, InputCommand.SwipeUp),
        (Key.Down, InputCommand.SwipeDown), (Key.S, InputCommand.SwipeDown),
        (Key.Space, InputCommand.DoubleTap),
        (Key.Enter, InputCommand.Play),
        (Key.Escape, InputCommand.Back),
        (Key.F3, InputCommand.DebugOverlay),
    };

    /// <summary>The command of a key, or <see cref="InputCommand.None"/> for a key the game gives no meaning.</summary>
    public static InputCommand Of(Key key)
    {
        foreach ((Key bound, InputCommand command) in bindings)
            if (bound == key) return command;
        return InputCommand.None;
    }
}
