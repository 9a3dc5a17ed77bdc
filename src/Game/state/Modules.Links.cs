using Skyrail.Game.Platform;

namespace Skyrail.Game.State;

/// <summary>The pages the game opens in the browser, and quitting.</summary>
public static partial class Modules
{
    /// <summary>Opens a link in the browser when it is one the game may open (https, or http to a server on this
    /// machine); says in the log what was opened or refused. False when nothing was opened.</summary>
    public static bool OpenLink(string link)
    {
        string? checkedLink = HostSettings.NormalizeBrowserLink(link);
        if (checkedLink == null)
        {
            GamePlatform.World.Log.Print($"Refused to open '{link}': only https links, or http ones to this machine, are opened");
            return false;
        }
        GamePlatform.World.Log.Print("Opening " + checkedLink);
        return GamePlatform.System.OpenUrl(checkedLink);
    }

    public static bool OpenPrivacyPolicy() => OpenLink(HostSettings.PrivacyLink(GamePlatform.Preferences, scoreServerAddress));

    public static bool OpenStorePage() => OpenLink(HostSettings.StoreLink(GamePlatform.Preferences, linkChange + linkStoreGame));

    /// <summary>Ends the game: the settings are written and the store flushed before the host is asked to quit.</summary>
    public static void QuitGame()
    {
        SaveSettingValue();
        GamePlatform.Preferences.Flush();
        GamePlatform.System.Quit();
    }
}
