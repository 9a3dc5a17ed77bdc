using System.Text.Json;
using Skyrail.Desktop.Hosting;
using Skyrail.Tools;

namespace Skyrail.Desktop.Tests;

/// <summary>Whole runs played headless from the input files in docs/input, on one data folder, with the game
/// started again between them.</summary>
public class RunLoopSessionTests
{
    static readonly string Inputs = Path.Combine(AppContext.BaseDirectory, "input");

    static JsonElement Play(string dir, string? input, int frames)
    {
        string dump = Path.Combine(dir, "state.json");
        string? file = input == null ? null : Path.Combine(Inputs, input);
        Assert.Equal(0, HeadlessRun.Run(new Options { Headless = true, Frames = frames, Seed = 3, DataDir = dir, InputFile = file, DumpStateFile = dump }));
        return JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("modules");
    }

    static int Int(JsonElement modules, string name) => (int)Math.Round(modules.GetProperty(name).GetDouble());

    static string Status(JsonElement modules) => modules.GetProperty("statusGame").GetString()!;

    /// <summary>Plays on a copy of the data folder, to look at a session part-way without touching the real one.</summary>
    static JsonElement PlayCopy(string dir, string input, int frames)
    {
        string copy = Directory.CreateTempSubdirectory("skyrail-loop-part-").FullName;
        try
        {
            foreach (string file in Directory.GetFiles(dir)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
            return Play(copy, input, frames).Clone();
        }
        finally { Directory.Delete(copy, recursive: true); }
    }

    [Fact]
    public void A_first_run_and_a_continued_run_end_on_the_menu_with_coins_banked_and_the_best_score_kept()
    {
        string dir = Directory.CreateTempSubdirectory("skyrail-loop-").FullName;
        try
        {
            // Part-way through the first file: the keyless continue was tried while the offer ran, and Cancel is yet to come.
            JsonElement offered = PlayCopy(dir, "first-run.txt", 2180);
            Assert.Equal(("over", 0, 0), (Status(offered), Int(offered, "bonusFirst"), Int(offered, "totalCoin")));
            JsonElement bonus = PlayCopy(dir, "first-run.txt", 2260);
            Assert.Equal((1, 5000), (Int(bonus, "bonusFirst"), Int(bonus, "totalCoin")));

            JsonElement first = Play(dir, "first-run.txt", 2660);
            Assert.Equal("menu", Status(first));
            Assert.Equal("NO", first.GetProperty("gameGuide").GetString());
            int coins = Int(first, "totalCoin"), best = Int(first, "totalScore");
            Assert.True(coins > 5000, $"the bonus and the run's coins are banked: {coins}");
            Assert.True(best > 100, $"the run's score is the new best: {best}");
            Assert.Equal(0, Int(first, "totalKey"));

            Assert.Equal(0, DeviceWithKeys.StoreKeys(dir, 3));
            // After the first crash's continue: running again, one key paid.
            JsonElement continued = PlayCopy(dir, "continue-loop.txt", 760);
            Assert.Equal(("play", 2, 1), (Status(continued), Int(continued, "totalKey"), Int(continued, "timeSaveMe")));

            JsonElement second = Play(dir, "continue-loop.txt", 1350);
            Assert.Equal("menu", Status(second));
            Assert.Equal(2, Int(second, "totalKey"));
            Assert.Equal(coins, Int(second, "totalCoin"));
            Assert.Equal(best, Int(second, "totalScore"));

            JsonElement restarted = Play(dir, null, 120);
            Assert.Equal((2, coins, best, 1), (Int(restarted, "totalKey"), Int(restarted, "totalCoin"), Int(restarted, "totalScore"), Int(restarted, "bonusFirst")));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
