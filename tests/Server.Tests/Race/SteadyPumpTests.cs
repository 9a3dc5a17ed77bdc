using Skyrail.Game.Platform;
using Skyrail.Tests;

namespace Skyrail.Server.Tests.Race;

/// <summary>In a race the game pumps its client every frame: while frames stream both ways, the pumps themselves
/// make nothing on the game's thread but what the network sends.</summary>
public sealed class SteadyPumpTests
{
    /// <summary>Counts frames and does nothing else, as a live picture that decodes into a buffer it keeps.</summary>
    sealed class FrameCounter : IMatchmakingListener
    {
        public int Frames;
        public void OnConnected() { }
        public void OnConnectFailed(MatchmakingFailure failure, string reason) { }
        public void OnRoomListChanged() { }
        public void OnRoomCreated() { }
        public void OnRoomJoined() { }
        public void OnRequestFailed(MatchmakingRequest request, MatchmakingFailure failure, string reason) { }
        public void OnRoomLeft(RoomLeaveReason reason) { }
        public void OnPlayerJoined(RacePlayer player) { }
        public void OnPlayerLeft(RacePlayer player, bool dropped) { }
        public void OnMasterChanged(RacePlayer master) { }
        public void OnRemoteCall(RacePlayer sender, string method, RaceCallArgument argument) { }
        public void OnObjectSpawned(RaceObject spawned) { }
        public void OnStreamFrame(RaceObject source, ReadOnlySpan<byte> frame) => Frames++;
        public void OnConnectionLost(string reason) { }
    }

    [Fact]
    public async Task Receiving_a_stream_allocates_nothing_on_the_pumping_thread()
    {
        await using RacePair pair = await RacePair.StartAsync();
        (Racer creator, Racer joiner) = (pair.Creator, pair.Joiner);
        RaceObject stream = await pair.CreatorStreamAsync();
        byte[] frame = new byte[2048];
        var counter = new FrameCounter();

        // The sender runs on its own thread: its sends are the network's.
        using var stop = new CancellationTokenSource();
        Task sending = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                creator.Client.WriteFrame(stream, frame);
                creator.Pump();
                await Task.Delay(5);
            }
        });
        for (int i = 0; i < 200 && counter.Frames < 3; i++)
        {
            joiner.Client.Pump(counter);
            Thread.Sleep(5);
        }

        long before = ThreadAllocations.Mark();
        int seen = counter.Frames;
        for (int i = 0; i < 400; i++)
        {
            joiner.Client.Pump(counter);
            Thread.Sleep(2);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        stop.Cancel();
        await sending;

        Assert.True(counter.Frames - seen >= 5, $"only {counter.Frames - seen} frames arrived");
        Assert.Equal(0, allocated);
    }
}
