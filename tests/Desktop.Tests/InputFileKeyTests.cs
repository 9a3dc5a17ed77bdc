using System.Text.Json;
using Skyrail.Desktop.Hosting;

namespace Skyrail.Desktop.Tests;

/// <summary>Keys in an input file during the first run's tutorial: each key makes the move it makes in the window,
/// so that the run goes exactly as with the gesture that key stands for.</summary>
public class InputFileKeyTests
{
    /// <summary>The tutorial's steps, in the order it asks for them, at the frames the first-run file plays them.</summary>
    static readonly (int Frame, string Gesture)[] Steps = { (400, "swipe left"), (460, "swipe right"), (520, "swipe up"), (620, "swipe down"), (700, "doubletap") };

    static string Play(string lastLine, int step)
    {
        using var folder = new TempFolder();
        string input = Path.Combine(folder.Path, "input.txt");
        IEnumerable<string> before = Steps.Take(step).Select(s => $"{s.Frame} {s.Gesture}");
        File.WriteAllLines(input, new[] { "200 key enter" }.Concat(before).Append($"{Steps[step].Frame} {lastLine}"));
        string dump = Path.Combine(folder.Path, "state.json");
        Assert.Equal(0, HeadlessRun.Run(new Options { Headless = true, Frames = Steps[step].Frame + 30, Seed = 3, DataDir = folder.Path, InputFile = input, DumpStateFile = dump }));
        return File.ReadAllText(dump);
    }

    /// <summary>The lane is where the hero stands after the step: the swipe right brings it back from the left lane.</summary>
    [Theory]
    [InlineData("left", 0, "left", -1)]
    [InlineData("a", 0, "left", -1)]
    [InlineData("right", 1, "right", 0)]
    [InlineData("d", 1, "right", 0)]
    [InlineData("up", 2, "up", 0)]
    [InlineData("w", 2, "up", 0)]
    [InlineData("down", 3, "down", 0)]
    [InlineData("s", 3, "down", 0)]
    [InlineData("space", 4, "skis", 0)]
    public void A_key_moves_the_hero_as_its_gesture_does(string key, int step, string move, int lane)
    {
        string withKey = Play($"key {key}", step);

        JsonElement state = JsonDocument.Parse(withKey).RootElement;
        JsonElement hero = state.GetProperty("hero");
        JsonElement modules = state.GetProperty("modules");
        Assert.Equal((move, lane), (hero.GetProperty("lastMove").GetString(), hero.GetProperty("lane").GetInt32()));
        Assert.Equal(step + 1, modules.GetProperty("stepGuide").GetInt32());
        Assert.Equal(key == "space", modules.GetProperty("useSkis").GetBoolean());
        Assert.Equal(Play(Steps[step].Gesture, step), withKey);
    }
}
