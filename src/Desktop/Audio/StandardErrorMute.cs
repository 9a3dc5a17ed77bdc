using System.Runtime.InteropServices;

namespace Skyrail.Desktop.Audio;

/// <summary>Mutes the process's standard error for a moment. On a machine without a sound card the system's sound
/// libraries print pages of complaints there while the device is opened; the game says it in one line instead.</summary>
internal readonly struct StandardErrorMute : IDisposable
{
    const int StandardError = 2, WriteOnly = 1;

    readonly int saved;

    StandardErrorMute(int saved) => this.saved = saved;

    public static StandardErrorMute Begin()
    {
        if (OperatingSystem.IsWindows()) return new(-1);
        try
        {
            int quiet = open("/dev/null", WriteOnly);
            if (quiet < 0) return new(-1);
            int saved = dup(StandardError);
            if (saved >= 0 && dup2(quiet, StandardError) < 0)
            {
                close(saved);
                saved = -1;
            }
            close(quiet);
            return new(saved);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new(-1);
        }
    }

    public void Dispose()
    {
        if (saved < 0) return;
        dup2(saved, StandardError);
        close(saved);
    }

    [DllImport("libc")] static extern int open(string path, int flags);
    [DllImport("libc")] static extern int dup(int fd);
    [DllImport("libc")] static extern int dup2(int from, int to);
    [DllImport("libc")] static extern int close(int fd);
}
