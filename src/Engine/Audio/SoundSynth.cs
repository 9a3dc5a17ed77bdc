namespace Skyrail.Engine;

public enum Waveform { Sine, Square, Triangle, Saw }

/// <summary>Makes sound clips from code at start, since the game ships no audio files. Every clip is mono at
/// <see cref="SampleRate"/>, and the same arguments always give the same samples (noise is seeded).
/// Besides plain tones, sweeps, chords and noise it renders layers described by a <see cref="ToneVoice"/> (glide,
/// vibrato, <see cref="Adsr"/> envelope) or a <see cref="NoiseVoice"/> (swept filter), which <see cref="SoundLayers"/>
/// mixes into effects and a <see cref="Sequencer"/> into music.
/// Arguments out of range are programming mistakes and throw at once, naming the argument and its range.</summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;
    public const float MaxSeconds = 30f;
    const float MinFrequency = 1f, MaxFrequency = SampleRate / 2f;

    /// <summary>A steady tone that rises over <paramref name="attack"/> seconds and fades over the last
    /// <paramref name="release"/> seconds, so that it starts and ends without a click.</summary>
    public static SoundClip Tone(float frequency, float seconds, Waveform wave = Waveform.Sine,
        float attack = 0.005f, float release = 0.05f, float volume = 0.5f, string name = "tone")
    {
        CheckFrequency(frequency, nameof(frequency));
        return Sweep(frequency, frequency, seconds, wave, attack, release, volume, name);
    }

    /// <summary>A tone gliding from one frequency to another, evenly in pitch (exponentially in hertz) as a rising
    /// whistle sounds.</summary>
    public static SoundClip Sweep(float from, float to, float seconds, Waveform wave = Waveform.Sine,
        float attack = 0.005f, float release = 0.05f, float volume = 0.5f, string name = "sweep")
    {
        CheckFrequency(from, nameof(from));
        CheckFrequency(to, nameof(to));
        CheckLevel(volume, nameof(volume));
        float[] samples = new float[SampleCount(seconds)];
        Oscillate(samples, wave, from, to, volume, 0f, 0f);
        Shape(samples, attack, 0f, 1f, release);
        return new SoundClip(name, samples, SampleRate);
    }

    /// <summary>Tones of equal loudness sounding together; the chord peaks at no more than <paramref name="volume"/>.</summary>
    public static SoundClip Chord(IReadOnlyList<float> frequencies, float seconds, Waveform wave = Waveform.Sine,
        float attack = 0.005f, float release = 0.05f, float volume = 0.5f, string name = "chord")
    {
        if (frequencies == null || frequencies.Count == 0)
            throw new ArgumentException("A chord needs at least one frequency", nameof(frequencies));
        CheckLevel(volume, nameof(volume));
        var tones = new SoundClip[frequencies.Count];
        for (int i = 0; i < tones.Length; i++)
            tones[i] = Tone(frequencies[i], seconds, wave, attack, release, volume / tones.Length);
        return Mix(tones, name);
    }

    /// <summary>A burst of seeded noise. <paramref name="filter"/> runs from just above 0 (a dull rumble) to 1 (a bright
    /// hiss) and sets how much of the high end passes; the burst is scaled to peak at <paramref name="volume"/>.</summary>
    public static SoundClip Noise(float seconds, float filter = 1f, float attack = 0.002f, float release = 0.05f,
        float volume = 0.5f, ulong seed = 1, string name = "noise")
    {
        if (!(filter > 0f && filter <= 1f))
            throw new ArgumentOutOfRangeException(nameof(filter), filter, "The noise filter must be above 0 and at most 1");
        CheckLevel(volume, nameof(volume));
        float[] samples = new float[SampleCount(seconds)];
        var random = new SeededRandom(seed);
        double low = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            // One-pole low pass: each sample moves part of the way towards fresh white noise.
            low += filter * (random.Value() * 2.0 - 1.0 - low);
            samples[i] = (float)low;
        }
        Scale(samples, volume);
        Shape(samples, attack, 0f, 1f, release);
        return new SoundClip(name, samples, SampleRate);
    }

    /// <summary>A pitched layer held for <paramref name="gate"/> seconds and then released, so the clip lasts the gate
    /// plus the envelope's release.</summary>
    public static SoundClip Voice(ToneVoice voice, float gate, string name = "voice")
    {
        voice.Validate();
        float[] samples = new float[SampleCount(CheckGate(gate, voice.Envelope))];
        RenderTone(samples, voice, gate);
        return new SoundClip(name, samples, SampleRate);
    }

    /// <summary>A filtered noise layer held for <paramref name="gate"/> seconds and then released.</summary>
    public static SoundClip Noise(NoiseVoice voice, float gate, string name = "noise")
    {
        voice.Validate();
        float[] samples = new float[SampleCount(CheckGate(gate, voice.Envelope))];
        RenderNoise(samples, voice, gate);
        return new SoundClip(name, samples, SampleRate);
    }

    /// <summary>A copy of the clip through a filter whose cutoff glides from <paramref name="from"/> to
    /// <paramref name="to"/> hertz; scaled down only if a resonant peak would clip.</summary>
    public static SoundClip Filter(SoundClip clip, FilterKind kind, float from, float to, float resonance = StateVariableFilter.Flat)
    {
        CheckClip(clip, nameof(clip));
        if (!Enum.IsDefined(kind)) throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown filter kind");
        StateVariableFilter.CheckCutoff(from, nameof(from));
        StateVariableFilter.CheckCutoff(to, nameof(to));
        StateVariableFilter.CheckResonance(resonance, nameof(resonance));
        float[] samples = (float[])clip.Samples.Clone();
        FilterSweep(samples, new StateVariableFilter(kind, from, resonance, clip.SampleRate), from, to);
        if (Peak(samples) > 1f) Scale(samples, 1f);
        return new SoundClip(clip.Name, samples, clip.SampleRate);
    }

    /// <summary>Renders an already validated pitched layer over the whole span.</summary>
    internal static void RenderTone(Span<float> into, in ToneVoice voice, float gate)
    {
        Oscillate(into, voice.Wave, voice.From, voice.To, voice.Volume, voice.VibratoRate, voice.VibratoDepth);
        voice.Envelope.Apply(into, gate, SampleRate);
    }

    /// <summary>Renders an already validated noise layer over the whole span.</summary>
    internal static void RenderNoise(Span<float> into, in NoiseVoice voice, float gate)
    {
        var random = new SeededRandom(voice.Seed);
        for (int i = 0; i < into.Length; i++) into[i] = (float)(random.Value() * 2.0 - 1.0);
        FilterSweep(into, new StateVariableFilter(voice.Filter, voice.From, voice.Resonance), voice.From, voice.To);
        Scale(into, voice.Volume);
        voice.Envelope.Apply(into, gate, SampleRate);
    }

    /// <summary>A copy of the clip under an envelope: a rise over <paramref name="attack"/> seconds, a fall to the
    /// <paramref name="sustain"/> level (0 to 1) over <paramref name="decay"/>, and a fade to silence over the last
    /// <paramref name="release"/> seconds.</summary>
    public static SoundClip Envelope(SoundClip clip, float attack, float decay, float sustain, float release)
    {
        CheckClip(clip, nameof(clip));
        float[] samples = (float[])clip.Samples.Clone();
        Shape(samples, attack, decay, sustain, release, clip.SampleRate);
        return new SoundClip(clip.Name, samples, clip.SampleRate);
    }

    public static SoundClip Silence(float seconds, string name = "silence") =>
        new(name, new float[SampleCount(seconds)], SampleRate);

    /// <summary>Clips sounding together, as long as the longest; scaled down only if the sum would clip.</summary>
    public static SoundClip Mix(IReadOnlyList<SoundClip> clips, string name = "mix")
    {
        int rate = CheckClips(clips, nameof(clips));
        int length = 0;
        foreach (SoundClip clip in clips) length = Math.Max(length, clip.Samples.Length);
        float[] samples = new float[length];
        foreach (SoundClip clip in clips)
            for (int i = 0; i < clip.Samples.Length; i++) samples[i] += clip.Samples[i];
        if (Peak(samples) > 1f) Scale(samples, 1f);
        return new SoundClip(name, samples, rate);
    }

    /// <summary>Clips one after another.</summary>
    public static SoundClip Concat(IReadOnlyList<SoundClip> clips, string name = "sequence")
    {
        int rate = CheckClips(clips, nameof(clips));
        long length = 0;
        foreach (SoundClip clip in clips) length += clip.Samples.Length;
        if (length > (long)(MaxSeconds * rate))
            throw new ArgumentException($"The clips together last more than {MaxSeconds} s", nameof(clips));
        float[] samples = new float[length];
        int at = 0;
        foreach (SoundClip clip in clips)
        {
            clip.Samples.CopyTo(samples, at);
            at += clip.Samples.Length;
        }
        return new SoundClip(name, samples, rate);
    }

    /// <summary>Fills the span with a waveform gliding exponentially from one frequency to the other, wobbling by
    /// <paramref name="vibratoDepth"/> semitones <paramref name="vibratoRate"/> times a second.</summary>
    static void Oscillate(Span<float> into, Waveform wave, double from, double to, float volume, float vibratoRate, float vibratoDepth)
    {
        double frequency = from;
        double glide = Math.Pow(to / from, 1.0 / Math.Max(1, into.Length - 1));
        // A semitone is a factor of 2^(1/12), close enough to 1 + ln 2 / 12 for a vibrato.
        double depth = vibratoDepth * Math.Log(2.0) / 12.0, wobbleStep = vibratoRate / (double)SampleRate;
        double phase = 0, wobble = 0;
        for (int i = 0; i < into.Length; i++)
        {
            into[i] = volume * Oscillate(wave, phase);
            double now = frequency;
            if (depth > 0)
            {
                now *= 1.0 + depth * Math.Sin(2.0 * Math.PI * wobble);
                wobble += wobbleStep;
            }
            phase += now / SampleRate;
            phase -= Math.Floor(phase);
            frequency *= glide;
        }
    }

    /// <summary>Runs the samples through the filter while its cutoff glides evenly in pitch.</summary>
    static void FilterSweep(Span<float> samples, StateVariableFilter filter, float from, float to)
    {
        double cutoff = from;
        double glide = Math.Pow(to / (double)from, 1.0 / Math.Max(1, samples.Length - 1));
        for (int i = 0; i < samples.Length; i++)
        {
            if (glide != 1.0) filter.Tune((float)cutoff);
            samples[i] = filter.Process(samples[i]);
            cutoff *= glide;
        }
    }

    static float CheckGate(float gate, Adsr envelope)
    {
        if (!(gate > 0f && gate <= MaxSeconds))
            throw new ArgumentOutOfRangeException(nameof(gate), gate, $"A note is held more than 0 and at most {MaxSeconds} s");
        return envelope.Length(gate);
    }

    static float Oscillate(Waveform wave, double phase) => wave switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(4.0 * Math.Abs(phase - 0.5) - 1.0),
        Waveform.Saw => (float)(2.0 * phase - 1.0),
        _ => (float)Math.Sin(2.0 * Math.PI * phase),
    };

    static void Shape(float[] samples, float attack, float decay, float sustain, float release, int rate = SampleRate)
    {
        CheckDuration(attack, nameof(attack));
        CheckDuration(decay, nameof(decay));
        CheckDuration(release, nameof(release));
        CheckLevel(sustain, nameof(sustain));
        for (int i = 0; i < samples.Length; i++)
        {
            double t = i / (double)rate;
            double gain;
            if (t < attack) gain = t / attack;
            else if (t < attack + decay) gain = 1.0 - (1.0 - sustain) * (t - attack) / decay;
            else gain = sustain;
            double left = (samples.Length - 1 - i) / (double)rate;
            if (left < release) gain *= left / release;
            samples[i] *= (float)gain;
        }
    }

    internal static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    internal static void Scale(Span<float> samples, float peakWanted)
    {
        float peak = Peak(samples);
        if (peak <= 0f) return;
        float factor = peakWanted / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= factor;
    }

    internal static int SampleCount(float seconds)
    {
        if (!(seconds > 0f && seconds <= MaxSeconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"A synthesized sound lasts more than 0 and at most {MaxSeconds} s");
        return Math.Max(1, (int)Math.Round(seconds * (double)SampleRate));
    }

    internal static void CheckFrequency(float hertz, string argument)
    {
        if (!(hertz >= MinFrequency && hertz <= MaxFrequency))
            throw new ArgumentOutOfRangeException(argument, hertz, $"A frequency must be from {MinFrequency} to {MaxFrequency} Hz");
    }

    internal static void CheckLevel(float level, string argument)
    {
        if (!(level >= 0f && level <= 1f))
            throw new ArgumentOutOfRangeException(argument, level, "A level must be from 0 to 1");
    }

    static void CheckDuration(float seconds, string argument)
    {
        if (!(seconds >= 0f && seconds <= MaxSeconds))
            throw new ArgumentOutOfRangeException(argument, seconds, $"An envelope time must be from 0 to {MaxSeconds} s");
    }

    internal static void CheckClip(SoundClip? clip, string argument)
    {
        if (clip == null) throw new ArgumentNullException(argument);
        if (clip.SampleRate <= 0) throw new ArgumentException($"The clip '{clip.Name}' has no sample rate", argument);
    }

    /// <summary>Checks a non-empty list of clips of one sample rate and returns that rate.</summary>
    static int CheckClips(IReadOnlyList<SoundClip>? clips, string argument)
    {
        if (clips == null || clips.Count == 0) throw new ArgumentException("At least one clip is needed", argument);
        foreach (SoundClip clip in clips) CheckClip(clip, argument);
        int rate = clips[0].SampleRate;
        foreach (SoundClip clip in clips)
            if (clip.SampleRate != rate)
                throw new ArgumentException($"The clips have different sample rates ({rate} and {clip.SampleRate})", argument);
        return rate;
    }
}
