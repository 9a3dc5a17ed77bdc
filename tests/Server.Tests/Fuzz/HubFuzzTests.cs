using System.Net.WebSockets;
using FsCheck;
using FsCheck.Fluent;
using Microsoft.AspNetCore.SignalR.Client;
using Skyrail.RaceClient;
using Skyrail.RaceProtocol;
using Xunit.Abstractions;

namespace Skyrail.Server.Tests.Fuzz;

/// <summary>Random calls to the race relay (wrong names, wrong argument types and counts, huge arguments, calls before
/// Hello), broken clients on the raw socket, floods of connections and of calls, and connections that go without a
/// word: the relay logs no fault, its live heap is back where it was once the lost seats' grace has run out, and a
/// ping keeps its round trip meanwhile.</summary>
[Collection(FuzzCollection.Name)]
public sealed class HubFuzzTests(ITestOutputHelper output)
{
    const int SuiteConnections = 160;
    const int Workers = 8;
    const int FloodConnections = 200;
    const int FloodCalls = 2000;

    /// <summary>Growth of the live heap allowed once every fuzzing connection is gone and its grace has run out (a
    /// minute's run on each database grew by 1 to 4 MiB).</summary>
    const long MemoryGrowthBytes = 8L << 20;

    /// <summary>A ping's round trip while the relay is fuzzed: p95 under 100 ms, none over 2 s (the race benchmark's
    /// goal for a quiet relay is a p99 under 2 ms).</summary>
    const double PingP95Milliseconds = 100, PingMaxMilliseconds = 2000;

    [SkippableTheory]
    [MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task Fuzzed_calls_floods_and_broken_clients_leave_the_relay_well(string kind)
    {
        var run = new FuzzRun(SuiteConnections);
        await using FuzzServer server = await FuzzServer.StartAsync(kind);
        string address = server.Address.ToString().TrimEnd('/');
        await using HubConnection pinger = RaceHubConnection.Build(address);
        await pinger.StartAsync();
        Probe probe = Probe.Of(async turn => await pinger.InvokeAsync<long>(RaceHub.Up.Ping, (long)turn) == turn);
        probe.Start(TimeSpan.FromMilliseconds(10));

        Gen<(bool Raw, HubCall[] Calls, (byte[] Handshake, byte[][] Frames) Bytes, bool Bye)> connections =
            from raw in Gen.Frequency((3, Gen.Constant(false)), (1, Gen.Constant(true)))
            from sequence in HubCases.Call.ArrayOf()
            from bytes in HubCases.Raw
            from bye in Gen.Elements(true, false)
            select (raw, sequence, bytes, bye);
        // The web server's and the runtime's pools grow to what the most connections at once and the largest
        // messages need, and keep it, and the first of each kind of call fills caches of the runtime's: the heap is
        // first measured after a flood and a suite's worth of cases (all of the suite's own run).
        await FloodConnectionsAsync(address);
        long? before = null;
        int done = 0, calls = 0;
        for (int batch = 0; run.WantsMore(done); batch++)
        {
            var cases = connections.Sample(Workers, new Rnd(run.Seed + (ulong)batch), 20);
            await Task.WhenAll(cases.Select(c => c.Raw ? RawAsync(address, c.Bytes) : TypedAsync(address, c.Calls, c.Bye)));
            done += cases.Length;
            calls += cases.Sum(c => c.Raw ? c.Bytes.Frames.Length : c.Calls.Length);
            if (before == null && (done >= SuiteConnections || !run.WantsMore(done))) before = await SettledBytesAsync();
        }
        await FloodConnectionsAsync(address);
        int refused = await FloodCallsAsync(address);
        long after = await SettledBytesAsync();
        Probe.Figures figures = await probe.StopAsync();

        output.WriteLine($"{kind}: {done} connections with {calls} calls or frames, then {FloodConnections} at once and " +
            $"{FloodCalls} calls from one racer ({refused} refused as too many), in {run.Elapsed.TotalSeconds:F1} s, seed {run.Seed}");
        output.WriteLine($"live managed heap after warming up {before / 1024} KiB, at the end {after / 1024} KiB");
        output.WriteLine("pings: " + figures);
        List<string> faults = server.Faults();
        foreach (string fault in faults.Take(5)) output.WriteLine(fault);
        Assert.True(faults.Count == 0, $"{faults.Count} faults logged");
        Assert.Empty(figures.Failures);
        Assert.True(refused > 0, "a flood of calls is refused past the budget");
        Assert.True(after - before < MemoryGrowthBytes, $"the heap grew by {(after - before) / 1024} KiB");
        Assert.True(figures.P95 < PingP95Milliseconds && figures.Max < PingMaxMilliseconds, figures.ToString());
    }

    /// <summary>The live heap once the seats of connections lost without a goodbye have been given up.</summary>
    static async Task<long> SettledBytesAsync()
    {
        await Task.Delay(TimeSpan.FromSeconds(FuzzServer.GraceSeconds * 2 + 0.5));
        return FuzzServer.ManagedBytes();
    }

    /// <summary>Makes the calls one after the other without waiting for answers, as a client that floods would; the
    /// relay may close a connection that sends too large a message, which ends the sequence.</summary>
    static async Task TypedAsync(string address, HubCall[] calls, bool bye)
    {
        await using HubConnection connection = RaceHubConnection.Build(address);
        await connection.StartAsync();
        foreach (HubCall call in calls)
        {
            if (connection.State != HubConnectionState.Connected) break;
            try { await connection.SendCoreAsync(call.Method, call.Arguments); }
            catch (Exception e) when (e is InvalidOperationException or IOException or WebSocketException or OperationCanceledException) { break; }
        }
        if (bye && connection.State == HubConnectionState.Connected)
            try { await connection.InvokeAsync(RaceHub.Up.Bye); } catch (Exception e) when (e is Microsoft.AspNetCore.SignalR.HubException or InvalidOperationException or IOException) { }
    }

    static async Task RawAsync(string address, (byte[] Handshake, byte[][] Frames) bytes)
    {
        using var socket = new ClientWebSocket();
        await socket.ConnectAsync(new Uri("ws" + address[4..] + RaceHub.Path), CancellationToken.None);
        try
        {
            if (bytes.Handshake.Length > 0) await socket.SendAsync(bytes.Handshake, WebSocketMessageType.Text, true, CancellationToken.None);
            foreach (byte[] frame in bytes.Frames)
                await socket.SendAsync(frame, WebSocketMessageType.Binary, true, CancellationToken.None);
            await Task.Delay(20);
        }
        catch (WebSocketException) { }
        socket.Abort();
    }

    /// <summary>Many racers say Hello and make a room at once; half leave without a word, half drop on the spot.</summary>
    static async Task FloodConnectionsAsync(string address)
    {
        var racers = Enumerable.Range(0, FloodConnections).Select(_ => RaceHubConnection.Build(address)).ToArray();
        await Task.WhenAll(racers.Select(async (racer, i) =>
        {
            await racer.StartAsync();
            await racer.InvokeAsync<HelloReply>(RaceHub.Up.Hello, "v1.0", $"flood-{i}", null);
            await racer.SendAsync(RaceHub.Up.CreateRoom, null, $"Flood{i}");
        }));
        await Task.WhenAll(racers.Select(async (racer, i) =>
        {
            if (i % 2 == 0) await racer.StopAsync();
            await racer.DisposeAsync();
        }));
    }

    /// <summary>Two racers in a room; one sends far more calls than its budget allows, as fast as it can. How many
    /// the relay refused.</summary>
    static async Task<int> FloodCallsAsync(string address)
    {
        await using HubConnection first = RaceHubConnection.Build(address), second = RaceHubConnection.Build(address);
        int refused = 0;
        first.On<byte, byte, string>(RaceHub.Down.Refused, (_, failure, _) =>
        {
            if (failure == (byte)RaceRefusal.TooMuch) Interlocked.Increment(ref refused);
        });
        await first.StartAsync();
        await second.StartAsync();
        await first.InvokeAsync<HelloReply>(RaceHub.Up.Hello, "v1.0", "flood-one", null);
        await second.InvokeAsync<HelloReply>(RaceHub.Up.Hello, "v1.0", "flood-two", null);
        await first.InvokeAsync(RaceHub.Up.CreateRoom, "FloodRoom", "Play1");
        await second.InvokeAsync(RaceHub.Up.JoinRoom, "FloodRoom", "Play2");
        for (int i = 0; i < FloodCalls; i++)
            await first.SendAsync(RaceHub.Up.Call, "SendImage", (byte)0, null, new byte[64]);
        await first.InvokeAsync<long>(RaceHub.Up.Ping, 1L);
        await Task.Delay(200);
        return refused;
    }
}
