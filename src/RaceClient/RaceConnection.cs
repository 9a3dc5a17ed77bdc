/*
 * Carries one session with the relay from StartAsync to DisposeAsync and reports its course
 * through a queue that outlives it. Each event is stamped with this connection's number, by which
 * the reader tells it from those of a later connection. The handlers are registered in the
 * constructor; StartAsync then connects and says the first Hello, and a reconnect says Hello again
 * with the token from that first reply. Every deliberate stop sets the closing flag first, so that
 * the Closed handler does not report it as a loss.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.AspNetCore.SignalR.Client;
using Skyrail.RaceProtocol;

namespace Skyrail.RaceClient;

/// <summary>One connection to the relay, on the network's threads: it says Hello, turns every message into a
/// <see cref="RaceEvent"/> in the queue the game drains, tries a lost connection again within the grace period,
/// and measures the round trip.</summary>
sealed class RaceConnection : IAsyncDisposable
{
    readonly HubConnection hub;
    readonly ConcurrentQueue<RaceEvent> events;
    readonly int number;
    readonly string gameVersion;
    readonly string deviceId;
    readonly RaceClientOptions options;
    readonly string address;
    readonly Func<Uri, Task>? beforeConnect;
    readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Null until the first Hello is accepted, then unchanged for the life of the connection: a
    /// resumed Hello's reply does not replace it.
    /// </summary>
    string? resumeToken;
    /// <summary>
    /// Volatile because it is set and read on different threads.
    /// </summary>
    volatile bool closing;

    public RaceConnection(string address, string gameVersion, string deviceId, RaceClientOptions options,
        ConcurrentQueue<RaceEvent> events, int number, FrameBufferFormatter frames, Func<Uri, Task>? beforeConnect = null)
    {
        this.address = address;
        this.beforeConnect = beforeConnect;
        this.events = events;
        this.number = number;
        this.gameVersion = gameVersion;
        this.deviceId = deviceId;
        this.options = options;
        hub = RaceHubConnection.Build(address, new GraceRetry(TimeSpan.FromSeconds(options.GraceSeconds)), frames);
        hub.KeepAliveInterval = TimeSpan.FromSeconds(options.KeepAliveSeconds);
        hub.ServerTimeout = TimeSpan.FromSeconds(options.ServerTimeoutSeconds);
        // The handlers must be in place before StartAsync, or a message arriving right after the
        // connection opens would find none.
        Listen();
    }

    /// <summary>The last round trip in milliseconds.</summary>
    public int Ping { get; private set; }

    /// <summary>
    /// The meaning of a, b, flag and payload depends on the kind, and RaceMatchmaking.Apply casts
    /// the payload without a check, so a change to a Post call needs the same change there.
    /// PlayerLeft, for example, has the player's number in A and whether it dropped in Flag.
    /// </summary>
    void Post(RaceEventKind kind, int a = 0, int b = 0, bool flag = false, string? text = null, byte[]? data = null, object? payload = null) =>
        events.Enqueue(new RaceEvent(kind, number, a, b, flag, text, data, payload));

    void Listen()
    {
        hub.On<RoomView[]>(RaceHub.Down.Rooms, list => Post(RaceEventKind.Rooms, payload: list));
        hub.On<RoomState, bool>(RaceHub.Down.Entered, (state, created) => Post(RaceEventKind.Entered, flag: created, payload: state));
        hub.On(RaceHub.Down.Left, () => Post(RaceEventKind.Left));
        hub.On(RaceHub.Down.Kicked, () => Post(RaceEventKind.Kicked));
        hub.On<PlayerView>(RaceHub.Down.PlayerJoined, player => Post(RaceEventKind.PlayerJoined, payload: player));
        hub.On<int, bool>(RaceHub.Down.PlayerLeft, (id, dropped) => Post(RaceEventKind.PlayerLeft, id, flag: dropped));
        hub.On<int>(RaceHub.Down.MasterChanged, id => Post(RaceEventKind.MasterChanged, id));
        hub.On<RoomView>(RaceHub.Down.RoomChanged, room => Post(RaceEventKind.RoomChanged, payload: room));
        // The method name travels as the payload because Text already holds the call's own text
        // argument.
        hub.On<int, string, string?, byte[]?>(RaceHub.Down.Called, (sender, method, text, data) =>
            Post(RaceEventKind.Called, sender, text: text, data: data, payload: method));
        hub.On<ObjectView>(RaceHub.Down.Spawned, spawned => Post(RaceEventKind.Spawned, payload: spawned));
        hub.On<int, int, FrameBuffer?>(RaceHub.Down.Frame, (owner, id, frame) =>
        {
            if (frame != null) Post(RaceEventKind.Frame, owner, id, payload: frame);
        });
        hub.On<byte, byte, string>(RaceHub.Down.Refused, (request, failure, reason) =>
            Post(RaceEventKind.Refused, request, failure, text: reason));
        hub.Reconnecting += _ =>
        {
            Post(RaceEventKind.Reconnecting);
            return Task.CompletedTask;
        };
        hub.Reconnected += async _ =>
        {
            // A reconnect gives a new SignalR connection, so Hello must present the token again
            // before the old seat can be used.
            HelloReply? reply = await Hello();
            // A null reply means Hello failed and has already posted Lost. The second Lost below
            // does no harm: handling the first advances the reader's connection number, so the
            // second is dropped as stale.
            if (reply is { Resumed: true }) Post(RaceEventKind.Resumed, payload: reply);
            else
            {
                // The relay no longer keeps the seat: this is a new player, which the game did not ask for.
                closing = true;
                Post(RaceEventKind.Lost, text: "the seat was not kept");
                await hub.StopAsync();
            }
        };
        hub.Closed += exception =>
        {
            if (!closing) Post(RaceEventKind.Lost, text: exception?.Message ?? "the relay closed the connection");
            return Task.CompletedTask;
        };
    }

    /// <summary>
    /// Turns a failure, cancellation through stop included, into a Lost event and a null reply, so
    /// the caller tests the result instead of catching.
    /// </summary>
    async Task<HelloReply?> Hello()
    {
        try { return await hub.InvokeAsync<HelloReply>(RaceHub.Up.Hello, gameVersion, deviceId, resumeToken, stop.Token); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Post(RaceEventKind.Lost, text: e.Message);
            return null;
        }
    }

    /// <summary>Waits for a server that is starting, within the connection's time limit, connects and says Hello;
    /// the queue gets Connected or ConnectFailed.</summary>
    public async Task StartAsync()
    {
        try
        {
            // When the wait runs over StartWaitSeconds, WaitAsync throws a TimeoutException, which
            // ends below as ConnectFailed with Unreachable. An address that is not an absolute URI
            // skips the wait.
            if (beforeConnect != null && Uri.TryCreate(address, UriKind.Absolute, out Uri? uri))
                await beforeConnect(uri).WaitAsync(TimeSpan.FromSeconds(options.StartWaitSeconds), stop.Token);
            await hub.StartAsync(stop.Token);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            closing = true;
            Post(RaceEventKind.ConnectFailed, (int)RaceRefusal.Unreachable, text: e.Message);
            return;
        }
        HelloReply reply;
        // The token is null because there is no seat to take back yet. This does not go through
        // Hello(), whose failures are posted as Lost rather than ConnectFailed.
        try { reply = await hub.InvokeAsync<HelloReply>(RaceHub.Up.Hello, gameVersion, deviceId, null, stop.Token); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            closing = true;
            Post(RaceEventKind.ConnectFailed, (int)RaceRefusal.Unreachable, text: e.Message);
            return;
        }
        // A null Failure means accepted. A VersionMismatch, for example, arrives as ConnectFailed
        // with A = 1.
        if (reply.Failure is RaceRefusal failure)
        {
            closing = true;
            Post(RaceEventKind.ConnectFailed, (int)failure, text: reply.Reason);
            await hub.StopAsync();
            return;
        }
        resumeToken = reply.ResumeToken;
        Post(RaceEventKind.Connected, reply.PlayerId, payload: reply);
        _ = MeasurePing();
    }

    /// <summary>
    /// Runs unawaited until stop is cancelled. A failed measurement is swallowed and leaves the
    /// last value standing, as does a period spent reconnecting.
    /// </summary>
    async Task MeasurePing()
    {
        var period = TimeSpan.FromSeconds(options.PingSeconds);
        while (!stop.IsCancellationRequested)
        {
            if (hub.State == HubConnectionState.Connected)
            {
                try
                {
                    long sent = Stopwatch.GetTimestamp();
                    await hub.InvokeAsync<long>(RaceHub.Up.Ping, sent, stop.Token);
                    // Timed wholly on the local clock; the relay's answer is not used. Rounding up
                    // makes 0.3 ms read as 1, so a measured trip does not look like the initial 0.
                    Ping = (int)Math.Ceiling(Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
                }
                catch (Exception e) when (e is not OutOfMemoryException) { }
            }
            try { await Task.Delay(period, stop.Token); }
            catch (OperationCanceledException) { return; }
        }
    }

    /// <summary>Sends without waiting; a send on a connection being lost is lost with it.</summary>
    public void Send(string method, object? a = null, object? b = null, object? c = null, object? d = null, int count = 0)
    {
        if (hub.State != HubConnectionState.Connected) return;
        // The count decides how many arguments go out, not which of them are null, since a null
        // can be a real argument: a call with bytes sends null in the text's place and has a count
        // of 4.
        Task sent = count switch
        {
            0 => hub.SendAsync(method),
            1 => hub.SendAsync(method, a),
            2 => hub.SendAsync(method, a, b),
            3 => hub.SendAsync(method, a, b, c),
            _ => hub.SendAsync(method, a, b, c, d),
        };
        // Reading the exception marks it as observed, so a failed send does not surface later as
        // an unobserved task exception.
        if (!sent.IsCompletedSuccessfully) _ = sent.ContinueWith(static t => _ = t.Exception, TaskContinuationOptions.OnlyOnFaulted);
    }

    /// <summary>Sends a stream frame from its buffer, which stays untouched until the returned send is done;
    /// <paramref name="objectId"/> is the object's number, boxed once by its stream.</summary>
    public Task SendFrame(object objectId, FrameBuffer frame)
    {
        // The frame is dropped while disconnected, and the completed task lets its buffer be
        // written again at once.
        if (hub.State != HubConnectionState.Connected) return Task.CompletedTask;
        Task sent = hub.SendAsync(RaceHub.Up.Frame, objectId, frame);
        if (!sent.IsCompletedSuccessfully) _ = sent.ContinueWith(static t => _ = t.Exception, TaskContinuationOptions.OnlyOnFaulted);
        // The send itself is returned, not the continuation, because the stream takes the task's
        // completion as the sign that the buffer is free. A faulted send counts as completed too.
        return sent;
    }

    /// <summary>Says goodbye, so that the relay frees the seat at once, and closes.</summary>
    public async ValueTask DisposeAsync()
    {
        closing = true;
        try
        {
            // Bye has to go before stop is cancelled and the hub disposed. The two seconds bound
            // the wait for a relay that does not answer.
            if (hub.State == HubConnectionState.Connected) await hub.InvokeAsync(RaceHub.Up.Bye).WaitAsync(TimeSpan.FromSeconds(2));
        }
        catch (Exception e) when (e is not OutOfMemoryException) { }
        // Ends the ping loop and a start still in progress.
        stop.Cancel();
        try { await hub.DisposeAsync(); }
        catch (Exception e) when (e is not OutOfMemoryException) { }
        stop.Dispose();
    }
}
