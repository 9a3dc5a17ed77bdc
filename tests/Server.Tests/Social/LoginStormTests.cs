using Npgsql;

namespace Skyrail.Server.Tests.Social;

/// <summary>Many players signing up and logging in at once, as at the evening's peak: the slow password hashes must
/// not hold the database's connections, which every other request needs too.</summary>
public sealed class LoginStormTests
{
    [SkippableFact]
    public async Task Sign_ups_and_logins_at_once_all_succeed_on_a_pool_of_one_connection()
    {
        await using TestDatabase database = await TestDatabase.CreateAsync(TestDatabase.Postgres);
        // One connection, and a second to wait for it: a request that held it through a hash would keep the others
        // waiting past that second.
        string onePooled = new NpgsqlConnectionStringBuilder(database.Setting) { MaxPoolSize = 1, Timeout = 1 }.ToString();
        await using var server = new ScoreServer(database, ("Storage:Database", onePooled));
        var graph = new GraphClient(server);
        string[] names = [.. Enumerable.Range(0, 64).Select(i => $"Storm {i}")];

        Player[] signedUp = await Task.WhenAll(names.Select(name => graph.RegisterAsync(name)));
        Player[] loggedIn = await Task.WhenAll(names.Select(name => graph.LoginAsync(name)));

        Assert.Equal(signedUp.Select(p => p.Id), loggedIn.Select(p => p.Id));
        Assert.Equal(names.Length, signedUp.Select(p => p.Id).Distinct().Count());
    }
}
