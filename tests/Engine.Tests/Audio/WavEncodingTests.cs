/*
 * Checks the byte image that WavEncoding.Encode builds from a SoundClip: text tags and
 * little-endian header fields at fixed offsets first, then the samples read back from behind the
 * header.
 */
using System.Buffers.Binary;
using System.Text;
using Skyrail.Engine;

namespace Skyrail.Engine.Tests.Audio;

public class WavEncodingTests
{
    [Theory]
    [InlineData(44100, 3)]
    [InlineData(8000, 0)]
    public void A_clip_becomes_a_mono_float_wav_image_with_its_samples(int rate, int count)
    {
        float[] samples = new float[count];
        // Three samples become -0.5, 0 and 0.5, so both signs are covered; a count of zero leaves
        // a header with an empty data chunk.
        for (int i = 0; i < count; i++) samples[i] = (i - 1) * 0.5f;
        byte[] wav = WavEncoding.Encode(new SoundClip("x", samples, rate));

        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the tag and the size field itself, 8 bytes together.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(3, BinaryPrimitives.ReadUInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(rate, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // One channel of 4-byte samples: 44100 Hz gives 176400 bytes per second.
        Assert.Equal(rate * 4, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(count * 4, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        float[] back = new float[count];
        for (int i = 0; i < count; i++) back[i] = BinaryPrimitives.ReadSingleLittleEndian(wav.AsSpan(WavEncoding.HeaderSize + 4 * i));
        Assert.Equal(samples, back);
    }
}
