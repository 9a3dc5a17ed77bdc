using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Skyrail.Engine;

/// <summary>Preferences of one profile kept in <c>DATADIR/PROFILE.json</c>: one UTF-8 JSON object, texts as strings
/// and whole numbers as numbers. Read once at construction; changes stay in memory until <see cref="Flush"/> writes
/// the whole file atomically. A file that cannot be read is kept aside under another name and the store starts empty,
/// with <see cref="IPreferenceStore.RecoveryMessage"/> saying so; a single value that is neither a text nor a 32-bit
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

    static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    readonly IClock clock;
    readonly ILog? log;
    readonly ArrayBufferWriter<byte> buffer = new();
    readonly List<string> sortedKeys = new();

    public FilePreferenceStore(string dataDir, string profile = DefaultProfile, IClock? clock = null, ILog? log = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDir);
        if (!IsValidProfile(profile))
            throw new ArgumentException($"A profile name is 1 to {MaxProfileLength} letters, digits, '-' or '_'; got '{profile}'", nameof(profile));
        FilePath = Path.Combine(dataDir, profile + Extension);
        this.clock = clock ?? new SystemClock();
        this.log = log;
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
            AtomicFile.Write(FilePath, Serialize());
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
        bool readable;
        try { readable = TryRead(File.ReadAllBytes(FilePath)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { readable = false; }
        if (readable) return;
        Values.Clear();
        KeepAside();
    }

    /// <summary>Fills the values from the file's bytes; false when they are not one JSON object. Values that are
    /// neither texts nor 32-bit whole numbers are left out, so that their readers fall back to their defaults.</summary>
    bool TryRead(byte[] bytes)
    {
        ReadOnlyMemory<byte> json = bytes.AsMemory();
        if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..];
        var skipped = new List<string>();
        try
        {
            using JsonDocument document = JsonDocument.Parse(json, ReaderOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                if (!TryReadValue(property.Value, out object? value)) skipped.Add(property.Name);
                else Values[property.Name] = value;
            }
        }
        catch (JsonException) { return false; }
        if (skipped.Count > 0)
            log?.Print($"{skipped.Count} stored value(s) of {FilePath} could not be read and fall back to their defaults: {string.Join(", ", skipped)}");
        return true;
    }

    static bool TryReadValue(JsonElement element, [NotNullWhen(true)] out object? value)
    {
        value = null;
        if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out int number)) value = number;
        else if (element.ValueKind == JsonValueKind.String)
        {
            // Invalid UTF-8 inside a text surfaces as InvalidOperationException when the text is read.
            try { value = element.GetString()!; }
            catch (InvalidOperationException) { return false; }
        }
        return value != null;
    }

    void KeepAside()
    {
        string stamp = clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{FilePath}.broken-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{FilePath}.broken-{stamp}-{n}";
        try
        {
            File.Move(FilePath, aside);
            KeptAsideAs = Path.GetFileName(aside);
            RecoveryMessage = $"Saved progress could not be read and was kept aside as {Path.GetFileName(aside)}; the game starts afresh.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RecoveryMessage = "Saved progress could not be read and could not be kept aside; the game starts afresh.";
        }
        log?.Print(RecoveryMessage);
    }
}
