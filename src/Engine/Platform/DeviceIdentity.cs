using System.Security.Cryptography;
using System.Text;

namespace Skyrail.Engine;

/// <summary>The device's random identifier: 32 hexadecimal digits made at first start and kept in
/// <c>DATADIR/device-id</c>, with a copy among the stored progress. Progress is enciphered with the identifier, so a
/// missing, empty or damaged file takes the copy back rather than a new identifier, which would make every stored
/// value read as absent; only with no usable copy is a new one made.</summary>
public static class DeviceIdentity
{
    public const string FileName = "device-id";
    public const int Length = 32;
    /// <summary>The plain value of the preference store that holds the copy.</summary>
    public const string KeptKey = "DeviceId";

    /// <summary>The stored identifier, else the copy in <paramref name="kept"/> (written back to the file, with
    /// <paramref name="restored"/> set), else a new one. <paramref name="kept"/> ends up holding the identifier in
    /// use; it is written at its next flush. <paramref name="newId"/> makes the new one (random by default).</summary>
    public static string LoadOrCreate(string dataDir, IPreferenceStore kept, out bool restored, ILog? log = null, Func<string>? newId = null)
    {
        string path = Path.Combine(dataDir, FileName);
        restored = false;
        string? id = Read(dataDir);
        if (id == null)
        {
            string copy = kept.GetString(KeptKey).ToLowerInvariant();
            restored = IsValid(copy);
            id = restored ? copy : newId?.Invoke() ?? RandomNumberGenerator.GetHexString(Length, lowercase: true);
            Store(path, id, restored, log);
        }
        kept.SetString(KeptKey, id);
        return id;
    }

    public static bool IsValid(string? id)
    {
        if (id == null || id.Length != Length) return false;
        foreach (char c in id)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    static void Store(string path, string id, bool restored, ILog? log)
    {
        try
        {
            AtomicFile.Write(path, Encoding.ASCII.GetBytes(id + "\n"));
            if (restored) log?.Print($"The device id in {path} was missing or damaged; it was restored from the stored progress.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Print(restored
                ? $"The device id could not be stored in {path} ({e.Message}); this run uses the one kept with the progress."
                : $"The device id could not be stored in {path} ({e.Message}); this run uses a new one.");
        }
    }

    /// <summary>The identifier stored in <paramref name="dataDir"/>, lower case; null when it is missing, unreadable
    /// or not one.</summary>
    public static string? Read(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            if (!File.Exists(path)) return null;
            string id = File.ReadAllText(path).Trim();
            return IsValid(id) ? id.ToLowerInvariant() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
