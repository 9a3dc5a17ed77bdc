namespace Skyrail.Engine;

public enum DesktopPlatform { Linux, Windows, MacOS }

/// <summary>Where a game keeps progress: the folder given with <c>--data-dir</c>, or a folder of the game's own
/// name (given by the executable) in the user's data folder of the platform.</summary>
public static class DataFolders
{
    public static DesktopPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows
        : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS
        : DesktopPlatform.Linux;

    /// <summary>The user's data folder for the game named <paramref name="appFolder"/> on this machine.</summary>
    public static string UserDataFolder(string appFolder) =>
        UserDataFolder(appFolder, CurrentPlatform, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The user's data folder for the game named <paramref name="appFolder"/> on <paramref name="platform"/>,
    /// reading the environment through <paramref name="environment"/>. Other Unix systems follow the Linux rule.</summary>
    public static string UserDataFolder(string appFolder, DesktopPlatform platform, Func<string, string?> environment, string home)
    {
        RequireFolderName(appFolder);
        switch (platform)
        {
            case DesktopPlatform.Windows:
                string? appData = environment("APPDATA");
                return Path.Combine(string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData, appFolder);
            case DesktopPlatform.MacOS:
                return Path.Combine(home, "Library", "Application Support", appFolder);
            default:
                // A relative XDG_DATA_HOME is invalid and must be ignored.
                string? xdg = environment("XDG_DATA_HOME");
                bool usable = !string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg);
                return Path.Combine(usable ? xdg! : Path.Combine(home, ".local", "share"), appFolder);
        }
    }

    /// <summary>The data folder to use, <paramref name="dataDirOption"/> when given, else the user's data folder for
    /// <paramref name="appFolder"/>, made if missing. When it cannot be made, <paramref name="error"/> says why; the
    /// game then runs and its saves report the failure.</summary>
    public static string Prepare(string appFolder, string? dataDirOption, out string? error)
    {
        RequireFolderName(appFolder);
        string folder = string.IsNullOrWhiteSpace(dataDirOption) ? UserDataFolder(appFolder) : dataDirOption;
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

    /// <summary>One plain folder name: anything else would put progress somewhere other than the platform's data
    /// folder. Checked even when a folder is given, so a bad name shows on the first run.</summary>
    static void RequireFolderName(string appFolder)
    {
        if (string.IsNullOrWhiteSpace(appFolder) || Path.GetFileName(appFolder) != appFolder || appFolder is "." or "..")
            throw new ArgumentException($"'{appFolder}' is not a folder name", nameof(appFolder));
    }
}
