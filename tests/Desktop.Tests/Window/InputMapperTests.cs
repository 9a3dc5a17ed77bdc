/*
 * Feeds made-up device states through InputMapper and GestureSynthesizer into a world, and checks
 * what a component in that world sees. Each test frame maps the state, pumps the gestures into the
 * world's input and runs the world, where InputProbe records presses, moves, releases, wheel turns
 * and keys. A command given in one frame can take several to play out, so most tests run idle
 * frames before they look at the probe.
 */
using System.Numerics;
using Skyrail.Desktop.Window;
using Skyrail.Engine;

namespace Skyrail.Desktop.Tests.Window;

/// <summary>Records what the game sees of the input each frame.</summary>
sealed class InputProbe : Behaviour
{
    public readonly List<Vector2> Downs = new(), Ups = new(), Moves = new();
    public readonly List<(Vector2 At, Vector2 Notches)> Wheels = new();
    public int Backs, Enters, DebugSwitches;
    public readonly List<Key> OtherKeys = new();
    /// <summary>
    /// Position at the end of the previous frame; a held pointer counts as moved only when it
    /// differs from this.
    /// </summary>
    Vector2 last;

    protected override void OnFrame()
    {
        InputState input = World!.Input;
        // A frame that presses is recorded as a press alone, even if the pointer also jumped there
        // from elsewhere.
        if (input.PointerPressed) Downs.Add(input.PointerPosition);
        else if (input.PointerHeld && input.PointerPosition != last) Moves.Add(input.PointerPosition);
        if (input.PointerReleased) Ups.Add(input.PointerPosition);
        if (input.WheelDelta != Vector2.Zero) Wheels.Add((input.PointerPosition, input.WheelDelta));
        if (input.BackPressed) Backs++;
        if (input.IsKeyPressed(Key.Enter)) Enters++;
        if (input.IsKeyPressed(Key.F3)) DebugSwitches++;
        // Enter and F3 have counters of their own. Escape is not left out here, so it would be
        // listed if it reached the game as a plain key as well as through BackPressed.
        foreach (Key key in Enum.GetValues<Key>())
            if (key is not (Key.Enter or Key.F3) && input.IsKeyPressed(key)) OtherKeys.Add(key);
        last = input.PointerPosition;
    }
}

public class InputMapperTests
{
    const int Width = 800, Height = 600;

    readonly World world = new(new WorldServices { Log = new MemoryLog() });
    readonly GestureSynthesizer gestures = new();
    readonly InputMapper mapper;
    readonly InputProbe probe;

    /// <summary>
    /// xUnit makes a new instance for each test, so no gesture or recorded input carries over. The
    /// screen size is set before any input is mapped, because turning y upward depends on the
    /// height.
    /// </summary>
    public InputMapperTests()
    {
        mapper = new InputMapper(gestures);
        world.Screen.Width = Width;
        world.Screen.Height = Height;
        probe = new GameObject(world, "probe").AddComponent<InputProbe>();
        world.Frame(1f / 60f);
    }

    /// <summary>
    /// The order matters: the world must run last, or the probe would see the input of the frame
    /// before.
    /// </summary>
    void Frame(DeviceState state)
    {
        mapper.Apply(state, world);
        gestures.Pump(world.Input);
        world.Frame(1f / 60f);
    }

    /// <summary>
    /// The default state has no button, no command and a centred stick, so these frames let waiting
    /// gestures finish and also bring the stick back to rest.
    /// </summary>
    void Idle(int frames)
    {
        for (int i = 0; i < frames; i++) Frame(default);
    }

    [Fact]
    public void The_mouse_is_the_finger_with_y_turned_upward()
    {
        Frame(new DeviceState { MousePosition = new(100, 50), MouseDown = true, MousePressed = true });
        Frame(new DeviceState { MousePosition = new(100, 50), MouseDown = true });
        Frame(new DeviceState { MousePosition = new(180, 70), MouseDown = true });
        Frame(new DeviceState { MousePosition = new(260, 90), MouseReleased = true });
        // Device y runs downward and game y upward, so 50 becomes 600 - 50 = 550. The second frame
        // holds the same spot and adds no move.
        Assert.Equal(new[] { new Vector2(100, Height - 50) }, probe.Downs);
        Assert.Equal(new[] { new Vector2(180, Height - 70) }, probe.Moves);
        Assert.Equal(new[] { new Vector2(260, Height - 90) }, probe.Ups);
    }

    [Fact]
    public void A_mouse_moving_without_a_button_sends_nothing()
    {
        Frame(new DeviceState { MousePosition = new(10, 10) });
        Frame(new DeviceState { MousePosition = new(300, 300) });
        Assert.Empty(probe.Downs);
        Assert.Empty(probe.Moves);
        Assert.Empty(probe.Ups);
    }

    [Fact]
    public void The_wheel_scrolls_where_the_mouse_hovers_without_touching()
    {
        Frame(new DeviceState { MousePosition = new(200, 100), Wheel = new(0f, -2f) });
        Frame(new DeviceState { MousePosition = new(200, 100) });
        // The position is turned upward but the wheel's notches pass unchanged, and the second
        // frame, with no wheel, records nothing more.
        Assert.Equal(new[] { (new Vector2(200, Height - 100), new Vector2(0f, -2f)) }, probe.Wheels);
        Assert.Empty(probe.Downs);
        Assert.Empty(probe.Ups);
    }

    [Theory]
    [InlineData((int)InputCommand.SwipeLeft, -1, 0)]
    [InlineData((int)InputCommand.SwipeRight, 1, 0)]
    [InlineData((int)InputCommand.SwipeUp, 0, 1)]
    [InlineData((int)InputCommand.SwipeDown, 0, -1)]
    public void Swipe_commands_drag_the_finger_their_way(int command, int dx, int dy)
    {
        // The command is set for one frame only; the press, travel and release come out over the
        // idle frames that follow.
        Frame(new DeviceState { Pressed = (InputCommand)command });
        Idle(6);
        Assert.Single(probe.Downs);
        Assert.Single(probe.Ups);
        // Measured in game coordinates with y upward, which is why SwipeUp expects +1 and
        // SwipeDown -1.
        Vector2 travel = probe.Ups[0] - probe.Downs[0];
        Assert.Equal(dx, Math.Sign(travel.X));
        Assert.Equal(dy, Math.Sign(travel.Y));
        Assert.True(travel.Length() > 60f, "far enough to count as a swipe");
    }

    [Fact]
    public void Double_tap_is_two_quick_taps_on_one_spot()
    {
        Frame(new DeviceState { Pressed = InputCommand.DoubleTap });
        Idle(8);
        Assert.Equal(2, probe.Downs.Count);
        Assert.Equal(2, probe.Ups.Count);
        Assert.Equal(probe.Downs[0], probe.Downs[1]);
    }

    [Fact]
    public void Play_is_the_enter_key_and_back_is_the_back_key()
    {
        // Commands are flags, so both arrive in one frame; each must get through without the other
        // and without touching the screen.
        Frame(new DeviceState { Pressed = InputCommand.Play | InputCommand.Back });
        Idle(3);
        Assert.Equal(1, probe.Enters);
        Assert.Equal(1, probe.Backs);
        Assert.Empty(probe.Downs);
    }

    [Fact]
    public void The_debug_overlay_command_is_the_f3_key_and_nothing_else()
    {
        Frame(new DeviceState { Pressed = InputCommand.DebugOverlay });
        Idle(3);
        Assert.Equal(1, probe.DebugSwitches);
        Assert.Equal(0, probe.Enters);
        Assert.Empty(probe.Downs);
    }

    [Theory]
    [InlineData(Key.Enter, 1, 0, 0)]
    [InlineData(Key.Escape, 0, 1, 0)]
    [InlineData(Key.F3, 0, 0, 1)]
    [InlineData(Key.B, 0, 0, 0)]
    public void A_key_pressed_as_from_a_file_acts_as_in_the_window_and_one_without_a_meaning_passes_as_itself(Key key, int enters, int backs, int debugSwitches)
    {
        // The key goes straight to the gestures without a device state, and the idle frames then
        // pump it into the world.
        InputMapper.PressKey(key, gestures, world.Screen);
        Idle(3);
        Assert.Equal((enters, backs, debugSwitches), (probe.Enters, probe.Backs, probe.DebugSwitches));
        Assert.Equal(key == Key.B ? new[] { Key.B } : Array.Empty<Key>(), probe.OtherKeys);
        Assert.Empty(probe.Downs);
    }

    /// <summary>
    /// The axis pushed further decides: (0.9, 0.2) swipes right and (0.3, 0.7) down. Stick y runs
    /// downward like the mouse's, so -0.8 swipes up.
    /// </summary>
    [Theory]
    [InlineData(-0.9f, 0f, -1, 0)]
    [InlineData(0.9f, 0.2f, 1, 0)]
    [InlineData(0.1f, -0.8f, 0, 1)]
    [InlineData(0.3f, 0.7f, 0, -1)]
    public void Pushing_the_stick_swipes_once_per_push(float x, float y, int dx, int dy)
    {
        // Twenty frames of the same push must give one swipe, not one per frame.
        for (int i = 0; i < 20; i++) Frame(new DeviceState { Stick = new(x, y) });
        Idle(6);
        Assert.Single(probe.Ups);
        Vector2 travel = probe.Ups[0] - probe.Downs[0];
        Assert.Equal((dx, dy), (Math.Sign(travel.X), Math.Sign(travel.Y)));

        // Back to rest, then a second push swipes again.
        for (int i = 0; i < 5; i++) Frame(new DeviceState { Stick = new Vector2(x, y) * 0.2f });
        // The leaning frames just before, at 0.18 for a push of 0.9, add no swipe of their own, so
        // the count ends at 2.
        Frame(new DeviceState { Stick = new(x, y) });
        Idle(6);
        Assert.Equal(2, probe.Ups.Count);
    }

    [Fact]
    public void A_stick_leaning_inside_the_dead_zone_or_not_back_at_rest_does_nothing_more()
    {
        for (int i = 0; i < 20; i++) Frame(new DeviceState { Stick = new(0.5f, 0f) });
        Idle(6);
        Assert.Empty(probe.Downs);

        // No idle frames may come between these two pushes, since a centred stick would allow a
        // second swipe. At 0.4 the stick is too low to swipe but too far out to count as rest.
        Frame(new DeviceState { Stick = new(1f, 0f) });
        // Easing off only halfway is not a return to rest.
        for (int i = 0; i < 5; i++) Frame(new DeviceState { Stick = new(0.4f, 0f) });
        Frame(new DeviceState { Stick = new(1f, 0f) });
        Idle(6);
        Assert.Single(probe.Downs);
    }
}
