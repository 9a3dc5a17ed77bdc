/*
 * Reads the first rows of a world, country or versus list from the players table. TopAsync picks
 * the SQL by the key's kind, opens its own connection, and has Dapper fill the private Row, from
 * which it builds the RankedEntry values in the database's order.
 */
using Dapper;
using Skyrail.Server.Ranking;

namespace Skyrail.Server.Storage;

/// <summary>The top of each list, in the order <see cref="RankedEntry.Order"/> keeps in memory.</summary>
public static class RankingQueries
{
    const string Scores = """
        SELECT device_id AS DeviceId, name AS Name, avatar AS Avatar, best AS Score, best_at AS Reached
        FROM players WHERE table_name = @Table AND listed = 1
        """;

    /// <summary>
    /// Each ordering ends in device_id, unique within a table, so ties have a fixed order and LIMIT
    /// cuts them at the same place. In the versus list 5 wins with 2 losses precede 5 wins with 3;
    /// fails alone let a player in but do not affect the order.
    /// </summary>
    static readonly Dictionary<ListKind, string> Sql = new()
    {
        [ListKind.World] = Scores + " ORDER BY best DESC, best_at, device_id LIMIT @Take",
        [ListKind.Country] = Scores + " AND country = @Country ORDER BY best DESC, best_at, device_id LIMIT @Take",
        [ListKind.Versus] = """
            SELECT device_id AS DeviceId, name AS Name, avatar AS Avatar, wins AS Score, losses AS Second, wins_at AS Reached
            FROM players WHERE table_name = @Table AND wins + losses + fails > 0
            ORDER BY wins DESC, losses, wins_at, device_id LIMIT @Take
            """,
    };

    // Mapped by property, so the score lists can leave Second out (it stays 0).
    sealed class Row
    {
        public string DeviceId { get; set; } = "";
        public string Name { get; set; } = "";
        public string Avatar { get; set; } = "";
        public long Score { get; set; }
        public long Second { get; set; }
        public long Reached { get; set; }
    }

    public static async Task<IReadOnlyList<RankedEntry>> TopAsync(Database database, ListKey key, int take)
    {
        await using var connection = await database.OpenAsync();
        var rows = await connection.QueryAsync<Row>(Sql[key.Kind], new { key.Table, key.Country, Take = (long)take });
        return rows.Select(r => new RankedEntry(r.DeviceId, r.Name, r.Avatar, r.Score, r.Second, r.Reached)).ToList();
    }
}
