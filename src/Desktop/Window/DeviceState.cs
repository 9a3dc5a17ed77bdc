using System.Numerics;

namespace Skyrail.Desktop.Window;

/// <summary>Game commands a key or gamepad button gives.</summary>
[Flags]
internal enum InputCommand
{
    None = 0,
    SwipeLeft = 1 << 0,
    SwipeRight = 1 << 1,
    SwipeUp = 1 << 2,
    SwipeDown = 1 << 3,
    DoubleTap = 1 << 4,
    Play = 1 << 5,
    Back = 1 << 6,
    DebugOverlay = 1 << 7,
}

/// <summary>What the mouse, keyboard and gamepad reported for one frame.</summary>
internal struct DeviceState
{
    /// <summary>Window pixels, origin at the top left.</summary>
    public Vector2 MousePosition;
    public bool MouseDown, MousePressed, MouseReleased;
    /// <summary>Wheel notches turned, positive y away from the user.</summary>
    public Vector2 Wheel;
    /// <summary>Commands whose key or button went down during the frame.</summary>
    public InputCommand Pressed;
    /// <summary>The gamepad's left stick from -1 to 1, x to the right and y downward.</summary>
    public Vector2 Stick;
}
