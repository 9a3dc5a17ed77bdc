namespace Skyrail.Engine;

/// <summary>Builds one sound from several clips, each starting at its own time with its own gain, then scales the
/// result so that its loudest sample sits at a chosen peak: effects made this way are equally loud and never clip.</summary>
public sealed class SoundLayers
{
    readonly float[] samples;

    public SoundLayers(float seconds) => samples = new float[SoundSynth.SampleCount(seconds)];

    public float Seconds => samples.Length / (float)SoundSynth.SampleRate;

    /// <summary>Adds the clip from <paramref name="at"/> seconds on; what runs past the end is cut.</summary>
    public SoundLayers Add(SoundClip clip, float at = 0f, float gain = 1f)
    {
        SoundSynth.CheckClip(clip, nameof(clip));
        if (clip.SampleRate != SoundSynth.SampleRate)
            throw new ArgumentException($"The clip '{clip.Name}' is at {clip.SampleRate} Hz, not {SoundSynth.SampleRate} Hz", nameof(clip));
        if (!(at >= 0f && at < Seconds))
            throw new ArgumentOutOfRangeException(nameof(at), at, $"A layer starts from 0 to before {Seconds} s");
        if (!(gain >= 0f && gain <= 1f)) throw new ArgumentOutOfRangeException(nameof(gain), gain, "A layer's gain must be from 0 to 1");
        int start = (int)Math.Round(at * (double)SoundSynth.SampleRate);
        int count = Math.Min(clip.Samples.Length, samples.Length - start);
        for (int i = 0; i < count; i++) samples[start + i] += clip.Samples[i] * gain;
        return this;
    }

    /// <summary>The layers together, scaled so that the loudest sample is at <paramref name="peak"/> (0 to 1).</summary>
    public SoundClip Build(string name, float peak = 0.5f)
    {
        SoundSynth.CheckLevel(peak, nameof(peak));
        float[] result = (float[])samples.Clone();
        SoundSynth.Scale(result, peak);
        return new SoundClip(name, result, SoundSynth.SampleRate);
    }
}
