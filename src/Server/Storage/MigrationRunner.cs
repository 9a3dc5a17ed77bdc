using System.Data.Common;
using Dapper;
using Npgsql;

namespace Skyrail.Server.Storage;

/// <summary>Brings a database up to the latest schema: each step not yet recorded in <c>schema_migrations</c>
/// runs in its own transaction together with its record, so a failed step leaves no half schema. On PostgreSQL the
/// whole run holds an advisory lock, so that several server processes starting at once on one database migrate it
/// one after the other (the later ones find nothing left to do).</summary>
public static class MigrationRunner
{
    /// <summary>The advisory lock's number: "skyrail" in ASCII.</summary>
    const long LockKey = 0x736b7972616c;

    /// <returns>The versions applied now, in order.</returns>
    public static async Task<IReadOnlyList<int>> ApplyAsync(DbConnection connection, IReadOnlyList<Migration> steps,
        long appliedAtMicros)
    {
        if (connection is not NpgsqlConnection) return await ApplyStepsAsync(connection, steps, appliedAtMicros);
        await connection.ExecuteAsync("SELECT pg_advisory_lock(@LockKey)", new { LockKey });
        try { return await ApplyStepsAsync(connection, steps, appliedAtMicros); }
        finally { await connection.ExecuteAsync("SELECT pg_advisory_unlock(@LockKey)", new { LockKey }); }
    }

    static async Task<IReadOnlyList<int>> ApplyStepsAsync(DbConnection connection, IReadOnlyList<Migration> steps, long appliedAtMicros)
    {
        await connection.ExecuteAsync(
            "CREATE TABLE IF NOT EXISTS schema_migrations (version BIGINT PRIMARY KEY, name TEXT NOT NULL, applied_at BIGINT NOT NULL)");
        var done = (await connection.QueryAsync<long>("SELECT version FROM schema_migrations")).ToHashSet();
        var applied = new List<int>();
        foreach (Migration step in steps)
        {
            if (done.Contains(step.Version)) continue;
            await using DbTransaction transaction = await connection.BeginTransactionAsync();
            await connection.ExecuteAsync(step.Sql, transaction: transaction);
            await connection.ExecuteAsync(
                "INSERT INTO schema_migrations (version, name, applied_at) VALUES (@Version, @Name, @At)",
                new { Version = (long)step.Version, step.Name, At = appliedAtMicros }, transaction);
            await transaction.CommitAsync();
            applied.Add(step.Version);
        }
        return applied;
    }
}
