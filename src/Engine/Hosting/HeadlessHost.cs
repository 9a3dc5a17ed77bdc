using System.Numerics;

namespace Skyrail.Engine;

/// <summary>Runs a world without a window on a fixed frame clock. Tests and automation drive it step by step:
/// advance frames, press, drag and release at window points, send keys and gestures.</summary>
public sealed class HeadlessHost
{
    public HeadlessHost(World world, float frameTime = 1f / 60f)
    {
        World = world;
        FrameTime = frameTime;
    }

    public World World { get; }
    public float FrameTime { get; set; }
    public GestureSynthesizer Gestures { get; } = new();
    public long Frames { get; private set; }

    /// <summary>Runs one frame: gestures due now are queued, then the world advances by the fixed frame time.</summary>
    public void Step()
    {
        Gestures.Pump(World.Input);
        World.Frame(FrameTime);
        Frames++;
    }

    public void Advance(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Advances until the condition holds or <paramref name="maxFrames"/> have run; true when it held.</summary>
    public bool AdvanceUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Seconds of game time at the fixed frame clock, rounded up to whole frames.</summary>
    public void AdvanceSeconds(float seconds) => Advance((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    public void Perform(Gesture gesture) => Gestures.Add(gesture, World.Screen);

    /// <summary>Pointer down at a window point (origin top left), applied at the next frame.</summary>
    public void Press(float x, float y) => Queue(InputEventKind.PointerDown, x, y);
    public void Move(float x, float y) => Queue(InputEventKind.PointerMove, x, y);
    public void Release(float x, float y) => Queue(InputEventKind.PointerUp, x, y);

    /// <summary>Press at one point, move to another over <paramref name="frames"/> frames and release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        Press(from.X, from.Y);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            Vector2 at = Vector2.Lerp(from, to, i / (float)Math.Max(1, frames));
            Move(at.X, at.Y);
            Step();
        }
        Release(to.X, to.Y);
        Step();
    }

    /// <summary>A key press and release, the press seen by the next frame.</summary>
    public void SendKey(Key key) => Perform(new Gesture(GestureKind.Key, Key: key));

    /// <summary>Types the text, a character a frame from the next one, into the text field in focus.</summary>
    public void Type(string text) => Perform(new Gesture(GestureKind.Text, Text: text));

    public void Back() => World.Input.Queue(new InputEvent(InputEventKind.Back));

    /// <summary>A file dropped onto the window, as a desktop host reports it; seen by the next frame.</summary>
    public void DropFile(string path) => World.Input.Queue(new InputEvent(InputEventKind.FileDropped, Path: path));

    void Queue(InputEventKind kind, float x, float y) =>
        World.Input.Queue(new InputEvent(kind, GestureSynthesizer.ToScreen(new Vector2(x, y), World.Screen)));
}
