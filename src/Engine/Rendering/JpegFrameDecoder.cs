using System.Runtime.InteropServices;
using Skyrail.Imaging;
using StbImageSharp;

namespace Skyrail.Engine;

/// <summary>Decodes the small JPEG frames of a stream, one after another, into one texture of their agreed size,
/// making no arrays: the bytes are copied into a buffer it keeps, read through one stream and one decoder state
/// (the decoder sets every field it reads from each picture's own header, so one state serves every picture), and
/// the decoder's pixels, which live outside the managed heap, are copied into the texture's own and freed. The frames
/// come from the other player: they are read as any untrusted picture is, through <see cref="PictureBytes"/> and with
/// their scans counted first.</summary>
public sealed class JpegFrameDecoder
{
    readonly byte[] bytes;
    readonly PictureBytes stream;
    readonly StbImage.stbi__context context;
    readonly StbImage.stbi__jpeg jpeg = new();

    /// <param name="maxBytes">The longest frame taken.</param>
    public JpegFrameDecoder(int maxBytes)
    {
        bytes = new byte[maxBytes];
        stream = new PictureBytes(bytes);
        context = new StbImage.stbi__context(stream);
    }

    /// <summary>Shows the frame in <paramref name="target"/>: true when it is a JPEG of exactly the texture's size;
    /// otherwise (too long, no picture, damaged, another size) false and the texture unchanged. The size is read
    /// from the header before any pixels are made, so a frame that claims a huge picture costs nothing.</summary>
    public unsafe bool DecodeInto(ReadOnlySpan<byte> frame, Texture target)
    {
        if (frame.Length == 0 || frame.Length > bytes.Length || target.Pixels is not { } own || own.Length != target.Width * target.Height * 4) return false;
        if (!JpegScans.FewEnough(frame)) return false;
        frame.CopyTo(bytes);
        stream.SetLength(frame.Length);
        byte* pixels = null;
        try
        {
            int width, height, components;
            StbImage.stbi__rewind(context);
            jpeg.s = context;
            if (StbImage.stbi__jpeg_info_raw(jpeg, &width, &height, &components) == 0 || width != target.Width || height != target.Height) return false;
            StbImage.stbi__rewind(context);
            StbImage.stbi__setup_jpeg(jpeg);
            pixels = StbImage.load_jpeg_image(jpeg, &width, &height, &components, 4);
            if (pixels == null || width != target.Width || height != target.Height) return false;
            new ReadOnlySpan<byte>(pixels, own.Length).CopyTo(own);
            target.SetPixels(width, height, own);
            return true;
        }
        catch (Exception)
        {
            // The decoder reports damaged data by throwing whatever it hit; any of it means no picture.
            return false;
        }
        finally
        {
            if (pixels != null) Marshal.FreeHGlobal((IntPtr)pixels);
        }
    }
}
