using Skyrail.Game.Platform;

namespace Skyrail.Server.Tests.Race;

/// <summary>A server and a paired creator and joiner; one of them may reach it through a <see cref="CuttableLink"/>,
/// so that a test can take its network away.</summary>
public sealed class RacePair(RelayServer server, CuttableLink link, Racer creator, Racer joiner) : IAsyncDisposable
{
    public enum Linked { Neither, Creator, Joiner }

    public RelayServer Server { get; } = server;
    public CuttableLink Link { get; } = link;
    public Racer Creator { get; } = creator;
    public Racer Joiner { get; } = joiner;

    public static async Task<RacePair> StartAsync(Linked linked = Linked.Neither, params string[] settings)
    {
        RelayServer server = await RelayServer.StartAsync(TestDatabase.Sqlite, settings);
        var link = new CuttableLink(server.Address);
        (Racer creator, Racer joiner) = await Racer.PairAsync(
            linked == Linked.Creator ? link.Address : server.Address, linked == Linked.Joiner ? link.Address : server.Address);
        return new RacePair(server, link, creator, joiner);
    }

    /// <summary>The creator's stream object, once the joiner has heard of it.</summary>
    public async Task<RaceObject> CreatorStreamAsync()
    {
        RaceObject stream = Creator.Client.Spawn("PreSyncServer");
        await Joiner.UntilHeardAsync("spawned PreSyncServer", Creator);
        return stream;
    }

    public async ValueTask DisposeAsync()
    {
        await Creator.DisposeAsync();
        await Joiner.DisposeAsync();
        await Link.DisposeAsync();
        await Server.DisposeAsync();
    }
}
