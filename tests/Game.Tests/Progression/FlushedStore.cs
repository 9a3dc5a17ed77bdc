using Skyrail.Engine;

namespace Skyrail.Game.Tests.Progression;

/// <summary>A store that knows what reached the disk: a copy of every value at each flush, so that a test can start
/// the game again from what a crash at any moment would have left.</summary>
public sealed class FlushedStore : MemoryPreferenceStore
{
    public List<Dictionary<string, object>> Flushes { get; } = new();

    public override void Flush()
    {
        base.Flush();
        Flushes.Add(new Dictionary<string, object>(Values, StringComparer.Ordinal));
    }

    /// <summary>What a crash now would leave: the values the last flush wrote.</summary>
    public FlushedStore AfterCrash() => From(Flushes.Count > 0 ? Flushes[^1] : new Dictionary<string, object>());

    public static FlushedStore From(Dictionary<string, object> written)
    {
        var store = new FlushedStore();
        foreach ((string key, object value) in written) store.Values[key] = value;
        return store;
    }
}
