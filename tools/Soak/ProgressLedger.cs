namespace Skyrail.Tools.Soak;

/// <summary>The progress seen durably stored so far, and the rule that tells a kill's loss from legitimate spending.
/// Totals the player spends or uses up (coins, keys, hoverboards, head starts, score boosters, bought mystery
/// boxes) may fall between two kills by at most what the game's log says it took from them in that session: the
/// game notes a take before saving it, so a kill between the note and the save only makes the rule more lenient by
/// that one take, never stricter. Everything else (best score, upgrade levels, the first-play bonus, race wins, the
/// finished tutorial, owned heroes and boards) never goes back below the highest value seen.</summary>
public sealed class ProgressLedger
{
    static readonly HashSet<string> Spendable = new(StringComparer.Ordinal)
        { "SaveCoin", "SaveKey", "SaveSkis", "SaveHeadStart", "SaveScoreBooster", "SaveMysteryBoxBought" };

    readonly Dictionary<string, int> last = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> highest = new(StringComparer.Ordinal);
    readonly Dictionary<string, HashSet<string>> owned = new(StringComparer.Ordinal);

    /// <summary>Units of progress found lost so far, every kind added up.</summary>
    public long Lost { get; private set; }

    /// <summary>Takes the first reading as the starting point, with nothing to compare it with.</summary>
    public ProgressLedger(StoredProgress start) => Accept(start);

    /// <summary>What <paramref name="now"/> lost against the progress seen before, given what the game said it took
    /// since the previous reading; then <paramref name="now"/> becomes the progress seen.</summary>
    public List<string> Check(StoredProgress now, IReadOnlyDictionary<string, long> taken)
    {
        List<string> losses = Losses(now, taken, out long lost);
        Lost += lost;
        Accept(now);
        return losses;
    }

    /// <summary>What <paramref name="now"/> would lose, one line a kind, and the units lost in all; nothing is
    /// taken as seen.</summary>
    public List<string> Losses(StoredProgress now, IReadOnlyDictionary<string, long> taken, out long lost)
    {
        lost = 0;
        var losses = new List<string>();
        foreach ((string key, int value) in now.Counts)
        {
            long floor;
            string why;
            if (Spendable.Contains(key))
            {
                long spent = taken.GetValueOrDefault(key);
                floor = last[key] - spent;
                why = $"{last[key]} stored before, {spent} taken since";
            }
            else
            {
                floor = highest[key];
                why = $"{highest[key]} stored before";
            }
            if (value >= floor) continue;
            lost += floor - value;
            losses.Add($"{key}: {value} ({why}): {floor - value} lost");
        }
        foreach ((string key, HashSet<string> items) in now.Owned)
            foreach (string item in owned[key])
                if (!items.Contains(item))
                {
                    lost++;
                    losses.Add($"{key}: {item} no longer owned");
                }
        return losses;
    }

    void Accept(StoredProgress now)
    {
        foreach ((string key, int value) in now.Counts)
        {
            last[key] = value;
            highest[key] = Math.Max(value, highest.GetValueOrDefault(key, int.MinValue));
        }
        foreach ((string key, HashSet<string> items) in now.Owned)
        {
            if (!owned.TryGetValue(key, out HashSet<string>? seen)) owned[key] = seen = new HashSet<string>(StringComparer.Ordinal);
            seen.UnionWith(items);
        }
    }
}
