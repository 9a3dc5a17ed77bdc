/*
 * Opens a real window, taps Return through the X server between two frames and checks that a probe
 * in the world sees Enter exactly once.
 */
using Skyrail.Desktop.Window;
using Skyrail.Engine;

namespace Skyrail.Desktop.Tests.Window;

public class KeyTapWindowTests
{
    [FakeKeyboardFact]
    public void A_key_pressed_and_released_between_two_frames_still_counts()
    {
        using DesktopWindow? window = DesktopWindow.Open(new WindowOptions { Width = 320, Height = 240, TargetFps = 0, Resizable = false }, out string error);
        Assert.True(window != null, error);
        var world = new World(new WorldServices { Log = new MemoryLog() });
        InputProbe probe = new GameObject(world, "probe").AddComponent<InputProbe>();
        var gestures = new GestureSynthesizer();
        var input = new DesktopInput(gestures);
        void Frame()
        {
            window.BeginFrame();
            window.EndFrame();
            input.Update(world);
            gestures.Pump(world.Input);
            world.Frame(1f / 60f);
        }

        // The window runs a few frames before the tap; those after it give the key time to arrive,
        // and would also show it being counted twice.
        for (int i = 0; i < 5; i++) Frame();
        FakeKeyboard.TapReturn();
        for (int i = 0; i < 5; i++) Frame();
        Assert.Equal(1, probe.Enters);
    }
}
