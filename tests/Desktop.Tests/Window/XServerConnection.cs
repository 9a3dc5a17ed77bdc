using System.Runtime.InteropServices;

namespace Skyrail.Desktop.Tests.Window;

/// <summary>One connection to the X server of DISPLAY, held for the whole test run: Xvfb resets whenever its last
/// client leaves, and a window test opening its window during such a reset would find no server.</summary>
static class XServerConnection
{
    static readonly Lazy<IntPtr> connection = new(() => XOpenDisplay(IntPtr.Zero));

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);

    /// <summary>The connection, or zero where no server answers.</summary>
    public static IntPtr Display => connection.Value;
}
