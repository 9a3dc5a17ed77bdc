/*
 * Checks FrameBufferFormatter on plain MessagePack bytes, then frame sending through a running
 * server and two clients. The first three tests build their options with With, so that FrameBuffer
 * goes through the formatter under test, and look at the bytes or the buffer that comes out. In
 * the pool test a frame must be given back with Return before the next read, or there is nothing
 * to reuse. The last test takes a RacePair and pumps both racers until the joiner's log holds the
 * frame.
 */
using MessagePack;
using MessagePack.Formatters;
using MessagePack.Resolvers;
using Skyrail.Game.Platform;
using Skyrail.RaceClient;
using Skyrail.Tests;

namespace Skyrail.Server.Tests.Race;

/// <summary>Stream frames through buffers the client keeps: the same bytes on the wire as an array argument makes,
/// received frames in buffers of a pool, and a sender free to reuse its own buffer at once.</summary>
public sealed class FrameBufferTests
{
    /// <summary>
    /// The formatter is asked first and StandardResolver only for types it does not cover, so
    /// FrameBuffer takes the tested path and other types keep their usual format.
    /// </summary>
    static MessagePackSerializerOptions With(FrameBufferFormatter formatter) =>
        MessagePackSerializerOptions.Standard.WithResolver(CompositeResolver.Create(new IMessagePackFormatter[] { formatter }, new[] { StandardResolver.Instance }));

    static FrameBuffer Frame(params byte[] bytes)
    {
        var frame = new FrameBuffer(RaceLimits.MaxFrameBytes) { Length = bytes.Length };
        bytes.CopyTo(frame.Bytes, 0);
        return frame;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(31)]
    [InlineData(300)]
    [InlineData(RaceLimits.MaxFrameBytes)]
    public void A_frame_in_a_buffer_goes_on_the_wire_as_the_array_of_its_bytes_and_comes_back_the_same(int length)
    {
        // The cast keeps the low eight bits, so values wrap: i = 36 gives 252, i = 37 gives 259,
        // stored as 3.
        byte[] bytes = Enumerable.Range(0, length).Select(i => (byte)(i * 7)).ToArray();
        MessagePackSerializerOptions options = With(new FrameBufferFormatter(RaceLimits.MaxFrameBytes));
        byte[] wire = MessagePackSerializer.Serialize(Frame(bytes), options);
        Assert.Equal(MessagePackSerializer.Serialize(bytes), wire);
        Assert.Equal(bytes, MessagePackSerializer.Deserialize<FrameBuffer>(wire, options)!.Span.ToArray());
    }

    [Fact]
    public void Received_frames_come_into_the_pool_s_buffers_again_and_again_without_new_memory()
    {
        var formatter = new FrameBufferFormatter(RaceLimits.MaxFrameBytes);
        MessagePackSerializerOptions options = With(formatter);
        byte[][] wires = [MessagePackSerializer.Serialize(new byte[900]), MessagePackSerializer.Serialize(new byte[4000])];
        FrameBuffer Read(byte[] wire)
        {
            var reader = new MessagePackReader(wire);
            return formatter.Deserialize(ref reader, options)!;
        }
        FrameBuffer first = Read(wires[0]);
        formatter.Return(first);
        Assert.Same(first, Read(wires[1]));
        formatter.Return(first);

        // Measured only once the pool holds a buffer that has served both sizes; the wires were
        // made earlier too. The count is of this thread alone, so tests running in parallel do not
        // disturb it.
        long before = ThreadAllocations.Mark();
        long read = 0;
        for (int i = 0; i < 500; i++)
        {
            FrameBuffer frame = Read(wires[i % 2]);
            read += frame.Length;
            formatter.Return(frame);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(250 * (900 + 4000), read);
    }

    [Fact]
    public void A_received_frame_longer_than_the_relay_takes_is_read_past_and_comes_empty()
    {
        // One byte over the limit, 101 against 100. Reading 42 afterwards shows that the whole
        // payload was skipped.
        var formatter = new FrameBufferFormatter(100);
        MessagePackSerializerOptions options = With(formatter);
        // The frame, then what follows it in the same message.
        byte[] wire = [.. MessagePackSerializer.Serialize(new byte[101]), .. MessagePackSerializer.Serialize(42)];
        var reader = new MessagePackReader(wire);
        Assert.Equal(0, formatter.Deserialize(ref reader, options)!.Length);
        Assert.Equal(42, reader.ReadInt32());
    }

    [Fact]
    public async Task A_sender_reusing_one_buffer_for_every_frame_is_seen_frame_by_frame_as_it_wrote_them()
    {
        await using RacePair pair = await RacePair.StartAsync();
        (Racer creator, Racer joiner) = (pair.Creator, pair.Joiner);
        RaceObject stream = await pair.CreatorStreamAsync();
        var own = new byte[RaceLimits.MaxFrameBytes];
        for (byte i = 1; i <= 4; i++)
        {
            Array.Fill(own, i);
            creator.Client.WriteFrame(stream, own);
            // Overwritten at once, as an encoder's buffer is by its next picture: what was written is what goes.
            Array.Fill(own, (byte)0);
            // Each frame must arrive before the next is written, since a later frame replaces one
            // still waiting for its tick. The frames run from 1 to 4, so a zero in the log would
            // mean the buffer was read after the overwrite.
            await Racer.UntilAsync(() => joiner.Frames.Count == i, creator, joiner);
        }
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, joiner.Frames.Select(f => f[0]));
        Assert.All(joiner.Frames, f => Assert.True(f.Length == RaceLimits.MaxFrameBytes && f.All(b => b == f[0])));
    }
}
