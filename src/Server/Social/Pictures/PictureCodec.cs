using Microsoft.Extensions.Options;
using Skyrail.Imaging;
using Skyrail.Server.Forms;
using StbImageSharp;
using StbImageWriteSharp;

namespace Skyrail.Server.Social.Pictures;

/// <summary>Takes uploaded bytes only when they are a PNG or JPEG picture that decodes, and stores nothing but what
/// it encodes again itself, so no sent byte is ever served back. The size is read from the header first: a small
/// file that claims a huge picture is refused before any pixels are made, and only a few pictures are decoded at a
/// time, since each takes four bytes a pixel while it is.</summary>
public sealed class PictureCodec(IOptions<SocialOptions> options)
{
    const int JpegQuality = 90;
    static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    readonly SemaphoreSlim decoding = new(Math.Clamp(Environment.ProcessorCount / 4, 1, 4));

    public async Task<Picture> DecodeAsync(byte[] bytes, CancellationToken cancel)
    {
        PictureFormat format = bytes.AsSpan().StartsWith(PngSignature) ? PictureFormat.Png
            : bytes is [0xFF, 0xD8, 0xFF, ..] ? PictureFormat.Jpeg
            : throw FormRejected.Bad("the upload is not a PNG or JPEG picture");
        if (UntrustedPicture.ReadInfo(bytes) is not { } size) throw FormRejected.Bad("the picture cannot be read");
        if ((long)size.Width * size.Height > options.Value.ImageMaxPixels)
            throw FormRejected.Bad($"the picture is over {options.Value.ImageMaxPixels} pixels");
        await decoding.WaitAsync(cancel);
        ImageResult? image;
        try { image = UntrustedPicture.Decode(bytes); }
        finally { decoding.Release(); }
        return image == null ? throw FormRejected.Bad("the picture cannot be read") : new Picture(image.Data, image.Width, image.Height, format);
    }

    public static byte[] Encode(Picture picture)
    {
        using var file = new MemoryStream();
        var writer = new ImageWriter();
        if (picture.Format == PictureFormat.Png)
            writer.WritePng(picture.Rgba, picture.Width, picture.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, file);
        else
            writer.WriteJpg(picture.Rgba, picture.Width, picture.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, file, JpegQuality);
        return file.ToArray();
    }

    public static string ContentType(PictureFormat format) => format == PictureFormat.Png ? "image/png" : "image/jpeg";
}
