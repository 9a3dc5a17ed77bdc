using Skyrail.Engine;

namespace Skyrail.Game.State;

/// <summary>The settings a host gives before the first scene loads (the desktop's command line), kept as plain
/// values in the preference file: the score server's address, the links the game shares (its store page and its
/// icon; by default the score server's), whether the game may ask where the device is, and whether the game's own
/// adverts load or all fail (to see and test what the game does without them).
/// An address has a ':' that the enciphered store does not take, and neither is progress worth a cipher.</summary>
public static class HostSettings
{
    public const string ServerKey = "SaveServerAddress";
    public const string LocationKey = "SaveLocationAccess";
    public const string AdvertsKey = "SaveAdvertsFail";
    public const string PrivacyLinkKey = "SavePrivacyLink";
    public const string StoreLinkKey = "SaveStoreLink";
    public const string IconLinkKey = "SaveShareIconLink";
    public const string LanguageKey = "SaveHostLanguage";

    /// <summary>The address used while none is stored: the host points it at the server it starts before the first
    /// scene loads.</summary>
    public static string DefaultServerAddress { get; set; } = "http://127.0.0.1:5080";

    /// <summary>A server address in the form every link is built on (scheme, host, port, an optional path, no
    /// trailing '/'), or null for anything else: other schemes, a user name, a query or a fragment.</summary>
    public static string? NormalizeServerAddress(string? address)
    {
        if (!WebLinks.TryParse(address, out Uri uri)) return null;
        if (uri.UserInfo.Length > 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0) return null;
        return uri.GetLeftPart(UriPartial.Path).TrimEnd('/');
    }

    /// <summary>The address stored with <see cref="StoreServerAddress"/>, or null when none (or a broken one) is.</summary>
    public static string? StoredServerAddress(IPreferenceStore store) => NormalizeServerAddress(store.GetString(ServerKey));

    /// <summary>Keeps the address for this and later starts; false, and nothing stored, when it is no server address.</summary>
    public static bool StoreServerAddress(IPreferenceStore store, string address)
    {
        string? normalized = NormalizeServerAddress(address);
        if (normalized == null) return false;
        store.SetString(ServerKey, normalized);
        store.Flush();
        return true;
    }

    public static string ServerAddress(IPreferenceStore store) => StoredServerAddress(store) ?? DefaultServerAddress;

    /// <summary>A link kept with <see cref="StoreBrowserLink"/> under <paramref name="key"/>, or null when none (or
    /// one the game would not open) is.</summary>
    public static string? StoredLink(IPreferenceStore store, string key) => NormalizeBrowserLink(store.GetString(key));

    /// <summary>Whether the player allowed the game to use the device's position; not until they say so.</summary>
    public static bool LocationAccess(IPreferenceStore store) => Flag(store, LocationKey);

    public static void StoreLocationAccess(IPreferenceStore store, bool allowed) => StoreFlag(store, LocationKey, allowed);

    /// <summary>A link the game may open in the browser: https anywhere, plain http only to a server on this machine
    /// (the game's own); null for anything else.</summary>
    public static string? NormalizeBrowserLink(string? link)
    {
        if (!WebLinks.TryParse(link, out Uri uri) || uri.UserInfo.Length > 0) return null;
        if (uri.Scheme != Uri.UriSchemeHttps && !uri.IsLoopback) return null;
        return uri.AbsoluteUri;
    }

    /// <summary>The privacy policy's page: the stored one, else the game's own server's.</summary>
    public static string PrivacyLink(IPreferenceStore store, string serverAddress) =>
        StoredLink(store, PrivacyLinkKey) ?? serverAddress + "/skyrailversus/privacy.html";

    /// <summary>The store page: the stored one, else the game's redirect link on its server.</summary>
    public static string StoreLink(IPreferenceStore store, string redirectLink) =>
        StoredLink(store, StoreLinkKey) ?? redirectLink;

    /// <summary>Keeps a link for this and later starts; false, and nothing stored, when the game would not open it.</summary>
    public static bool StoreBrowserLink(IPreferenceStore store, string key, string link)
    {
        string? normalized = NormalizeBrowserLink(link);
        if (normalized == null) return false;
        store.SetString(key, normalized);
        store.Flush();
        return true;
    }

    /// <summary>Whether every advert load is to fail; they load unless told so.</summary>
    public static bool AdvertsFail(IPreferenceStore store) => Flag(store, AdvertsKey);

    public static void StoreAdvertsFail(IPreferenceStore store, bool fail) => StoreFlag(store, AdvertsKey, fail);

    /// <summary>Asks the next start to begin in a language (its short code) and keep it as the player's choice.</summary>
    public static void StoreLanguage(IPreferenceStore store, string code)
    {
        store.SetString(LanguageKey, code);
        store.Flush();
    }

    /// <summary>The language the host asked for, once: taking it removes the request, so that the player's own
    /// choice holds at the starts after.</summary>
    public static string? TakeLanguage(IPreferenceStore store)
    {
        if (!store.HasKey(LanguageKey)) return null;
        string code = store.GetString(LanguageKey);
        store.DeleteKey(LanguageKey);
        store.Flush();
        return code;
    }

    static bool Flag(IPreferenceStore store, string key) => store.GetInt(key, 0) == 1;

    static void StoreFlag(IPreferenceStore store, string key, bool on)
    {
        store.SetInt(key, on ? 1 : 0);
        store.Flush();
    }
}
