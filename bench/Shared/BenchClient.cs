using Microsoft.AspNetCore.SignalR.Client;
using Skyrail.RaceClient;
using Skyrail.RaceProtocol;

namespace Skyrail.Bench;

/// <summary>A bare race client on the relay's wire protocol, as the game's client speaks it, without the game's
/// frame loop in between: what is measured is the relay and the network. One room request at a time.</summary>
sealed class BenchClient : IAsyncDisposable
{
    readonly HubConnection hub;
    TaskCompletionSource<RoomState> entered = NewEntry();

    BenchClient(Uri server)
    {
        hub = RaceHubConnection.Build(server.ToString());
        // The game's keep-alive: the relay counts a client silent for its ClientTimeoutSeconds (6) as lost, and
        // SignalR's own default (15 s) would lose a racer waiting in a room for an opponent.
        var game = new RaceClientOptions();
        hub.KeepAliveInterval = TimeSpan.FromSeconds(game.KeepAliveSeconds);
        hub.ServerTimeout = TimeSpan.FromSeconds(game.ServerTimeoutSeconds);
        hub.On<RoomState, bool>(RaceHub.Down.Entered, (state, _) => entered.TrySetResult(state));
        hub.On<byte, byte, string>(RaceHub.Down.Refused, (request, failure, reason) =>
        {
            if ((RaceRequest)request is RaceRequest.CreateRoom or RaceRequest.JoinRoom or RaceRequest.JoinRandomRoom)
                entered.TrySetException(new RaceRefused((RaceRefusal)failure, reason));
        });
    }

    public HubConnection Hub => hub;

    public static async Task<BenchClient> ConnectAsync(Uri server, string device)
    {
        var client = new BenchClient(server);
        await client.hub.StartAsync();
        HelloReply reply = await client.hub.InvokeAsync<HelloReply>(RaceHub.Up.Hello, "v1.0", device, null);
        if (reply.Failure != null) throw new InvalidOperationException(reply.Reason);
        return client;
    }

    /// <summary>A null room lets the relay name it.</summary>
    public Task<RoomState> CreateAsync(string? room, string name) => Enter(RaceHub.Up.CreateRoom, room, name);

    public Task<RoomState> JoinAsync(string room, string name) => Enter(RaceHub.Up.JoinRoom, room, name);

    /// <summary>The oldest open room with a free seat; fails with <see cref="RaceRefused"/> (NoRoom) when there is none.</summary>
    public Task<RoomState> JoinRandomAsync(string name)
    {
        entered = NewEntry();
        _ = hub.SendAsync(RaceHub.Up.JoinRandom, name);
        return entered.Task;
    }

    Task<RoomState> Enter(string method, string? room, string name)
    {
        entered = NewEntry();
        _ = hub.SendAsync(method, room, name);
        return entered.Task;
    }

    static TaskCompletionSource<RoomState> NewEntry() => new(TaskCreationOptions.RunContinuationsAsynchronously);

    public ValueTask DisposeAsync() => hub.DisposeAsync();
}
