using System.Runtime.InteropServices;

namespace Skyrail.Desktop.Window;

/// <summary>Asks an X server whether it answers, by opening a connection to it. The window opens through X11, and
/// raylib crashes instead of failing when no server answers. The connection that answered is held until
/// <see cref="Release"/>, once the window has its own: a server whose last client leaves resets (Xvfb does), and a
/// window opening during the reset meets no server.</summary>
internal static class X11Probe
{
    const string Library = "libX11.so.6";
    /// <summary>A server resetting after its last client left refuses connections for a moment.</summary>
    const int Attempts = 6, PauseMs = 50;

    static readonly object gate = new();
    static IntPtr held;

    [DllImport(Library)] static extern IntPtr XOpenDisplay(string name);
    [DllImport(Library)] static extern int XCloseDisplay(IntPtr display);

    /// <summary>Why no connection could be made to <paramref name="display"/> (a DISPLAY value such as ":0"), or
    /// null when its server answered.</summary>
    public static string? Problem(string display)
    {
        IntPtr connection = IntPtr.Zero;
        try
        {
            for (int attempt = 0; attempt < Attempts && connection == IntPtr.Zero; attempt++)
            {
                if (attempt > 0) Thread.Sleep(PauseMs);
                connection = XOpenDisplay(display);
            }
        }
        catch (DllNotFoundException)
        {
            return $"the X11 client library {Library} is not installed";
        }
        if (connection == IntPtr.Zero) return "no X server answers there";
        lock (gate)
        {
            if (held != IntPtr.Zero) XCloseDisplay(held);
            held = connection;
        }
        return null;
    }

    /// <summary>Closes the connection held since the last answer, if any.</summary>
    public static void Release()
    {
        lock (gate)
        {
            if (held == IntPtr.Zero) return;
            XCloseDisplay(held);
            held = IntPtr.Zero;
        }
    }
}
