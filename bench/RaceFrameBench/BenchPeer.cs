/*
 * Plays the room creator's side of a race from one background loop, started by the constructor,
 * which pumps the client with this object as its listener. Once connected it makes a room, and a
 * joiner's request is answered with both names and starts a four-second wait. The loop then closes
 * the room, spawns the stream, announces itself and sends pictures, while OnRemoteCall answers the
 * game's sync call with the start of the race. The listener methods and the loop share namesAt and
 * stream.
 */
using System.Diagnostics;
using Skyrail.Engine;
using Skyrail.Game.Platform;
using Skyrail.RaceClient;

namespace Skyrail.Bench;

/// <summary>The other racer, on a thread of its own: it makes a room, shares the names with the game that joins,
/// starts the race as the room's creator does and streams a moving 60 × 80 picture ten times a second, counting the
/// game's pictures that reach it.</summary>
sealed class BenchPeer : IMatchmakingListener, IAsyncDisposable
{
    const string Name = "Peer";
    const int Width = 60, Height = 80;

    readonly RaceMatchmaking client;
    readonly JpegEncoder encoder = new();
    readonly byte[] pixels = new byte[Width * Height * 4];
    readonly CancellationTokenSource stop = new();
    readonly Task loop;
    RaceObject? stream;
    /// <summary>
    /// Negative until the names have been shared, then the timestamp the wait is measured from.
    /// </summary>
    long namesAt = -1;
    bool started;

    public BenchPeer(Uri server)
    {
        client = new RaceMatchmaking(server.ToString(), "bench-peer-device");
        // Started last, since the loop uses the client at once.
        loop = Task.Run(RunAsync);
    }

    /// <summary>The game's pictures received so far.</summary>
    public int PicturesReceived;

    async Task RunAsync()
    {
        client.Connect(RaceLimits.GameVersion);
        long lastPicture = 0;
        int phase = 0;
        while (!stop.IsCancellationRequested)
        {
            client.Pump(this);
            // As a creator's countdown would: the race starts a few seconds after both have the names.
            if (namesAt >= 0 && !started && Stopwatch.GetElapsedTime(namesAt) > TimeSpan.FromSeconds(4))
            {
                started = true;
                client.SetRoomOpen(false);
                stream = client.Spawn("PreSyncServer");
                client.Call(RaceCalls.SendSyncServer, RaceTarget.Others);
            }
            if (stream != null && Stopwatch.GetElapsedTime(lastPicture) > TimeSpan.FromMilliseconds(100))
            {
                // Taken from the present moment, so a late picture delays the next one and no
                // burst makes up for lost time.
                lastPicture = Stopwatch.GetTimestamp();
                Paint(phase++);
                client.WriteFrame(stream, encoder.Encode(pixels, Width, Height).Span);
            }
            // Cancelling ends the loop with a plain return, so awaiting it on disposal does not
            // throw for the stop.
            try { await Task.Delay(5, stop.Token); }
            catch (OperationCanceledException) { return; }
        }
    }

    void Paint(int phase)
    {
        for (int i = 0; i < pixels.Length; i += 4)
        {
            // Four bytes make a pixel: i = 244 is pixel 61, so x = 1 and y = 1. The byte casts
            // wrap, so x = 59 at phase 10 gives 276, stored as 20.
            int x = (i / 4) % Width, y = i / 4 / Width;
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = ((byte)((x + phase) * 4), (byte)(y * 3), (byte)(phase * 5), 255);
        }
    }

    public void OnConnected() => client.CreateRoom("Bench", Name);
    public void OnConnectFailed(MatchmakingFailure failure, string reason) => Console.Error.WriteLine($"peer: connection failed: {reason}");
    public void OnRoomListChanged() { }
    public void OnRoomCreated() { }
    public void OnRoomJoined() { }
    public void OnRequestFailed(MatchmakingRequest request, MatchmakingFailure failure, string reason) => Console.Error.WriteLine($"peer: {request} refused: {reason}");
    public void OnRoomLeft(RoomLeaveReason reason) { }
    public void OnPlayerJoined(RacePlayer player) { }
    /// <summary>
    /// With no stream the loop stops sending pictures; started stays set, so the race is not
    /// started a second time.
    /// </summary>
    public void OnPlayerLeft(RacePlayer player, bool dropped) => stream = null;
    public void OnMasterChanged(RacePlayer master) { }

    public void OnRemoteCall(RacePlayer sender, string method, RaceCallArgument argument)
    {
        // A request without a text gets no answer. Another request before the start shares the
        // names again and restarts the wait.
        if (method == RaceCalls.AskJoinRoom && argument.Text is { } joiner)
        {
            client.Call(RaceCalls.SendJoinRoom, RaceTarget.All, Name + ";" + joiner);
            client.Call(RaceCalls.SendNullAvatar, RaceTarget.Others);
            namesAt = Stopwatch.GetTimestamp();
        }
        else if (method == RaceCalls.SendSyncClient) client.Call(RaceCalls.SendStartGame, RaceTarget.All);
    }

    public void OnObjectSpawned(RaceObject spawned) { }
    public void OnStreamFrame(RaceObject source, ReadOnlySpan<byte> frame) => PicturesReceived++;
    public void OnConnectionLost(string reason) => Console.Error.WriteLine($"peer: connection lost: {reason}");

    public async ValueTask DisposeAsync()
    {
        // The loop must have ended before the client and the token source it uses are disposed.
        stop.Cancel();
        await loop;
        await client.DisposeAsync();
        stop.Dispose();
    }
}
