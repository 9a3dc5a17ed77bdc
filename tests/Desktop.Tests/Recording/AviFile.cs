/*
 * Reads an AVI from bytes and asserts its structure on the way, so a malformed file fails the
 * calling test inside Read. The top-level chunks are walked first to find the movi list and the
 * idx1 index, then each index entry is followed to its frame.
 */
using System.Buffers.Binary;
using System.Text;

namespace Skyrail.Desktop.Tests.Recording;

/// <summary>An AVI read back as a player would: its header's totals and size, and the frames its idx1 index points at.</summary>
sealed record AviFile(int Width, int Height, int MicrosecondsPerFrame, int HeaderFrames, int StreamLength, string Handler, List<byte[]> IndexedFrames)
{
    public static AviFile Read(byte[] file)
    {
        string Four(int at) => Encoding.ASCII.GetString(file, at, 4);
        int Int(int at) => BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at));
        Assert.Equal("RIFF", Four(0));
        Assert.Equal(file.Length - 8, Int(4));
        Assert.Equal("AVI ", Four(8));
        int movi = -1, idx = -1;
        // The top-level chunks after the form type: hdrl, movi and idx1.
        for (int at = 12; at + 8 <= file.Length; at += 8 + Int(at + 4) + (Int(at + 4) & 1))
        {
            if (Four(at) == "LIST" && Four(at + 8) == "movi") movi = at + 8;
            if (Four(at) == "idx1") idx = at;
        }
        Assert.True(movi > 0, "no movi list");
        Assert.True(idx > 0, "no idx1 index");
        var frames = new List<byte[]>();
        for (int entry = idx + 8; entry < idx + 8 + Int(idx + 4); entry += 16)
        {
            Assert.Equal("00dc", Four(entry));
            // Index offsets count from the 'movi' tag itself, not from the start of the file, so
            // an offset of 4 means the chunk right after the tag.
            int chunk = movi + Int(entry + 8), size = Int(entry + 12);
            Assert.Equal("00dc", Four(chunk));
            Assert.Equal(size, Int(chunk + 4));
            frames.Add(file.AsSpan(chunk + 8, size).ToArray());
        }
        Assert.Equal("avih", Four(24));
        Assert.Equal("strh", Four(100));
        Assert.Equal("vids", Four(108));
        // These fixed offsets hold only while hdrl is the first chunk and avih and strh sit at
        // bytes 24 and 100, which the asserts above make sure of.
        return new AviFile(Int(64), Int(68), Int(32), Int(48), Int(140), Four(112), frames);
    }
}
