using System.Data.Common;
using Dapper;

namespace Skyrail.Server.Storage;

/// <summary>Several server processes may write the same device's rows at once (its posts reach whichever process
/// the proxy picks; its race is stored by the process that saw it end): on PostgreSQL the writer takes a lock per
/// device for its transaction before it reads, so that no process writes a total or a best from a row another has
/// changed meanwhile. Taken in one order, so two writers never wait for each other.</summary>
public static class DeviceLocks
{
    public static void Take(DbConnection connection, DbTransaction transaction, DatabaseKind kind, IEnumerable<string> deviceIds)
    {
        // SQLite's writer is one transaction at a time on the file anyway.
        if (kind != DatabaseKind.Postgres) return;
        string[] ids = [.. deviceIds.Distinct()];
        if (ids.Length == 0) return;
        connection.Execute("SELECT pg_advisory_xact_lock(k) FROM (SELECT DISTINCT hashtextextended(id, 0) AS k FROM unnest(@Ids::text[]) AS id ORDER BY k) AS keys",
            new { Ids = ids }, transaction);
    }
}
