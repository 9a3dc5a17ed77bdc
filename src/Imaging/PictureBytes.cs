namespace Skyrail.Imaging;

/// <summary>The bytes of a picture file as the decoder reads them: read-only, and never positioned past either end.
/// The decoder skips a segment by the length the file gives it and stops at the end of the file when its position is
/// exactly there; a plain memory stream lets a skip go past the end, where no read fails and the end is never seen,
/// so a damaged length made it loop for good. A skip past the end here lands on the end, and a backward skip, which
/// only a damaged length asks for, too.</summary>
public sealed class PictureBytes(byte[] data) : Stream
{
    long position;

    public override bool CanRead => true;
    public override bool CanSeek => true;
    public override bool CanWrite => false;
    public override long Length => data.Length;

    public override long Position
    {
        get => position;
        set => position = Math.Clamp(value, 0, data.Length);
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        int count = (int)Math.Min(buffer.Length, data.Length - position);
        data.AsSpan((int)position, count).CopyTo(buffer);
        position += count;
        return count;
    }

    public override int ReadByte() => position < data.Length ? data[position++] : -1;

    public override long Seek(long offset, SeekOrigin origin) => Position = origin switch
    {
        SeekOrigin.Begin => offset,
        SeekOrigin.Current when offset < 0 => data.Length,
        SeekOrigin.Current => position + Math.Min(offset, data.Length),
        _ => data.Length + offset,
    };

    public override void Flush() { }
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
