namespace Skyrail.Engine;

/// <summary>How a note's loudness moves: up to full over <see cref="Attack"/> seconds, down to the
/// <see cref="Sustain"/> level (0 to 1) over <see cref="Decay"/> while the note is held, then to silence over
/// <see cref="Release"/> once it is let go. <see cref="Curve"/> bends the decay and the release: 1 is a straight line,
/// 2 to 4 fall fast and then linger, as a struck or plucked sound does.</summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release, int Curve = 1)
{
    public const int MaxCurve = 4;

    /// <summary>A struck sound: an instant start and a long fading ring.</summary>
    public static Adsr Struck(float ring, int curve = 3) => new(0.002f, ring, 0f, 0.01f, curve);

    /// <summary>Throws, naming the member, when a time is outside 0..<see cref="SoundSynth.MaxSeconds"/>, the sustain
    /// outside 0..1 or the curve outside 1..<see cref="MaxCurve"/>.</summary>
    public void Validate()
    {
        CheckTime(Attack, nameof(Attack));
        CheckTime(Decay, nameof(Decay));
        CheckTime(Release, nameof(Release));
        if (!(Sustain >= 0f && Sustain <= 1f))
            throw new ArgumentOutOfRangeException(nameof(Sustain), Sustain, "The sustain level must be from 0 to 1");
        if (Curve < 1 || Curve > MaxCurve)
            throw new ArgumentOutOfRangeException(nameof(Curve), Curve, $"The envelope curve must be from 1 to {MaxCurve}");
    }

    /// <summary>Seconds a note held for <paramref name="gate"/> seconds sounds, its release included.</summary>
    public float Length(float gate) => gate + Release;

    /// <summary>Multiplies the samples by the envelope of a note held for <paramref name="gate"/> seconds; the last
    /// sample of the release is silent.</summary>
    internal void Apply(Span<float> samples, float gate, int rate)
    {
        int held = Math.Min(samples.Length, (int)Math.Round(gate * (double)rate));
        double level = 0;
        for (int i = 0; i < held; i++)
        {
            level = HeldLevel(i / (double)rate);
            samples[i] *= (float)level;
        }
        int fading = samples.Length - held;
        for (int i = 0; i < fading; i++)
        {
            double left = fading == 1 ? 0 : 1.0 - i / (double)(fading - 1);
            samples[held + i] *= (float)(level * Bend(left));
        }
    }

    double HeldLevel(double t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Decay) return Sustain + (1.0 - Sustain) * Bend(1.0 - t / Decay);
        return Sustain;
    }

    /// <summary>The share left of a fall that still has <paramref name="left"/> (1 to 0) of its way to go.</summary>
    double Bend(double left)
    {
        double bent = left;
        for (int i = 1; i < Curve; i++) bent *= left;
        return bent;
    }

    static void CheckTime(float seconds, string member)
    {
        if (!(seconds >= 0f && seconds <= SoundSynth.MaxSeconds))
            throw new ArgumentOutOfRangeException(member, seconds, $"An envelope time must be from 0 to {SoundSynth.MaxSeconds} s");
    }
}
