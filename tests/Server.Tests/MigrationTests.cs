/*
 * Runs the migrations on test databases and checks which steps are reported as applied, what
 * schema_migrations records and that rows survive. Most of the work goes straight to
 * MigrationRunner.ApplyAsync on a connection obtained through Open; the last two tests also start
 * a ScoreServer on the database and read its lists. Each test creates its own TestDatabase,
 * declared first so that it is disposed last, after the connections and servers that use it.
 */
using Dapper;
using Microsoft.Extensions.Options;
using Skyrail.Server.Storage;

namespace Skyrail.Server.Tests;

/// <summary>The numbered migrations on an empty database, on one at an older version, and at every start.</summary>
public sealed class MigrationTests
{
    /// <summary>
    /// Gives access to the test database without starting a server; the caller disposes the result.
    /// </summary>
    static Database Open(TestDatabase db) => new(Options.Create(new StorageOptions { Database = db.Setting }));

    [SkippableTheory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task An_empty_database_gets_every_step_once(string kind)
    {
        await using var db = await TestDatabase.CreateAsync(kind);
        await using var database = Open(db);
        await using var connection = await database.OpenAsync();

        var first = await MigrationRunner.ApplyAsync(connection, Migration.Shipped, 1);
        var second = await MigrationRunner.ApplyAsync(connection, Migration.Shipped, 2);

        // ApplyAsync returns the versions it applied, in order. Expecting 1 to Count also requires
        // the shipped steps to be numbered without gaps.
        Assert.Equal(Enumerable.Range(1, Migration.Shipped.Count), first);
        Assert.Empty(second);
        Assert.Equal(Migration.Shipped.Select(m => (long)m.Version),
            await connection.QueryAsync<long>("SELECT version FROM schema_migrations ORDER BY version"));
    }

    [SkippableFact]
    public async Task Server_processes_starting_at_once_on_an_empty_PostgreSQL_database_migrate_it_once_between_them()
    {
        await using var db = await TestDatabase.CreateAsync(TestDatabase.Postgres);
        await using var database = Open(db);
        // Each task opens a connection of its own, so the runs compete inside the database as
        // separate processes would.
        var runs = await Task.WhenAll(Enumerable.Range(1, 4).Select(async at =>
        {
            await using var connection = await database.OpenAsync();
            return await MigrationRunner.ApplyAsync(connection, Migration.Shipped, at);
        }));

        // Single fails if two runs report steps, so one run must apply the whole list; the runs
        // may not divide it among them.
        Assert.Equal(Enumerable.Range(1, Migration.Shipped.Count), runs.Single(r => r.Count > 0));
        // The other three must finish without an exception and report nothing.
        Assert.Equal(3, runs.Count(r => r.Count == 0));
    }

    [SkippableTheory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task A_database_with_rows_gets_only_the_steps_it_lacks_and_keeps_its_rows(string kind)
    {
        await using var db = await TestDatabase.CreateAsync(kind);
        // Numbered directly after the last shipped step. The column default is what the existing
        // row must show afterwards.
        var later = new Migration(Migration.Shipped.Count + 1, "note", "ALTER TABLE players ADD COLUMN note TEXT NOT NULL DEFAULT 'kept'");
        await using (var database = Open(db))
        await using (var connection = await database.OpenAsync())
        {
            await MigrationRunner.ApplyAsync(connection, Migration.Shipped, 1);
            // The values go in by position, so this statement depends on the column order the
            // shipped steps leave; a migration that changes the columns of players may need a
            // change here.
            await connection.ExecuteAsync("""
                INSERT INTO players VALUES ('boardrunners', 'old', 'Old', 'Null', 'FR', 700, 1, 700, 1, 1, 3, 1, 0, 1, 1)
                """);

            var applied = await MigrationRunner.ApplyAsync(connection, [.. Migration.Shipped, later], 2);

            Assert.Equal([later.Version], applied);
            Assert.Equal(("Old", "kept"), await connection.QuerySingleAsync<(string, string)>("SELECT name, note FROM players"));
        }

        // The block above has closed its connection. The database is now one step ahead of
        // Migration.Shipped, and the server must still start and serve the old row.
        await using var server = new ScoreServer(db);

        Assert.Equal("Old;Null;700", await server.CountryAsync("FR"));
        Assert.Equal("Old;Null;3", await server.VersusAsync());
    }

    [SkippableTheory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task A_restarted_server_keeps_bests_and_race_totals(string kind)
    {
        await using var db = await TestDatabase.CreateAsync(kind);
        await using (var first = new ScoreServer(db))
        {
            await first.WitnessAsync("dev1", wins: 3, losses: 1);
            await first.PostScoreAsync("dev1", 4200, "Ann", country: "SE", win: 2, lose: 1);
        }

        await using var second = new ScoreServer(db);
        await second.PostScoreAsync("dev1", 100, "Ann", country: "SE", win: 1);

        // The 100 posted after the restart is below 4200, so the stored best stands, while the
        // wins add up across it: 2 + 1 = 3.
        Assert.Equal("Ann;Null;4200", await second.WorldAsync());
        Assert.Equal("Ann;Null;3", await second.VersusAsync());
    }
}
