using Microsoft.Data.Sqlite;
using Npgsql;

namespace Skyrail.Tests.Shared;

/// <summary>An empty database for one test or benchmark run: a SQLite file in a temporary folder, or a new database
/// on a PostgreSQL server; removed afterwards.</summary>
public sealed class ScratchDatabase : IAsyncDisposable
{
    readonly DirectoryInfo? folder;
    readonly string? postgresServer;
    readonly string? postgresName;

    ScratchDatabase(string setting, DirectoryInfo? folder, string? postgresServer, string? postgresName)
    {
        Setting = setting;
        this.folder = folder;
        this.postgresServer = postgresServer;
        this.postgresName = postgresName;
    }

    /// <summary>The value of Storage:Database (--db) that reaches this database.</summary>
    public string Setting { get; }

    public bool IsSqlite => folder != null;

    /// <param name="prefix">Starts the temporary folder's name, to tell whose it is.</param>
    public static ScratchDatabase Sqlite(string prefix)
    {
        DirectoryInfo folder = Directory.CreateTempSubdirectory(prefix);
        return new ScratchDatabase(Path.Combine(folder.FullName, "scores.db"), folder, null, null);
    }

    /// <param name="prefix">Starts the database's name; letters, digits and underscores only.</param>
    public static async Task<ScratchDatabase> PostgresAsync(string server, string prefix)
    {
        string name = prefix + Guid.NewGuid().ToString("N");
        await ExecuteAsync(server, $"CREATE DATABASE {name}");
        return new ScratchDatabase(new NpgsqlConnectionStringBuilder(server) { Database = name }.ToString(), null, server, name);
    }

    static async Task ExecuteAsync(string server, string sql)
    {
        await using var connection = new NpgsqlConnection(server);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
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
        await ExecuteAsync(postgresServer!, $"DROP DATABASE IF EXISTS {postgresName} WITH (FORCE)");
    }
}
