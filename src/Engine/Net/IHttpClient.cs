namespace Skyrail.Engine;

/// <summary>Starts web requests. Each call returns at once; the request completes later, and the game polls
/// <see cref="WebRequest.IsDone"/> (or a routine yields the request) from the main thread.</summary>
public interface IHttpClient
{
    /// <summary>The largest answer a request takes unless it asks for less.</summary>
    public const int MaxResponseBytes = 16 * 1024 * 1024;

    /// <summary>POSTs the fields as an application/x-www-form-urlencoded body.</summary>
    WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields);
    WebRequest GetText(string url);
    /// <summary>GETs a body kept as bytes, such as a picture; an answer longer than <paramref name="maxBytes"/>
    /// fails the request without being kept.</summary>
    WebRequest GetBytes(string url, int maxBytes = MaxResponseBytes);
    /// <summary>Sends a request with its own headers and body.</summary>
    WebRequest Send(HttpCall call);
}
