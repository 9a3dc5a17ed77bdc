namespace Skyrail.Server.Videos;

/// <summary>The two kinds of video the game makes, told by their first bytes: an MP4 has its "ftyp" box first, an
/// AVI is a RIFF file of form "AVI ".</summary>
public static class VideoKind
{
    public const int HeaderBytes = 12;

    /// <summary>The file's extension ("mp4" or "avi"), or null for anything else.</summary>
    public static string? Of(ReadOnlySpan<byte> header)
    {
        if (header.Length < HeaderBytes) return null;
        if (header[4..8].SequenceEqual("ftyp"u8)) return "mp4";
        if (header[..4].SequenceEqual("RIFF"u8) && header[8..12].SequenceEqual("AVI "u8)) return "avi";
        return null;
    }

    public static string ContentType(string extension) => extension == "mp4" ? "video/mp4" : "video/x-msvideo";
}
