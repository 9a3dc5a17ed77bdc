using System.Diagnostics;
using Skyrail.Game.Platform;
using Skyrail.RaceClient;
using Skyrail.Tests.Shared;

namespace Skyrail.Server.Tests.Race;

/// <summary>A real race client with a game loop of its own: each step pumps it on the test's thread, as a frame
/// would, into a <see cref="ListenerLog"/>.</summary>
public sealed class Racer : IAsyncDisposable
{
    readonly ListenerLog log = new();

    public Racer(string address, string device)
    {
        Device = device;
        Client = new RaceMatchmaking(address, device, new RaceClientOptions { GraceSeconds = RelayServer.GraceSeconds, PingSeconds = 0.2 });
    }

    public string Device { get; }
    public RaceMatchmaking Client { get; }
    public List<string> Heard => log.Lines;
    public List<RaceObject> Spawned => log.Spawned;
    public List<byte[]> Frames => log.Frames;

    public void Pump() => Client.Pump(log);

    /// <summary>Pumps them all, a frame each millisecond, until the condition holds; fails after 10 s.</summary>
    public static async Task UntilAsync(Func<bool> condition, params Racer[] racers)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(10),
                "timed out; heard: " + string.Join(" | ", racers.Select(r => string.Join(", ", r.Heard))));
            foreach (Racer racer in racers) racer.Pump();
            await Task.Delay(1);
        }
    }

    public Task UntilHeardAsync(string line, params Racer[] others) => UntilAsync(() => Heard.Contains(line), [this, .. others]);

    /// <summary>Pumps for a while, for the checks that something does not come.</summary>
    public static async Task ForAsync(TimeSpan span, params Racer[] racers)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < span)
        {
            foreach (Racer racer in racers) racer.Pump();
            await Task.Delay(1);
        }
    }

    public async Task ConnectAsync()
    {
        Client.Connect(RaceLimits.GameVersion);
        await UntilHeardAsync("connected");
    }

    /// <summary>Two connected racers of devices "device-one" and "device-two": "Play1" in a room of its making
    /// (named <paramref name="room"/>, or by the service when null, then found by a random join) and "Play2" in it.
    /// Each may go through its own address, such as a <see cref="CuttableLink"/>.</summary>
    public static async Task<(Racer Creator, Racer Joiner)> PairAsync(string creatorAddress, string? joinerAddress = null, string? room = "Harbour")
    {
        var creator = new Racer(creatorAddress, "device-one");
        var joiner = new Racer(joinerAddress ?? creatorAddress, "device-two");
        await creator.ConnectAsync();
        await joiner.ConnectAsync();
        creator.Client.CreateRoom(room, "Play1");
        await creator.UntilHeardAsync("joined");
        if (room == null) joiner.Client.JoinRandomRoom("Play2");
        else joiner.Client.JoinRoom(room, "Play2");
        await UntilAsync(() => joiner.Client.InRoom && creator.Heard.Contains("player-joined Play2"), creator, joiner);
        return (creator, joiner);
    }

    /// <summary>The creator starts the race; both have heard it.</summary>
    public static Task StartRaceAsync(Racer creator, Racer joiner)
    {
        creator.Client.Call(RaceCalls.SendStartGame, RaceTarget.All);
        return UntilAsync(() => creator.Heard.Contains("call SendStartGame from Play1")
            && joiner.Heard.Contains("call SendStartGame from Play1"), creator, joiner);
    }

    public ValueTask DisposeAsync() => Client.DisposeAsync();
}
