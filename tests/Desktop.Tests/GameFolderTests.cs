/*
 * Fixes the Linux data folder: XDG_DATA_HOME, when set, wins over the home folder, and the game's
 * folder name follows.
 */
using Skyrail.Engine;

namespace Skyrail.Desktop.Tests;

public class GameFolderTests
{
    [Fact]
    public void Progress_is_looked_for_where_earlier_versions_stored_it()
    {
        string folder = DataFolders.UserDataFolder(GameFolder.Name, DesktopPlatform.Linux, name => name == "XDG_DATA_HOME" ? "/data" : null, "/home/ada");
        Assert.Equal(Path.Combine("/data", "skyrail-versus"), folder);
    }
}
