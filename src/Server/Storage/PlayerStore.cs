using System.Data.Common;
using System.Text;
using Dapper;
using Skyrail.Server.Scores;

namespace Skyrail.Server.Storage;

/// <summary>Reads and writes player rows a batch at a time: one query for the rows of a batch, one upsert for its
/// results.</summary>
public static class PlayerStore
{
    static readonly string[] Columns =
    [
        "table_name", "device_id", "name", "avatar", "country", "best", "best_at", "trusted_best", "trusted_at",
        "listed", "wins", "losses", "fails", "wins_at", "last_post_at",
    ];

    const string Select = """
        SELECT table_name AS TableName, device_id AS DeviceId, name AS Name, avatar AS Avatar, country AS Country,
               best AS Best, best_at AS BestAt, trusted_best AS TrustedBest, trusted_at AS TrustedAt, listed AS Listed,
               wins AS Wins, losses AS Losses, fails AS Fails, wins_at AS WinsAt, last_post_at AS LastPostAt
        FROM players WHERE table_name = @Table AND device_id IN
        """;

    static readonly string UpsertTail = " ON CONFLICT (table_name, device_id) DO UPDATE SET " +
        string.Join(", ", Columns.Skip(2).Select(c => $"{c} = excluded.{c}"));

    public static async Task<IEnumerable<PlayerRow>> LoadAsync(DbConnection connection, DbTransaction transaction,
        string table, IReadOnlyList<string> deviceIds)
    {
        // One placeholder per id: Dapper would send a list to PostgreSQL as one array, which IN does not take.
        var parameters = new DynamicParameters(new { Table = table });
        for (int i = 0; i < deviceIds.Count; i++) parameters.Add($"id{i}", deviceIds[i]);
        string ids = string.Join(", ", Enumerable.Range(0, deviceIds.Count).Select(i => $"@id{i}"));
        return await connection.QueryAsync<PlayerRow>($"{Select} ({ids})", parameters, transaction);
    }

    /// <summary>Writes rows of distinct players (a PostgreSQL upsert may touch each row once).</summary>
    public static async Task UpsertAsync(DbConnection connection, DbTransaction transaction, IReadOnlyList<PlayerRow> rows)
    {
        var sql = new StringBuilder($"INSERT INTO players ({string.Join(", ", Columns)}) VALUES ");
        var parameters = new DynamicParameters();
        for (int i = 0; i < rows.Count; i++)
        {
            PlayerRow r = rows[i];
            object[] values =
            [
                r.TableName, r.DeviceId, r.Name, r.Avatar, r.Country, r.Best, r.BestAt, r.TrustedBest, r.TrustedAt,
                r.Listed, r.Wins, r.Losses, r.Fails, r.WinsAt, r.LastPostAt,
            ];
            sql.Append(i == 0 ? "(" : ", (");
            for (int c = 0; c < values.Length; c++)
            {
                string name = $"p{i}_{c}";
                parameters.Add(name, values[c]);
                sql.Append(c == 0 ? "@" : ", @").Append(name);
            }
            sql.Append(')');
        }
        sql.Append(UpsertTail);
        await connection.ExecuteAsync(sql.ToString(), parameters, transaction);
    }
}
