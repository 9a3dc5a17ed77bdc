using System.Diagnostics;
using Microsoft.AspNetCore.SignalR.Client;
using Skyrail.RaceProtocol;

namespace Skyrail.Bench;

/// <summary>How a race ended for one racer: what its next score post claims.</summary>
enum RaceOutcome { None, Won, Lost, Dropped }

/// <summary>One player's race through the relay, as the game runs it: a random open room or a new one, the
/// avatar and sync calls, the creator's start, then the live picture both ways 10 times a second (2 KiB frames) with
/// a timed "SendImage" call every two seconds, until one crashes (leaves, and loses) or drops (its connection simply
/// goes, and the relay counts it lost after the grace period).</summary>
sealed class Racer(Uri server, string device, string name, RelayFigures figures, Random random)
{
    static readonly TimeSpan Wait = TimeSpan.FromSeconds(15);
    const int FrameBytes = 2048;

    readonly TaskCompletionSource<PlayerView> opponentCame = New<PlayerView>();
    readonly TaskCompletionSource opponentReady = New();
    readonly TaskCompletionSource startHeard = New();
    readonly TaskCompletionSource<bool> opponentLeft = New<bool>();

    /// <param name="crashAfter">How long this racer lasts if the other does not crash first.</param>
    /// <param name="drop">Whether it drops at that moment instead of crashing.</param>
    /// <param name="patience">How long a racer who made a room waits for an opponent.</param>
    public async Task<RaceOutcome> RaceAsync(TimeSpan crashAfter, bool drop, TimeSpan patience)
    {
        BenchClient client;
        try { client = await BenchClient.ConnectAsync(server, device).WaitAsync(Wait); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            figures.Failed($"connect: {e.Message}");
            return RaceOutcome.None;
        }
        bool disposed = false;
        string stage = "finding a room";
        Exception? closedBy = null;
        client.Hub.Closed += e =>
        {
            closedBy = e;
            return Task.CompletedTask;
        };
        try
        {
            Listen(client.Hub);
            RoomState room;
            try { room = await client.JoinRandomAsync(name).WaitAsync(Wait); }
            catch (RaceRefused refused) when (refused.Failure == RaceRefusal.NoRoom)
            {
                room = await client.CreateAsync(null, name).WaitAsync(Wait);
            }
            bool creator = room.Players.Length == 1;
            if (creator && !await Within(opponentCame.Task, patience))
            {
                figures.NoOpponent();
                await client.Hub.SendAsync(RaceHub.Up.Leave);
                await client.Hub.SendAsync(RaceHub.Up.Bye);
                return RaceOutcome.None;
            }
            stage = "starting";
            bool? started = await StartAsync(client.Hub, creator);
            if (started != true)
            {
                // The other gave up waiting just as this one came: a player's bad luck, not the relay's fault.
                if (started == null) figures.NoOpponent();
                else figures.Failed("the race did not start");
                await client.Hub.SendAsync(RaceHub.Up.Leave);
                await client.Hub.SendAsync(RaceHub.Up.Bye);
                return RaceOutcome.None;
            }
            if (creator) figures.RaceStarted();
            stage = "racing";
            RaceOutcome outcome = await StreamAsync(client.Hub, crashAfter, drop);
            if (creator) figures.RaceEnded(byDrop: outcome == RaceOutcome.Dropped || (outcome == RaceOutcome.Won && opponentLeft.Task.Result));
            stage = "leaving";
            if (outcome == RaceOutcome.Dropped)
            {
                // No Bye: the connection just goes, as when a phone loses its network.
                disposed = true;
                await client.DisposeAsync();
            }
            else
            {
                await client.Hub.SendAsync(RaceHub.Up.Leave);
                await client.Hub.SendAsync(RaceHub.Up.Bye);
            }
            return outcome;
        }
        catch (Exception e) when (e is TimeoutException or RaceRefused or InvalidOperationException or IOException)
        {
            figures.Failed($"{stage}: {e.Message}{(closedBy == null ? "" : $" (the connection closed: {closedBy.Message})")}");
            return RaceOutcome.None;
        }
        finally
        {
            if (!disposed) await client.DisposeAsync();
        }
    }

    void Listen(HubConnection hub)
    {
        hub.On<PlayerView>(RaceHub.Down.PlayerJoined, player => opponentCame.TrySetResult(player));
        hub.On<int, bool>(RaceHub.Down.PlayerLeft, (_, dropped) => opponentLeft.TrySetResult(dropped));
        hub.On<int, int, byte[]>(RaceHub.Down.Frame, (_, _, data) => figures.Heard(data, frame: true));
        hub.On<int, string, string?, byte[]?>(RaceHub.Down.Called, (_, method, _, data) =>
        {
            if (method == "SendSyncClient") opponentReady.TrySetResult();
            else if (method == "SendStartGame") startHeard.TrySetResult();
            else if (method == "SendImage" && data != null) figures.Heard(data, frame: false);
        });
    }

    /// <summary>Avatars and sync both ways, then the creator starts the race and both spawn their live picture.
    /// Null when the other left before the start, false when what should have come did not.</summary>
    async Task<bool?> StartAsync(HubConnection hub, bool creator)
    {
        byte[] avatar = new byte[4096];
        random.NextBytes(avatar);
        await CallAsync(hub, "SendSyncAvatar", avatar);
        await CallAsync(hub, creator ? "SendSyncServer" : "SendSyncClient", null);
        Task awaited = creator ? opponentReady.Task : startHeard.Task;
        Task first = await Task.WhenAny(awaited, opponentLeft.Task, Task.Delay(Wait));
        if (first == opponentLeft.Task) return null;
        if (first != awaited) return false;
        if (creator) await CallAsync(hub, "SendStartGame", null);
        await hub.InvokeAsync(RaceHub.Up.Spawn, 1, creator ? "PreSyncServer" : "PreSyncClient");
        return true;
    }

    async Task<RaceOutcome> StreamAsync(HubConnection hub, TimeSpan crashAfter, bool drop)
    {
        byte[] frame = new byte[FrameBytes];
        byte[] image = new byte[512];
        random.NextBytes(frame);
        // Each racer's frames at its own phase of the tenth of a second, as two games' frame loops would be.
        await Task.Delay(random.Next(100));
        using var ticks = new PeriodicTimer(TimeSpan.FromMilliseconds(100));
        var race = Stopwatch.StartNew();
        for (long tick = 1; ; tick++)
        {
            if (opponentLeft.Task.IsCompleted) return RaceOutcome.Won;
            if (race.Elapsed >= crashAfter) return drop ? RaceOutcome.Dropped : RaceOutcome.Lost;
            BitConverter.TryWriteBytes(frame, Stopwatch.GetTimestamp());
            // Sent when written: the frame's buffer is free again for the next tick.
            await hub.SendAsync(RaceHub.Up.Frame, 1, frame);
            figures.FrameSent();
            if (tick % 20 == 0)
            {
                BitConverter.TryWriteBytes(image, Stopwatch.GetTimestamp());
                await CallAsync(hub, "SendImage", image);
                figures.CallSent();
            }
            await ticks.WaitForNextTickAsync();
        }
    }

    static Task CallAsync(HubConnection hub, string method, byte[]? data) =>
        hub.SendAsync(RaceHub.Up.Call, method, (byte)CallTarget.Others, null, data);

    static async Task<bool> Within(Task task, TimeSpan limit) => await Task.WhenAny(task, Task.Delay(limit)) == task;

    static TaskCompletionSource New() => new(TaskCreationOptions.RunContinuationsAsynchronously);

    static TaskCompletionSource<T> New<T>() => new(TaskCreationOptions.RunContinuationsAsynchronously);
}
