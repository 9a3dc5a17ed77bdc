/*
 * Checks DebugController, which publishes its label in Modules.textDebug, regularly trims the text
 * to the last thirty lines and can append the frame rate once a second. The shared controller has
 * the frame rate off, so only trimming alters its label; the last test makes a second one with it
 * on.
 */
using Skyrail.Engine;
using Skyrail.Game.Effects;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Effects;

public class DebugControllerTests
{
    // An exact binary fraction, so that the frame rate is a whole number.
    const float FrameTime = 1f / 32f;

    readonly GameFixture game = new();
    readonly UILabel label;
    readonly DebugController controller;

    public DebugControllerTests()
    {
        // The static is cleared first, so a label left by an earlier test cannot satisfy the
        // publishing check.
        Modules.textDebug = null;
        var overlay = new GameObject(game.World, "DebugOverlay");
        label = overlay.AddComponent(new UILabel());
        controller = overlay.AddComponent(new DebugController { textDebug = label, checkFPS = false });
    }

    void RunSeconds(float seconds)
    {
        int frames = (int)MathF.Round(seconds / FrameTime);
        for (int i = 0; i < frames; i++) game.World.Frame(FrameTime);
    }

    /// <summary>
    /// Both ends are included: Lines(11, 40) gives thirty lines.
    /// </summary>
    static string Lines(int from, int to) => string.Join("\n", Enumerable.Range(from, to - from + 1).Select(i => "line " + i));

    [Fact]
    public void Its_label_is_published_when_it_is_made()
    {
        Assert.Same(label, Modules.textDebug);
    }

    [Fact]
    public void After_forty_lines_the_next_clearing_leaves_exactly_the_last_thirty()
    {
        RunSeconds(0.5f);
        label.Text = Lines(1, 40);
        RunSeconds(2f);
        Assert.Equal(Lines(1, 40), label.Text);
        // At 2.5 s the text was still whole; the clearing falls between then and about 3.1 s.
        RunSeconds(0.6f);
        Assert.Equal(Lines(11, 40), label.Text);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(30, 30)]
    [InlineData(31, 30)]
    [InlineData(100, 30)]
    public void Clearing_keeps_at_most_thirty_lines(int lines, int kept)
    {
        label.Text = Lines(1, lines);
        controller.ClearText();
        Assert.Equal(Lines(lines - kept + 1, lines), label.Text);
    }

    [Fact]
    public void With_the_frame_rate_on_each_second_adds_a_line_with_the_frame_rate()
    {
        var overlay = new GameObject(game.World, "Fps");
        UILabel fps = overlay.AddComponent(new UILabel { Text = "start" });
        overlay.AddComponent(new DebugController { textDebug = fps });
        // 2.1 s rounds to 67 frames, about 2.09 s, which passes two whole seconds and so adds two
        // lines.
        RunSeconds(2.1f);
        Assert.Equal("start\nFPS:32\nFPS:32", fps.Text);
    }
}
