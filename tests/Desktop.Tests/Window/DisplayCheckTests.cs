/*
 * Checks how a missing or unusable display is found and reported, from the inside out.
 * DisplayCheck.Problem is first given made-up variables and a made-up server, then the real X11
 * probe; after that the game is started as a process of its own, and finally DesktopWindow.Open is
 * called with a known problem or bad options. Throughout, a null problem means that nothing stands
 * in the way.
 */
using System.Diagnostics;
using Skyrail.Desktop.Window;

namespace Skyrail.Desktop.Tests.Window;

public class DisplayCheckTests
{
    /// <summary>Stands in for the X servers: only ":0" answers.</summary>
    static string? OnlyZeroAnswers(string display) => display == ":0" ? null : "no X server answers there";

    /// <summary>
    /// DISPLAY decides when it is set: a Wayland name neither spoils ':0' nor rescues ':99'. Empty
    /// or blank values count as unset, and where the display variables are not used, their absence
    /// is no problem.
    /// </summary>
    [Theory]
    [InlineData(":0", null, true, null)]
    [InlineData(":0", "wayland-0", true, null)]
    [InlineData(":99", "wayland-1", true, "no display could be opened at DISPLAY ':99': no X server answers there")]
    [InlineData(":99", null, true, "no display could be opened at DISPLAY ':99': no X server answers there")]
    [InlineData(null, "wayland-0", true, DisplayCheck.WaylandOnly)]
    [InlineData(null, null, true, DisplayCheck.NoDisplay)]
    [InlineData("", "  ", true, DisplayCheck.NoDisplay)]
    [InlineData(null, null, false, null)]
    public void A_display_is_found_from_the_environment_and_must_answer(string? display, string? wayland, bool usesDisplayVariables, string? expected)
    {
        // Handing in a reader keeps the test away from the variables of its own process, which the
        // other tests share.
        string? Read(string name) => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null };
        Assert.Equal(expected, DisplayCheck.Problem(Read, usesDisplayVariables, OnlyZeroAnswers));
    }

    /// <summary>A display number no X server has taken on this machine (no socket, no lock file).</summary>
    internal static string DeadDisplay()
    {
        // Counts up from 400 until neither file exists; with a lock file for 400 alone, the result
        // is ':401'.
        int number = 400;
        while (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock")) number++;
        return $":{number}";
    }

    [Fact]
    public void A_display_without_a_server_is_found_out_by_asking_it()
    {
        string dead = DeadDisplay();
        string? problem = DisplayCheck.Problem(name => name == "DISPLAY" ? dead : null, usesDisplayVariables: true, X11Probe.Problem);
        // Only the start is compared, since the reason after the colon comes from the real probe.
        Assert.StartsWith($"no display could be opened at DISPLAY '{dead}': ", problem);
    }

    /// <summary>The game itself, started with a display that cannot serve it, says so and exits with status 1.</summary>
    [Theory]
    [InlineData(true, null)]
    [InlineData(false, "wayland-0")]
    public async Task The_game_started_where_no_display_answers_says_so_and_exits_with_status_1(bool deadX11, string? wayland)
    {
        using var folder = new TempFolder();
        // The dotnet command line sets DOTNET_HOST_PATH to the host it runs on; without it, dotnet
        // is looked up on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "skyrail-versus.dll"), "--frames", "1", "--data-dir", folder.Path },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        // The child inherits this process's environment, so both variables are cleared before the
        // case sets its own. Otherwise a working display on the machine could serve the game and
        // hide the failure.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (deadX11) start.Environment["DISPLAY"] = DeadDisplay();
        if (wayland != null) start.Environment["WAYLAND_DISPLAY"] = wayland;
        using Process game = Process.Start(start)!;
        // Standard output is drained while standard error is read; a game blocked on a full output
        // pipe would never close its error stream.
        Task<string> output = game.StandardOutput.ReadToEndAsync();
        string error = await game.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        await game.WaitForExitAsync(timeout.Token);
        await output;
        Assert.Equal(1, game.ExitCode);
        Assert.Contains("skyrail-versus: no display could be opened", error);
    }

    [Fact]
    public void Without_a_display_the_window_is_not_opened_and_says_why()
    {
        // The display problem is passed in, so the refusal does not depend on whether this machine
        // has a display.
        DesktopWindow? window = DesktopWindow.Open(new WindowOptions(), DisplayCheck.NoDisplay, out string error);
        Assert.Null(window);
        Assert.Contains("no display found", error);
    }

    [Theory]
    [InlineData(1280, 720, 60, "Skyrail Versus", null)]
    [InlineData(640, 360, 0, "Skyrail Versus", null)]
    [InlineData(10, 720, 60, "Skyrail Versus", "window size")]
    [InlineData(1280, 100000, 60, "Skyrail Versus", "window size")]
    [InlineData(1280, 720, -5, "Skyrail Versus", "frame rate")]
    [InlineData(1280, 720, 60, " ", "title")]
    public void Window_options_are_checked_before_opening(int width, int height, int fps, string title, string? complaint)
    {
        var options = new WindowOptions { Width = width, Height = height, TargetFps = fps, Title = title };
        string? problem = options.Problem();
        // A frame rate of 0 is accepted and only a negative one refused; a width of 10 and a
        // height of 100000 both fall outside the allowed size.
        if (complaint == null) Assert.Null(problem);
        else Assert.Contains(complaint, problem);
        if (complaint != null)
        {
            // With no display problem given, the options alone can be the reason, and the caller
            // must get the same text that Problem returned.
            Assert.Null(DesktopWindow.Open(options, displayProblem: null, out string error));
            Assert.Equal(problem, error);
        }
    }
}
