/*
 * Checks that a parsed input script plays frame by frame into a headless world, gives the same
 * input on a second run, and allocates nothing while stepping. Make ties together a host, a probe
 * and a player that hands its gestures to host.Perform, and Run steps player and host in turn. The
 * probe puts the world's frame number in front of what it sees, so script frames can be compared
 * with the frames that received the input.
 */
using Skyrail.Engine;
using Skyrail.Tests;

namespace Skyrail.Engine.Tests.Input;

public class InputScriptPlayerTests
{
    /// <summary>Writes down, per frame, the pointer presses and releases, keys and back presses it sees.</summary>
    sealed class Probe : Behaviour
    {
        public List<string> Seen = new();
        protected internal override void OnFrame()
        {
            InputState input = World!.Input;
            long frame = World.Time.FrameCount;
            if (input.PointerPressed) Seen.Add($"{frame} down {input.PointerPosition.X},{input.PointerPosition.Y}");
            if (input.PointerReleased) Seen.Add($"{frame} up {input.PointerPosition.X},{input.PointerPosition.Y}");
            if (input.IsKeyPressed(Key.Enter)) Seen.Add($"{frame} enter");
            if (input.BackPressed) Seen.Add($"{frame} back");
        }
    }

    static (HeadlessHost host, InputScriptPlayer player, Probe probe) Make(string script)
    {
        var world = new World(new WorldServices { Log = new MemoryLog() });
        world.Screen.Width = 800;
        world.Screen.Height = 600;
        var probe = new GameObject(world, "probe").AddComponent<Probe>();
        var host = new HeadlessHost(world);
        // No step is taken here, unlike a set-up that warms the world first, so frame 0 of the
        // player is also frame 0 of the world.
        var player = new InputScriptPlayer(InputScript.Parse(script), host.Perform);
        return (host, player, probe);
    }

    static void Run(HeadlessHost host, InputScriptPlayer player, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The player goes first: after the host, each gesture would reach the probe one frame
            // later than its script line says.
            player.Step();
            host.Step();
        }
    }

    [Fact]
    public void Gestures_arrive_at_their_frames_in_screen_coordinates()
    {
        var (host, player, probe) = Make("1 tap 100 50\n5 key enter\n8 back\n9 down 10 590\n11 up 20 590");
        Run(host, player, 14);
        // A tap is released by itself one frame after its press, while down and up are separate
        // lines with frames of their own. Heights are turned over at 600: 50 gives 550 and 590
        // gives 10.
        Assert.Equal(new[] { "1 down 100,550", "2 up 100,550", "5 enter", "8 back", "9 down 10,10", "11 up 20,10" }, probe.Seen);
        Assert.True(player.IsFinished);
        Assert.Equal(14, player.Frame);
    }

    [Fact]
    public void The_same_script_gives_the_same_input_every_time()
    {
        const string script = "0 swipe left\n0 swipe up\n3 doubletap\n20 tap 400 300";
        var (host1, player1, probe1) = Make(script);
        var (host2, player2, probe2) = Make(script);
        Run(host1, player1, 40);
        Run(host2, player2, 40);
        // Two empty lists would be equal as well, so the first run must have seen something.
        Assert.NotEmpty(probe1.Seen);
        Assert.Equal(probe1.Seen, probe2.Seen);
    }

    [Fact]
    public void A_script_with_errors_is_not_played()
    {
        var host = new HeadlessHost(new World(new WorldServices { Log = new MemoryLog() }));
        // Parse keeps the mistake as an error and does not throw; it is the player's constructor
        // that refuses the script.
        var e = Assert.Throws<ArgumentException>(() => new InputScriptPlayer(InputScript.Parse("1 jmp"), host.Perform));
        Assert.Equal("script", e.ParamName);
    }

    [Fact]
    public void Stepping_allocates_nothing()
    {
        var gestures = new GestureSynthesizer();
        // 500 entries outlast the 110 frames run below, so each measured frame still has a gesture
        // to play.
        string script = string.Join("\n", Enumerable.Range(0, 500).Select(i => $"{i} back"));
        var screen = new Screen();
        var player = new InputScriptPlayer(InputScript.Parse(script), g => gestures.Add(g, screen));
        var input = new InputState();
        void Frame()
        {
            player.Step();
            gestures.Pump(input);
            input.BeginFrame();
            input.EndFrame();
        }
        // Ten unmeasured frames keep one-time costs, such as buffers growing to size, out of the
        // count.
        for (int i = 0; i < 10; i++) Frame();
        long before = ThreadAllocations.Mark();
        for (int i = 0; i < 100; i++) Frame();
        // The counter belongs to this thread, so tests running in parallel on other threads cannot
        // disturb it.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
