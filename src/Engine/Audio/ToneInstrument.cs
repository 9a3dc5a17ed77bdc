namespace Skyrail.Engine;

/// <summary>A pitched instrument: one waveform, or two a few cents apart for a fuller sound, under an envelope, with
/// an optional vibrato and an optional low-pass cutoff that softens bright waveforms.</summary>
public sealed class ToneInstrument : Instrument
{
    public const float MaxDetune = 100f;

    readonly ToneVoice voice;
    readonly float detune, cutoff;
    float[] spare = [];

    /// <param name="detune">Cents between the two oscillators; 0 for one.</param>
    /// <param name="cutoff">Low-pass cutoff in hertz; 0 for none.</param>
    public ToneInstrument(Waveform wave, Adsr envelope, float volume = 0.5f, float detune = 0f, float cutoff = 0f,
        float vibratoRate = 0f, float vibratoDepth = 0f)
    {
        voice = new ToneVoice(wave, 440f, 440f, envelope, volume, vibratoRate, vibratoDepth);
        voice.Validate();
        if (!(detune >= 0f && detune <= MaxDetune))
            throw new ArgumentOutOfRangeException(nameof(detune), detune, $"The detune must be from 0 to {MaxDetune} cents");
        if (cutoff != 0f) StateVariableFilter.CheckCutoff(cutoff, nameof(cutoff));
        this.detune = detune;
        this.cutoff = cutoff;
    }

    internal override int SampleCount(float gate) =>
        Math.Max(1, (int)Math.Round(voice.Envelope.Length(gate) * (double)SoundSynth.SampleRate));

    internal override void Render(Span<float> into, float frequency, float gate, float velocity)
    {
        ToneVoice note = voice with { From = frequency, To = frequency, Volume = voice.Volume * velocity };
        if (detune > 0f)
        {
            float spread = MathF.Pow(2f, detune / 2400f);
            note = note with { Volume = note.Volume * 0.5f };
            SoundSynth.RenderTone(into, note with { From = frequency * spread, To = frequency * spread }, gate);
            if (spare.Length < into.Length) spare = new float[into.Length];
            Span<float> other = spare.AsSpan(0, into.Length);
            SoundSynth.RenderTone(other, note with { From = frequency / spread, To = frequency / spread }, gate);
            for (int i = 0; i < into.Length; i++) into[i] += other[i];
        }
        else SoundSynth.RenderTone(into, note, gate);
        if (cutoff > 0f)
        {
            var filter = new StateVariableFilter(FilterKind.LowPass, cutoff);
            for (int i = 0; i < into.Length; i++) into[i] = filter.Process(into[i]);
        }
    }
}
