/*
 * Checks how the desktop build deals with the system around it: web links are handed to the
 * platform's opener, other links are refused, and quitting from the settings ends a session. The
 * first two work on DesktopSystem directly, while the last plays a scripted headless run and reads
 * the state it leaves behind.
 */
using System.Diagnostics;
using System.Text.Json;
using Skyrail.Desktop.Hosting;
using Skyrail.Desktop.Platform;
using Skyrail.Engine;

namespace Skyrail.Desktop.Tests.Platform;

public class DesktopSystemTests
{
    [Theory]
    [InlineData("https://skyrail.example/privacy?a=1&b=2;c=$(rm -rf ~)")]
    [InlineData("http://127.0.0.1:5080/skyrailversus/ChangeLink.php?index=0")]
    public void A_link_goes_to_the_browser_as_one_argument_never_through_a_shell(string link)
    {
        if (OperatingSystem.IsWindows()) return;
        ProcessStartInfo info = DesktopSystem.Launcher(new Uri(link).AbsoluteUri);
        Assert.False(info.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
        // AbsoluteUri has already encoded characters such as the space, so the same form is
        // expected here. The "$(" and ";" stay inside one list element, and Arguments must be
        // empty because a process takes either the string or the list.
        Assert.Equal(new[] { new Uri(link).AbsoluteUri }, info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    public void Anything_but_a_web_link_is_refused_and_said_so(string link)
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        // The first two are addresses of other schemes, and "--help" is no absolute address at
        // all. Each gives false and a log line that names the link.
        Assert.False(new DesktopSystem(folder.Path, new MemoryPreferenceStore(), log).OpenUrl(link));
        Assert.Contains(log.Lines, l => l.StartsWith($"Refused to open '{link}'", StringComparison.Ordinal));
    }

    [Fact]
    public void Quit_from_the_settings_box_ends_the_session_at_once_and_cleanly()
    {
        using var folder = new TempFolder();
        string input = Path.Combine(folder.Path, "input.txt");
        // The back key in the menu opens the settings; then a press on QUIT GAME.
        File.WriteAllText(input, "300 back\n340 tap 820 576\n");
        string dump = Path.Combine(folder.Path, "state.json");
        var options = new Options { Headless = true, Frames = 3000, Seed = 3, DataDir = folder.Path, InputFile = input, DumpStateFile = dump };

        Assert.Equal(0, HeadlessRun.Run(options));

        JsonElement state = JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
        // The press comes at frame 340 of at most 3000, so a count from 341 to 400 shows that it
        // ended the run, and that the state was still written.
        Assert.InRange(state.GetProperty("frames").GetInt32(), 341, 400);
        Assert.Equal(1, state.GetProperty("modules").GetProperty("volumeBackground").GetInt32());
    }
}
