using Skyrail.Engine;

namespace Skyrail.Game.Tests.State;

/// <summary>A memory store that keeps what each flush wrote, that is the file a kill right after that flush would
/// leave, with the lines the game's log held by then.</summary>
public sealed class FlushRecord : MemoryPreferenceStore
{
    public MemoryLog? Log;
    public List<(Dictionary<string, string> Values, List<string> Lines)> Flushes { get; } = new();

    public override void Flush()
    {
        if (HasChanges)
        {
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach ((string key, object value) in Values) values[key] = value.ToString() ?? "";
            Flushes.Add((values, Log == null ? new List<string>() : new List<string>(Log.Lines)));
        }
        base.Flush();
    }
}
