/*
 * Builds the whole file in one array, a 44-byte little-endian header followed by the samples as
 * raw floats, with both size fields derived from the sample count.
 */
using System.Buffers.Binary;

namespace Skyrail.Engine;

/// <summary>A clip as the bytes of a WAV file (mono, 32-bit float), for players that stream from a file image.</summary>
public static class WavEncoding
{
    public const int HeaderSize = 44;
    const ushort FloatFormat = 3;

    public static byte[] Encode(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // A clip whose byte count does not fit an int throws here instead of wrapping to a wrong
        // size.
        int dataSize = checked(clip.Samples.Length * sizeof(float));
        var bytes = new byte[HeaderSize + dataSize];
        Span<byte> b = bytes;
        "RIFF"u8.CopyTo(b);
        // Counts the bytes after this field, so the first 8 are left out: 100 samples give 36 +
        // 400 = 436.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], HeaderSize - 8 + dataSize);
        "WAVEfmt "u8.CopyTo(b[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(b[20..], FloatFormat);
        BinaryPrimitives.WriteUInt16LittleEndian(b[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], clip.SampleRate);
        // Bytes per second: one channel at 48000 Hz gives 192000.
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], clip.SampleRate * sizeof(float));
        BinaryPrimitives.WriteUInt16LittleEndian(b[32..], sizeof(float));
        BinaryPrimitives.WriteUInt16LittleEndian(b[34..], 32);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataSize);
        Span<byte> data = b[HeaderSize..];
        for (int i = 0; i < clip.Samples.Length; i++)
            BinaryPrimitives.WriteSingleLittleEndian(data[(i * sizeof(float))..], clip.Samples[i]);
        return bytes;
    }
}
