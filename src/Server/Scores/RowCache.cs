namespace Skyrail.Server.Scores;

/// <summary>The rows the writer committed last, so that a player's next post needs no read. Only for SQLite, whose
/// file one server process owns; with PostgreSQL other processes may write the same rows. When full it starts
/// afresh, which costs one read per player seen again.</summary>
public sealed class RowCache(int capacity)
{
    readonly Dictionary<(string Table, string DeviceId), PlayerRow> rows = [];

    public bool TryGet((string Table, string DeviceId) key, out PlayerRow? row) => rows.TryGetValue(key, out row);

    public void Keep(PlayerRow row)
    {
        if (capacity <= 0) return;
        if (rows.Count >= capacity) rows.Clear();
        rows[(row.TableName, row.DeviceId)] = row;
    }
}
