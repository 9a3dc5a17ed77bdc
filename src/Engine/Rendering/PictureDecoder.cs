using StbImageSharp;

namespace Skyrail.Engine;

/// <summary>Turns the bytes of a PNG, JPEG, BMP, TGA or GIF file into a texture. Pictures from the network are
/// decoded off the main thread, and their size is read from the header first, so a small file that claims a huge
/// picture is refused before any pixels are made.</summary>
public static class PictureDecoder
{
    /// <summary>Starts decoding on the thread pool; poll or yield the result.</summary>
    public static DecodedPicture Start(byte[] data, int maxWidth, int maxHeight)
    {
        var result = new DecodedPicture();
        _ = Task.Run(() => result.Finish(Decode(data, maxWidth, maxHeight)));
        return result;
    }

    /// <summary>The picture as RGBA rows from the top, or null when the bytes are no picture or it is larger than allowed.</summary>
    public static Texture? Decode(byte[] data, int maxWidth, int maxHeight)
    {
        try
        {
            using (var header = new MemoryStream(data, writable: false))
            {
                ImageInfo? info = ImageInfo.FromStream(header);
                if (info is not { Width: > 0, Height: > 0 } size || size.Width > maxWidth || size.Height > maxHeight) return null;
            }
            ImageResult image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            return new Texture(image.Width, image.Height, image.Data);
        }
        catch (Exception)
        {
            // The decoder reports damaged data by throwing whatever it hit; any of it means no picture.
            return null;
        }
    }
}

/// <summary>A picture being decoded off the main thread; <see cref="Texture"/> is null when the bytes were no picture.</summary>
public sealed class DecodedPicture : IAsyncOperation
{
    volatile bool done;

    public bool IsDone => done;
    public Texture? Texture { get; private set; }

    internal void Finish(Texture? texture)
    {
        Texture = texture;
        done = true;
    }
}
