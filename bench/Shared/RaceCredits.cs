using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;
using Skyrail.Tests.Shared;

namespace Skyrail.Bench;

static class RaceCredits
{
    /// <summary>Gives every benchmark player more witnessed races than a run can claim, so that each post's race
    /// results are counted as a real racer's are (the relay credits them only for races it saw). Runs once the
    /// server has made the schema.</summary>
    public static async Task CreditRacesAsync(this ScratchDatabase database, IEnumerable<string> deviceIds)
    {
        await using DbConnection connection = database.IsSqlite
            ? new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = database.Setting }.ToString())
            : new NpgsqlConnection(database.Setting);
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
}
