using Skyrail.Engine;

namespace Skyrail.Engine.Tests.Storage;

public class DataFoldersTests
{
    const string Home = "/home/ada";

    public static TheoryData<DesktopPlatform, string?, string?, string> Cases => new()
    {
        { DesktopPlatform.Linux, null, null, Path.Combine(Home, ".local", "share", "skyrail-versus") },
        { DesktopPlatform.Linux, "/data/xdg", null, Path.Combine("/data/xdg", "skyrail-versus") },
        { DesktopPlatform.Linux, "relative/xdg", null, Path.Combine(Home, ".local", "share", "skyrail-versus") },
        { DesktopPlatform.Linux, "", null, Path.Combine(Home, ".local", "share", "skyrail-versus") },
        { DesktopPlatform.Windows, null, "R:/Users/ada/AppData/Roaming", Path.Combine("R:/Users/ada/AppData/Roaming", "skyrail-versus") },
        { DesktopPlatform.Windows, null, null, Path.Combine(Home, "AppData", "Roaming", "skyrail-versus") },
        { DesktopPlatform.MacOS, "/ignored/xdg", null, Path.Combine(Home, "Library", "Application Support", "skyrail-versus") },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_user_data_folder_follows_the_platform(DesktopPlatform platform, string? xdgDataHome, string? appData, string expected)
    {
        string? Environment(string name) => name switch
        {
            "XDG_DATA_HOME" => xdgDataHome,
            "APPDATA" => appData,
            _ => null,
        };
        Assert.Equal(expected, DataFolders.UserDataFolder(platform, Environment, Home));
    }

    [Fact]
    public void The_given_folder_is_made_when_missing()
    {
        using var temp = new TempFolder();
        string wanted = Path.Combine(temp.Path, "a", "b");
        string folder = DataFolders.Prepare(wanted, out string? error);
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
        DataFolders.Prepare(Path.Combine(file, "inside"), out string? error);
        Assert.StartsWith("The data folder ", error);
        DataFolders.Prepare("bad\0name", out error);
        Assert.NotNull(error);
    }
}
