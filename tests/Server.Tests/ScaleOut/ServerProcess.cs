/*
 * Runs the built server as a child process and hands out the address it reports, so tests can
 * reach it over HTTP and kill it like a real one. StartAsync is the only way to get an instance,
 * and returns once the server listens. Output arrives on other threads, so each list of lines is
 * locked while used.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Skyrail.Server.Tests.ScaleOut;

/// <summary>The score server as a process of its own (the build beside the tests), on a port it picks itself; its
/// output is kept for a failing test's message. Killed when disposed.</summary>
public sealed partial class ServerProcess : IAsyncDisposable
{
    readonly Process process;
    readonly List<string> output = new();

    ServerProcess(Process process, string address)
    {
        this.process = process;
        Address = address;
    }

    public string Address { get; }

    public string Output
    {
        get { lock (output) return string.Join('\n', output); }
    }

    [GeneratedRegex(@"Now listening on: (http://\S+)")]
    private static partial Regex Listening();

    /// <summary>
    /// Three things can end the wait: the line naming the address, the process exiting, or 60
    /// seconds passing. The last two kill what is left and throw with the output so far.
    /// </summary>
    public static async Task<ServerProcess> StartAsync(IEnumerable<string> settings)
    {
        // Reuses the dotnet host running the tests, if there is one; otherwise it is looked up on
        // the PATH.
        string dotnet = Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // Port 0 lets the system pick a free port, so processes do not collide.
        // Microsoft.Hosting.Lifetime must stay at Information: it logs the "Now listening on"
        // line, without which the start times out.
        foreach (string argument in (string[])[Path.Combine(AppContext.BaseDirectory, "skyrail-server.dll"), "--urls", "http://127.0.0.1:0",
                     "--Logging:LogLevel:Default=Warning", "--Logging:LogLevel:Microsoft.Hosting.Lifetime=Information", .. settings])
            start.ArgumentList.Add(argument);
        var process = new Process { StartInfo = start };
        // Keeps the rest of StartAsync from running on the thread that reads the output.
        var listening = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var lines = new List<string>();
        void Keep(string? line)
        {
            // A null line marks the end of a stream.
            if (line == null) return;
            lock (lines) lines.Add(line);
            if (Listening().Match(line) is { Success: true } found) listening.TrySetResult(found.Groups[1].Value);
        }
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        process.Exited += (_, _) => listening.TrySetException(new InvalidOperationException("the server process ended"));
        // Without this, Exited is not raised and a server that dies early is noticed only at the
        // timeout.
        process.EnableRaisingEvents = true;
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            string address = await listening.Task.WaitAsync(TimeSpan.FromSeconds(60));
            var server = new ServerProcess(process, address);
            lock (lines) server.output.AddRange(lines);
            process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (server.output) server.output.Add(e.Data); };
            return server;
        }
        catch (Exception e)
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
            lock (lines) throw new InvalidOperationException("The server did not start: " + string.Join('\n', lines), e);
        }
    }

    /// <summary>Ends the process at once, as a crash or a lost machine does: it tells nobody.</summary>
    public async Task KillAsync()
    {
        // The check allows a second call, as when a test kills a process that its pair later
        // disposes.
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync();
    }

    public async ValueTask DisposeAsync()
    {
        await KillAsync();
        process.Dispose();
    }
}
