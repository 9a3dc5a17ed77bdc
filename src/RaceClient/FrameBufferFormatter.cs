using System.Buffers;
using System.Collections.Concurrent;
using MessagePack;
using MessagePack.Formatters;

namespace Skyrail.RaceClient;

/// <summary>Writes a <see cref="FrameBuffer"/> as MessagePack binary, and reads received frames into buffers of its
/// pool rather than new arrays: the game hands each back once it has shown it. Frames longer than the relay takes
/// are read past and come as empty buffers.</summary>
sealed class FrameBufferFormatter(int capacity) : IMessagePackFormatter<FrameBuffer?>
{
    readonly ConcurrentQueue<FrameBuffer> free = new();

    public void Serialize(ref MessagePackWriter writer, FrameBuffer? value, MessagePackSerializerOptions options)
    {
        if (value == null) writer.WriteNil();
        else writer.Write(value.Span);
    }

    public FrameBuffer? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        ReadOnlySequence<byte>? bytes = reader.ReadBytes();
        if (bytes is not { } sequence) return null;
        FrameBuffer frame = free.TryDequeue(out FrameBuffer? kept) ? kept : new FrameBuffer(capacity);
        if (sequence.Length > capacity) frame.Length = 0;
        else
        {
            sequence.CopyTo(frame.Bytes);
            frame.Length = (int)sequence.Length;
        }
        return frame;
    }

    /// <summary>A received frame the game is done with.</summary>
    public void Return(FrameBuffer frame) => free.Enqueue(frame);
}
