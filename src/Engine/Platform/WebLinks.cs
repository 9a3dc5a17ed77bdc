namespace Skyrail.Engine;

/// <summary>Which links the game may hand to a browser or fetch: absolute http and https addresses with a host.
/// Anything else (files, scripts, custom schemes) is refused.</summary>
public static class WebLinks
{
    public const int MaxLength = 2048;

    public static bool TryParse(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || url.Length > MaxLength) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    public static bool IsWebUrl(string? url) => TryParse(url, out _);
}
