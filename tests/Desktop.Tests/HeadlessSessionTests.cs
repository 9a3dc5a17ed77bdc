/*
 * Runs whole headless games through HeadlessRun.Run and judges them by what they leave behind: the
 * exit status, the dumped state file, the console text and the stored settings. A run gets its own
 * temporary data folder, and tests about remembered settings start several times on the same one.
 * Exit status 0 is a good run, 2 a bad input file and 4 progress that could not be saved. Options
 * are built directly here, so the checks in CommandLine.Parse are not involved.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Skyrail.Desktop.Hosting;
using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Desktop.Tests;

public class HeadlessSessionTests
{
    [Fact]
    public void A_recorded_input_file_steers_the_game_and_the_state_is_dumped_at_exit()
    {
        using var folder = new TempFolder();
        string dir = folder.Path;
        string input = Path.Combine(dir, "input.txt");
        // A line is a frame number and a gesture, and lines starting with # are skipped. Enter at
        // frame 200 starts play, and the swipe at 420 leaves 60 of the 480 frames for it to take
        // effect.
        File.WriteAllText(input, "# tap to play once the menu is up, then a swipe during the run\n200 key enter\n420 swipe up\n");
        string dump = Path.Combine(dir, "state.json");
        // The fixed seed makes the run repeatable, so the hero is in the same situation when the
        // swipe arrives.
        var options = new Options { Headless = true, Frames = 480, Seed = 3, DataDir = dir, InputFile = input, DumpStateFile = dump };

        Assert.Equal(0, HeadlessRun.Run(options));

        JsonElement state = JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
        Assert.Equal(480, state.GetProperty("frames").GetInt32());
        Assert.Equal("MainGame", state.GetProperty("scene").GetString());
        JsonElement modules = state.GetProperty("modules");
        Assert.Equal("play", modules.GetProperty("statusGame").GetString());
        // The folder was empty before this run, so this start is the first one counted.
        Assert.Equal(1, modules.GetProperty("totalUseGame").GetInt32());
        Assert.Equal("up", state.GetProperty("hero").GetProperty("lastMove").GetString());
        // The run must also have saved its progress in the data folder.
        Assert.True(File.Exists(Path.Combine(dir, "default.json")));
    }

    [Fact]
    public void A_built_in_racer_without_a_race_service_waits_on_the_menu_and_keeps_asking_without_errors()
    {
        using var folder = new TempFolder();
        string dump = Path.Combine(folder.Path, "state.json");
        // No server is named. The 1200 frames are 20 seconds of play at 60 frames a second, long
        // enough to show that the racer stays on the menu and does not begin a run alone.
        var options = new Options { Headless = true, Autoplay = true, Race = true, Frames = 1200, Seed = 2, DataDir = folder.Path, DumpStateFile = dump };

        Assert.Equal(0, HeadlessRun.Run(options));

        JsonElement modules = JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("modules");
        Assert.Equal("menu", modules.GetProperty("statusGame").GetString());
        Assert.False(modules.GetProperty("startViewOnline").GetBoolean());
        Assert.Equal(0, modules.GetProperty("scorePlayer").GetDouble());
    }

    [Fact]
    public void The_stats_line_gives_the_frame_figures_then_the_waits_for_the_first_frame_and_the_menu()
    {
        using var folder = new TempFolder();
        var output = new StringWriter();
        TextWriter old = Console.Out;
        // Console.Out belongs to the whole process, so the finally block puts the old writer back
        // even when the run or the assertion throws.
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, HeadlessRun.Run(new Options { Headless = true, Frames = 300, Seed = 1, DataDir = folder.Path, Stats = true }));
        }
        finally
        {
            Console.SetOut(old);
        }
        // With Multiline the anchors match at line ends, so other console output may surround the
        // stats line. The two groups capture the waits.
        Match line = Regex.Match(output.ToString(),
            @"^frames=300 frame_ms_p50=[\d.]+ frame_ms_p95=[\d.]+ alloc_bytes_per_frame=\d+ first_frame_ms=(\d+) menu_ms=(\d+)$", RegexOptions.Multiline);
        Assert.True(line.Success, output.ToString());
        int firstFrame = int.Parse(line.Groups[1].Value), menu = int.Parse(line.Groups[2].Value);
        // The menu cannot be up before the first frame is drawn, so its wait is at least as long.
        Assert.True(firstFrame > 0 && menu >= firstFrame, $"first frame {firstFrame} ms, menu {menu} ms");
    }

    [Theory]
    [InlineData("10 swipe left\n20 jmp\n", "line 2: unknown gesture 'jmp'")]
    [InlineData(null, "there is no such file")]
    public void A_bad_input_file_stops_the_start_naming_the_file_once_and_saying_why(string? content, string reason)
    {
        using var folder = new TempFolder();
        string dir = folder.Path;
        string input = Path.Combine(dir, "input.txt");
        if (content != null) File.WriteAllText(input, content);
        var error = new StringWriter();
        TextWriter old = Console.Error;
        Console.SetError(error);
        try
        {
            // Status 2 tells the caller that the start was refused.
            Assert.Equal(2, HeadlessRun.Run(new Options { Headless = true, Frames = 10, DataDir = dir, InputFile = input }));
        }
        finally
        {
            Console.SetError(old);
        }
        string said = error.ToString();
        Assert.Contains($"input file '{input}': {reason}", said);
        // Naming the path twice would happen if both the reader and its caller added it to the
        // message. The path is escaped because separators and dots mean something in a pattern.
        Assert.Single(Regex.Matches(said, Regex.Escape(input)));
    }

    [Fact]
    public void A_run_whose_progress_could_not_be_saved_exits_with_its_own_status()
    {
        using var folder = new TempFolder();
        string dir = folder.Path;
        // A folder where the temporary file should go makes every save fail as a full disk would.
        Directory.CreateDirectory(Path.Combine(dir, "default.json" + Skyrail.Engine.AtomicFile.TempSuffix));
        var error = new StringWriter();
        TextWriter old = Console.Error;
        Console.SetError(error);
        try
        {
            // Status 4 is returned although the 120 frames were played: a failed save does not
            // stop the run, but it does show in the exit status and on the error output.
            Assert.Equal(4, HeadlessRun.Run(new Options { Headless = true, Frames = 120, DataDir = dir }));
        }
        finally
        {
            Console.SetError(old);
        }
        Assert.Contains("progress could not always be saved", error.ToString());
    }

    [Fact]
    public void A_server_and_location_choice_given_once_are_kept_for_the_next_starts()
    {
        using var folder = new TempFolder();
        string dir = folder.Path;
        string dump = Path.Combine(dir, "state.json");
        // Starts share the folder, which is how a choice gets from one to the next; the dump is
        // overwritten and read again after each start.
        JsonElement Start(Options options)
        {
            Assert.Equal(0, HeadlessRun.Run(options with { Headless = true, Frames = 5, DataDir = dir, DumpStateFile = dump }));
            return JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("modules");
        }
        // A free port that nothing listens on: the run must still end cleanly.
        string server = "http://127.0.0.1:" + EmbeddedServer.FreePort();
        // The second start names nothing and must still use the first one's server and location.
        // The third gives false, which has to be told apart from not given, so the expected
        // accesses are 1, 1, 0.
        JsonElement first = Start(new Options { Server = server, Location = true });
        JsonElement second = Start(new Options());
        JsonElement third = Start(new Options { Location = false });

        Assert.Equal(server + "/skyrailversus/PostScoreBS.php", first.GetProperty("linkPost").GetString());
        Assert.Equal(server + "/skyrailversus/GetChallenge.php", second.GetProperty("linkGetChallenge").GetString());
        Assert.Equal((1, 1, 0), (first.GetProperty("locationAccess").GetInt32(), second.GetProperty("locationAccess").GetInt32(), third.GetProperty("locationAccess").GetInt32()));
    }

    [Fact]
    public void The_adverts_setting_given_once_is_kept_for_the_next_starts()
    {
        using var folder = new TempFolder();
        bool Start(Options options)
        {
            Assert.Equal(0, HeadlessRun.Run(options with { Headless = true, Frames = 5, DataDir = folder.Path }));
            // Read through a new store on the same folder, so the value must have reached the
            // disk.
            return HostSettings.AdvertsFail(new FilePreferenceStore(folder.Path));
        }
        // The tuple's elements are evaluated from left to right, so the three starts run in the
        // order written. The middle one gives no setting and must keep true; the last one's
        // explicit false replaces it.
        Assert.Equal((true, true, false), (Start(new Options { AdvertsFail = true }), Start(new Options()), Start(new Options { AdvertsFail = false })));
    }

    [Fact]
    public void The_shared_links_are_the_score_server_s_until_others_are_given_and_those_are_kept_for_the_next_starts()
    {
        using var folder = new TempFolder();
        string dump = Path.Combine(folder.Path, "state.json");
        (string, string) Start(Options options)
        {
            Assert.Equal(0, HeadlessRun.Run(options with { Headless = true, Frames = 5, DataDir = folder.Path, DumpStateFile = dump }));
            JsonElement modules = JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("modules");
            // The two link parts are joined, so the test fixes the complete link and not how it is
            // divided between them.
            return (modules.GetProperty("linkChange").GetString() + modules.GetProperty("linkStoreGame").GetString(), modules.GetProperty("linkIconGame").GetString()!);
        }
        string server = "http://127.0.0.1:" + EmbeddedServer.FreePort();
        // Four starts on one folder build on each other: server defaults, then a store link, then
        // an icon as well, then no options at all. The icon stays the server's until its own
        // option is given, and the last start must repeat the third's result.
        Assert.Equal((server + "/skyrailversus/ChangeLink.php?index=0", server + "/skyrailversus/icons/IconVelotrix.png"), Start(new Options { Server = server }));
        Assert.Equal(("https://store.example/skyrail", server + "/skyrailversus/icons/IconVelotrix.png"), Start(new Options { StoreLink = "https://store.example/skyrail" }));
        Assert.Equal(("https://store.example/skyrail", "https://cdn.example/icon.png"), Start(new Options { ShareIcon = "https://cdn.example/icon.png" }));
        Assert.Equal(("https://store.example/skyrail", "https://cdn.example/icon.png"), Start(new Options()));
    }
}
