namespace Skyrail.Server.Tests.Geo;

/// <summary>The server on a database of its own, for the tests that only ask it for places: classes running side by
/// side must not migrate one shared file at once.</summary>
public sealed class PlacesServer : IAsyncLifetime
{
    public ScoreServer Server { get; private set; } = null!;

    public async Task InitializeAsync() => Server = await ScoreServer.OnNewAsync(TestDatabase.Sqlite);

    public async Task DisposeAsync() => await Server.DisposeAsync();
}
