namespace Skyrail.Engine;

/// <summary>Key-value store of text and integer values, written out on <see cref="Flush"/>.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    string GetString(string key, string defaultValue = "");
    int GetInt(string key, int defaultValue = 0);
    void SetString(string key, string value);
    void SetInt(string key, int value);
    void DeleteKey(string key);
    void Flush();
    /// <summary>A message for the player when stored progress could not be read at start; null otherwise.</summary>
    string? RecoveryMessage { get; }
    /// <summary>The file name under which unreadable stored progress was kept aside; null when nothing was kept aside.</summary>
    string? KeptAsideAs { get; }
    /// <summary>Whether the unreadable stored progress was read in part, and the values before its damage are kept.</summary>
    bool RecoveredInPart { get; }
    /// <summary>How many stored values could not be read at start and read as absent.</summary>
    int UnreadValues { get; }
    /// <summary>Keeps a copy of the stored progress as it was read at start under another name, before damaged values
    /// are dropped; the copy's file name, or null when nothing was read or the copy could not be written.</summary>
    string? KeepCopyAside();
    /// <summary>Why the last flush could not write the stored progress; null when everything set is stored.</summary>
    string? WriteError { get; }
    /// <summary>Whether any flush so far failed, even one that a later flush made good.</summary>
    bool WriteEverFailed { get; }
}

/// <summary>A store that keeps values in memory only.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    protected readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);

    /// <summary>A value was set to something new, or deleted, since the last <see cref="Flush"/>.</summary>
    protected bool HasChanges { get; set; }

    public bool HasKey(string key) => Values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out object? v) && v is string s ? s : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out object? v) && v is int i ? i : defaultValue;

    public void SetString(string key, string value)
    {
        value ??= "";
        if (Values.TryGetValue(key, out object? old) && old is string s && s == value) return;
        Values[key] = value;
        HasChanges = true;
    }

    public void SetInt(string key, int value)
    {
        // Setting the value a key already holds boxes nothing and leaves nothing to write.
        if (Values.TryGetValue(key, out object? old) && old is int i && i == value) return;
        Values[key] = value;
        HasChanges = true;
    }

    public void DeleteKey(string key)
    {
        if (Values.Remove(key)) HasChanges = true;
    }

    public virtual void Flush() => HasChanges = false;
    public string? RecoveryMessage { get; protected set; }
    public string? KeptAsideAs { get; protected set; }
    public bool RecoveredInPart { get; protected set; }
    public int UnreadValues { get; protected set; }
    public virtual string? KeepCopyAside() => null;
    public string? WriteError { get; protected set; }
    public bool WriteEverFailed { get; protected set; }
}
