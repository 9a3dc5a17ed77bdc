using System.Diagnostics;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Skyrail.Game.Platform;
using Skyrail.RaceClient;
using Skyrail.RaceProtocol;
using Skyrail.Server.Race;
using Skyrail.Server.Tests.Fuzz;
using Xunit.Abstractions;

namespace Skyrail.Server.Tests.Race;

/// <summary>Thousands of relay clients come and go in every way a client goes (a goodbye, a close in the lobby or in
/// a room, a race left, a race cut off without a word, no Hello at all): once the lost seats' grace has run out the
/// lobby keeps nothing of them, every race is stored, and the live heap is back where it was.</summary>
[Collection(FuzzCollection.Name)]
public class LobbyBookkeepingTests(ITestOutputHelper output)
{
    /// <summary>Clients of one wave, all at once: twenty of each way of going.</summary>
    const int WaveClients = 220;

    /// <summary>Waves that fill the web server's and the runtime's pools to what this many clients at once need,
    /// before the heap is first measured.</summary>
    const int WarmUpWaves = 3;

    /// <summary>The waves measured: 2,200 clients.</summary>
    protected virtual int Waves => 10;

    /// <summary>Growth of the live heap (server and clients together) allowed over the measured waves: under 2 KiB a
    /// client, less than what a connection's state or a lobby entry kept for each would leave.</summary>
    const long MemoryGrowthBytes = 4L << 20;

    /// <summary>Settings of the relay's store: none for the memory of the one process.</summary>
    protected virtual string[] Store => [];

    /// <summary>What the store keeps of players, rooms and grace periods, each count by name.</summary>
    protected virtual Task<string> BookkeepingAsync(RelayServer server)
    {
        var store = (MemoryLobbyStore)server.Services.GetRequiredService<ILobbyStore>();
        (int sessions, int tokens, int rooms, int joinable, int graces) = store.Counts;
        return Task.FromResult($"sessions {sessions}, tokens {tokens}, rooms {rooms}, joinable {joinable}, graces {graces}");
    }

    protected virtual string Empty => "sessions 0, tokens 0, rooms 0, joinable 0, graces 0";

    [SkippableTheory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task Clients_gone_in_every_way_leave_no_bookkeeping_and_no_heap_behind(string kind)
    {
        await using RelayServer server = await RelayServer.StartAsync(kind, Store);
        await using var link = new CuttableLink(server.Address);
        for (int wave = 0; wave < WarmUpWaves; wave++) await WaveAsync(server, link, wave);
        long before = await SettledAsync(server);
        for (int wave = WarmUpWaves; wave < WarmUpWaves + Waves; wave++) await WaveAsync(server, link, wave);
        long after = await SettledAsync(server);

        output.WriteLine($"{kind}: live heap after {WarmUpWaves} waves {before / 1024} KiB, after {Waves} more {after / 1024} KiB");
        int pairs = WaveClients / 11;
        for (int wave = 0; wave < WarmUpWaves + Waves; wave++)
            for (int pair = 0; pair < pairs; pair++)
            {
                Assert.Equal("crash", Assert.Single(await server.RacesOfAsync($"left-{wave}-{pair}-a")).Outcome);
                Assert.Equal("drop", Assert.Single(await server.RacesOfAsync($"cut-{wave}-{pair}-a")).Outcome);
            }
        Assert.True(after - before < MemoryGrowthBytes, $"the heap grew by {(after - before) / 1024} KiB");
    }

    /// <summary>The live heap once the lobby is empty again: the lost seats' grace has run out and the sweeper has
    /// dropped them.</summary>
    async Task<long> SettledAsync(RelayServer server)
    {
        var waited = Stopwatch.StartNew();
        string kept;
        while ((kept = await BookkeepingAsync(server)) != Empty)
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(RelayServer.GraceSeconds + 10), "the lobby still keeps " + kept);
            await Task.Delay(50);
        }
        return FuzzServer.ManagedBytes();
    }

    /// <summary>A wave of <see cref="WaveClients"/> clients at once, in groups of eleven: one never says Hello, one
    /// says goodbye, one closes in the lobby, one closes in a room it made, one closes straight after sending Hello
    /// and a room's making, a pair races and one leaves the race, a pair races through the link and is cut off, a
    /// pair waits in a room through the link and is cut off.</summary>
    async Task WaveAsync(RelayServer server, CuttableLink link, int wave)
    {
        var cut = new List<HubConnection>();
        await Task.WhenAll(Enumerable.Range(0, WaveClients / 11).Select(async group =>
        {
            string tag = $"{wave}-{group}";
            await using HubConnection silent = await ConnectAsync(server.Address);
            await using HubConnection polite = await HelloAsync(server.Address, $"bye-{tag}");
            await polite.InvokeAsync(RaceHub.Up.Bye);
            await using HubConnection idle = await HelloAsync(server.Address, $"idle-{tag}");
            await using HubConnection host = await HelloAsync(server.Address, $"host-{tag}");
            await host.InvokeAsync(RaceHub.Up.CreateRoom, $"H{tag}", "Host");
            await using (HubConnection hasty = await ConnectAsync(server.Address))
            {
                await hasty.SendAsync(RaceHub.Up.Hello, RaceLimits.GameVersion, $"hasty-{tag}", null);
                await hasty.SendAsync(RaceHub.Up.CreateRoom, $"Y{tag}", "Hasty");
            }

            (HubConnection leaver, HubConnection stayer) = await PairAsync(server.Address, $"left-{tag}", race: true);
            await leaver.InvokeAsync(RaceHub.Up.Leave);
            await leaver.DisposeAsync();
            await stayer.DisposeAsync();

            (HubConnection a, HubConnection b) racers = await PairAsync(link.Address, $"cut-{tag}", race: true);
            (HubConnection a, HubConnection b) waiting = await PairAsync(link.Address, $"wait-{tag}", race: false);
            lock (cut) cut.AddRange([racers.a, racers.b, waiting.a, waiting.b]);
        }));
        link.Cut();
        foreach (HubConnection connection in cut) await connection.DisposeAsync();
        link.Restore();
    }

    static async Task<HubConnection> ConnectAsync(string address)
    {
        HubConnection connection = RaceHubConnection.Build(address);
        await connection.StartAsync();
        return connection;
    }

    static async Task<HubConnection> HelloAsync(string address, string device)
    {
        HubConnection connection = await ConnectAsync(address);
        HelloReply reply = await connection.InvokeAsync<HelloReply>(RaceHub.Up.Hello, RaceLimits.GameVersion, device, null);
        Assert.Null(reply.Failure);
        return connection;
    }

    /// <summary>Two players of devices "<paramref name="tag"/>-a" and "-b" in a room of the first's making, racing
    /// when <paramref name="race"/>.</summary>
    static async Task<(HubConnection First, HubConnection Second)> PairAsync(string address, string tag, bool race)
    {
        HubConnection first = await HelloAsync(address, tag + "-a");
        HubConnection second = await HelloAsync(address, tag + "-b");
        await first.InvokeAsync(RaceHub.Up.CreateRoom, tag, "First");
        await second.InvokeAsync(RaceHub.Up.JoinRoom, tag, "Second");
        if (race) await first.InvokeAsync(RaceHub.Up.Call, CallRules.StartGame, (byte)0, null, null);
        return (first, second);
    }
}
