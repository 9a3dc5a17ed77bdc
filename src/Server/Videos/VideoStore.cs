using System.Text.Json;
using Microsoft.Extensions.Options;
using Skyrail.Server.Social.Posts;
using Skyrail.Server.Storage;

namespace Skyrail.Server.Videos;

/// <summary>The videos on disk: each under a random id, with a small file beside it of who sent it and the score
/// of the run it shows. A video is written under a temporary name and renamed once whole, so a half-received one
/// is never served.</summary>
public sealed class VideoStore
{
    public VideoStore(IOptions<VideoOptions> videos, IOptions<StorageOptions> storage)
    {
        string folder = videos.Value.Folder;
        if (folder.Length == 0)
        {
            string database = storage.Value.Database;
            folder = database.Contains('=') ? "videos" : Path.Combine(Path.GetDirectoryName(Path.GetFullPath(database)) ?? ".", "videos");
        }
        Folder = Path.GetFullPath(folder);
    }

    public string Folder { get; }

    public string TemporaryPath() => Path.Combine(Folder, $"upload-{Guid.NewGuid():N}.part");

    /// <summary>Keeps a received video under a new id; its name is the id and the extension.</summary>
    public async Task<string> KeepAsync(string temporary, string extension, string name, long score, DateTimeOffset at)
    {
        string id = ShareIds.New();
        await File.WriteAllTextAsync(Path.Combine(Folder, id + ".json"), JsonSerializer.Serialize(new { name, score, at, kind = extension }));
        File.Move(temporary, PathOf(id, extension));
        return id;
    }

    /// <summary>The stored file of "ID.mp4" or "ID.avi", or null when there is none such.</summary>
    public string? Find(string file)
    {
        string id = Path.GetFileNameWithoutExtension(file), extension = Path.GetExtension(file).TrimStart('.');
        if (!ShareIds.IsWellFormed(id) || extension is not ("mp4" or "avi")) return null;
        string path = PathOf(id, extension);
        return File.Exists(path) ? path : null;
    }

    string PathOf(string id, string extension) => Path.Combine(Folder, $"{id}.{extension}");
}
