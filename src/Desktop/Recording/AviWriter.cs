using System.Buffers.Binary;
using System.Text;

namespace Skyrail.Desktop.Recording;

/// <summary>A Motion-JPEG AVI: one video stream of JPEG frames at a fixed rate, with the idx1 index that players
/// seek by. The header is written first with room for the totals, which <see cref="Finish"/> fills in.</summary>
internal sealed class AviWriter : IDisposable
{
    /// <summary>A RIFF file counts its size in 32 bits; past this the file is not grown.</summary>
    public const long MaxFileBytes = 1L << 30;

    const int HeaderBytes = 224;
    // Places in the header of the totals patched at the end.
    const int RiffSize = 4, AvihMaxBytesPerSec = 36, AvihTotalFrames = 48, AvihBufferSize = 60,
        StrhLength = 140, StrhBufferSize = 144, MoviSize = 216;

    readonly Stream stream;
    readonly int width, height, fps;
    readonly List<(uint Offset, uint Size)> index = new();
    readonly byte[] chunkHeader = new byte[8];
    int largestFrame;
    bool finished;

    public AviWriter(Stream stream, int width, int height, int fps)
    {
        this.stream = stream;
        this.width = width;
        this.height = height;
        this.fps = fps;
        stream.Write(Header(0, 4, HeaderBytes - 8));
    }

    public int Frames => index.Count;

    /// <summary>Appends one JPEG frame; false (and nothing written) when the file would pass its size limit.</summary>
    public bool WriteFrame(ReadOnlySpan<byte> jpeg)
    {
        int padded = jpeg.Length + (jpeg.Length & 1);
        if (stream.Position + 8 + padded + (index.Count + 1) * 16L + 8 > MaxFileBytes) return false;
        // Offsets count from the "movi" word of the list, as players read them.
        index.Add(((uint)(stream.Position - (MoviSize + 4)), (uint)jpeg.Length));
        Encoding.ASCII.GetBytes("00dc", chunkHeader);
        BinaryPrimitives.WriteInt32LittleEndian(chunkHeader.AsSpan(4), jpeg.Length);
        stream.Write(chunkHeader);
        stream.Write(jpeg);
        if ((jpeg.Length & 1) == 1) stream.WriteByte(0);
        largestFrame = Math.Max(largestFrame, jpeg.Length);
        return true;
    }

    /// <summary>Writes the index and the totals; the file is then whole.</summary>
    public void Finish()
    {
        if (finished) return;
        finished = true;
        long moviEnd = stream.Position;
        var idx = new byte[8 + index.Count * 16];
        Encoding.ASCII.GetBytes("idx1", idx);
        BinaryPrimitives.WriteInt32LittleEndian(idx.AsSpan(4), index.Count * 16);
        for (int i = 0; i < index.Count; i++)
        {
            Span<byte> entry = idx.AsSpan(8 + i * 16, 16);
            Encoding.ASCII.GetBytes("00dc", entry);
            BinaryPrimitives.WriteInt32LittleEndian(entry[4..], 0x10); // a key frame: every JPEG stands alone
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], index[i].Offset);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], index[i].Size);
        }
        stream.Write(idx);
        long end = stream.Position;
        byte[] header = Header(index.Count, (int)(moviEnd - (MoviSize + 4)), (int)(end - 8));
        stream.Position = 0;
        stream.Write(header);
        stream.Position = end;
        stream.Flush();
    }

    byte[] Header(int frames, int moviBytes, int riffBytes)
    {
        var h = new byte[HeaderBytes];
        void Four(int at, string code) => Encoding.ASCII.GetBytes(code, h.AsSpan(at));
        void Int(int at, int value) => BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(at), value);
        void Short(int at, short value) => BinaryPrimitives.WriteInt16LittleEndian(h.AsSpan(at), value);
        int buffer = largestFrame + 8;
        Four(0, "RIFF"); Int(RiffSize, riffBytes); Four(8, "AVI ");
        Four(12, "LIST"); Int(16, 192); Four(20, "hdrl");
        Four(24, "avih"); Int(28, 56);
        Int(32, 1_000_000 / fps); Int(AvihMaxBytesPerSec, buffer * fps); Int(40, 0); Int(44, 0x10); // AVIF_HASINDEX
        Int(AvihTotalFrames, frames); Int(52, 0); Int(56, 1); Int(AvihBufferSize, buffer); Int(64, width); Int(68, height);
        Four(88, "LIST"); Int(92, 116); Four(96, "strl");
        Four(100, "strh"); Int(104, 56);
        Four(108, "vids"); Four(112, "MJPG"); Int(116, 0); Int(120, 0); Int(124, 0);
        Int(128, 1); Int(132, fps); Int(136, 0); Int(StrhLength, frames); Int(StrhBufferSize, buffer); Int(148, -1); Int(152, 0);
        Short(156, 0); Short(158, 0); Short(160, (short)width); Short(162, (short)height);
        Four(164, "strf"); Int(168, 40);
        Int(172, 40); Int(176, width); Int(180, height); Short(184, 1); Short(186, 24); Four(188, "MJPG");
        Int(192, width * height * 3); Int(196, 0); Int(200, 0); Int(204, 0); Int(208, 0);
        Four(212, "LIST"); Int(MoviSize, moviBytes); Four(220, "movi");
        return h;
    }

    public void Dispose()
    {
        Finish();
        stream.Dispose();
    }
}
