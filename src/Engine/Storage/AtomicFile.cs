namespace Skyrail.Engine;

/// <summary>Replaces whole files so that a crash, a full disk or a read-only folder leaves either the old file or the
/// new one, never a mix: the bytes go to <c>FILE.tmp</c>, reach the disk, and only then take the file's name.</summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>Writes <paramref name="contents"/> to <paramref name="path"/>, creating its folder when missing.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it could not; the previous
    /// file is then untouched.</summary>
    public static void Write(string path, ReadOnlySpan<byte> contents)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        string temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
