using System.Text.Json;
using Skyrail.Desktop.Hosting;

namespace Skyrail.Desktop.Tests;

public class HeadlessSessionTests
{
    static string TempDir() => Directory.CreateTempSubdirectory("skyrail-test-").FullName;

    [Fact]
    public void A_recorded_input_file_steers_the_game_and_the_state_is_dumped_at_exit()
    {
        string dir = TempDir();
        string input = Path.Combine(dir, "input.txt");
        File.WriteAllText(input, "# tap to play once the menu is up, then a swipe during the run\n200 key enter\n420 swipe up\n");
        string dump = Path.Combine(dir, "state.json");
        var options = new Options { Headless = true, Frames = 480, Seed = 3, DataDir = dir, InputFile = input, DumpStateFile = dump };
        try
        {
            Assert.Equal(0, HeadlessRun.Run(options));

            JsonElement state = JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
            Assert.Equal(480, state.GetProperty("frames").GetInt32());
            Assert.Equal("MainGame", state.GetProperty("scene").GetString());
            JsonElement modules = state.GetProperty("modules");
            Assert.Equal("play", modules.GetProperty("statusGame").GetString());
            Assert.Equal(1, modules.GetProperty("totalUseGame").GetInt32());
            Assert.Equal("up", state.GetProperty("hero").GetProperty("lastMove").GetString());
            Assert.True(File.Exists(Path.Combine(dir, "default.json")));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_run_whose_progress_could_not_be_saved_exits_with_its_own_status()
    {
        string dir = TempDir();
        // A folder where the temporary file should go makes every save fail as a full disk would.
        Directory.CreateDirectory(Path.Combine(dir, "default.json" + Skyrail.Engine.AtomicFile.TempSuffix));
        var error = new StringWriter();
        TextWriter old = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(4, HeadlessRun.Run(new Options { Headless = true, Frames = 120, DataDir = dir }));
        }
        finally
        {
            Console.SetError(old);
            Directory.Delete(dir, recursive: true);
        }
        Assert.Contains("progress could not always be saved", error.ToString());
    }

    [Fact]
    public void A_malformed_input_file_stops_the_start_with_its_line_number()
    {
        string dir = TempDir();
        string input = Path.Combine(dir, "input.txt");
        File.WriteAllText(input, "10 swipe left\n20 jmp\n");
        var error = new StringWriter();
        TextWriter old = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(2, HeadlessRun.Run(new Options { Headless = true, Frames = 10, DataDir = dir, InputFile = input }));
        }
        finally
        {
            Console.SetError(old);
            Directory.Delete(dir, recursive: true);
        }
        Assert.Contains("line 2", error.ToString());
    }

    [Fact]
    public void A_server_and_location_choice_given_once_are_kept_for_the_next_starts()
    {
        string dir = TempDir();
        string dump = Path.Combine(dir, "state.json");
        JsonElement Start(Options options)
        {
            Assert.Equal(0, HeadlessRun.Run(options with { Headless = true, Frames = 5, DataDir = dir, DumpStateFile = dump }));
            return JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("modules");
        }
        try
        {
            // A free port that nothing listens on: the run must still end cleanly.
            var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
            probe.Start();
            string server = "http://127.0.0.1:" + ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            JsonElement first = Start(new Options { Server = server, Location = true });
            JsonElement second = Start(new Options());
            JsonElement third = Start(new Options { Location = false });

            Assert.Equal(server + "/skyrailversus/PostScoreBS.php", first.GetProperty("linkPost").GetString());
            Assert.Equal(server + "/skyrailversus/GetChallenge.php", second.GetProperty("linkGetChallenge").GetString());
            Assert.Equal((1, 1, 0), (first.GetProperty("locationAccess").GetInt32(), second.GetProperty("locationAccess").GetInt32(), third.GetProperty("locationAccess").GetInt32()));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
