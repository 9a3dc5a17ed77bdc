using StbImageSharp;

namespace Skyrail.Imaging;

/// <summary>Reads picture files that anyone may have made: from an upload, a download or a race opponent. The
/// decoder reports damaged data by throwing whatever it hit, so any exception means no picture; reads go through
/// <see cref="PictureBytes"/>, so a damaged segment length ends the read instead of looping.</summary>
public static class UntrustedPicture
{
    /// <summary>The size and kind the header gives, without making any pixels; null when there is no readable header.</summary>
    public static ImageInfo? ReadInfo(byte[] data)
    {
        try { return ImageInfo.FromStream(new PictureBytes(data)) is { Width: > 0, Height: > 0 } info ? info : null; }
        catch (Exception) { return null; }
    }

    /// <summary>The picture as RGBA rows from the top, or null when the bytes do not decode, or would take the decoder
    /// far more memory or time than their size calls for. Check the size with <see cref="ReadInfo"/> first: this makes
    /// all the pixels the header claims.</summary>
    public static ImageResult? Decode(byte[] data)
    {
        if (PngInflation.IsPng(data) && !PngInflation.FitsHeader(data) || JpegScans.IsJpeg(data) && !JpegScans.FewEnough(data)) return null;
        try { return ImageResult.FromStream(new PictureBytes(data), ColorComponents.RedGreenBlueAlpha); }
        catch (Exception) { return null; }
    }
}
