using System.Runtime.InteropServices;

namespace Skyrail.Desktop.Tests.Window;

/// <summary>Key presses made in the X server itself (its XTEST extension), so that the window receives them as it
/// would from a real keyboard.</summary>
static class FakeKeyboard
{
    public const string Library = "libXtst.so.6";
    const ulong Return = 0xff0d;

    [DllImport("libX11.so.6")] static extern byte XKeysymToKeycode(IntPtr display, nuint keysym);
    [DllImport("libX11.so.6")] static extern int XSync(IntPtr display, int discard);
    [DllImport(Library)] static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);

    public static bool IsAvailable
    {
        get
        {
            if (!NativeLibrary.TryLoad(Library, out IntPtr library)) return false;
            NativeLibrary.Free(library);
            return true;
        }
    }

    /// <summary>Presses Return and lets it go at once; both reach the server before this returns.</summary>
    public static void TapReturn()
    {
        IntPtr display = XServerConnection.Display;
        uint code = XKeysymToKeycode(display, (nuint)Return);
        XTestFakeKeyEvent(display, code, 1, 0);
        XTestFakeKeyEvent(display, code, 0, 0);
        XSync(display, 0);
    }
}
