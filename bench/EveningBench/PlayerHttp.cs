using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;

namespace Skyrail.Bench;

/// <summary>One player's HTTP connection to the server, as one device's: on a loopback server it comes from an
/// address of its own (127.10.x.y), so the server's per-address budgets hold for each player as they do for players
/// at home. Every request is timed and counted under its endpoint; a 429 is waited out as the game does (its
/// Retry-After) and sent again, each try counted.</summary>
sealed class PlayerHttp : IDisposable
{
    public readonly record struct Reply(HttpStatusCode? Status, string Body)
    {
        public bool Ok => Status is { } s && (int)s is >= 200 and < 300;
    }

    const int Tries = 4;
    readonly HttpClient client;
    readonly EndpointFigures figures;

    public PlayerHttp(Uri server, IPAddress? source, EndpointFigures figures)
    {
        this.figures = figures;
        var handler = new SocketsHttpHandler { PooledConnectionIdleTimeout = TimeSpan.FromMinutes(5) };
        if (source != null) handler.ConnectCallback = (context, cancel) => ConnectFromAsync(source, context.DnsEndPoint, cancel);
        client = new HttpClient(handler) { BaseAddress = server, Timeout = TimeSpan.FromSeconds(30) };
    }

    /// <summary>The address of player <paramref name="index"/> when the server is on this machine's loopback.</summary>
    public static IPAddress? SourceFor(Uri server, int index) =>
        IPAddress.TryParse(server.Host, out IPAddress? host) && IPAddress.IsLoopback(host) && host.AddressFamily == AddressFamily.InterNetwork
            ? new IPAddress([127, 10, (byte)(index / 250), (byte)(index % 250 + 1)])
            : null;

    public string? Token { get; set; }

    /// <summary>Sends what <paramref name="request"/> makes (again for each try); <paramref name="expected"/> says
    /// whether the reply is what the game wants (by default any 2xx).</summary>
    public async Task<Reply> SendAsync(string endpoint, Func<HttpRequestMessage> request, Func<Reply, bool>? expected = null)
    {
        for (int attempt = 1; ; attempt++)
        {
            using HttpRequestMessage message = request();
            if (Token != null) message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", Token);
            long started = Stopwatch.GetTimestamp();
            Reply reply;
            TimeSpan wait = TimeSpan.FromSeconds(1);
            try
            {
                using HttpResponseMessage response = await client.SendAsync(message);
                reply = new Reply(response.StatusCode, await response.Content.ReadAsStringAsync());
                if (response.Headers.RetryAfter?.Delta is { } delta) wait = delta;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
            {
                reply = new Reply(null, e.Message);
            }
            bool ok = reply.Status != HttpStatusCode.TooManyRequests && (expected ?? (r => r.Ok))(reply);
            figures.Add(endpoint, Stopwatch.GetElapsedTime(started).TotalMilliseconds, reply.Status, ok);
            if (reply.Status != HttpStatusCode.TooManyRequests || attempt == Tries) return reply;
            await Task.Delay(wait);
        }
    }

    public static HttpRequestMessage Form(string path, string form) => new(HttpMethod.Post, path)
    {
        Content = new StringContent(form, System.Text.Encoding.UTF8, "application/x-www-form-urlencoded"),
    };

    public static HttpRequestMessage Body(string path, byte[] body, string contentType)
    {
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue(contentType);
        return new HttpRequestMessage(HttpMethod.Post, path) { Content = content };
    }

    public static HttpRequestMessage Get(string path) => new(HttpMethod.Get, path);

    static async ValueTask<Stream> ConnectFromAsync(IPAddress source, DnsEndPoint server, CancellationToken cancel)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            socket.Bind(new IPEndPoint(source, 0));
            await socket.ConnectAsync(server, cancel);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    public void Dispose() => client.Dispose();
}
