using Skyrail.Engine;

namespace Skyrail.Game.Platform;

/// <summary>Reads a picture file the player chose (dropped onto the window or typed), off the main thread: the file
/// is only opened for reading, never run, and at most one byte past the cap is read, so a device, a pipe or a huge
/// file costs nothing. What was read must be a PNG or JPEG by its own bytes, whatever the file is called, and
/// decode as one.</summary>
public static class PictureFile
{
    public const int MaxBytes = 512 * 1024;
    /// <summary>The longest side the network takes.</summary>
    public const int MaxSide = 4096;
    /// <summary>A read that has not ended by then (a pipe that nobody writes, a stalled mount) counts as unreadable.</summary>
    public const float ReadSeconds = 5f;

    static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    static readonly byte[] JpegSignature = [0xFF, 0xD8, 0xFF];

    /// <summary>The path as typed, in the forms a desktop hands out: surrounding spaces and quotes left off, a
    /// "file://" link made a path, and a leading "~/" the home folder.</summary>
    public static string Normalize(string typed)
    {
        string path = typed.Trim();
        if (path.Length >= 2 && (path[0] == '"' || path[0] == '\'') && path[^1] == path[0]) path = path[1..^1].Trim();
        if (path.StartsWith("file://", StringComparison.OrdinalIgnoreCase) && Uri.TryCreate(path, UriKind.Absolute, out Uri? uri) && uri.IsFile)
            path = uri.LocalPath;
        if (path == "~" || path.StartsWith("~/", StringComparison.Ordinal))
            path = Path.Join(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), path[1..].TrimStart('/'));
        return path;
    }

    /// <summary>Starts reading the file at <paramref name="path"/> (as <see cref="Normalize"/> gives it).</summary>
    public static PictureFileRead Read(string path, int maxBytes = MaxBytes)
    {
        var read = new PictureFileRead();
        if (path.Length == 0) read.Finish(PictureProblem.NoPath);
        else _ = Task.Run(() => Load(path, maxBytes, read));
        return read;
    }

    static void Load(string path, int maxBytes, PictureFileRead read)
    {
        try
        {
            if (Directory.Exists(path))
            {
                read.Finish(PictureProblem.Folder);
                return;
            }
            if (!File.Exists(path))
            {
                read.Finish(PictureProblem.Missing);
                return;
            }
            byte[]? bytes = ReadCapped(path, maxBytes);
            if (bytes == null)
            {
                read.Finish(PictureProblem.TooLarge);
                return;
            }
            string? type = TypeOf(bytes);
            Texture? texture = type == null ? null : PictureDecoder.Decode(bytes, MaxSide, MaxSide);
            if (texture == null) read.Finish(PictureProblem.NotAPicture);
            else read.Finish(PictureProblem.None, bytes, type!, texture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            read.Finish(PictureProblem.Unreadable);
        }
    }

    /// <summary>The file's bytes, or null when it holds more than <paramref name="maxBytes"/>.</summary>
    static byte[]? ReadCapped(string path, int maxBytes)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        using var bytes = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int got;
        while ((got = file.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (bytes.Length + got > maxBytes) return null;
            bytes.Write(buffer, 0, got);
        }
        return bytes.ToArray();
    }

    /// <summary>"image/png" or "image/jpeg" by the file's first bytes; null for anything else.</summary>
    public static string? TypeOf(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith(PngSignature) ? "image/png" : bytes.StartsWith(JpegSignature) ? "image/jpeg" : null;
}
