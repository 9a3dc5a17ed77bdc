using System.Security.Cryptography;
using System.Text;

namespace Skyrail.Engine;

/// <summary>The device's random identifier: 32 hexadecimal digits made at first start and kept in
/// <c>DATADIR/device-id</c>. A missing, empty or damaged file is replaced by a new identifier.</summary>
public static class DeviceIdentity
{
    public const string FileName = "device-id";
    public const int Length = 32;

    public static string LoadOrCreate(string dataDir, ILog? log = null)
    {
        string path = Path.Combine(dataDir, FileName);
        string? stored = TryRead(path);
        if (stored != null) return stored;
        string id = RandomNumberGenerator.GetHexString(Length, lowercase: true);
        try { AtomicFile.Write(path, Encoding.ASCII.GetBytes(id + "\n")); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Print($"The device id could not be stored in {path} ({e.Message}); this run uses a new one.");
        }
        return id;
    }

    public static bool IsValid(string? id)
    {
        if (id == null || id.Length != Length) return false;
        foreach (char c in id)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    static string? TryRead(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            string id = File.ReadAllText(path).Trim();
            return IsValid(id) ? id.ToLowerInvariant() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
