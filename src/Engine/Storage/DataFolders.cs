namespace Skyrail.Engine;

public enum DesktopPlatform { Linux, Windows, MacOS }

/// <summary>Where the game keeps progress: the folder given with <c>--data-dir</c>, or the user's data folder of the
/// platform with a <c>skyrail-versus</c> folder in it.</summary>
public static class DataFolders
{
    public const string AppFolder = "skyrail-versus";

    public static DesktopPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows
        : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS
        : DesktopPlatform.Linux;

    /// <summary>The user's data folder for the game on this machine.</summary>
    public static string UserDataFolder() =>
        UserDataFolder(CurrentPlatform, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The user's data folder for the game on <paramref name="platform"/>, reading the environment through
    /// <paramref name="environment"/>. Other Unix systems follow the Linux rule.</summary>
    public static string UserDataFolder(DesktopPlatform platform, Func<string, string?> environment, string home)
    {
        switch (platform)
        {
            case DesktopPlatform.Windows:
                string? appData = environment("APPDATA");
                return Path.Combine(string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData, AppFolder);
            case DesktopPlatform.MacOS:
                return Path.Combine(home, "Library", "Application Support", AppFolder);
            default:
                // A relative XDG_DATA_HOME is invalid and must be ignored.
                string? xdg = environment("XDG_DATA_HOME");
                bool usable = !string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg);
                return Path.Combine(usable ? xdg! : Path.Combine(home, ".local", "share"), AppFolder);
        }
    }

    /// <summary>The data folder to use, <paramref name="dataDirOption"/> when given, made if missing. When it cannot
    /// be made, <paramref name="error"/> says why; the game then runs and its saves report the failure.</summary>
    public static string Prepare(string? dataDirOption, out string? error)
    {
        string folder = string.IsNullOrWhiteSpace(dataDirOption) ? UserDataFolder() : dataDirOption;
        error = null;
        try
        {
            folder = Path.GetFullPath(folder);
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"The data folder {folder} could not be made: {e.Message}";
        }
        return folder;
    }
}
