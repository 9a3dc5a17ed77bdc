namespace Skyrail.Desktop.Window;

/// <summary>Tells whether a window can be opened at all. Opening one without a display would crash inside raylib,
/// so this runs first.</summary>
internal static class DisplayCheck
{
    public const string NoDisplay = "no display found (neither DISPLAY nor WAYLAND_DISPLAY is set)";

    /// <summary>Why no window can be opened here, or null when a display is present.</summary>
    public static string? Problem() =>
        Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());

    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="usesDisplayVariables">The platform names its display in DISPLAY or WAYLAND_DISPLAY
    /// (elsewhere a desktop is taken to be present).</param>
    public static string? Problem(Func<string, string?> environment, bool usesDisplayVariables)
    {
        if (!usesDisplayVariables) return null;
        bool x11 = !string.IsNullOrWhiteSpace(environment("DISPLAY"));
        bool wayland = !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
        return x11 || wayland ? null : NoDisplay;
    }
}
