using Skyrail.Desktop.Window;

namespace Skyrail.Desktop.Tests.Window;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(":0", null, true, false)]
    [InlineData(null, "wayland-0", true, false)]
    [InlineData(":99", "wayland-1", true, false)]
    [InlineData(null, null, true, true)]
    [InlineData("", "  ", true, true)]
    [InlineData(null, null, false, false)]
    public void A_display_is_found_from_the_environment(string? display, string? wayland, bool usesDisplayVariables, bool missing)
    {
        string? Read(string name) => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null };
        string? problem = DisplayCheck.Problem(Read, usesDisplayVariables);
        Assert.Equal(missing ? DisplayCheck.NoDisplay : null, problem);
    }

    [Fact]
    public void Without_a_display_the_window_is_not_opened_and_says_why()
    {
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
        if (complaint == null) Assert.Null(problem);
        else Assert.Contains(complaint, problem);
        if (complaint != null)
        {
            Assert.Null(DesktopWindow.Open(options, displayProblem: null, out string error));
            Assert.Equal(problem, error);
        }
    }
}
