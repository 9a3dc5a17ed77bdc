using System.Data.Common;
using System.Threading.Channels;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Diagnostics;
using Skyrail.Server.Forms;
using Skyrail.Server.Social;

namespace Skyrail.Server.Hosting;

/// <summary>The catch-all: a refused form gets its 4xx and reason, a request the web server could not read its
/// 4xx, a client that reset its connection nothing, a storage failure or a server stopping 503; anything else is a
/// fault of ours, logged and answered with a bare 500.
/// The game's scripts read plain text; the social network's clients read JSON errors (<see cref="GraphErrors"/>).</summary>
public static class ErrorReplies
{
    public static ExceptionHandlerOptions Options => new()
    {
        ExceptionHandler = WriteAsync,
        // A 404 is one of our replies (an unknown path or id). When its client went away before it was written the
        // status stays set with nothing sent, which the middleware would otherwise take for a misrouted handler.
        AllowStatusCode404Response = true,
        // Refusals are the client's doing: they are answered, not logged as errors.
        SuppressDiagnosticsCallback = context => IsClientFault(context.Exception),
    };

    static async Task WriteAsync(HttpContext context)
    {
        try { await ReplyAsync(context); }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The client went away while it was being answered: there is no one left to tell.
        }
    }

    static async Task ReplyAsync(HttpContext context)
    {
        Exception? exception = context.Features.Get<IExceptionHandlerFeature>()?.Error;
        if (context.RequestAborted.IsCancellationRequested) return;
        if (exception is ConnectionResetException)
        {
            // The client reset its connection while its body was read: there is no one to answer, and the web
            // server's reader is left mid-read, so draining the rest of the body after an answer would fail.
            // Ending the request here closes the connection without either.
            context.Response.StatusCode = StatusCodes.Status499ClientClosedRequest;
            context.Abort();
            return;
        }
        (int status, string reason) = exception switch
        {
            FormRejected refused => (refused.Status, refused.Message),
            GraphRefused refused => (refused.Status, refused.Message),
            BadHttpRequestException bad => (bad.StatusCode, bad.Message),
            DbException or OperationCanceledException or ChannelClosedException => (StatusCodes.Status503ServiceUnavailable, "scores are unavailable, try again later"),
            _ => (StatusCodes.Status500InternalServerError, "internal error"),
        };
        // Past a budget: the client waits before trying again, as after the rate limiter's own refusals.
        if (status == StatusCodes.Status429TooManyRequests) context.Response.Headers.RetryAfter = "1";
        if (GraphErrors.Serves(context.Request))
        {
            int code = exception is GraphRefused graph ? graph.Code : GraphErrors.CodeFor(status);
            await GraphErrors.WriteAsync(context.Response, status, code, reason, context.RequestAborted);
            return;
        }
        context.Response.StatusCode = status;
        context.Response.ContentType = Reply.PlainText;
        await context.Response.WriteAsync(reason, context.RequestAborted);
    }

    // A client that resets its connection while its body is read is gone, not a fault of ours.
    static bool IsClientFault(Exception exception) =>
        exception is FormRejected or GraphRefused or BadHttpRequestException or ConnectionResetException;
}
