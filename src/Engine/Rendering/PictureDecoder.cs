using Skyrail.Imaging;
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
        ImageResult? image = Read(data, maxWidth, maxHeight);
        return image == null ? null : new Texture(image.Width, image.Height, image.Data);
    }

    /// <summary>Decodes into an existing texture, so that what shows it keeps showing it: the pixels are copied into
    /// the texture's own when the size is the same. False, and the texture unchanged, when the bytes are no picture,
    /// it is larger than allowed, or (with <paramref name="sameSize"/>) it is not the texture's size.</summary>
    public static bool DecodeInto(byte[] data, Texture target, int maxWidth, int maxHeight, bool sameSize = false)
    {
        ImageResult? image = Read(data, maxWidth, maxHeight);
        if (image == null || sameSize && (image.Width != target.Width || image.Height != target.Height)) return false;
        byte[]? own = target.Pixels;
        if (own != null && own.Length == image.Data.Length)
        {
            Buffer.BlockCopy(image.Data, 0, own, 0, own.Length);
            target.SetPixels(image.Width, image.Height, own);
        }
        else target.SetPixels(image.Width, image.Height, image.Data);
        return true;
    }

    static ImageResult? Read(byte[] data, int maxWidth, int maxHeight)
    {
        if (UntrustedPicture.ReadInfo(data) is not { } size || size.Width > maxWidth || size.Height > maxHeight) return null;
        ImageResult? image = UntrustedPicture.Decode(data);
        return image != null && image.Width <= maxWidth && image.Height <= maxHeight ? image : null;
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
