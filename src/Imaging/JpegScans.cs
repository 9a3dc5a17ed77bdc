namespace Skyrail.Imaging;

/// <summary>Whether a JPEG has few enough scans for the decoder. Each scan is a pass over the whole picture, and a
/// scan with no data takes ten bytes: a small file of a thousand empty scans kept the decoder busy for a quarter of a
/// second a megapixel, a photo upload of them for minutes. Encoders write one scan, or about ten when progressive.</summary>
public static class JpegScans
{
    public const int Max = 64;

    static ReadOnlySpan<byte> StartOfScan => [0xFF, 0xDA];

    public static bool IsJpeg(ReadOnlySpan<byte> data) => data is [0xFF, 0xD8, ..];

    /// <summary>Counts every start-of-scan marker in the file, also any inside other segments: more than the
    /// decoder can meet, never fewer, since each scan it reads starts at one of them.</summary>
    public static bool FewEnough(ReadOnlySpan<byte> data)
    {
        int scans = 0;
        for (int at; (at = data.IndexOf(StartOfScan)) >= 0; data = data[(at + 2)..])
            if (++scans > Max) return false;
        return true;
    }
}
