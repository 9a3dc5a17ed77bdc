namespace Skyrail.Desktop.Recording;

/// <summary>Where videos go: the user's videos folder (XDG_VIDEOS_DIR, from the environment or user-dirs.dirs),
/// or the game's data folder where there is none.</summary>
internal static class VideosFolder
{
    public static string Find(string dataDir, Func<string, string?> environment)
    {
        string home = environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? videos = environment("XDG_VIDEOS_DIR") ?? FromUserDirs(environment("XDG_CONFIG_HOME") ?? Path.Combine(home, ".config"), home);
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) videos ??= Environment.GetFolderPath(Environment.SpecialFolder.MyVideos);
        return !string.IsNullOrEmpty(videos) && Directory.Exists(videos) ? videos : Path.Combine(dataDir, "videos");
    }

    /// <summary>The line XDG_VIDEOS_DIR="$HOME/Videos" of user-dirs.dirs, with $HOME put in.</summary>
    static string? FromUserDirs(string configFolder, string home)
    {
        string file = Path.Combine(configFolder, "user-dirs.dirs");
        try
        {
            if (!File.Exists(file)) return null;
            foreach (string line in File.ReadLines(file))
            {
                string trimmed = line.Trim();
                if (!trimmed.StartsWith("XDG_VIDEOS_DIR=", StringComparison.Ordinal)) continue;
                string value = trimmed["XDG_VIDEOS_DIR=".Length..].Trim('"');
                return value.Replace("$HOME", home, StringComparison.Ordinal);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }
}
