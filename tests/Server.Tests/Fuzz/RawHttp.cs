/*
 * Writes HTTP/1.1 by hand on a socket, since an HTTP client would correct or reject the malformed
 * requests meant to reach the server. SendAsync starts ReadStatusAsync, lets WriteAsync send the
 * head and then the body as the request's Mode frames it, and joins the two results in an Outcome.
 * The reader runs until the server closes the connection, which the "Connection: close" header
 * asks for. One timeout covers the whole exchange.
 */
using System.Net.Sockets;
using System.Text;

namespace Skyrail.Server.Tests.Fuzz;

/// <summary>Sends a <see cref="FuzzRequest"/> over a new TCP connection exactly as it is made, malformed or not, and
/// reads the status of the answer.</summary>
public static class RawHttp
{
    /// <summary>What came back: the status, or null when the server closed the connection before answering while
    /// the request was still being sent (it refused the body part way), or when the request was cut short.</summary>
    public sealed record Outcome(int? Status, bool SendFailed);

    /// <summary>
    /// Spans connecting, sending and reading together, not each of them. When it runs out, the
    /// cancellation reaches the caller as an exception, except while the reader of a cut-short
    /// request is being awaited.
    /// </summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    public static async Task<Outcome> SendAsync(Uri server, FuzzRequest request)
    {
        using var timeout = new CancellationTokenSource(Patience);
        CancellationToken cancel = timeout.Token;
        using var client = new TcpClient { NoDelay = true };
        await client.ConnectAsync(server.Host, server.Port, cancel);
        NetworkStream stream = client.GetStream();
        // Reading starts before the first byte is written, so an early answer is taken in while
        // the body is still going out, and neither side stalls because the other has stopped
        // reading.
        Task<int?> answer = ReadStatusAsync(stream, cancel);
        bool sendFailed = false;
        // A failed write does not settle the outcome: the server may have answered and closed
        // without taking the whole body, so the answer is still awaited below.
        try { await WriteAsync(stream, server, request, cancel); }
        catch (IOException) { sendFailed = true; }
        if (request.Mode == BodyMode.CutShort)
        {
            // Closes without waiting for queued data, so the server sees the connection end before
            // the declared length has arrived.
            client.Client.Close(0);
            // The close makes a pending read fail. Awaiting it here observes that exception and
            // keeps the task from outliving the call.
            try { await answer; } catch (Exception e) when (e is IOException or ObjectDisposedException or OperationCanceledException) { }
            return new Outcome(null, true);
        }
        // A status that was read counts even if sending failed, giving for example (413, true). A
        // read error becomes a null status only after a failed send; otherwise it goes to the
        // caller.
        try { return new Outcome(await answer, sendFailed); }
        catch (IOException) when (sendFailed) { return new Outcome(null, true); }
    }

    static async Task WriteAsync(NetworkStream stream, Uri server, FuzzRequest request, CancellationToken cancel)
    {
        // The target is copied as raw bytes, so invalid ones survive; the other parts go through
        // Latin-1, one byte a character.
        var head = new MemoryStream();
        head.Write(Encoding.Latin1.GetBytes(request.Method + " "));
        head.Write(request.Target);
        head.Write(Encoding.Latin1.GetBytes(" HTTP/1.1\r\n"));
        var headers = new List<(string Name, string Value)> { ("Host", $"{server.Host}:{server.Port}"), ("Connection", "close") };
        headers.AddRange(request.Headers);
        switch (request.Mode)
        {
            case BodyMode.Sized: headers.Add(("Content-Length", $"{request.Body.Length}")); break;
            // Promises 100 bytes more than are sent: a body of 50 declares 150, and the server is
            // left waiting for the rest.
            case BodyMode.CutShort: headers.Add(("Content-Length", $"{request.Body.Length + 100}")); break;
            default: headers.Add(("Transfer-Encoding", "chunked")); break;
        }
        foreach ((string name, string value) in headers)
            head.Write(Encoding.Latin1.GetBytes($"{name}: {value}\r\n"));
        head.Write("\r\n"u8);
        await stream.WriteAsync(head.ToArray(), cancel);
        if (request.Mode is BodyMode.Sized or BodyMode.CutShort)
        {
            await stream.WriteAsync(request.Body, cancel);
            return;
        }
        // Chunk sizes run 1, 8, 57, 400, 2801 and so on, so a body of 10 bytes goes out as 1, 8
        // and 1. The remainder plus one stays between 1 and 65521; a size of zero would end the
        // body early.
        int at = 0, size = 1;
        while (at < request.Body.Length)
        {
            int length = Math.Min(size, request.Body.Length - at);
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"{length:x}\r\n"), cancel);
            await stream.WriteAsync(request.Body.AsMemory(at, length), cancel);
            await stream.WriteAsync("\r\n"u8.ToArray(), cancel);
            at += length;
            size = size * 7 % 65521 + 1;
        }
        // A zero-size chunk ends a good body. The remaining mode sends "zz" where a hexadecimal
        // size belongs, so its fault comes only after all the data.
        await stream.WriteAsync(request.Mode == BodyMode.Chunked ? "0\r\n\r\n"u8.ToArray() : "zz;\r\n\r\n"u8.ToArray(), cancel);
    }

    /// <summary>Reads the whole answer, as a client would, and takes the status from its first line.</summary>
    static async Task<int?> ReadStatusAsync(NetworkStream stream, CancellationToken cancel)
    {
        byte[] buffer = new byte[64 * 1024];
        var first = new StringBuilder();
        bool lineDone = false;
        int read;
        while ((read = await stream.ReadAsync(buffer, cancel)) > 0)
        {
            // Keeps at most 200 characters of the first line; later bytes are read and dropped
            // until the server closes.
            for (int i = 0; i < read && !lineDone; i++)
            {
                if (buffer[i] == '\n') lineDone = true;
                else if (first.Length < 200) first.Append((char)buffer[i]);
            }
        }
        // "HTTP/1.1 404 Not Found" gives 404; an empty or unreadable first line gives null.
        string[] words = first.ToString().Split(' ');
        return words.Length > 1 && int.TryParse(words[1], out int status) ? status : null;
    }
}
