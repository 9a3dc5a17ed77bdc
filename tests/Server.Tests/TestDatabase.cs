using Skyrail.Tests.Shared;

namespace Skyrail.Server.Tests;

/// <summary>An empty database for one test: a SQLite file in a temporary folder, or a new database on the
/// PostgreSQL server named by SKYRAIL_TEST_POSTGRES. Both are removed afterwards.</summary>
public sealed class TestDatabase : IAsyncDisposable
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";
    public const string PostgresVariable = "SKYRAIL_TEST_POSTGRES";

    readonly ScratchDatabase scratch;

    TestDatabase(ScratchDatabase scratch) => this.scratch = scratch;

    public static TheoryData<string> Kinds => new() { Sqlite, Postgres };

    /// <summary>The value of Storage:Database (--db) that reaches this database.</summary>
    public string Setting => scratch.Setting;

    public static async Task<TestDatabase> CreateAsync(string kind)
    {
        if (kind == Sqlite) return new TestDatabase(ScratchDatabase.Sqlite("skyrail-server-test-"));
        string? server = Environment.GetEnvironmentVariable(PostgresVariable);
        Skip.If(string.IsNullOrEmpty(server),
            $"{PostgresVariable} is not set: the PostgreSQL rows need a server (.ci/run starts one; locally run " +
            "eval \"$(bash tools/test-postgres.sh start)\" first)");
        return new TestDatabase(await ScratchDatabase.PostgresAsync(server, "skyrail_test_"));
    }

    public ValueTask DisposeAsync() => scratch.DisposeAsync();
}
