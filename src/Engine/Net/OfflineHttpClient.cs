namespace Skyrail.Engine;

/// <summary>The web client of a world without a network: every request fails at once.</summary>
public sealed class OfflineHttpClient : IHttpClient
{
    public const string Reason = "no network";

    public WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) => Refuse("POST", url);
    public WebRequest GetText(string url) => Refuse("GET", url);
    public WebRequest GetBytes(string url, int maxBytes = IHttpClient.MaxResponseBytes) => Refuse("GET", url);
    public WebRequest Send(HttpCall call) => Refuse(call.Method, call.Url);

    static WebRequest Refuse(string method, string url)
    {
        var request = new WebRequest(method, url);
        request.Fail(Reason);
        return request;
    }
}
