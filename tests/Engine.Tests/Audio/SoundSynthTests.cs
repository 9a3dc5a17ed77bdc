/*
 * Checks the functions that compute sound clips from numbers: tones, envelopes, sweeps, noise,
 * chords, and the joining of clips by mixing or in sequence. Each test makes clips and measures
 * the raw samples, by zero crossings for pitch, by the largest sample for loudness, or at moments
 * where the envelope has a known value. Square waves at full volume serve for envelope checks,
 * since their absolute value is the envelope itself. The last table lists arguments that must be
 * refused under the right name.
 */
using Skyrail.Engine;

namespace Skyrail.Engine.Tests.Audio;

public class SoundSynthTests
{
    /// <summary>Upward zero crossings per second over a stretch of samples: the frequency of a plain tone.</summary>
    static float MeasuredFrequency(SoundClip clip, float fromSeconds, float toSeconds)
    {
        // Both times become sample indices, and the loop starts one later because each sample is
        // compared with the one before it. A crossing more or less shifts the result by one over
        // the window's length: 10 Hz for a tenth of a second.
        int from = (int)(fromSeconds * clip.SampleRate), to = (int)(toSeconds * clip.SampleRate);
        int crossings = 0;
        for (int i = from + 1; i < to; i++)
            if (clip.Samples[i - 1] < 0f && clip.Samples[i] >= 0f) crossings++;
        return crossings / (toSeconds - fromSeconds);
    }

    /// <summary>
    /// An empty clip would make Max throw, so this needs at least one sample.
    /// </summary>
    static float Peak(SoundClip clip) => clip.Samples.Max(Math.Abs);

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 220f)]
    [InlineData(Waveform.Triangle, 880f)]
    [InlineData(Waveform.Saw, 1000f)]
    public void A_tone_has_its_length_frequency_and_volume(Waveform wave, float frequency)
    {
        SoundClip tone = SoundSynth.Tone(frequency, 0.5f, wave, volume: 0.4f);
        Assert.Equal(0.5f, tone.Length, 3);
        Assert.Equal(SoundSynth.SampleRate, tone.SampleRate);
        // At 220 Hz the 0.3 s window holds about 66 crossings. Miscounting one moves the result by
        // 3.3 Hz, still within the two percent, or 4.4 Hz, allowed.
        Assert.InRange(MeasuredFrequency(tone, 0.1f, 0.4f), frequency * 0.98f, frequency * 1.02f);
        Assert.InRange(Peak(tone), 0.39f, 0.4f);
    }

    [Fact]
    public void Attack_and_release_start_and_end_the_sound_in_silence()
    {
        SoundClip tone = SoundSynth.Tone(300f, 0.3f, Waveform.Square, attack: 0.05f, release: 0.1f, volume: 1f);
        float[] s = tone.Samples;
        Assert.Equal(0f, s[0]);
        Assert.Equal(0f, s[^1]);
        // Halfway through the attack and the release, a full square wave is at half strength.
        Assert.Equal(0.5f, Math.Abs(s[(int)(0.025f * tone.SampleRate)]), 2);
        // Counted back from the last sample, where the release reaches 0. The middle of the clip,
        // at 0.15 s, lies after the attack ends at 0.05 s and before the release starts at 0.2 s,
        // so it has full strength.
        Assert.Equal(0.5f, Math.Abs(s[s.Length - 1 - (int)(0.05f * tone.SampleRate)]), 2);
        Assert.Equal(1f, Math.Abs(s[s.Length / 2]), 3);
    }

    /// <summary>
    /// The stages run 0 to 0.1 s up, to 0.3 s down, level until 0.8 s, then out by 1 s. At 0.2 s
    /// the decay is halfway from 1 to 0.25, which is 0.625; at 0.9 s the release is halfway from
    /// 0.25 to 0, which is 0.125.
    /// </summary>
    [Fact]
    public void An_envelope_falls_from_the_attack_to_the_sustain_level()
    {
        SoundClip flat = SoundSynth.Tone(100f, 1f, Waveform.Square, attack: 0f, release: 0f, volume: 1f);
        SoundClip shaped = SoundSynth.Envelope(flat, attack: 0.1f, decay: 0.2f, sustain: 0.25f, release: 0.2f);
        float At(float t) => Math.Abs(shaped.Samples[(int)(t * shaped.SampleRate)]);
        Assert.Equal(1f, At(0.1f), 2);
        Assert.Equal(0.625f, At(0.2f), 2);
        Assert.Equal(0.25f, At(0.5f), 2);
        Assert.Equal(0.125f, At(0.9f), 2);
        Assert.Equal(1f, Peak(flat), 3);
    }

    /// <summary>
    /// From 200 to 800 Hz the middle must be 400, the geometric mean; a glide even in hertz would
    /// pass through 500 and fail. The ends get ten percent because the pitch already moves within
    /// the measured window, by about seven percent in this row.
    /// </summary>
    [Theory]
    [InlineData(200f, 800f)]
    [InlineData(1200f, 300f)]
    public void A_sweep_glides_from_one_frequency_to_the_other(float from, float to)
    {
        SoundClip sweep = SoundSynth.Sweep(from, to, 2f, attack: 0f, release: 0f);
        Assert.InRange(MeasuredFrequency(sweep, 0f, 0.1f), from * 0.9f, from * 1.1f);
        Assert.InRange(MeasuredFrequency(sweep, 1.9f, 2f), to * 0.9f, to * 1.1f);
        // Even in pitch: halfway through in time is halfway in octaves.
        float middle = MathF.Sqrt(from * to);
        Assert.InRange(MeasuredFrequency(sweep, 0.95f, 1.05f), middle * 0.95f, middle * 1.05f);
    }

    [Fact]
    public void Noise_is_fixed_by_its_seed_and_the_filter_darkens_it()
    {
        SoundClip a = SoundSynth.Noise(0.5f, seed: 7), b = SoundSynth.Noise(0.5f, seed: 7), c = SoundSynth.Noise(0.5f, seed: 8);
        Assert.Equal(a.Samples, b.Samples);
        Assert.NotEqual(a.Samples, c.Samples);
        // The mean jump between neighbouring samples, which is large for bright noise and small
        // for dull noise.
        static double Roughness(SoundClip clip)
        {
            double sum = 0;
            for (int i = 1; i < clip.Samples.Length; i++) sum += Math.Abs(clip.Samples[i] - clip.Samples[i - 1]);
            return sum / clip.Samples.Length;
        }
        SoundClip dull = SoundSynth.Noise(0.5f, filter: 0.05f, seed: 7);
        Assert.True(Roughness(dull) < Roughness(a) / 4, $"{Roughness(dull)} vs {Roughness(a)}");
        // A clip that was merely quieter would also be less rough. Asking for a peak near 0.5
        // after heavy filtering rules that out, so the level must be restored after the filter.
        Assert.InRange(Peak(dull), 0.45f, 0.5f);
    }

    [Fact]
    public void A_chord_holds_its_notes_and_stays_within_its_volume()
    {
        SoundClip chord = SoundSynth.Chord([262f, 330f, 392f], 0.4f, volume: 0.6f);
        Assert.Equal(0.4f, chord.Length, 3);
        Assert.InRange(Peak(chord), 0.3f, 0.6f);
        SoundClip single = SoundSynth.Chord([440f], 0.4f, volume: 0.6f);
        // A chord of one note must equal the plain tone sample for sample, so whatever the two
        // methods assume for wave, attack and release has to agree.
        Assert.Equal(SoundSynth.Tone(440f, 0.4f, volume: 0.6f).Samples, single.Samples);
    }

    /// <summary>
    /// The two squares are in step and add up to 2 where they overlap, so the mix is scaled by one
    /// half and the tail of the longer one falls from 1 to 0.5.
    /// </summary>
    [Fact]
    public void Mix_lasts_as_long_as_the_longest_clip_and_never_clips()
    {
        SoundClip loud = SoundSynth.Tone(100f, 0.2f, Waveform.Square, 0f, 0f, 1f);
        SoundClip longer = SoundSynth.Tone(100f, 0.5f, Waveform.Square, 0f, 0f, 1f);
        SoundClip mix = SoundSynth.Mix([loud, longer], "both");
        Assert.Equal("both", mix.Name);
        Assert.Equal(longer.Samples.Length, mix.Samples.Length);
        Assert.Equal(1f, Peak(mix), 3);
        // The tail where only one clip sounds is at half the peak of the overlap.
        Assert.Equal(0.5f, Math.Abs(mix.Samples[(int)(0.4f * mix.SampleRate)]), 3);
        // Two tones of 0.2 can reach 0.4 at most. The mix must stay there: a sum that fits is not
        // raised to full level.
        SoundClip quiet = SoundSynth.Mix([SoundSynth.Tone(100f, 0.2f, volume: 0.2f), SoundSynth.Tone(150f, 0.2f, volume: 0.2f)]);
        Assert.True(Peak(quiet) <= 0.4f);
    }

    /// <summary>
    /// The middle clip is silent, and both ends must match their sources exactly, so clips are
    /// joined without a fade or overlap.
    /// </summary>
    [Fact]
    public void Concat_plays_clips_one_after_another()
    {
        SoundClip beep = SoundSynth.Tone(500f, 0.1f), gap = SoundSynth.Silence(0.05f), boop = SoundSynth.Tone(300f, 0.2f);
        SoundClip all = SoundSynth.Concat([beep, gap, boop]);
        Assert.Equal(beep.Samples.Length + gap.Samples.Length + boop.Samples.Length, all.Samples.Length);
        Assert.Equal(boop.Samples, all.Samples[^boop.Samples.Length..]);
        Assert.Equal(beep.Samples, all.Samples[..beep.Samples.Length]);
    }

    /// <summary>
    /// NaN is among the refused lengths because it makes every ordinary comparison false, so a
    /// check for too small or too large alone would let it through. Joining clips needs one common
    /// sample rate; the last row mixes two.
    /// </summary>
    public static TheoryData<string, Func<SoundClip>> BadArguments => new()
    {
        { "frequency", () => SoundSynth.Tone(0f, 1f) },
        { "frequency", () => SoundSynth.Tone(30000f, 1f) },
        { "seconds", () => SoundSynth.Tone(440f, 0f) },
        { "seconds", () => SoundSynth.Tone(440f, float.NaN) },
        { "seconds", () => SoundSynth.Silence(SoundSynth.MaxSeconds + 1f) },
        { "volume", () => SoundSynth.Tone(440f, 1f, volume: 1.5f) },
        { "attack", () => SoundSynth.Tone(440f, 1f, attack: -0.1f) },
        { "to", () => SoundSynth.Sweep(440f, float.PositiveInfinity, 1f) },
        { "filter", () => SoundSynth.Noise(1f, filter: 0f) },
        { "sustain", () => SoundSynth.Envelope(SoundSynth.Silence(1f), 0f, 0f, 2f, 0f) },
        { "frequencies", () => SoundSynth.Chord([], 1f) },
        { "clips", () => SoundSynth.Mix([]) },
        { "clips", () => SoundSynth.Concat([SoundSynth.Silence(1f), new SoundClip("other", new float[10], 8000)]) },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Arguments_out_of_range_are_refused_by_name(string argument, Func<SoundClip> make)
    {
        // ThrowsAny also accepts the derived exceptions for null and out-of-range values; what is
        // fixed is the parameter name, and its case counts.
        var e = Assert.ThrowsAny<ArgumentException>(make);
        Assert.Equal(argument, e.ParamName);
    }
}
