using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Skyrail.Bench;

/// <summary>An empty database for one run: a SQLite file in a temporary folder, or a new database on the given
/// PostgreSQL server; removed afterwards.</summary>
sealed class ScratchDatabase : IAsyncDisposable
{
    readonly string? folder;
    readonly string? postgresServer;
    readonly string? postgresName;

    ScratchDatabase(string setting, string? folder, string? postgresServer, string? postgresName)
    {
        Setting = setting;
        this.folder = folder;
        this.postgresServer = postgresServer;
        this.postgresName = postgresName;
    }

    public string Setting { get; }

    public static ScratchDatabase Sqlite()
    {
        string folder = Directory.CreateTempSubdirectory("skyrail-bench-").FullName;
        return new ScratchDatabase(Path.Combine(folder, "scores.db"), folder, null, null);
    }

    public static async Task<ScratchDatabase> PostgresAsync(string server)
    {
        string name = "skyrail_bench_" + Guid.NewGuid().ToString("N");
        await ExecuteAsync(server, $"CREATE DATABASE {name}");
        return new ScratchDatabase(new NpgsqlConnectionStringBuilder(server) { Database = name }.ToString(), null, server, name);
    }

    /// <summary>Gives every benchmark player more witnessed races than a run can claim, so that each post's race
    /// results are counted as a real racer's are (the relay credits them only for races it saw). Runs once the
    /// server has made the schema.</summary>
    public async Task CreditRacesAsync(IEnumerable<string> deviceIds)
    {
        await using DbConnection connection = folder != null
            ? new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Setting }.ToString())
            : new NpgsqlConnection(Setting);
        await connection.OpenAsync();
        await using DbTransaction transaction = await connection.BeginTransactionAsync();
        await using DbCommand insert = connection.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = "INSERT INTO race_credits (device_id, wins, losses, fails) VALUES (@id, 1000000000, 1000000000, 1000000000)";
        DbParameter id = insert.CreateParameter();
        id.ParameterName = "id";
        insert.Parameters.Add(id);
        foreach (string device in deviceIds)
        {
            id.Value = device;
            await insert.ExecuteNonQueryAsync();
        }
        await transaction.CommitAsync();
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
        if (folder != null) Directory.Delete(folder, recursive: true);
        else await ExecuteAsync(postgresServer!, $"DROP DATABASE IF EXISTS {postgresName} WITH (FORCE)");
    }
}
