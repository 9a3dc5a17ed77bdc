/*
 * Wraps one hub connection: ConnectAsync starts it and says hello, then CreateAsync or JoinAsync
 * sends a room request and returns the entered task, which the handlers registered in the
 * constructor complete.
 */
using Microsoft.AspNetCore.SignalR.Client;
using Skyrail.RaceClient;
using Skyrail.RaceProtocol;

namespace Skyrail.Bench;

/// <summary>A bare race client on the relay's wire protocol, as the game's client speaks it, without the game's
/// frame loop in between: what is measured is the relay and the network.</summary>
sealed class BenchClient : IAsyncDisposable
{
    readonly HubConnection hub;
    /// <summary>
    /// Completes once, with the first Entered or Refused to arrive, so a client serves a single
    /// room request. Continuations run asynchronously to keep the awaiting code out of the hub's
    /// handler.
    /// </summary>
    readonly TaskCompletionSource<RoomState> entered = new(TaskCreationOptions.RunContinuationsAsynchronously);

    BenchClient(Uri server)
    {
        hub = RaceHubConnection.Build(server.ToString());
        hub.On<RoomState, bool>(RaceHub.Down.Entered, (state, _) => entered.TrySetResult(state));
        hub.On<byte, byte, string>(RaceHub.Down.Refused, (_, failure, reason) =>
            entered.TrySetException(new InvalidOperationException($"refused ({(RaceRefusal)failure}): {reason}")));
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

    public Task<RoomState> CreateAsync(string room, string name)
    {
        // The answer arrives as a message of its own, so the caller awaits the entered task and
        // not the send.
        _ = hub.SendAsync(RaceHub.Up.CreateRoom, room, name);
        return entered.Task;
    }

    public Task<RoomState> JoinAsync(string room, string name)
    {
        _ = hub.SendAsync(RaceHub.Up.JoinRoom, room, name);
        return entered.Task;
    }

    public ValueTask DisposeAsync() => hub.DisposeAsync();
}
