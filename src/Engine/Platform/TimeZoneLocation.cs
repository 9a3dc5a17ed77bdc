namespace Skyrail.Engine;

/// <summary>The position of the system time zone's principal place, from the tz database's zone table: a desktop
/// has no satellite fix, and the time zone is what its user told the system about where they are. The table is
/// read off the main thread; a zone the table does not list (UTC, for one) gives no position.</summary>
public sealed class TimeZoneLocation : ILocationService
{
    public static readonly string[] SystemTables = { "/usr/share/zoneinfo/zone1970.tab", "/usr/share/zoneinfo/zone.tab" };

    readonly Func<IReadOnlyList<string>> zoneIds;
    readonly IReadOnlyList<string> tables;
    readonly object gate = new();
    LocationStatus status;
    LocationFix fix;
    int lookup;

    /// <param name="zoneIds">The time zone names to look for, best first; the system's by default.</param>
    /// <param name="tables">Zone tables to search, in order; the system's by default.</param>
    public TimeZoneLocation(Func<IReadOnlyList<string>>? zoneIds = null, IReadOnlyList<string>? tables = null)
    {
        this.zoneIds = zoneIds ?? (() => SystemZoneIds(Environment.GetEnvironmentVariable));
        this.tables = tables ?? SystemTables;
    }

    public LocationStatus Status { get { lock (gate) return status; } }
    public LocationFix LastFix { get { lock (gate) return fix; } }

    public void Start()
    {
        int token;
        lock (gate)
        {
            if (status is LocationStatus.Initializing or LocationStatus.Running) return;
            status = LocationStatus.Initializing;
            token = ++lookup;
        }
        _ = Task.Run(() =>
        {
            LocationFix? found = Find(zoneIds(), tables);
            lock (gate)
            {
                // A stop while the table was read wins over its result.
                if (token != lookup) return;
                fix = found ?? default;
                status = found != null ? LocationStatus.Running : LocationStatus.Failed;
            }
        });
    }

    public void Stop()
    {
        lock (gate)
        {
            lookup++;
            status = LocationStatus.Stopped;
        }
    }

    /// <summary>The system's time zone names: the one .NET reads (TZ, then /etc/localtime), /etc/timezone, TZ.</summary>
    public static IReadOnlyList<string> SystemZoneIds(Func<string, string?> environment)
    {
        var ids = new List<string> { TimeZoneInfo.Local.Id };
        try
        {
            if (File.Exists("/etc/timezone")) ids.Add(File.ReadAllText("/etc/timezone").Trim());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        string? tz = environment("TZ")?.TrimStart(':');
        if (!string.IsNullOrEmpty(tz))
        {
            int folder = tz.LastIndexOf("zoneinfo/", StringComparison.Ordinal);
            ids.Add(folder >= 0 ? tz[(folder + "zoneinfo/".Length)..] : tz);
        }
        return ids;
    }

    /// <summary>The position of the first of the zones that a table lists, the tables searched in order.</summary>
    public static LocationFix? Find(IReadOnlyList<string> zones, IReadOnlyList<string> tables)
    {
        foreach (string table in tables)
        {
            Dictionary<string, LocationFix>? listed = Read(table);
            if (listed == null) continue;
            foreach (string zone in zones)
                if (listed.TryGetValue(zone, out LocationFix found)) return found;
        }
        return null;
    }

    static Dictionary<string, LocationFix>? Read(string table)
    {
        try
        {
            if (!File.Exists(table)) return null;
            var listed = new Dictionary<string, LocationFix>(StringComparer.Ordinal);
            foreach (string line in File.ReadLines(table))
            {
                if (line.StartsWith('#')) continue;
                string[] columns = line.Split('\t');
                if (columns.Length >= 3 && TryParseCoordinates(columns[1], out LocationFix at)) listed.TryAdd(columns[2], at);
            }
            return listed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Reads the table's ISO 6709 position: ±DDMM±DDDMM or ±DDMMSS±DDDMMSS.</summary>
    public static bool TryParseCoordinates(string text, out LocationFix at)
    {
        at = default;
        int split = text.Length > 1 ? text.IndexOfAny(['+', '-'], 1) : -1;
        if (split < 0) return false;
        if (!TryParseAngle(text.AsSpan(0, split), 2, 90f, out float latitude) ||
            !TryParseAngle(text.AsSpan(split), 3, 180f, out float longitude)) return false;
        at = new LocationFix(latitude, longitude);
        return true;
    }

    static bool TryParseAngle(ReadOnlySpan<char> text, int degreeDigits, float limit, out float angle)
    {
        angle = 0f;
        if (text.Length < 1 || (text[0] != '+' && text[0] != '-')) return false;
        ReadOnlySpan<char> digits = text[1..];
        if (digits.Length != degreeDigits + 2 && digits.Length != degreeDigits + 4) return false;
        foreach (char c in digits)
            if (!char.IsAsciiDigit(c)) return false;
        int degrees = Number(digits[..degreeDigits]);
        int minutes = Number(digits.Slice(degreeDigits, 2));
        int seconds = digits.Length > degreeDigits + 2 ? Number(digits[(degreeDigits + 2)..]) : 0;
        if (minutes >= 60 || seconds >= 60) return false;
        float value = degrees + minutes / 60f + seconds / 3600f;
        if (value > limit) return false;
        angle = text[0] == '-' ? -value : value;
        return true;
    }

    static int Number(ReadOnlySpan<char> digits)
    {
        int n = 0;
        foreach (char c in digits) n = n * 10 + (c - '0');
        return n;
    }
}
