using Dapper;

namespace Skyrail.Server.Storage;

/// <summary>Copies the SQLite write-ahead log into the database file every second, on its own connection, so that
/// no post waits for a checkpoint's disk syncs. Nothing to do for PostgreSQL.</summary>
public sealed class SqliteCheckpoints(Database database, ILogger<SqliteCheckpoints> log) : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stopping)
    {
        if (database.Kind != DatabaseKind.Sqlite) return;
        using var timer = new PeriodicTimer(TimeSpan.FromSeconds(1));
        try
        {
            while (await timer.WaitForNextTickAsync(stopping))
            {
                try
                {
                    await using var connection = await database.OpenAsync(stopping);
                    await connection.ExecuteAsync("PRAGMA wal_checkpoint(PASSIVE)");
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    log.LogWarning(e, "A checkpoint of the SQLite log failed; the next one tries again");
                }
            }
        }
        catch (OperationCanceledException) { }
    }
}
