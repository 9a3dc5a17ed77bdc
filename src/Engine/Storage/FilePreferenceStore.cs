using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Skyrail.Engine;

/// <summary>Preferences of one profile kept in <c>DATADIR/PROFILE.json</c>: one UTF-8 JSON object, texts as strings
/// and whole numbers as numbers. Read once at construction; changes stay in memory until <see cref="Flush"/> writes
/// the whole file atomically. A file that cannot be read to its end is kept aside under another name and the store
/// keeps the values read before the damage (none when it is no JSON object at all), with
/// <see cref="IPreferenceStore.RecoveryMessage"/> saying so; a single value that is neither a text nor a 32-bit
/// whole number reads as absent, and only that value is lost. A failed write keeps the previous file, is reported
/// once through <see cref="IPreferenceStore.WriteError"/> and the log, and is tried again at the next flush.</summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    public const string DefaultProfile = "default";
    public const string Extension = ".json";
    const int MaxProfileLength = 64;

    static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Non-ASCII text stays readable in the file; it is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    static readonly JsonReaderOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    readonly IClock clock;
    readonly ILog? log;
    readonly FileWrite write;
    readonly ArrayBufferWriter<byte> buffer = new();
    readonly List<string> sortedKeys = new();
    bool keepAsidePending;
    /// <summary>The file as it was read at start, for a copy of it kept aside before damaged values are dropped.</summary>
    byte[]? readAtStart;

    public FilePreferenceStore(string dataDir, string profile = DefaultProfile, IClock? clock = null, ILog? log = null, FileWrite? write = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDir);
        if (!IsValidProfile(profile))
            throw new ArgumentException($"A profile name is 1 to {MaxProfileLength} letters, digits, '-' or '_'; got '{profile}'", nameof(profile));
        FilePath = Path.Combine(dataDir, profile + Extension);
        this.clock = clock ?? new SystemClock();
        this.log = log;
        this.write = write ?? AtomicFile.Write;
        Load();
    }

    public string FilePath { get; }

    public static bool IsValidProfile(string? profile)
    {
        if (string.IsNullOrEmpty(profile) || profile.Length > MaxProfileLength) return false;
        foreach (char c in profile)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_')) return false;
        return true;
    }

    public override void Flush()
    {
        if (!HasChanges) return;
        try
        {
            if (keepAsidePending && File.Exists(FilePath) && !KeepAside())
                throw new IOException($"the unreadable {Path.GetFileName(FilePath)} could not be kept aside");
            write(FilePath, Serialize());
            HasChanges = false;
            WriteError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once per run of failures, so a full disk does not flood the log at every save.
            if (WriteError == null) log?.Print($"Progress could not be saved to {FilePath}: {e.Message}");
            WriteError = e.Message;
            WriteEverFailed = true;
        }
    }

    ReadOnlySpan<byte> Serialize()
    {
        sortedKeys.Clear();
        sortedKeys.AddRange(Values.Keys);
        sortedKeys.Sort(StringComparer.Ordinal);
        buffer.ResetWrittenCount();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            foreach (string key in sortedKeys)
            {
                if (Values[key] is int number) json.WriteNumber(key, number);
                else json.WriteString(key, (string)Values[key]);
            }
            json.WriteEndObject();
        }
        return buffer.WrittenSpan;
    }

    void Load()
    {
        if (!File.Exists(FilePath)) return;
        var skipped = new List<string>();
        bool readable;
        try
        {
            readAtStart = File.ReadAllBytes(FilePath);
            readable = TryRead(readAtStart, skipped);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { readable = false; }
        UnreadValues = skipped.Count;
        if (skipped.Count > 0)
            log?.Print($"{skipped.Count} stored value(s) of {FilePath} could not be read and fall back to their defaults: {string.Join(", ", skipped)}");
        if (readable) return;
        RecoveredInPart = Values.Count > 0;
        KeepAside();
    }

    /// <summary>Fills the values from the file's bytes, one by one, so that a file cut short or damaged part way
    /// keeps the values before the damage; false when the bytes are not one whole JSON object. Values that are neither
    /// texts nor 32-bit whole numbers are left out and named in <paramref name="skipped"/>, so that their readers fall
    /// back to their defaults.</summary>
    bool TryRead(byte[] bytes, List<string> skipped)
    {
        ReadOnlySpan<byte> json = bytes;
        if (json.StartsWith("\uFEFF"u8)) json = json[3..];
        var reader = new Utf8JsonReader(json, ReaderOptions);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string name = reader.GetString()!;
                reader.Read();
                if (TryReadValue(ref reader, out object? value)) Values[name] = value;
                else
                {
                    reader.Skip();
                    skipped.Add(name);
                }
            }
            // Anything after the object's end, even a second object, means the file is not what the game wrote.
            return reader.TokenType == JsonTokenType.EndObject && !reader.Read();
        }
        // Invalid UTF-8 in a key surfaces as InvalidOperationException when the key is read.
        catch (Exception e) when (e is JsonException or InvalidOperationException) { return false; }
    }

    static bool TryReadValue(ref Utf8JsonReader reader, [NotNullWhen(true)] out object? value)
    {
        value = null;
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int number)) value = number;
        else if (reader.TokenType == JsonTokenType.String)
        {
            // Invalid UTF-8 inside a text surfaces as InvalidOperationException when the text is read.
            try { value = reader.GetString()!; }
            catch (InvalidOperationException) { return false; }
        }
        return value != null;
    }

    public override string? KeepCopyAside()
    {
        if (readAtStart == null) return null;
        string aside = AsideName();
        try
        {
            write(aside, readAtStart);
            log?.Print($"Stored progress with damaged values was kept as it was read at start in {aside} before they were dropped.");
            return Path.GetFileName(aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Print($"Stored progress with damaged values could not be copied to {aside}: {e.Message}");
            return null;
        }
    }

    /// <summary>A free name beside the file for a copy of it, stamped with the time.</summary>
    string AsideName()
    {
        string stamp = clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{FilePath}.broken-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{FilePath}.broken-{stamp}-{n}";
        return aside;
    }

    /// <summary>Moves the unreadable file out of the way. When it cannot be moved (a read-only folder), it is moved at
    /// the first flush that could write, so that no save ever writes over it.</summary>
    bool KeepAside()
    {
        string aside = AsideName();
        try
        {
            File.Move(FilePath, aside);
            KeptAsideAs = Path.GetFileName(aside);
            keepAsidePending = false;
            RecoveryMessage = RecoveredInPart
                ? $"Saved progress could be read only in part and was kept aside as {KeptAsideAs}; the values read before the damage are kept."
                : $"Saved progress could not be read and was kept aside as {KeptAsideAs}; the game starts afresh.";
            log?.Print(RecoveryMessage);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!keepAsidePending)
            {
                keepAsidePending = true;
                RecoveryMessage = "Saved progress could not be read and could not be kept aside; the game starts afresh.";
                log?.Print(RecoveryMessage);
            }
            return false;
        }
    }
}
