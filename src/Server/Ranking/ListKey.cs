using Skyrail.Server.Forms;
using Skyrail.Server.Scores;

namespace Skyrail.Server.Ranking;

public enum ListKind { World, Country, Versus }

/// <summary>Which list: the kind, the table, and for the country list the two-letter code.</summary>
public readonly record struct ListKey(ListKind Kind, string Table, string Country = "")
{
    /// <summary>The lists a row belongs to, each with the row's entry there.</summary>
    public static IEnumerable<(ListKey Key, RankedEntry Entry)> Memberships(PlayerRow row)
    {
        if (row.OnScoreLists)
        {
            var entry = new RankedEntry(row.DeviceId, row.Name, row.Avatar, row.Best, 0, row.BestAt);
            yield return (new ListKey(ListKind.World, row.TableName), entry);
            if (row.Country != Fields.NoCountry) yield return (new ListKey(ListKind.Country, row.TableName, row.Country), entry);
        }
        if (row.HasRaced)
            yield return (new ListKey(ListKind.Versus, row.TableName),
                new RankedEntry(row.DeviceId, row.Name, row.Avatar, row.Wins, row.Losses, row.WinsAt));
    }
}
