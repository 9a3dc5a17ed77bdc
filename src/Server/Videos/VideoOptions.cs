namespace Skyrail.Server.Videos;

/// <summary>Shared run videos; bound from the "Videos" section.</summary>
public sealed class VideoOptions
{
    public const string Section = "Videos";

    /// <summary>Largest video taken; more gets 413.</summary>
    public long MaxBytes { get; set; } = 50L * 1024 * 1024;

    /// <summary>Where the videos are kept; empty keeps them in "videos" beside a SQLite database, or under the
    /// server's working folder with PostgreSQL.</summary>
    public string Folder { get; set; } = "";
}
