/*
 * Drives a world through HeadlessHost without a window and checks what a behaviour sees of the
 * input in each frame. Make puts a PointerProbe into an 800 by 600 world; the tests then hand
 * gestures, keys, text or files to the host and advance it. The probe turns each frame's
 * InputState into short strings, so Seen lists the input in the order in which frames received it.
 */
using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Engine.Tests.Input;

public class HeadlessHostTests
{
    /// <summary>Records the pointer as each frame sees it.</summary>
    sealed class PointerProbe : Behaviour
    {
        public List<string> Seen = new();
        protected internal override void OnFrame()
        {
            InputState input = World!.Input;
            // A press hides the hold, so the frame of the press gives only a down entry. The
            // release is tested separately and can share a frame with either.
            if (input.PointerPressed) Seen.Add($"down {input.PointerPosition.X},{input.PointerPosition.Y}");
            else if (input.PointerHeld) Seen.Add($"held {input.PointerPosition.X},{input.PointerPosition.Y}");
            if (input.PointerReleased) Seen.Add($"up {input.PointerPosition.X},{input.PointerPosition.Y}");
            if (input.BackPressed) Seen.Add("back");
            if (input.IsKeyPressed(Key.Enter)) Seen.Add("enter");
            if (input.TypedChars.Count > 0) Seen.Add("typed " + string.Concat(input.TypedChars));
            if (input.DroppedFiles.Count > 0) Seen.Add("dropped " + string.Join(" + ", input.DroppedFiles));
        }
    }

    static (HeadlessHost, PointerProbe) Make()
    {
        var world = new World(new WorldServices { Log = new MemoryLog() });
        world.Screen.Width = 800;
        world.Screen.Height = 600;
        var probe = new GameObject(world, "probe").AddComponent<PointerProbe>();
        var host = new HeadlessHost(world);
        // One step without input, so the probe is already running when a test sends its first
        // event.
        host.Step();
        return (host, probe);
    }

    [Fact]
    public void Window_points_become_screen_points_with_y_upward()
    {
        var (host, probe) = Make();
        host.Drag(new Vector2(100, 100), new Vector2(300, 100), frames: 2);
        // Window y counts down from the top and screen y up from the bottom, so 100 becomes 600 -
        // 100 = 500. Two frames split the 200 pixels of the drag, which gives x 100, 200, 300.
        Assert.Equal(new[] { "down 100,500", "held 200,500", "held 300,500", "up 300,500" }, probe.Seen);
    }

    [Theory]
    [InlineData(GestureKind.SwipeLeft, -1, 0)]
    [InlineData(GestureKind.SwipeRight, 1, 0)]
    [InlineData(GestureKind.SwipeUp, 0, 1)]
    [InlineData(GestureKind.SwipeDown, 0, -1)]
    public void A_swipe_gesture_is_one_touch_that_travels_in_its_direction(GestureKind kind, int sx, int sy)
    {
        var (host, probe) = Make();
        host.Perform(new Gesture(kind));
        host.Advance(6);
        Assert.StartsWith("down 400,300", probe.Seen[0]);
        Assert.StartsWith("up", probe.Seen[^1]);
        Assert.Equal(1, probe.Seen.Count(s => s.StartsWith("down")));
        // Cuts the three characters of "up " off the last entry to leave "x,y"; the travel is then
        // measured from 400,300, the middle of the screen.
        string[] end = probe.Seen[^1][3..].Split(',');
        Vector2 travel = new(float.Parse(end[0]) - 400, float.Parse(end[1]) - 300);
        // An axis whose sign is 0 gives a product of 0 and passes, so sideways drift is not
        // judged; for a left swipe X must not be positive. The length rules out a touch that
        // hardly moves.
        Assert.True(travel.X * sx >= 0 && travel.Y * sy >= 0 && travel.Length() >= 100, $"{travel}");
    }

    [Fact]
    public void A_double_tap_is_two_touches_at_one_spot_within_a_quarter_second()
    {
        var (host, probe) = Make();
        host.Perform(new Gesture(GestureKind.DoubleTap));
        host.Advance(8);
        var downs = probe.Seen.Where(s => s.StartsWith("down")).ToList();
        Assert.Equal(2, downs.Count);
        Assert.Equal(downs[0], downs[1]);
        // Both downs have the same text, so the search starts at index 1 to step over the first.
        Assert.True(probe.Seen.IndexOf(downs[1], 1) * host.FrameTime < 0.25f);
    }

    [Fact]
    public void Keys_and_back_reach_the_next_frame_once()
    {
        var (host, probe) = Make();
        host.SendKey(Key.Enter);
        host.Back();
        host.Advance(3);
        // Enter was sent first, but both arrive in one frame and the probe looks at BackPressed
        // before the keys. The two frames after that must add nothing.
        Assert.Equal(new[] { "back", "enter" }, probe.Seen);
    }

    [Fact]
    public void Typed_text_reaches_the_frames_a_character_each_and_is_gone_after_its_frame()
    {
        var (host, probe) = Make();
        host.Type("Zoë");
        host.Advance(5);
        Assert.Equal(new[] { "typed Z", "typed o", "typed ë" }, probe.Seen);
    }

    [Fact]
    public void Files_dropped_onto_the_window_reach_the_next_frame_in_order_and_are_gone_after_it()
    {
        var (host, probe) = Make();
        host.DropFile("/home/ada/a picture.png");
        host.DropFile("C:\\pictures\\b.jpg");
        // A drop event that carries no path must leave no trace, so the expected entry joins just
        // the two real files.
        host.World.Input.Queue(new InputEvent(InputEventKind.FileDropped));
        host.Advance(3);
        host.DropFile("/tmp/c.png");
        host.Advance(2);
        Assert.Equal(new[] { "dropped /home/ada/a picture.png + C:\\pictures\\b.jpg", "dropped /tmp/c.png" }, probe.Seen);
    }
}
