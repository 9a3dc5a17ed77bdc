using Skyrail.Engine;

namespace Skyrail.Game.Platform;

/// <summary>What may be wrong with a picture file the player chose.</summary>
public enum PictureProblem { None, NoPath, Missing, Folder, TooLarge, Unreadable, NotAPicture }

/// <summary>A picture file being read off the main thread. The results are written before the done flag, so once
/// <see cref="IsDone"/> reads true on the main thread they are there to read.</summary>
public sealed class PictureFileRead : IAsyncOperation
{
    volatile bool done;

    public bool IsDone => done;
    public PictureProblem Problem { get; private set; }
    /// <summary>The file as read, when it is a picture.</summary>
    public byte[]? Bytes { get; private set; }
    public string ContentType { get; private set; } = "";
    /// <summary>The picture decoded, when it is one.</summary>
    public Texture? Texture { get; private set; }

    internal void Finish(PictureProblem problem, byte[]? bytes = null, string contentType = "", Texture? texture = null)
    {
        (Problem, Bytes, ContentType, Texture) = (problem, bytes, contentType, texture);
        done = true;
    }
}
