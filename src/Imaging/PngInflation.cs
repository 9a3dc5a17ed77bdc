using System.Buffers.Binary;
using System.IO.Compression;

namespace Skyrail.Imaging;

/// <summary>Whether the image data of a PNG inflates to no more than its header's size calls for. The decoder
/// inflates all of it into one growing buffer before it looks at the size, and deflate packs up to a thousand
/// bytes into one: a half-megabyte file of a single pixel made it take half a gigabyte. Here the data is inflated
/// into a small buffer and counted, stopping as soon as it is too much.</summary>
public static class PngInflation
{
    static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The first pixel and step of each of the seven passes of an interlaced picture, across and down.</summary>
    static readonly int[] PassX = [0, 4, 0, 2, 0, 1, 0], PassY = [0, 0, 4, 0, 2, 0, 1], StepX = [8, 8, 4, 4, 2, 2, 1], StepY = [8, 8, 8, 4, 4, 2, 2];

    public static bool IsPng(ReadOnlySpan<byte> data) => data.StartsWith(Signature);

    /// <summary>False when the data inflates to more than the header's size needs, or the chunks or header are
    /// broken (the decoder refuses those too).</summary>
    public static bool FitsHeader(byte[] data)
    {
        long need = -1;
        bool headerless = false;
        using var packed = new MemoryStream();
        for (int at = Signature.Length; ;)
        {
            if (data.Length - at < 12) return false;
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
            if (length > data.Length - at - 12) return false;
            ReadOnlySpan<byte> type = data.AsSpan(at + 4, 4), content = data.AsSpan(at + 8, (int)length);
            if (type.SequenceEqual("IHDR"u8)) need = length == 13 ? Needed(content) : -1;
            else if (type.SequenceEqual("CgBI"u8)) headerless = true;
            else if (type.SequenceEqual("IDAT"u8)) packed.Write(content);
            else if (type.SequenceEqual("IEND"u8)) break;
            at += 12 + (int)length;
        }
        if (need < 0) return false;
        packed.Position = 0;
        // Files with the CgBI chunk carry deflate data without the zlib header, as the decoder reads them.
        using Stream inflated = headerless ? new DeflateStream(packed, CompressionMode.Decompress) : new ZLibStream(packed, CompressionMode.Decompress);
        Span<byte> scratch = stackalloc byte[16 * 1024];
        long total = 0;
        try
        {
            for (int read; (read = inflated.Read(scratch)) > 0;)
                if ((total += read) > need) return false;
        }
        catch (InvalidDataException) { return false; }
        return true;
    }

    /// <summary>The bytes of filtered rows the header's size and pixel format make, or -1 for a header no picture has.</summary>
    static long Needed(ReadOnlySpan<byte> header)
    {
        long width = BinaryPrimitives.ReadUInt32BigEndian(header), height = BinaryPrimitives.ReadUInt32BigEndian(header[4..]);
        int channels = header[9] switch { 0 or 3 => 1, 2 => 3, 4 => 2, 6 => 4, _ => 0 };
        long bits = channels * (long)header[8];
        if (bits == 0 || header[12] > 1) return -1;
        if (header[12] == 0) return Rows(width, height, bits);
        long need = 0;
        for (int pass = 0; pass < 7; pass++)
            need += Rows((width - PassX[pass] + StepX[pass] - 1) / StepX[pass], (height - PassY[pass] + StepY[pass] - 1) / StepY[pass], bits);
        return need;
    }

    /// <summary>Each row: its filter byte, then its pixels rounded up to whole bytes.</summary>
    static long Rows(long width, long height, long bits) => width <= 0 || height <= 0 ? 0 : height * (1 + (width * bits + 7) / 8);
}
