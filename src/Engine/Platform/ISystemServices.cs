namespace Skyrail.Engine;

/// <summary>What the game asks of the operating system besides time and storage.</summary>
public interface ISystemServices
{
    /// <summary>The system language as an English name ("English", "French", ...).</summary>
    string Language { get; }
    /// <summary>A random identifier made at first start and kept with the stored progress.</summary>
    string DeviceId { get; }
    /// <summary>Whether the identifier's file was missing or damaged at start and the copy kept with the progress
    /// took its place.</summary>
    bool DeviceIdRestored { get; }
    bool QuitRequested { get; }
    void Quit();
    /// <summary>Opens an http or https link in the user's browser; false when it was refused or could not be opened.</summary>
    bool OpenUrl(string url);
    /// <summary>Puts a text on the system's clipboard, for the player to paste elsewhere.</summary>
    void SetClipboardText(string text);
}

/// <summary>Services for a run without a desktop: links are only remembered (and refused, as on the desktop, unless
/// they are http or https), the clipboard is a field, quitting only flags it.</summary>
public sealed class HeadlessSystem : ISystemServices
{
    public HeadlessSystem(string language = "English", string deviceId = "headless-device")
    {
        Language = language;
        DeviceId = deviceId;
    }

    public string Language { get; set; }
    public string DeviceId { get; set; }
    public bool DeviceIdRestored { get; set; }
    public bool QuitRequested { get; private set; }
    public List<string> OpenedUrls { get; } = new();
    public void Quit() => QuitRequested = true;
    /// <summary>The text last put on the clipboard; null before any.</summary>
    public string? Clipboard { get; private set; }
    public void SetClipboardText(string text) => Clipboard = text;
    public bool OpenUrl(string url)
    {
        if (!WebLinks.IsWebUrl(url)) return false;
        OpenedUrls.Add(url);
        return true;
    }
}
