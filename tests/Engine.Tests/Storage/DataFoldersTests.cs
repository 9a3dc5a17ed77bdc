/*
 * Checks where a game's data folder is placed on each desktop platform and how preparing it
 * succeeds or fails. The platform, environment lookup and home folder are passed in, so the path
 * cases run alike on any machine. Prepare works on real folders under a TempFolder and reports
 * trouble through its out parameter, while a bad game name throws.
 */
using Skyrail.Engine;

namespace Skyrail.Engine.Tests.Storage;

public class DataFoldersTests
{
    const string Home = "/home/ada", Game = "some-game";

    /// <summary>
    /// The columns are platform, XDG_DATA_HOME, APPDATA and the expected folder. An empty or
    /// relative XDG value counts as unset and falls back to .local/share under home; macOS does not
    /// look at it.
    /// </summary>
    public static TheoryData<DesktopPlatform, string?, string?, string> Cases => new()
    {
        { DesktopPlatform.Linux, null, null, Path.Combine(Home, ".local", "share", Game) },
        { DesktopPlatform.Linux, "/data/xdg", null, Path.Combine("/data/xdg", Game) },
        { DesktopPlatform.Linux, "relative/xdg", null, Path.Combine(Home, ".local", "share", Game) },
        { DesktopPlatform.Linux, "", null, Path.Combine(Home, ".local", "share", Game) },
        { DesktopPlatform.Windows, null, "R:/Users/ada/AppData/Roaming", Path.Combine("R:/Users/ada/AppData/Roaming", Game) },
        { DesktopPlatform.Windows, null, null, Path.Combine(Home, "AppData", "Roaming", Game) },
        { DesktopPlatform.MacOS, "/ignored/xdg", null, Path.Combine(Home, "Library", "Application Support", Game) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_user_data_folder_follows_the_platform(DesktopPlatform platform, string? xdgDataHome, string? appData, string expected)
    {
        // Stands in for the process environment, so variables set on the test machine cannot
        // change the result.
        string? Environment(string name) => name switch
        {
            "XDG_DATA_HOME" => xdgDataHome,
            "APPDATA" => appData,
            _ => null,
        };
        Assert.Equal(expected, DataFolders.UserDataFolder(Game, platform, Environment, Home));
    }

    [Fact]
    public void The_given_folder_is_made_when_missing()
    {
        using var temp = new TempFolder();
        // Neither a nor b exists, so the missing parent has to be made as well.
        string wanted = Path.Combine(temp.Path, "a", "b");
        string folder = DataFolders.Prepare(Game, wanted, out string? error);
        Assert.Null(error);
        Assert.Equal(wanted, folder);
        Assert.True(Directory.Exists(wanted));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_reported_not_thrown()
    {
        using var temp = new TempFolder();
        string file = temp.File("taken");
        File.WriteAllText(file, "a file, not a folder");
        // The parent of the wanted folder is a file, so no folder can be created there.
        DataFolders.Prepare(Game, Path.Combine(file, "inside"), out string? error);
        Assert.StartsWith("The data folder ", error);
        // A null character makes the path itself invalid, a different failure from a blocked one,
        // yet it too must come back as an error and not as an exception.
        DataFolders.Prepare(Game, "bad\0name", out error);
        Assert.NotNull(error);
    }

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("games/some-game")]
    [InlineData("/some-game")]
    [InlineData(".")]
    [InlineData("..")]
    public void The_game_folder_must_be_one_plain_name_even_when_a_folder_is_given(string appFolder)
    {
        using var temp = new TempFolder();
        Assert.Throws<ArgumentException>(() => DataFolders.UserDataFolder(appFolder, DesktopPlatform.Linux, _ => null, Home));
        // The given folder exists and would do by itself, but the game name is still checked.
        Assert.Throws<ArgumentException>(() => DataFolders.Prepare(appFolder, temp.Path, out _));
    }
}
