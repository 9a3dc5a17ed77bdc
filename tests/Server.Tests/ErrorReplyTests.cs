using System.Diagnostics;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Skyrail.Server.Forms;
using Skyrail.Server.Hosting;
using Skyrail.Server.Social;

namespace Skyrail.Server.Tests;

/// <summary>The catch-all's answers to clients that went away: found by the fuzzer, whose cut connections made the
/// error handler itself fail (and the server log errors), answer 500, or answer while the web server was still
/// reading the body (see <see cref="CutBodyTests"/>).</summary>
public sealed class ErrorReplyTests
{
    /// <summary>A response body whose client leaves as soon as anything is written to it.</summary>
    sealed class LeavingClient(CancellationTokenSource aborted) : MemoryStream
    {
        public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancel) => Leave();
        public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancel = default) => new(Leave());

        Task Leave()
        {
            aborted.Cancel();
            throw new OperationCanceledException(aborted.Token);
        }
    }

    static DefaultHttpContext Failed(string path, Exception error, CancellationTokenSource aborted, Stream body)
    {
        var context = new DefaultHttpContext { RequestAborted = aborted.Token };
        context.Request.Path = path;
        context.Response.Body = body;
        context.Features.Set<IExceptionHandlerFeature>(new ExceptionHandlerFeature { Error = error, Path = path });
        return context;
    }

    [Theory]
    [InlineData("/graph/me")]
    [InlineData("/skyrailversus/PostScoreBS.php")]
    public async Task A_client_gone_while_its_refusal_is_written_ends_the_handler_quietly(string path)
    {
        using var aborted = new CancellationTokenSource();
        DefaultHttpContext context = Failed(path, GraphRefused.NoToken("an access token is required"), aborted, new LeavingClient(aborted));

        await ErrorReplies.Options.ExceptionHandler!(context);

        Assert.True(context.RequestAborted.IsCancellationRequested);
    }

    public static TheoryData<string, Exception> Refusals() => new()
    {
        { "/graph/nowhere", GraphRefused.NotFound("unknown path or method") },
        { "/graph/me", GraphRefused.NoToken("an access token is required") },
        { "/skyrailversus/PostScoreBS.php", FormRejected.Bad("missing field 'score'") },
    };

    /// <summary>Through the web framework's own error middleware, which takes a 404 its handler set but did not send
    /// for a misconfigured handler and logs it as an error, unless 404s are allowed.</summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_client_gone_while_its_refusal_is_written_leaves_no_fault_in_the_log(string path, Exception refusal)
    {
        var log = new LogCapture();
        await using ServiceProvider services = new ServiceCollection()
            .AddLogging(logging => logging.AddProvider(log)).AddMetrics()
            .AddSingleton(new DiagnosticListener("error-reply-tests")).BuildServiceProvider();
        var app = new ApplicationBuilder(services);
        app.UseExceptionHandler(ErrorReplies.Options);
        app.Run(_ => throw refusal);
        using var aborted = new CancellationTokenSource();
        var context = new DefaultHttpContext { RequestServices = services, RequestAborted = aborted.Token };
        context.Request.Path = path;
        context.Response.Body = new LeavingClient(aborted);

        await app.Build()(context);

        Assert.True(aborted.IsCancellationRequested);
        Assert.Empty(log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.ToString()));
    }

    /// <summary>The web server's request lifetime, as far as ending the request goes.</summary>
    sealed class Lifetime(CancellationTokenSource aborted) : IHttpRequestLifetimeFeature
    {
        public CancellationToken RequestAborted { get => aborted.Token; set { } }
        public void Abort() => aborted.Cancel();
    }

    [Theory]
    [InlineData("/graph/me/picture")]
    [InlineData("/skyrailversus/UploadVideo")]
    public async Task A_connection_reset_while_the_body_is_read_ends_the_request_unanswered_and_unlogged(string path)
    {
        using var aborted = new CancellationTokenSource();
        var reset = new ConnectionResetException("Connection reset by peer");
        var written = new MemoryStream();
        DefaultHttpContext context = Failed(path, reset, aborted, written);
        context.Features.Set<IHttpRequestLifetimeFeature>(new Lifetime(aborted));

        await ErrorReplies.Options.ExceptionHandler!(context);

        Assert.True(aborted.IsCancellationRequested);
        Assert.Equal(0, written.Length);
        Assert.Equal(StatusCodes.Status499ClientClosedRequest, context.Response.StatusCode);
        Assert.True(ErrorReplies.Options.SuppressDiagnosticsCallback!(new ExceptionHandlerSuppressDiagnosticsContext
        {
            HttpContext = context, Exception = reset, ExceptionHandledBy = ExceptionHandledType.ExceptionHandlerDelegate,
        }));
    }
}
