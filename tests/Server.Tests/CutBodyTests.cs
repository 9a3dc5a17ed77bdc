using System.Buffers;
using System.IO.Pipelines;
using System.Net.Sockets;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;
using Skyrail.Server.Hosting;

namespace Skyrail.Server.Tests;

/// <summary>Clients that stop sending their bodies part way, on the whole server on a real port: one that resets
/// its connection while its body is read, and one that stalls. The fuzzer found the first under load: the web server
/// fails the pending body read with the reset a moment before it ends the request, and an answer written in that
/// moment left its body reader mid-read, so the draining after the answer failed and was logged as an error. Here a
/// layer under the web server fails the input with the reset and keeps the connection open, which holds that moment
/// open for as long as the test needs.</summary>
public sealed class CutBodyTests
{
    /// <summary>The byte at which the layer resets the input; it is in no header and in no body sent here.</summary>
    const byte ResetHere = 0xFF;

    /// <summary>How long the web server waits for a body that stopped coming, cut from its 5 s to keep the test short.</summary>
    static readonly TimeSpan StallGrace = TimeSpan.FromSeconds(1.5);

    /// <summary>The start of a body each reader takes: a form, and a video with its real header.</summary>
    public static TheoryData<string, string, string, byte[]> Cases()
    {
        var cases = new TheoryData<string, string, string, byte[]>();
        foreach (string kind in TestDatabase.Kinds)
        {
            cases.Add(kind, "/skyrailversus/PostScoreBS.php", "application/x-www-form-urlencoded", "table=boardrunners&idUser=dev-1&name=Ann"u8.ToArray());
            cases.Add(kind, "/skyrailversus/UploadVideo?name=Run", "video/mp4", [0, 0, 0, 0x20, .. "ftypisom"u8, 0, 0, 2, 0, .. "more frames"u8]);
        }
        return cases;
    }

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public async Task A_reset_while_the_body_is_read_ends_the_request_without_an_answer_or_a_logged_fault(string kind, string target,
        string type, byte[] body)
    {
        (string answer, List<string> faults) = await SendCutAsync(kind, target, type, [.. body, ResetHere]);

        Assert.Empty(faults);
        Assert.Equal("", answer);
    }

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public async Task A_body_that_stops_coming_gets_408_and_no_logged_fault(string kind, string target, string type, byte[] body)
    {
        (string answer, List<string> faults) = await SendCutAsync(kind, target, type, body);

        Assert.Empty(faults);
        Assert.StartsWith("HTTP/1.1 408 ", answer);
    }

    /// <summary>Starts the server, sends the head, promising more body than it then sends, and waits until the server
    /// closes the connection; what came back, and what the server logged at warning or above.</summary>
    static async Task<(string Answer, List<string> Faults)> SendCutAsync(string kind, string target, string type, byte[] sent)
    {
        await using TestDatabase database = await TestDatabase.CreateAsync(kind);
        DirectoryInfo videos = Directory.CreateTempSubdirectory("skyrail-cut-videos-");
        try
        {
            WebApplication app = ScoreServerApp.Create(
            [
                "--urls", "http://127.0.0.1:0", "--db", database.Setting, "--RateLimits:Enabled=false",
                "--Logging:LogLevel:Default=Warning", "--Videos:Folder", videos.FullName,
            ]);
            await using (app)
            {
                var log = new LogCapture();
                app.Services.GetRequiredService<ILoggerFactory>().AddProvider(log);
                KestrelServerOptions kestrel = app.Services.GetRequiredService<IOptions<KestrelServerOptions>>().Value;
                kestrel.Limits.MinRequestBodyDataRate = new MinDataRate(240, StallGrace);
                kestrel.ConfigureEndpointDefaults(listen => listen.Use(ResetAtMarker));
                await app.StartAsync();
                var server = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());

                using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
                using var client = new TcpClient { NoDelay = true };
                await client.ConnectAsync(server.Host, server.Port, timeout.Token);
                NetworkStream stream = client.GetStream();
                string head = $"POST {target} HTTP/1.1\r\nHost: {server.Authority}\r\nContent-Type: {type}\r\nContent-Length: {sent.Length + 100}\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), timeout.Token);
                await stream.WriteAsync(sent, timeout.Token);
                var answer = new MemoryStream();
                try { await stream.CopyToAsync(answer, timeout.Token); }
                catch (IOException) { }
                await app.StopAsync();
                return (Encoding.ASCII.GetString(answer.ToArray()), [.. log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.ToString())]);
            }
        }
        finally { videos.Delete(recursive: true); }
    }

    /// <summary>Passes the client's bytes to the web server up to the reset byte, waits until the server has taken
    /// them all, then fails its input with a connection reset as the socket transport does; the socket stays open.</summary>
    static ConnectionDelegate ResetAtMarker(ConnectionDelegate next) => async connection =>
    {
        IDuplexPipe socket = connection.Transport;
        // A writer that waits until the reader has taken every byte: the reset comes while the body is being read.
        var input = new Pipe(new PipeOptions(pauseWriterThreshold: 1, resumeWriterThreshold: 1));
        Task copying = CopyToResetAsync(socket.Input, input.Writer);
        connection.Transport = new Duplex(input.Reader, socket.Output);
        try { await next(connection); }
        finally
        {
            connection.Transport = socket;
            // Frees the copy whether it waits for the client or for the server to take what it passed on.
            await input.Reader.CompleteAsync();
            socket.Input.CancelPendingRead();
            await copying;
        }
    };

    static async Task CopyToResetAsync(PipeReader from, PipeWriter to)
    {
        while (true)
        {
            ReadResult read = await from.ReadAsync();
            ReadOnlySequence<byte> buffer = read.Buffer;
            SequencePosition? reset = buffer.PositionOf(ResetHere);
            ReadOnlySequence<byte> pass = reset == null ? buffer : buffer.Slice(0, reset.Value);
            foreach (ReadOnlyMemory<byte> part in pass) await to.WriteAsync(part);
            from.AdvanceTo(buffer.End);
            if (reset != null)
            {
                await to.CompleteAsync(new ConnectionResetException("Connection reset by peer"));
                return;
            }
            if (read.IsCompleted || read.IsCanceled)
            {
                await to.CompleteAsync();
                return;
            }
        }
    }

    sealed class Duplex(PipeReader input, PipeWriter output) : IDuplexPipe
    {
        public PipeReader Input { get; } = input;
        public PipeWriter Output { get; } = output;
    }
}
