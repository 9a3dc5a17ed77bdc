using System.Text;

namespace Skyrail.Engine;

/// <summary>One request as a <see cref="FakeHttpClient"/> received it; <see cref="Body"/> is the encoded form.</summary>
public readonly record struct FakeHttpCall(string Method, string Url, string? Body);

/// <summary>A web client for tests and offline runs: it answers from a table of URL to reply or error, at once or
/// after a number of polls. A URL without an entry is answered 404; one that is not http or https fails, and so
/// does an answer over the request's size limit, as with the real transport.</summary>
public sealed class FakeHttpClient : IHttpClient
{
    readonly record struct Reply(int StatusCode, byte[]? Body, string? Error);

    readonly Dictionary<string, Reply> replies = new(StringComparer.Ordinal);

    public List<FakeHttpCall> Calls { get; } = new();

    /// <summary>How many polls of <see cref="WebRequest.IsDone"/> read false before a new request is done;
    /// 0 completes it at once.</summary>
    public int PollsBeforeDone { get; set; }

    public void Answer(string url, string text, int statusCode = 200) =>
        replies[url] = new Reply(statusCode, Encoding.UTF8.GetBytes(text), null);

    public void AnswerBytes(string url, byte[] body, int statusCode = 200) => replies[url] = new Reply(statusCode, body, null);

    /// <summary>Requests to the URL fail without an answer, as with no network.</summary>
    public void Fail(string url, string error) => replies[url] = new Reply(0, null, error);

    public WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) =>
        Start("POST", url, FormEncoding.Encode(fields), IHttpClient.MaxResponseBytes);

    public WebRequest GetText(string url) => Start("GET", url, null, IHttpClient.MaxResponseBytes);
    public WebRequest GetBytes(string url, int maxBytes = IHttpClient.MaxResponseBytes) => Start("GET", url, null, maxBytes);

    /// <summary>Answered by its URL like the others; a body is recorded as UTF-8 text.</summary>
    public WebRequest Send(HttpCall call) =>
        Start(call.Method, call.Url, call.Body == null ? null : Encoding.UTF8.GetString(call.Body), call.MaxResponseBytes);

    WebRequest Start(string method, string url, string? body, int maxBytes)
    {
        Calls.Add(new FakeHttpCall(method, url, body));
        if (!WebLinks.IsWebUrl(url)) return WebRequest.RefusedAddress(method, url);
        var request = new WebRequest(method, url);
        if (!replies.TryGetValue(url, out Reply reply)) request.Complete(404, null, "Not Found");
        else if (reply.Error != null) request.Fail(reply.Error);
        else if (reply.Body?.Length > maxBytes) request.Fail(WebRequest.TooLarge(maxBytes));
        else request.Complete(reply.StatusCode, reply.Body);
        request.HoldFor(PollsBeforeDone);
        return request;
    }
}
