/*
 * Runs a score server over an empty database and checks what it answers by HTTP, once for each
 * kind of database. One test moves the server's clock forward to see when a stored score enters
 * the lists; the other opens a second connection to the same database and breaks it under the
 * running server. The PostgreSQL rows are skipped where no test server is set.
 */
using System.Net;
using Dapper;
using Microsoft.Extensions.Options;
using Skyrail.Server.Storage;

namespace Skyrail.Server.Tests;

/// <summary>What reaches the database: implausible bests kept off the lists, and storage failures.</summary>
public sealed class StoredScoreTests
{
    [SkippableTheory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task An_implausible_best_is_answered_Done_and_stored_but_listed_only_once_it_could_have_been_scored(string kind)
    {
        await using var server = await ScoreServer.OnNewAsync(kind);
        await server.PostScoreAsync("honest", 5000, "Honest", country: "FR");

        Assert.Equal("Done", (await server.PostScoreAsync("fast", 1_000_000, "Fast", country: "FR")).Ok());

        // The answer alone does not tell that the score was held back, so both lists are read.
        Assert.Equal("Honest;Null;5000", await server.WorldAsync());
        Assert.Equal("Honest;Null;5000", await server.CountryAsync("FR"));
        server.Clock.Advance(TimeSpan.FromHours(5));
        // Posting only 900 proves the first post was stored: the list then shows 1000000, which
        // this post did not bring.
        await server.PostScoreAsync("fast", 900, "Fast", country: "FR");
        Assert.Equal("Fast;Null;1000000\nHonest;Null;5000", await server.WorldAsync());
    }

    [SkippableTheory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task A_storage_failure_answers_503_and_never_Done(string kind)
    {
        await using var server = await ScoreServer.OnNewAsync(kind);
        // The same "null" is expected after the table is gone.
        Assert.Equal("null", await server.CountryAsync("FR"));
        await using (var database = new Database(Options.Create(new StorageOptions { Database = server.DatabaseSetting })))
        await using (var connection = await database.OpenAsync())
            await connection.ExecuteAsync("DROP TABLE players");

        Answer post = await server.PostScoreAsync("dev1", 10);
        Answer world = await server.PostAsync("GetScoreBS.php", ("table", "boardrunners"), ("limit", "30"));

        Assert.Equal(HttpStatusCode.ServiceUnavailable, post.Status);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, world.Status);
        Assert.Equal("scores are unavailable, try again later", post.Text);
        Assert.Equal("null", await server.CountryAsync("FR"));
    }
}
