namespace Skyrail.Engine;

/// <summary>Plays one made clip for every note, whatever its pitch and length, as a drum is struck: the hit rings out
/// in full, scaled by the note's velocity.</summary>
public sealed class SampleInstrument : Instrument
{
    readonly SoundClip clip;

    public SampleInstrument(SoundClip clip)
    {
        SoundSynth.CheckClip(clip, nameof(clip));
        if (clip.SampleRate != SoundSynth.SampleRate)
            throw new ArgumentException($"The clip '{clip.Name}' is at {clip.SampleRate} Hz, not {SoundSynth.SampleRate} Hz", nameof(clip));
        if (clip.Samples.Length == 0) throw new ArgumentException($"The clip '{clip.Name}' is empty", nameof(clip));
        this.clip = clip;
    }

    internal override int SampleCount(float gate) => clip.Samples.Length;

    internal override void Render(Span<float> into, float frequency, float gate, float velocity)
    {
        for (int i = 0; i < into.Length; i++) into[i] = clip.Samples[i] * velocity;
    }
}
