using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Skyrail.Engine;

namespace Skyrail.Desktop.Platform;

/// <summary>The operating system as the game sees it on the desktop: its language, the device id kept with the
/// progress, quitting (the window loop ends once <see cref="QuitRequested"/> is set), opening links and the
/// clipboard, which is the window's.</summary>
internal sealed class DesktopSystem : ISystemServices
{
    readonly ILog log;

    public DesktopSystem(string dataDir, IPreferenceStore kept, ILog log)
    {
        this.log = log;
        Language = SystemLanguage.Detect(CultureInfo.CurrentUICulture.Name, Environment.GetEnvironmentVariable);
        DeviceId = DeviceIdentity.LoadOrCreate(dataDir, kept, out bool restored, log);
        DeviceIdRestored = restored;
    }

    public string Language { get; }
    public string DeviceId { get; }
    public bool DeviceIdRestored { get; }
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Called from the game's frame, on the window's thread, as the window's clipboard needs.</summary>
    public void SetClipboardText(string text) => Raylib.SetClipboardText(text);

    /// <summary>Hands an http or https link to the system's browser; anything else is refused.</summary>
    public bool OpenUrl(string url)
    {
        if (!WebLinks.TryParse(url, out Uri uri))
        {
            log.Print($"Refused to open '{url}': only http and https links are opened.");
            return false;
        }
        try
        {
            using Process? browser = Process.Start(Launcher(uri.AbsoluteUri));
            return browser != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Print($"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    /// <summary>The link is always one argument of a program, never part of a command line that a shell would read.</summary>
    internal static ProcessStartInfo Launcher(string url)
    {
        // On Windows the shell's "open" verb takes the link itself; "cmd /c start" would re-read '&' in a query.
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(url) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }
}
