namespace Skyrail.Desktop.Window;

/// <summary>Tells whether a window can be opened at all. Opening one without a display would crash inside raylib,
/// so this runs first, and asks the display itself rather than trusting the environment.</summary>
internal static class DisplayCheck
{
    public const string NoDisplay = "no display found (neither DISPLAY nor WAYLAND_DISPLAY is set)";
    public const string WaylandOnly =
        "no display could be opened: only WAYLAND_DISPLAY is set, and the window opens through X11 (run the game with XWayland's DISPLAY set)";

    /// <summary>Why no window can be opened here, or null when a display is present.</summary>
    public static string? Problem() =>
        Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), X11Probe.Problem);

    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="usesDisplayVariables">The platform names its display in DISPLAY or WAYLAND_DISPLAY
    /// (elsewhere a desktop is taken to be present).</param>
    /// <param name="probeX11">Why the X display of that name does not answer, or null when it does.</param>
    public static string? Problem(Func<string, string?> environment, bool usesDisplayVariables, Func<string, string?> probeX11)
    {
        if (!usesDisplayVariables) return null;
        string? x11 = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(x11))
            return string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY")) ? NoDisplay : WaylandOnly;
        string? problem = probeX11(x11);
        return problem == null ? null : $"no display could be opened at DISPLAY '{x11}': {problem}";
    }
}
