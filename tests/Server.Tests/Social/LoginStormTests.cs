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
        // One connection, and three seconds to wait for it: requests that held it through their hashes (about 45 ms
        // each) would keep the last of 96 waiting over four seconds, while their short queries alone take a fraction
        // of a second even on a machine busy with other tests.
        string onePooled = new NpgsqlConnectionStringBuilder(database.Setting) { MaxPoolSize = 1, Timeout = 3 }.ToString();
        await using var server = new ScoreServer(database, ("Storage:Database", onePooled));
        var graph = new GraphClient(server);
        string[] names = [.. Enumerable.Range(0, 96).Select(i => $"Storm {i}")];

        Player[] signedUp = await Task.WhenAll(names.Select(name => graph.RegisterAsync(name)));
        Player[] loggedIn = await Task.WhenAll(names.Select(name => graph.LoginAsync(name)));

        Assert.Equal(signedUp.Select(p => p.Id), loggedIn.Select(p => p.Id));
        Assert.Equal(names.Length, signedUp.Select(p => p.Id).Distinct().Count());
    }
}
