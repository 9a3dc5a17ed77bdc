/*
 * Checks the richer voices of the synthesiser: tones and noise described by a record with an
 * envelope, filters that can sweep, vibrato, and layers placed on a timeline. A voice is rendered
 * for a gate time, during which the note is held, and its release is added after that. The helpers
 * measure windows of the resulting samples by peak, by RMS level or by zero crossings, and tests
 * compare these with values worked out from the settings. A final table checks that bad values are
 * refused under the name of the setting at fault.
 */
using Skyrail.Engine;

namespace Skyrail.Engine.Tests.Audio;

public class SoundVoiceTests
{
    const int Rate = SoundSynth.SampleRate;

    /// <summary>
    /// Starts from 0, so an empty span gives 0.
    /// </summary>
    static float Peak(ReadOnlySpan<float> s)
    {
        float peak = 0f;
        foreach (float v in s) peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }

    /// <summary>
    /// Needs a span that is not empty: with no samples the division is 0 / 0 and the result NaN. A
    /// steady sine of amplitude a gives a / sqrt(2).
    /// </summary>
    static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += v * (double)v;
        return Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// Start and length are each cut down to whole samples. A window reaching past the clip makes
    /// AsSpan throw, so times must lie within the rendered length, release included.
    /// </summary>
    static ReadOnlySpan<float> Window(SoundClip clip, float from, float to) =>
        clip.Samples.AsSpan((int)(from * Rate), (int)((to - from) * Rate));

    /// <summary>
    /// With curve 1 the stages are straight: at 0.2 s the decay from 1 to 0.5 is halfway, so 0.75,
    /// and at 1.1 s half the release is left, so 0.5 * 0.5 = 0.25. A higher curve raises the
    /// fraction left to that power: curve 2 gives 0.5 * 0.5^2 = 0.125 there, and curve 3 takes a
    /// decay to 0 down to 0.5^3 = 0.125 at its middle.
    /// </summary>
    [Theory]
    // attack, decay, sustain, release, curve, time, expected level of a full square wave held 1 s
    [InlineData(0.1f, 0.2f, 0.5f, 0.2f, 1, 0.05f, 0.5f)]
    [InlineData(0.1f, 0.2f, 0.5f, 0.2f, 1, 0.2f, 0.75f)]
    [InlineData(0.1f, 0.2f, 0.5f, 0.2f, 1, 0.6f, 0.5f)]
    [InlineData(0.1f, 0.2f, 0.5f, 0.2f, 1, 1.1f, 0.25f)]
    [InlineData(0.1f, 0.2f, 0.5f, 0.2f, 2, 1.1f, 0.125f)]
    [InlineData(0f, 0.4f, 0f, 0.1f, 2, 0.2f, 0.25f)]
    [InlineData(0f, 0.4f, 0f, 0.1f, 3, 0.2f, 0.125f)]
    public void An_adsr_rises_falls_to_its_sustain_and_releases_after_the_gate(float a, float d, float s, float r, int curve, float t, float level)
    {
        var voice = ToneVoice.Steady(Waveform.Square, 50f, new Adsr(a, d, s, r, curve), 1f);
        SoundClip clip = SoundSynth.Voice(voice, 1f);
        Assert.Equal(1f + r, clip.Length, 3);
        Assert.Equal(level, Math.Abs(clip.Samples[(int)(t * Rate)]), 2);
        Assert.Equal(0f, clip.Samples[^1]);
    }

    /// <summary>
    /// The gate closes at 0.5 s, halfway down a decay of one second, so the level is 0.5. The
    /// release of 0.2 s starts from there and is at 0.25 by 0.6 s. Starting it from the sustain
    /// level, which is 0, would cut the note off with a click.
    /// </summary>
    [Fact]
    public void A_note_let_go_before_its_decay_ends_releases_from_where_it_was()
    {
        SoundClip clip = SoundSynth.Voice(ToneVoice.Steady(Waveform.Square, 50f, new Adsr(0f, 1f, 0f, 0.2f), 1f), 0.5f);
        Assert.Equal(0.5f, Math.Abs(clip.Samples[(int)(0.499f * Rate)]), 2);
        Assert.Equal(0.25f, Math.Abs(clip.Samples[(int)(0.6f * Rate)]), 2);
    }

    /// <summary>
    /// Start and end cutoff are both 1000 Hz, so the filter stands still. The tones lie well to one
    /// side of the cutoff, apart from the band-pass rows, which pass 1000 Hz itself and damp a tone
    /// above and one below it.
    /// </summary>
    [Theory]
    [InlineData(FilterKind.LowPass, 200f, 8000f)]
    [InlineData(FilterKind.HighPass, 8000f, 200f)]
    [InlineData(FilterKind.BandPass, 1000f, 8000f)]
    [InlineData(FilterKind.BandPass, 1000f, 100f)]
    public void A_filter_passes_its_band_and_damps_the_rest(FilterKind kind, float passed, float damped)
    {
        var steady = new Adsr(0f, 0f, 1f, 0f);
        float Through(float hertz)
        {
            SoundClip tone = SoundSynth.Voice(ToneVoice.Steady(Waveform.Sine, hertz, steady, 0.5f), 0.5f);
            // The first tenth of a second is left out so that the filter's start-up does not
            // colour the level.
            return (float)Rms(Window(SoundSynth.Filter(tone, kind, 1000f, 1000f), 0.1f, 0.5f));
        }
        // The RMS of an unfiltered sine of amplitude 0.5, about 0.354. Passed tones may lose up to
        // 40 percent of it, while damped ones must fall below 15 percent, about 0.053.
        float sine = 0.5f / MathF.Sqrt(2f);
        Assert.InRange(Through(passed), sine * 0.6f, sine * 1.05f);
        Assert.True(Through(damped) < sine * 0.15f, $"{Through(damped)} passed at {damped} Hz");
    }

    [Fact]
    public void A_swept_noise_filter_moves_its_energy_from_low_to_high()
    {
        SoundClip hiss = SoundSynth.Noise(new NoiseVoice(FilterKind.LowPass, 200f, 10000f, new Adsr(0f, 0f, 1f, 0f), 0.5f), 1f);
        static double Roughness(ReadOnlySpan<float> s)
        {
            double sum = 0;
            for (int i = 1; i < s.Length; i++) sum += Math.Abs(s[i] - s[i - 1]);
            // Dividing by the RMS level takes loudness out, so the comparison between the dull
            // start and the bright end rests on frequency content alone.
            return sum / s.Length / Rms(s);
        }
        Assert.True(Roughness(Window(hiss, 0.8f, 1f)) > 4 * Roughness(Window(hiss, 0f, 0.2f)));
        Assert.InRange(Peak(hiss.Samples), 0.49f, 0.5f);
        // An equal voice must give identical samples, so the noise may not depend on a shared or
        // time-based random source.
        Assert.Equal(hiss.Samples, SoundSynth.Noise(new NoiseVoice(FilterKind.LowPass, 200f, 10000f, new Adsr(0f, 0f, 1f, 0f), 0.5f), 1f).Samples);
    }

    [Fact]
    public void Vibrato_wobbles_the_pitch_either_way_by_its_depth()
    {
        // Two semitones either way at two wobbles a second: a quarter of a second at each extreme.
        var voice = new ToneVoice(Waveform.Sine, 1000f, 1000f, new Adsr(0f, 0f, 1f, 0f), 0.5f, VibratoRate: 2f, VibratoDepth: 2f);
        SoundClip clip = SoundSynth.Voice(voice, 1f);
        float Frequency(float from, float to)
        {
            ReadOnlySpan<float> s = Window(clip, from, to);
            int crossings = 0;
            for (int i = 1; i < s.Length; i++)
                if (s[i - 1] < 0f && s[i] >= 0f) crossings++;
            return crossings / (to - from);
        }
        // Two semitones are 2 * ln 2 / 12, about 0.116, as a fraction of the pitch. This is the
        // straight-line estimate: the exact ratios are 1.122 and 0.891 against 1.116 and 0.884
        // here, a gap the three percent margin covers. A wobble lasts 0.5 s, so its top is at
        // 0.125 s and its bottom at 0.375 s, the middles of the two windows.
        float depth = 2f * MathF.Log(2f) / 12f;
        Assert.InRange(Frequency(0.1f, 0.15f), 1000f * (1f + depth) * 0.97f, 1000f * (1f + depth) * 1.03f);
        Assert.InRange(Frequency(0.35f, 0.4f), 1000f * (1f - depth) * 0.97f, 1000f * (1f - depth) * 1.03f);
    }

    [Fact]
    public void Layers_start_at_their_times_and_the_whole_is_scaled_to_its_peak()
    {
        SoundClip click = new("click", [1f, 1f, 1f]);
        // The last click starts on the last sample: the rest of it is cut.
        float last = (0.1f * Rate - 1) / Rate;
        // The loudest sum is 1, so a peak of 0.8 scales the full clicks to 0.8 and the
        // half-strength one to 0.4. That one is three samples long, so the sample at offset 3 is
        // silent again.
        SoundClip built = new SoundLayers(0.1f).Add(click).Add(click, at: 0.05f, gain: 0.5f).Add(click, at: last).Build("three", 0.8f);
        Assert.Equal("three", built.Name);
        Assert.Equal((int)(0.1f * Rate), built.Samples.Length);
        Assert.Equal(0.8f, built.Samples[0], 5);
        Assert.Equal(0.4f, built.Samples[(int)(0.05f * Rate)], 5);
        Assert.Equal(0f, built.Samples[(int)(0.05f * Rate) + 3]);
        Assert.Equal(0.8f, built.Samples[^1], 5);
    }

    /// <summary>
    /// Capitalised names belong to values held in the voice and envelope records, lower-case ones
    /// to method parameters. A gate of 20 s with a release of 20 s is refused as seconds and not as
    /// gate, because the total of 40 s is what is too long. A layer may not start at the very end:
    /// at 1 s in a timeline of 1 s there is no sample left for it.
    /// </summary>
    public static TheoryData<string, Action> BadArguments => new()
    {
        { "Attack", () => new Adsr(-1f, 0f, 1f, 0f).Validate() },
        { "Release", () => new Adsr(0f, 0f, 1f, float.NaN).Validate() },
        { "Sustain", () => new Adsr(0f, 0f, 1.5f, 0f).Validate() },
        { "Curve", () => new Adsr(0f, 0f, 1f, 0f, 0).Validate() },
        { "Curve", () => new Adsr(0f, 0f, 1f, 0f, Adsr.MaxCurve + 1).Validate() },
        { "From", () => SoundSynth.Voice(ToneVoice.Steady(Waveform.Sine, 0f, new Adsr(0f, 0f, 1f, 0f)), 1f) },
        { "To", () => SoundSynth.Voice(new ToneVoice(Waveform.Sine, 440f, 90000f, new Adsr(0f, 0f, 1f, 0f)), 1f) },
        { "Volume", () => SoundSynth.Voice(ToneVoice.Steady(Waveform.Sine, 440f, new Adsr(0f, 0f, 1f, 0f), -0.5f), 1f) },
        { "VibratoRate", () => SoundSynth.Voice(new ToneVoice(Waveform.Sine, 440f, 440f, new Adsr(0f, 0f, 1f, 0f), 0.5f, -1f), 1f) },
        { "VibratoDepth", () => SoundSynth.Voice(new ToneVoice(Waveform.Sine, 440f, 440f, new Adsr(0f, 0f, 1f, 0f), 0.5f, 5f, 50f), 1f) },
        { "Sustain", () => SoundSynth.Voice(ToneVoice.Steady(Waveform.Sine, 440f, new Adsr(0f, 0f, 2f, 0f)), 1f) },
        { "gate", () => SoundSynth.Voice(ToneVoice.Steady(Waveform.Sine, 440f, new Adsr(0f, 0f, 1f, 0f)), 0f) },
        { "seconds", () => SoundSynth.Voice(ToneVoice.Steady(Waveform.Sine, 440f, new Adsr(0f, 0f, 1f, 20f)), 20f) },
        { "Filter", () => SoundSynth.Noise(new NoiseVoice((FilterKind)9, 100f, 100f, new Adsr(0f, 0f, 1f, 0f)), 1f) },
        { "From", () => SoundSynth.Noise(new NoiseVoice(FilterKind.LowPass, 5f, 100f, new Adsr(0f, 0f, 1f, 0f)), 1f) },
        { "Resonance", () => SoundSynth.Noise(new NoiseVoice(FilterKind.LowPass, 100f, 100f, new Adsr(0f, 0f, 1f, 0f), 0.5f, 0f), 1f) },
        { "to", () => SoundSynth.Filter(SoundSynth.Silence(0.1f), FilterKind.HighPass, 100f, float.PositiveInfinity) },
        { "resonance", () => SoundSynth.Filter(SoundSynth.Silence(0.1f), FilterKind.HighPass, 100f, 100f, 100f) },
        { "clip", () => SoundSynth.Filter(null!, FilterKind.HighPass, 100f, 100f) },
        { "seconds", () => new SoundLayers(0f) },
        { "at", () => new SoundLayers(1f).Add(SoundSynth.Silence(0.1f), at: 1f) },
        { "gain", () => new SoundLayers(1f).Add(SoundSynth.Silence(0.1f), gain: 2f) },
        { "clip", () => new SoundLayers(1f).Add(new SoundClip("slow", new float[10], 8000)) },
        { "peak", () => new SoundLayers(1f).Build("loud", 1.5f) },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Bad_voice_filter_and_layer_values_are_refused_by_name(string argument, Action make)
    {
        var e = Assert.ThrowsAny<ArgumentException>(make);
        Assert.Equal(argument, e.ParamName);
    }
}
