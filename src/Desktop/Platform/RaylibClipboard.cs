using Raylib_cs;
using Skyrail.Game.Platform;

namespace Skyrail.Desktop.Platform;

/// <summary>The desktop's clipboard, through the window.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
