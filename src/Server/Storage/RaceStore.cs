/*
 * Keeps one row of win, loss and fail totals per device, and a row per race. SaveCredits stores
 * totals as given, so a caller loads them with LoadCredits, adds to them and saves them inside one
 * transaction, on PostgreSQL with DeviceLocks taken before the read. The methods that take a
 * transaction leave its commit to the caller; RacesOfAsync only reads and needs none.
 */
using System.Data.Common;
using System.Text.Json;
using Dapper;
using Skyrail.Server.Race;
using Skyrail.Server.Scores;

namespace Skyrail.Server.Storage;

/// <summary>The witnessed races and the devices' race credits, written by the score writer in its own transactions
/// (so on its thread, without async).</summary>
public static class RaceStore
{
    /// <summary>
    /// Left open after device_id so that each engine's own list test can be appended.
    /// </summary>
    const string SelectCredits = "SELECT device_id AS DeviceId, wins AS Wins, losses AS Losses, fails AS Fails FROM race_credits WHERE device_id ";

    /// <summary>
    /// A device with no stored credits is absent from the result, so the caller has to supply its
    /// starting totals.
    /// </summary>
    public static IEnumerable<RaceCredit> LoadCredits(DbConnection connection, DbTransaction transaction,
        DatabaseKind kind, IReadOnlyList<string> deviceIds)
    {
        if (kind == DatabaseKind.Postgres)
            return connection.Query<RaceCredit>(SelectCredits + "= ANY(@Ids)", new { Ids = deviceIds.ToArray() }, transaction);
        return connection.Query<RaceCredit>(SelectCredits + "IN (SELECT value FROM json_each(@Ids))",
            new { Ids = JsonSerializer.Serialize(deviceIds) }, transaction);
    }

    /// <summary>
    /// Replaces the totals instead of adding to them: 3 stored wins saved with 4 become 4, not 7.
    /// </summary>
    const string OnConflict = " ON CONFLICT (device_id) DO UPDATE SET wins = excluded.wins, losses = excluded.losses, fails = excluded.fails";

    /// <summary>Writes the credits of distinct devices: a statement a row on SQLite, in the process; one statement
    /// over arrays on PostgreSQL, a round trip away.</summary>
    public static void SaveCredits(DbConnection connection, DbTransaction transaction, DatabaseKind kind, IReadOnlyList<RaceCredit> credits)
    {
        if (kind == DatabaseKind.Sqlite)
        {
            // Dapper runs the statement once per element of the list, and not at all for an empty
            // one.
            connection.Execute("INSERT INTO race_credits (device_id, wins, losses, fails) VALUES (@DeviceId, @Wins, @Losses, @Fails)" + OnConflict,
                credits, transaction);
            return;
        }
        // unnest pairs the arrays by position, so all four are built from the same list in the
        // same order; a device listed twice would make PostgreSQL reject the whole statement.
        connection.Execute("INSERT INTO race_credits (device_id, wins, losses, fails) " +
            "SELECT * FROM unnest(@DeviceId::text[], @Wins::bigint[], @Losses::bigint[], @Fails::bigint[])" + OnConflict, new
            {
                DeviceId = credits.Select(c => c.DeviceId).ToArray(), Wins = credits.Select(c => c.Wins).ToArray(),
                Losses = credits.Select(c => c.Losses).ToArray(), Fails = credits.Select(c => c.Fails).ToArray(),
            }, transaction);
    }

    /// <summary>
    /// There is no conflict clause, so a row that breaks a table constraint throws instead of
    /// replacing the stored race.
    /// </summary>
    public static void InsertRaces(DbConnection connection, DbTransaction transaction, IEnumerable<RaceResult> races) =>
        connection.Execute(
            "INSERT INTO races (race_id, room, started_at, ended_at, first_device, first_name, second_device, second_name, loser_device, outcome) " +
            "VALUES (@RaceId, @Room, @StartedAt, @EndedAt, @FirstDevice, @FirstName, @SecondDevice, @SecondName, @LoserDevice, @Outcome)",
            races, transaction);

    /// <summary>The races a device was in, the latest first.</summary>
    public static async Task<IReadOnlyList<RaceResult>> RacesOfAsync(DbConnection connection, string deviceId) =>
        (await connection.QueryAsync<RaceResult>(
            "SELECT race_id AS RaceId, room AS Room, started_at AS StartedAt, ended_at AS EndedAt, first_device AS FirstDevice, " +
            "first_name AS FirstName, second_device AS SecondDevice, second_name AS SecondName, loser_device AS LoserDevice, outcome AS Outcome " +
            "FROM races WHERE first_device = @Id OR second_device = @Id ORDER BY ended_at DESC", new { Id = deviceId })).ToList();
}
