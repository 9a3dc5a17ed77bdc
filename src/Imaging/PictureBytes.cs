namespace Skyrail.Imaging;

/// <summary>The bytes of a picture file as the decoder reads them: read-only, and never positioned past either end.
/// The decoder skips a segment by the length the file gives it and stops at the end of the file when its position is
/// exactly there; a plain memory stream lets a skip go past the end, where no read fails and the end is never seen,
/// so a damaged length made it loop for good. A skip past the end here lands on the end, and a backward skip, which
/// only a damaged length asks for, too. Its length may be cut to the first bytes of the array, so that one array
/// serves pictures of many lengths one after another.</summary>
public sealed class PictureBytes(byte[] data) : Stream
{
    long position;
    long length = data.Length;

    public override bool CanRead => true;
    public override bool CanSeek => true;
    public override bool CanWrite => false;
    public override long Length => length;

    public override long Position
    {
        get => position;
        set => position = Math.Clamp(value, 0, length);
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        int count = (int)Math.Min(buffer.Length, length - position);
        data.AsSpan((int)position, count).CopyTo(buffer);
        position += count;
        return count;
    }

    public override int ReadByte() => position < length ? data[position++] : -1;

    public override long Seek(long offset, SeekOrigin origin) => Position = origin switch
    {
        SeekOrigin.Begin => offset,
        SeekOrigin.Current when offset < 0 => length,
        SeekOrigin.Current => position + Math.Min(offset, length),
        _ => length + offset,
    };

    public override void Flush() { }
    /// <summary>Takes the first <paramref name="value"/> bytes of the array as the picture, and reads from its start.</summary>
    public override void SetLength(long value)
    {
        length = Math.Clamp(value, 0, data.Length);
        position = 0;
    }
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
