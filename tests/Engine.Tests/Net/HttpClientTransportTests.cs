/*
 * Tests HttpClientTransport against a stub handler, so requests run through the real transport but
 * never reach a network. A test gives the handler its answer, makes a request and passes it to
 * Finish, because the work is done on other threads; then it checks status, error and body, and
 * what the handler recorded. Failures come back as text in request.Error, not as exceptions. Later
 * tests cover the wait before sending, the time limit, refused addresses and the size limit.
 */
using System.Net;
using System.Text;
using Skyrail.Engine;

namespace Skyrail.Engine.Tests.Net;

public class HttpClientTransportTests
{
    /// <summary>Answers in memory and records what was sent, so the transport is tested without a network.</summary>
    sealed class StubHandler(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer) : HttpMessageHandler
    {
        /// <summary>
        /// Filled on whichever thread sends, so writers lock the list; the tests read it at moments
        /// when no send is under way.
        /// </summary>
        public readonly List<string> Seen = new();

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken token)
        {
            string body = request.Content == null ? "" : await request.Content.ReadAsStringAsync(token);
            // A request without content leaves the places for type and body empty, and TrimEnd
            // drops the spaces left over, so a GET is recorded as just its method and address.
            lock (Seen) Seen.Add($"{request.Method} {request.RequestUri} {request.Content?.Headers.ContentType} {body}".TrimEnd());
            return await answer(request, token);
        }
    }

    static Task<HttpResponseMessage> Reply(HttpStatusCode status, string body) =>
        Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(body, Encoding.UTF8) });

    /// <summary>
    /// Hands back the request it was given, so it can be wrapped around the call that makes it. A
    /// request that hangs fails the test with a message and does not block the run.
    /// </summary>
    static WebRequest Finish(WebRequest request)
    {
        // A bounded wait for the thread pool, not a measure of speed.
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(30)), "the request never completed");
        return request;
    }

    [Fact]
    public void A_text_request_completes_off_the_main_thread_with_the_answer()
    {
        var handler = new StubHandler((_, _) => Reply(HttpStatusCode.OK, "Chào bạn"));
        using var http = new HttpClientTransport(handler: handler);
        WebRequest request = Finish(http.GetText("https://scores.test/hello"));
        Assert.Null(request.Error);
        Assert.Equal(200, request.StatusCode);
        // The text has letters outside ASCII, so it matches only if the bytes were read as UTF-8.
        Assert.Equal("Chào bạn", request.Text);
        Assert.Equal("GET https://scores.test/hello", Assert.Single(handler.Seen));
    }

    [Fact]
    public void A_form_post_sends_the_encoded_fields_with_the_form_content_type()
    {
        var handler = new StubHandler((_, _) => Reply(HttpStatusCode.Created, "ok"));
        using var http = new HttpClientTransport(handler: handler);
        WebRequest request = Finish(http.PostForm("https://scores.test/submit", [new("name", "A&B C"), new("score", "7")]));
        Assert.Null(request.Error);
        Assert.Equal(201, request.StatusCode);
        // The & inside the name has to be escaped, or the server would see a third field: "A&B C"
        // is sent as "A%26B+C".
        Assert.Equal("POST https://scores.test/submit application/x-www-form-urlencoded name=A%26B+C&score=7", Assert.Single(handler.Seen));
    }

    [Fact]
    public void A_call_sends_its_headers_and_its_body_with_its_content_type()
    {
        // The stub's own record holds no header but the content type, so the answer function picks
        // this one up. It is set while sending and read only after Finish.
        string? authorization = null;
        var handler = new StubHandler((request, _) =>
        {
            authorization = request.Headers.Authorization?.ToString();
            return Reply(HttpStatusCode.OK, "{}");
        });
        using var http = new HttpClientTransport(handler: handler);
        var call = new HttpCall("POST", "https://scores.test/graph/me/photos")
        {
            Headers = [new("Authorization", "Bearer abc.def")],
            Body = Encoding.ASCII.GetBytes("PNG!"),
            ContentType = "image/png",
        };
        WebRequest request = Finish(http.Send(call));
        Assert.Null(request.Error);
        Assert.Equal("Bearer abc.def", authorization);
        Assert.Equal("POST https://scores.test/graph/me/photos image/png PNG!", Assert.Single(handler.Seen));
    }

    [Fact]
    public void A_failure_status_is_an_error_that_keeps_the_body()
    {
        var handler = new StubHandler((_, _) => Reply(HttpStatusCode.NotFound, "no such player"));
        using var http = new HttpClientTransport(handler: handler);
        WebRequest request = Finish(http.GetBytes("https://scores.test/p/9"));
        Assert.Equal(404, request.StatusCode);
        // The error is built from the status alone; what the server wrote stays in the body for
        // the caller to read.
        Assert.Equal("HTTP 404 Not Found", request.Error);
        Assert.Equal("no such player", Encoding.UTF8.GetString(request.Bytes!));
    }

    [Fact]
    public void A_network_failure_completes_with_its_reason()
    {
        // The transport has to turn this exception into a finished request, with status 0 because
        // no answer came. If it were lost, IsDone would stay false and Finish would give up after
        // its 30 seconds.
        var handler = new StubHandler((_, _) => throw new HttpRequestException("connection refused"));
        using var http = new HttpClientTransport(handler: handler);
        WebRequest request = Finish(http.GetText("https://scores.test/"));
        Assert.Equal(0, request.StatusCode);
        Assert.Equal("connection refused", request.Error);
        Assert.Null(request.Bytes);
    }

    [Fact]
    public void A_server_that_never_answers_runs_into_the_time_limit()
    {
        var handler = new StubHandler(async (_, token) =>
        {
            // This delay can end only through the token, so the request finishes only if the
            // transport cancels it at the time limit. Cancelling throws, so the return after it is
            // not reached.
            await Task.Delay(Timeout.Infinite, token);
            return new HttpResponseMessage(HttpStatusCode.OK);
        });
        using var http = new HttpClientTransport(TimeSpan.FromMilliseconds(50), handler);
        WebRequest request = Finish(http.GetText("https://slow.test/"));
        // The message names the host, not the whole address, and gives the limit in seconds: 50 ms
        // is 0.05 s.
        Assert.Equal("no answer from slow.test within 0.05 s", request.Error);
    }

    [Fact]
    public void A_request_waits_for_what_it_is_told_to_wait_for_then_is_sent()
    {
        var handler = new StubHandler((_, _) => Reply(HttpStatusCode.OK, "up"));
        // Its task is what the transport must await before sending; it stays open until SetResult
        // below.
        var started = new TaskCompletionSource();
        var asked = new List<string>();
        using var http = new HttpClientTransport(handler: handler, beforeSend: uri =>
        {
            // The transport may call this from another thread, hence the lock.
            lock (asked) asked.Add(uri.Host);
            return started.Task;
        });
        WebRequest request = http.GetText("https://starting.test/health");
        // Leaves a transport that ignored the wait a tenth of a second to show itself. The two
        // checks that follow expect nothing to have happened, so a slow machine cannot make them
        // fail.
        Thread.Sleep(100);
        Assert.False(request.IsDone);
        Assert.Empty(handler.Seen);

        started.SetResult();
        Assert.Equal("up", Finish(request).Text);
        // One request asks once, and the hook is given the address it is for.
        Assert.Equal(new[] { "starting.test" }, asked);
    }

    [Fact]
    public void A_wait_longer_than_the_time_limit_fails_as_no_answer()
    {
        var handler = new StubHandler((_, _) => Reply(HttpStatusCode.OK, "never"));
        // Nothing completes this task, so the wait cannot end by itself. The time limit therefore
        // has to cover the wait before sending as well as the exchange, and the handler must see
        // no request.
        using var http = new HttpClientTransport(TimeSpan.FromMilliseconds(50), handler, _ => new TaskCompletionSource().Task);
        WebRequest request = Finish(http.GetText("https://starting.test/"));
        Assert.Equal("no answer from starting.test within 0.05 s", request.Error);
        Assert.Empty(handler.Seen);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    [InlineData("")]
    public void An_address_that_is_not_http_fails_at_once_without_sending(string url)
    {
        var handler = new StubHandler((_, _) => Reply(HttpStatusCode.OK, "never"));
        using var http = new HttpClientTransport(handler: handler);
        WebRequest request = http.GetText(url);
        // Finish is left out on purpose: the request must already be done when GetText returns, so
        // a caller learns of a bad address without waiting a frame.
        Assert.True(request.IsDone);
        Assert.StartsWith("not an http or https address", request.Error);
        Assert.Empty(handler.Seen);
    }

    /// <summary>A body that only streams, so its length is unknown until it has been read.</summary>
    sealed class UnsizedContent(byte[] body) : HttpContent
    {
        protected override Task SerializeToStreamAsync(Stream stream, System.Net.TransportContext? context) => stream.WriteAsync(body).AsTask();
        /// <summary>
        /// Returning false leaves the answer without a Content-Length, so its size cannot be judged
        /// from the headers and shows only as the body is read.
        /// </summary>
        protected override bool TryComputeLength(out long length)
        {
            length = 0;
            return false;
        }
    }

    /// <summary>
    /// The two kinds of body let an overlong answer be noticed in different ways: from the
    /// announced length, or by counting what arrives. The limit must hold for both.
    /// </summary>
    public static TheoryData<string, Func<byte[], HttpContent>> Bodies => new()
    {
        { "with its length", body => new ByteArrayContent(body) },
        { "streamed without a length", body => new UnsizedContent(body) },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void An_answer_longer_than_the_limit_fails_and_one_at_the_limit_is_kept(string how, Func<byte[], HttpContent> content)
    {
        // "/big" is one byte over the limit and the other path exactly at it, so a comparison that
        // is off by one fails one of the two checks.
        var handler = new StubHandler((request, _) =>
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = content(new byte[request.RequestUri!.AbsolutePath == "/big" ? 40_001 : 40_000]) }));
        using var http = new HttpClientTransport(handler: handler);
        WebRequest big = Finish(http.GetBytes("https://pics.test/big", 40_000));
        WebRequest fits = Finish(http.GetBytes("https://pics.test/fits", 40_000));
        // An overlong answer must leave no bytes at all, not a body cut off at the limit. The
        // row's name serves as the message, since a failed Assert.True would not say which kind of
        // body it was.
        Assert.True(big.Error == "the answer is larger than 40000 bytes" && big.Bytes == null, how);
        Assert.True(fits.Error == null && fits.Bytes!.Length == 40_000, how);
    }
}
