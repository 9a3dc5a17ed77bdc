/*
 * Checks where VideosFolder.Find puts videos, inside a made-up home directory. Each case sets up
 * one source, the environment variable or the user-dirs.dirs file, and names the folder that
 * should win.
 */
using Skyrail.Desktop.Recording;

namespace Skyrail.Desktop.Tests.Recording;

public class VideosFolderTests
{
    [Theory]
    [InlineData("env", "env")]
    [InlineData("dirs", "dirs")]
    [InlineData("missing", "data")]
    [InlineData("none", "data")]
    public void Videos_go_to_the_users_videos_folder_or_else_the_data_folder(string setup, string expected)
    {
        using var folder = new TempFolder();
        string home = Path.Combine(folder.Path, "home"), data = Path.Combine(folder.Path, "data"), config = Path.Combine(home, ".config");
        string fromEnv = Path.Combine(folder.Path, "EnvVideos"), fromDirs = Path.Combine(home, "Filme");
        Directory.CreateDirectory(config);
        Directory.CreateDirectory(fromEnv);
        Directory.CreateDirectory(fromDirs);
        var environment = new Dictionary<string, string> { ["HOME"] = home };
        if (setup == "env") environment["XDG_VIDEOS_DIR"] = fromEnv;
        if (setup == "dirs") File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), "# made by xdg-user-dirs-update\nXDG_MUSIC_DIR=\"$HOME/Musik\"\nXDG_VIDEOS_DIR=\"$HOME/Filme\"\n");
        // Gone is never created, so the setting points at a missing folder and the data folder has
        // to be used.
        if (setup == "missing") File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), "XDG_VIDEOS_DIR=\"$HOME/Gone\"\n");

        // The lookup goes to the dictionary, with null for unknown names, so the real user's
        // environment cannot change the result.
        string found = VideosFolder.Find(data, name => environment.GetValueOrDefault(name));

        string want = expected switch { "env" => fromEnv, "dirs" => fromDirs, _ => Path.Combine(data, "videos") };
        Assert.Equal(want, found);
    }
}
