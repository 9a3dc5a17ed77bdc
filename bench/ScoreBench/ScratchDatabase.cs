/*
 * Creates a throwaway database and exposes, as Setting, what a server needs to open it. A factory
 * makes either kind, and disposal tells them apart by whether a folder was kept. Dispose it only
 * after the server using it has stopped.
 */
using Npgsql;

namespace Skyrail.Bench;

/// <summary>An empty database for one run: a SQLite file in a temporary folder, or a new database on the given
/// PostgreSQL server; removed afterwards.</summary>
sealed class ScratchDatabase : IAsyncDisposable
{
    readonly string? folder;
    readonly string? postgresServer;
    readonly string name = "skyrail_bench_" + Guid.NewGuid().ToString("N");

    ScratchDatabase(string setting, string? folder, string? postgresServer)
    {
        Setting = setting;
        this.folder = folder;
        this.postgresServer = postgresServer;
    }

    public string Setting { get; }

    public static ScratchDatabase Sqlite()
    {
        string folder = Directory.CreateTempSubdirectory("skyrail-bench-").FullName;
        return new ScratchDatabase(Path.Combine(folder, "scores.db"), folder, null);
    }

    public static async Task<ScratchDatabase> PostgresAsync(string server)
    {
        // A helper instance that supplies the generated name and the server connection for CREATE
        // DATABASE; the returned instance carries that name inside its Setting.
        var scratch = new ScratchDatabase("", null, server);
        await scratch.ExecuteAsync($"CREATE DATABASE {scratch.name}");
        return new ScratchDatabase(new NpgsqlConnectionStringBuilder(server) { Database = scratch.name }.ToString(), null, server);
    }

    async Task ExecuteAsync(string sql)
    {
        await using var connection = new NpgsqlConnection(postgresServer);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }

    public async ValueTask DisposeAsync()
    {
        // The database name is read back from Setting because this instance's own name field holds
        // a different GUID. FORCE ends connections still open, which would otherwise block the
        // drop.
        if (folder != null) Directory.Delete(folder, recursive: true);
        else await ExecuteAsync($"DROP DATABASE IF EXISTS {new NpgsqlConnectionStringBuilder(Setting).Database} WITH (FORCE)");
    }
}
