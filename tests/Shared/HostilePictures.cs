using System.Buffers.Binary;
using System.IO.Compression;

namespace Skyrail.Tests.Shared;

/// <summary>Picture files made to hurt the decoder: two that once made it loop for good, as the server's fuzzer sent
/// them (the start of a JPEG, then noise, in which a segment length points past the end of the file), PNGs whose
/// data inflates to far more than their size needs, and JPEGs of many empty scans.</summary>
public static class HostilePictures
{
    /// <summary>Sent to the profile picture upload as a PNG.</summary>
    public const string Picture = "skip-past-end-picture.jpg";

    /// <summary>Sent to the photo upload as a JPEG.</summary>
    public const string Photo = "skip-past-end-photo.jpg";

    public static TheoryData<string> Names => new() { Picture, Photo };

    public static byte[] Read(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Pictures", name));

    /// <summary>An RGBA PNG of the given size whose image data is <paramref name="megabytes"/> of zeros, packed to
    /// about a thousandth of that.</summary>
    public static byte[] Inflating(int width, int height, int megabytes)
    {
        var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            for (int i = 0; i < megabytes; i++) zlib.Write(zeros);
        }
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        (header[8], header[9]) = (8, 6);
        var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        foreach ((string type, byte[] content) in new[] { ("IHDR", header), ("IDAT", packed.ToArray()), ("IEND", Array.Empty<byte>()) })
        {
            var length = new byte[4];
            BinaryPrimitives.WriteInt32BigEndian(length, content.Length);
            file.Write(length);
            file.Write(System.Text.Encoding.ASCII.GetBytes(type));
            file.Write(content);
            // The decoder does not check the checksum.
            file.Write(new byte[4]);
        }
        return file.ToArray();
    }

    /// <summary>A grey progressive JPEG of the given size: a first scan of the DC coefficients, then
    /// <paramref name="scans"/> - 1 scans of the others, all without data, ten bytes each.</summary>
    public static byte[] Scans(int width, int height, int scans)
    {
        var file = new List<byte> { 0xFF, 0xD8 };
        file.AddRange([0xFF, 0xDB, 0, 67, 0, .. Enumerable.Repeat((byte)1, 64)]);
        file.AddRange([0xFF, 0xC2, 0, 11, 8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 1, 1, 0x11, 0]);
        // One code of one bit in each table: DC difference 0, and end of block.
        foreach (byte table in new byte[] { 0x00, 0x10 })
            file.AddRange([0xFF, 0xC4, 0, 20, table, 1, .. new byte[15], 0]);
        for (int i = 0; i < scans; i++)
            file.AddRange([0xFF, 0xDA, 0, 8, 1, 1, 0x00, (byte)(i == 0 ? 0 : 1), (byte)(i == 0 ? 0 : 63), 0, 0x00]);
        file.AddRange([0xFF, 0xD9]);
        return [.. file];
    }
}
