using Skyrail.Server.Tests.Race;

namespace Skyrail.Server.Tests.ScaleOut;

/// <summary>Every case of the relay with its players and rooms in Redis (one process): the same rules as in memory.</summary>
public sealed class RedisRelayTests : RelayTests
{
    protected override string[] Store => ServerPair.RedisSettings();

    [SkippableFact]
    public async Task Deployments_on_one_Redis_under_other_prefixes_share_no_room_and_no_message()
    {
        await using RelayServer one = await RelayServer.StartAsync(TestDatabase.Sqlite, Store);
        await using RelayServer other = await RelayServer.StartAsync(TestDatabase.Sqlite, Store);
        await using var creator = new Racer(one.Address, "device-one");
        await using var stranger = new Racer(other.Address, "device-two");
        await creator.ConnectAsync();
        await stranger.ConnectAsync();

        creator.Client.CreateRoom("Harbour", "Play1");
        await creator.UntilHeardAsync("joined", stranger);
        await Racer.ForAsync(TimeSpan.FromMilliseconds(500), creator, stranger);
        Assert.Empty(stranger.Client.Rooms);
        Assert.DoesNotContain("joined", stranger.Heard);
        stranger.Client.JoinRoom("Harbour", "Play2");
        await stranger.UntilHeardAsync("failed JoinRoom RoomNotFound", creator);
        stranger.Client.CreateRoom("Canyon", "Play2");
        await stranger.UntilHeardAsync("joined", creator);
        await Racer.ForAsync(TimeSpan.FromMilliseconds(300), creator, stranger);
        // Each is player 1 of its own deployment, and hears only its own room.
        Assert.Equal(creator.Client.LocalPlayer!.Id, stranger.Client.LocalPlayer!.Id);
        Assert.Single(creator.Heard, "joined");
        Assert.Equal("Harbour", creator.Client.Room!.Name);
    }
}
