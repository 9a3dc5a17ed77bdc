using System.Globalization;
using System.Net.Http.Headers;
using System.Text;

namespace Skyrail.Engine;

/// <summary>Web requests over <see cref="HttpClient"/>, each run on the thread pool within a time limit.
/// A request to an address that is not http or https fails at once without touching the network.</summary>
public sealed class HttpClientTransport : IHttpClient, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);
    public const int MaxResponseBytes = 16 * 1024 * 1024;

    readonly HttpClient client;
    readonly TimeSpan timeout;

    /// <param name="handler">The message handler to send through; tests pass one that answers in memory.</param>
    public HttpClientTransport(TimeSpan? timeout = null, HttpMessageHandler? handler = null)
    {
        this.timeout = timeout ?? DefaultTimeout;
        if (this.timeout <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(timeout), timeout, "The time limit must be positive");
        client = handler == null ? new HttpClient() : new HttpClient(handler);
        // The limit is applied per request, so that its expiry can be told apart from other cancellations.
        client.Timeout = Timeout.InfiniteTimeSpan;
        client.MaxResponseContentBufferSize = MaxResponseBytes;
    }

    public WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) =>
        Start(HttpMethod.Post, url, Encoding.ASCII.GetBytes(FormEncoding.Encode(fields)));

    public WebRequest GetText(string url) => Start(HttpMethod.Get, url, null);
    public WebRequest GetBytes(string url) => Start(HttpMethod.Get, url, null);

    WebRequest Start(HttpMethod method, string url, byte[]? form)
    {
        if (!WebLinks.TryParse(url, out Uri uri)) return WebRequest.RefusedAddress(method.Method, url);
        var request = new WebRequest(method.Method, url);
        _ = Task.Run(() => RunAsync(request, method, uri, form));
        return request;
    }

    async Task RunAsync(WebRequest request, HttpMethod method, Uri uri, byte[]? form)
    {
        using var limit = new CancellationTokenSource(timeout);
        try
        {
            using var message = new HttpRequestMessage(method, uri);
            if (form != null)
            {
                message.Content = new ByteArrayContent(form);
                message.Content.Headers.ContentType = new MediaTypeHeaderValue(FormEncoding.ContentType);
            }
            using HttpResponseMessage response = await client.SendAsync(message, limit.Token).ConfigureAwait(false);
            byte[] body = await response.Content.ReadAsByteArrayAsync(limit.Token).ConfigureAwait(false);
            request.Complete((int)response.StatusCode, body, response.ReasonPhrase);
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

    public void Dispose() => client.Dispose();
}
