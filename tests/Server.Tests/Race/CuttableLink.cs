using System.Net;
using System.Net.Sockets;

namespace Skyrail.Server.Tests.Race;

/// <summary>A loopback forwarder between clients and the server that a test can cut, as a lost network does: every
/// link open now is broken off, and while it is down new ones are refused. Given several servers it sends each new
/// link to the next, as a plain round-robin proxy in front of several server processes does.</summary>
public sealed class CuttableLink : IAsyncDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly int[] serverPorts;
    int nextServer;
    readonly CancellationTokenSource stop = new();
    readonly List<TcpClient> open = new();
    readonly Task accepting;
    volatile bool down;

    public CuttableLink(params string[] serverAddresses)
    {
        serverPorts = Array.ConvertAll(serverAddresses, a => new Uri(a).Port);
        listener.Start();
        Address = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
        accepting = AcceptAsync();
    }

    public string Address { get; }

    /// <summary>Breaks every open link and refuses new ones until <see cref="Restore"/>.</summary>
    public void Cut()
    {
        down = true;
        lock (open)
        {
            foreach (TcpClient client in open) client.Client.Close(0);
            open.Clear();
        }
    }

    public void Restore() => down = false;

    async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            if (down)
            {
                client.Client.Close(0);
                continue;
            }
            _ = ForwardAsync(client);
        }
    }

    async Task ForwardAsync(TcpClient client)
    {
        var server = new TcpClient();
        try
        {
            int port = serverPorts[(Interlocked.Increment(ref nextServer) - 1) % serverPorts.Length];
            await server.ConnectAsync(IPAddress.Loopback, port, stop.Token);
            lock (open)
            {
                open.Add(client);
                open.Add(server);
            }
            NetworkStream a = client.GetStream(), b = server.GetStream();
            await Task.WhenAny(a.CopyToAsync(b, stop.Token), b.CopyToAsync(a, stop.Token));
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException) { }
        finally
        {
            lock (open)
            {
                open.Remove(client);
                open.Remove(server);
            }
            client.Client.Close(0);
            server.Client.Close(0);
            client.Dispose();
            server.Dispose();
        }
    }

    public async ValueTask DisposeAsync()
    {
        stop.Cancel();
        listener.Stop();
        await accepting;
        Cut();
        stop.Dispose();
    }
}
