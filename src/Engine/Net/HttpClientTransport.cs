using System.Globalization;
using System.Net.Http.Headers;

namespace Skyrail.Engine;

/// <summary>Web requests over <see cref="HttpClient"/>, each run on the thread pool within a time limit.
/// A request to an address that is not http or https fails at once without touching the network.</summary>
public sealed class HttpClientTransport : IHttpClient, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    readonly HttpClient client;
    readonly TimeSpan timeout;
    readonly Func<Uri, Task>? beforeSend;

    /// <param name="handler">The message handler to send through; tests pass one that answers in memory.</param>
    /// <param name="beforeSend">What a request waits for before it is sent, within its time limit: a server that is
    /// still starting, so that a request made meanwhile is answered rather than refused.</param>
    public HttpClientTransport(TimeSpan? timeout = null, HttpMessageHandler? handler = null, Func<Uri, Task>? beforeSend = null)
    {
        this.beforeSend = beforeSend;
        this.timeout = timeout ?? DefaultTimeout;
        if (this.timeout <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(timeout), timeout, "The time limit must be positive");
        client = handler == null ? new HttpClient() : new HttpClient(handler);
        // The limit is applied per request, so that its expiry can be told apart from other cancellations.
        client.Timeout = Timeout.InfiniteTimeSpan;
    }

    public WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) => Send(HttpCall.PostForm(url, fields));
    public WebRequest GetText(string url) => Send(HttpCall.Get(url));
    public WebRequest GetBytes(string url, int maxBytes = IHttpClient.MaxResponseBytes) => Send(HttpCall.Get(url) with { MaxResponseBytes = maxBytes });

    public WebRequest Send(HttpCall call)
    {
        if (!WebLinks.TryParse(call.Url, out Uri uri)) return WebRequest.RefusedAddress(call.Method, call.Url);
        var request = new WebRequest(call.Method, call.Url);
        _ = Task.Run(() => RunAsync(request, call, uri, Math.Clamp(call.MaxResponseBytes, 0, IHttpClient.MaxResponseBytes)));
        return request;
    }

    async Task RunAsync(WebRequest request, HttpCall call, Uri uri, int maxBytes)
    {
        using var limit = new CancellationTokenSource(timeout);
        try
        {
            if (beforeSend != null) await beforeSend(uri).WaitAsync(limit.Token).ConfigureAwait(false);
            using var message = new HttpRequestMessage(new HttpMethod(call.Method), uri);
            foreach ((string name, string value) in call.Headers) message.Headers.TryAddWithoutValidation(name, value);
            if (call.Body != null)
            {
                message.Content = new ByteArrayContent(call.Body);
                message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(call.ContentType);
            }
            using HttpResponseMessage response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            byte[]? body = await ReadLimitedAsync(response.Content, maxBytes, limit.Token).ConfigureAwait(false);
            if (body == null) request.Fail(WebRequest.TooLarge(maxBytes));
            else request.Complete((int)response.StatusCode, body, response.ReasonPhrase);
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            request.Fail($"no answer from {uri.Host} within {timeout.TotalSeconds.ToString("0.##", CultureInfo.InvariantCulture)} s");
        }
        catch (Exception e)
        {
            // Whatever goes wrong off the main thread must still complete the request, or the game waits forever.
            request.Fail(e.Message);
        }
    }

    /// <summary>The body, or null as soon as it proves longer than the limit: an oversized answer is never held whole.</summary>
    static async Task<byte[]?> ReadLimitedAsync(HttpContent content, int maxBytes, CancellationToken token)
    {
        if (content.Headers.ContentLength > maxBytes) return null;
        await using Stream stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = new MemoryStream();
        byte[] chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > maxBytes) return null;
            body.Write(chunk, 0, read);
        }
        return body.ToArray();
    }

    public void Dispose() => client.Dispose();
}
