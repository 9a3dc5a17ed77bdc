namespace Skyrail.RaceClient;

/// <summary>One stream frame in a buffer the client keeps and uses again: the frame is its first
/// <see cref="Length"/> bytes. On the wire it is the same bytes a <c>byte[]</c> argument makes.</summary>
sealed class FrameBuffer(int capacity)
{
    public byte[] Bytes { get; } = new byte[capacity];
    public int Length { get; set; }
    public ReadOnlySpan<byte> Span => Bytes.AsSpan(0, Length);

    /// <summary>The send that carries this buffer; it is not written again until that send is done.</summary>
    public Task Sent { get; set; } = Task.CompletedTask;
}
