using System.Numerics;

namespace Skyrail.Engine;

/// <summary>Keys the game reacts to; hosts map their devices onto these.</summary>
public enum Key
{
    None, Left, Right, Up, Down, Enter, Space, Escape, Back, Tab, F1, F2, F3, Backspace,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
}

/// <summary>One change of input, as a host reports it. For <see cref="InputEventKind.Wheel"/> the position
/// carries the notches turned (positive y away from the user) rather than a place; for
/// <see cref="InputEventKind.Character"/> <see cref="Char"/> is the character typed; for
/// <see cref="InputEventKind.FileDropped"/> <see cref="Path"/> is the file dropped onto the window.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, Key Key = Key.None, char Char = '\0', string? Path = null);

public enum InputEventKind { PointerDown, PointerMove, PointerUp, KeyDown, KeyUp, Back, Wheel, Character, FileDropped }

/// <summary>The pointer and keys as seen during one frame. Positions are screen pixels with the origin at the
/// bottom left and y upward. Events queued between frames are applied at the start of the next frame.</summary>
public sealed class InputState
{
    readonly List<InputEvent> queued = new();
    readonly HashSet<Key> held = new();
    readonly HashSet<Key> pressed = new();
    readonly HashSet<Key> released = new();
    readonly List<char> typed = new();
    readonly List<string> dropped = new();

    public Vector2 PointerPosition { get; private set; }
    /// <summary>The pointer went down during this frame.</summary>
    public bool PointerPressed { get; private set; }
    public bool PointerHeld { get; private set; }
    /// <summary>The pointer went up during this frame.</summary>
    public bool PointerReleased { get; private set; }
    /// <summary>Wheel notches turned during this frame (positive y away from the user).</summary>
    public Vector2 WheelDelta { get; private set; }
    /// <summary>The device's back key was pressed during this frame.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>The characters typed during this frame, in order; a text field in focus takes them.</summary>
    public IReadOnlyList<char> TypedChars => typed;

    /// <summary>The paths of the files dropped onto the window during this frame, in order. Only the path is
    /// passed on: whoever takes one decides whether to read the file.</summary>
    public IReadOnlyList<string> DroppedFiles => dropped;

    public bool IsKeyPressed(Key key) => pressed.Contains(key);
    public bool IsKeyHeld(Key key) => held.Contains(key);
    public bool IsKeyReleased(Key key) => released.Contains(key);

    public void Queue(InputEvent e) => queued.Add(e);

    internal void BeginFrame()
    {
        foreach (InputEvent e in queued)
        {
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    PointerPosition = e.Position;
                    PointerPressed = true;
                    PointerHeld = true;
                    break;
                case InputEventKind.PointerMove:
                    PointerPosition = e.Position;
                    break;
                case InputEventKind.PointerUp:
                    PointerPosition = e.Position;
                    if (PointerHeld) PointerReleased = true;
                    PointerHeld = false;
                    break;
                case InputEventKind.KeyDown:
                    if (held.Add(e.Key)) pressed.Add(e.Key);
                    break;
                case InputEventKind.KeyUp:
                    if (held.Remove(e.Key)) released.Add(e.Key);
                    break;
                case InputEventKind.Back:
                    BackPressed = true;
                    break;
                case InputEventKind.Wheel:
                    WheelDelta += e.Position;
                    break;
                case InputEventKind.Character:
                    typed.Add(e.Char);
                    break;
                case InputEventKind.FileDropped:
                    if (!string.IsNullOrEmpty(e.Path)) dropped.Add(e.Path);
                    break;
            }
        }
        queued.Clear();
    }

    internal void EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        BackPressed = false;
        WheelDelta = Vector2.Zero;
        typed.Clear();
        dropped.Clear();
        pressed.Clear();
        released.Clear();
    }
}
