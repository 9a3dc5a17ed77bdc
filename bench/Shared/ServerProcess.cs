using System.Diagnostics;

namespace Skyrail.Bench;

/// <summary>The built server started as its own process on a free loopback port, and stopped with the benchmark.
/// Its options are the shipped ones (rate limits on) unless the caller gives others.</summary>
sealed class ServerProcess : IAsyncDisposable
{
    readonly Process process;

    ServerProcess(Process process, Uri address)
    {
        this.process = process;
        Address = address;
    }

    public Uri Address { get; }

    public const string NoRateLimits = "--RateLimits:Enabled=false";

    /// <param name="cpus">A CPU list for taskset ("0-7"), so that the server and the clients do not share cores
    /// as they would not share a machine; null leaves the server where the system puts it.</param>
    /// <param name="settings">More of the server's options, such as "--Race:CallBurst=100000", or
    /// <see cref="NoRateLimits"/> for a benchmark whose clients all come from one address.</param>
    public static async Task<ServerProcess> StartAsync(string serverDll, string database, string? cpus, params string[] settings)
    {
        if (!File.Exists(serverDll))
            throw new FileNotFoundException($"{serverDll} is missing: run 'dotnet build src/Server -c Release' first");
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        var address = new Uri($"http://127.0.0.1:{port}");
        var start = new ProcessStartInfo(cpus == null ? "dotnet" : "taskset") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (cpus != null) foreach (string a in new[] { "-c", cpus, "dotnet" }) start.ArgumentList.Add(a);
        foreach (string a in new[] { serverDll, "--urls", address.ToString(), "--db", database, "--Logging:LogLevel:Default=Warning" })
            start.ArgumentList.Add(a);
        foreach (string a in settings) start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) => { if (e.Data != null) Console.Error.WriteLine($"  server: {e.Data}"); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) Console.Error.WriteLine($"  server: {e.Data}"); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var server = new ServerProcess(process, address);
        await server.WaitHealthyAsync();
        return server;
    }

    async Task WaitHealthyAsync()
    {
        using var client = new HttpClient();
        for (int attempt = 0; attempt < 300; attempt++)
        {
            if (process.HasExited) throw new InvalidOperationException("the server stopped at start");
            try
            {
                if ((await client.GetAsync(new Uri(Address, "/health"))).IsSuccessStatusCode) return;
            }
            catch (HttpRequestException) { }
            await Task.Delay(100);
        }
        throw new TimeoutException("the server did not answer /health within 30 s");
    }

    public async ValueTask DisposeAsync()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync();
        process.Dispose();
    }
}
