using System.Data.Common;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Options;
using Npgsql;

namespace Skyrail.Server.Storage;

/// <summary>Opens connections to the configured database: a SQLite file in WAL mode, or PostgreSQL when the
/// setting is a connection string (it contains "=").</summary>
public sealed class Database : IAsyncDisposable
{
    readonly string sqliteConnectionString = "";
    readonly NpgsqlDataSource? postgres;

    public Database(IOptions<StorageOptions> options)
    {
        string setting = options.Value.Database.Trim();
        if (setting.Length == 0) throw new InvalidOperationException("Storage:Database (--db) is empty.");
        if (setting.Contains('='))
        {
            var builder = new NpgsqlConnectionStringBuilder(setting);
            Kind = DatabaseKind.Postgres;
            // The password never reaches the log: only where the data lives is described.
            Description = $"PostgreSQL database '{builder.Database}' on {builder.Host}:{builder.Port}";
            postgres = NpgsqlDataSource.Create(builder);
        }
        else
        {
            string path = Path.GetFullPath(setting);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            Kind = DatabaseKind.Sqlite;
            Description = $"SQLite file {path}";
            sqliteConnectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = true }.ToString();
        }
    }

    public DatabaseKind Kind { get; }

    /// <summary>Where the data lives, safe to log.</summary>
    public string Description { get; }

    public async Task<DbConnection> OpenAsync(CancellationToken cancel = default)
    {
        if (postgres != null) return await postgres.OpenConnectionAsync(cancel);
        var connection = new SqliteConnection(sqliteConnectionString);
        await connection.OpenAsync(cancel);
        await using var pragmas = connection.CreateCommand();
        // Small pages: a post rewrites about one page, and 1 KiB pages log a quarter of what 4 KiB pages do (taken
        // only by a new file). WAL lets lists be read while the writer commits; NORMAL syncs at checkpoints, not at
        // every commit; most checkpointing runs beside the writer (SqliteCheckpoints), and the writer's own, past
        // 64 MiB of log, finds little left to copy and lets the log start over (with 16 MiB it stalled posts 4 times
        // as often).
        pragmas.CommandText = "PRAGMA page_size=1024; PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; PRAGMA busy_timeout=5000; " +
            "PRAGMA wal_autocheckpoint=65536; PRAGMA journal_size_limit=67108864; PRAGMA cache_size=-32768;";
        await pragmas.ExecuteNonQueryAsync(cancel);
        return connection;
    }

    public async ValueTask DisposeAsync()
    {
        if (postgres != null) await postgres.DisposeAsync();
    }
}
