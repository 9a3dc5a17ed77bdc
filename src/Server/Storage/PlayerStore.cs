using System.Data.Common;
using System.Text.Json;
using Dapper;
using Skyrail.Server.Scores;

namespace Skyrail.Server.Storage;

/// <summary>Reads and writes player rows a batch at a time, on the writer's own thread (so without async). SQLite runs in the process, so one prepared statement
/// per row costs microseconds; PostgreSQL is a round trip away, so a batch goes as one statement over arrays.</summary>
public static class PlayerStore
{
    static readonly string[] Columns =
    [
        "table_name", "device_id", "name", "avatar", "country", "best", "best_at", "trusted_best", "trusted_at",
        "listed", "wins", "losses", "fails", "wins_at", "last_post_at",
    ];

    static readonly string[] Properties =
    [
        nameof(PlayerRow.TableName), nameof(PlayerRow.DeviceId), nameof(PlayerRow.Name), nameof(PlayerRow.Avatar),
        nameof(PlayerRow.Country), nameof(PlayerRow.Best), nameof(PlayerRow.BestAt), nameof(PlayerRow.TrustedBest),
        nameof(PlayerRow.TrustedAt), nameof(PlayerRow.Listed), nameof(PlayerRow.Wins), nameof(PlayerRow.Losses),
        nameof(PlayerRow.Fails), nameof(PlayerRow.WinsAt), nameof(PlayerRow.LastPostAt),
    ];

    static readonly string Select =
        "SELECT " + string.Join(", ", Columns.Zip(Properties, (c, p) => $"{c} AS {p}")) +
        " FROM players WHERE table_name = @Table AND device_id ";

    static readonly string OnConflict = " ON CONFLICT (table_name, device_id) DO UPDATE SET " +
        string.Join(", ", Columns.Skip(2).Select(c => $"{c} = excluded.{c}"));

    static readonly string UpsertRow = $"INSERT INTO players ({string.Join(", ", Columns)}) VALUES (" +
        string.Join(", ", Properties.Select(p => "@" + p)) + ")" + OnConflict;

    static readonly string UpsertArrays = $"INSERT INTO players ({string.Join(", ", Columns)}) SELECT * FROM unnest(" +
        string.Join(", ", Properties.Select((p, i) => $"@{p}::{(i < 5 ? "text" : "bigint")}[]")) + ")" + OnConflict;

    public static IEnumerable<PlayerRow> Load(DbConnection connection, DbTransaction transaction,
        DatabaseKind kind, string table, IReadOnlyList<string> deviceIds)
    {
        if (kind == DatabaseKind.Postgres)
            return connection.Query<PlayerRow>(Select + "= ANY(@Ids)", new { Table = table, Ids = deviceIds.ToArray() }, transaction);
        // One JSON array parameter: hundreds of separate parameters would cost more than the query.
        return connection.Query<PlayerRow>(Select + "IN (SELECT value FROM json_each(@Ids))",
            new { Table = table, Ids = JsonSerializer.Serialize(deviceIds) }, transaction);
    }

    /// <summary>Writes rows of distinct players (a PostgreSQL upsert may touch each row once).</summary>
    public static void Upsert(DbConnection connection, DbTransaction transaction, DatabaseKind kind,
        IReadOnlyList<PlayerRow> rows)
    {
        if (kind == DatabaseKind.Sqlite)
        {
            connection.Execute(UpsertRow, rows, transaction);
            return;
        }
        connection.Execute(UpsertArrays, new
        {
            TableName = rows.Select(r => r.TableName).ToArray(), DeviceId = rows.Select(r => r.DeviceId).ToArray(),
            Name = rows.Select(r => r.Name).ToArray(), Avatar = rows.Select(r => r.Avatar).ToArray(),
            Country = rows.Select(r => r.Country).ToArray(), Best = rows.Select(r => r.Best).ToArray(),
            BestAt = rows.Select(r => r.BestAt).ToArray(), TrustedBest = rows.Select(r => r.TrustedBest).ToArray(),
            TrustedAt = rows.Select(r => r.TrustedAt).ToArray(), Listed = rows.Select(r => r.Listed).ToArray(),
            Wins = rows.Select(r => r.Wins).ToArray(), Losses = rows.Select(r => r.Losses).ToArray(),
            Fails = rows.Select(r => r.Fails).ToArray(), WinsAt = rows.Select(r => r.WinsAt).ToArray(),
            LastPostAt = rows.Select(r => r.LastPostAt).ToArray(),
        }, transaction);
    }
}
