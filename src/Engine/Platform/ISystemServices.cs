namespace Skyrail.Engine;

/// <summary>What the game asks of the operating system besides time and storage.</summary>
public interface ISystemServices
{
    /// <summary>The system language as an English name ("English", "French", ...).</summary>
    string Language { get; }
    /// <summary>A random identifier made at first start and kept with the stored progress.</summary>
    string DeviceId { get; }
    bool QuitRequested { get; }
    void Quit();
    /// <summary>Opens a link in the user's browser; false when it could not.</summary>
    bool OpenUrl(string url);
}

/// <summary>Services for a run without a desktop: links are only remembered, quitting only flags it.</summary>
public sealed class HeadlessSystem : ISystemServices
{
    public HeadlessSystem(string language = "English", string deviceId = "headless-device")
    {
        Language = language;
        DeviceId = deviceId;
    }

    public string Language { get; set; }
    public string DeviceId { get; set; }
    public bool QuitRequested { get; private set; }
    public List<string> OpenedUrls { get; } = new();
    public void Quit() => QuitRequested = true;
    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return true;
    }
}
