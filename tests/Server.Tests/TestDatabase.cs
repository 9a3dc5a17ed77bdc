using Microsoft.Data.Sqlite;
using Npgsql;

namespace Skyrail.Server.Tests;

/// <summary>An empty database for one test: a SQLite file in a temporary folder, or a new database on the
/// PostgreSQL server named by SKYRAIL_TEST_POSTGRES. Both are removed afterwards.</summary>
public sealed class TestDatabase : IAsyncDisposable
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";
    public const string PostgresVariable = "SKYRAIL_TEST_POSTGRES";

    readonly DirectoryInfo? folder;
    readonly string? postgresServer;
    readonly string? postgresName;

    TestDatabase(string setting, DirectoryInfo? folder, string? postgresServer, string? postgresName)
    {
        Setting = setting;
        this.folder = folder;
        this.postgresServer = postgresServer;
        this.postgresName = postgresName;
    }

    public static TheoryData<string> Kinds => new() { Sqlite, Postgres };

    /// <summary>The value of Storage:Database (--db) that reaches this database.</summary>
    public string Setting { get; }

    public static async Task<TestDatabase> CreateAsync(string kind)
    {
        if (kind == Sqlite)
        {
            DirectoryInfo folder = Directory.CreateTempSubdirectory("skyrail-server-test-");
            return new TestDatabase(Path.Combine(folder.FullName, "scores.db"), folder, null, null);
        }
        string? server = Environment.GetEnvironmentVariable(PostgresVariable);
        Skip.If(string.IsNullOrEmpty(server),
            $"{PostgresVariable} is not set: the PostgreSQL rows need a server (.ci/run starts one; locally run " +
            "eval \"$(bash tools/test-postgres.sh start)\" first)");
        string name = "skyrail_test_" + Guid.NewGuid().ToString("N");
        await using (var connection = new NpgsqlConnection(server))
        {
            await connection.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
            await create.ExecuteNonQueryAsync();
        }
        string setting = new NpgsqlConnectionStringBuilder(server) { Database = name }.ToString();
        return new TestDatabase(setting, null, server, name);
    }

    public async ValueTask DisposeAsync()
    {
        if (folder != null)
        {
            SqliteConnection.ClearAllPools();
            folder.Delete(recursive: true);
            return;
        }
        NpgsqlConnection.ClearAllPools();
        await using var connection = new NpgsqlConnection(postgresServer);
        await connection.OpenAsync();
        await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {postgresName} WITH (FORCE)", connection);
        await drop.ExecuteNonQueryAsync();
    }
}
