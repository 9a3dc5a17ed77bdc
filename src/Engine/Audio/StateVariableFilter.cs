namespace Skyrail.Engine;

public enum FilterKind { LowPass, HighPass, BandPass }

/// <summary>A two-pole filter in the trapezoidal state-variable form: stable at every cutoff below half the sample
/// rate and cheap to retune on every sample, which a swept filter needs.</summary>
public struct StateVariableFilter
{
    /// <summary>The resonance of a filter without a bump at its cutoff.</summary>
    public const float Flat = 0.707f;
    public const float MinCutoff = 20f, MaxCutoff = 20000f, MinResonance = 0.5f, MaxResonance = 20f;

    readonly FilterKind kind;
    readonly double damping;
    readonly int rate;
    double a1, a2, a3, ic1, ic2;

    public StateVariableFilter(FilterKind kind, float cutoff, float resonance = Flat, int rate = SoundSynth.SampleRate)
    {
        CheckResonance(resonance, nameof(resonance));
        if (rate <= 0) throw new ArgumentOutOfRangeException(nameof(rate), rate, "The sample rate must be above 0");
        this.kind = kind;
        this.rate = rate;
        damping = 1.0 / resonance;
        Tune(cutoff);
    }

    /// <summary>Moves the cutoff, kept below the highest frequency the sample rate holds.</summary>
    public void Tune(float cutoff)
    {
        double hertz = Math.Clamp(cutoff, MinCutoff, rate * 0.49);
        double g = Math.Tan(Math.PI * hertz / rate);
        a1 = 1.0 / (1.0 + g * (g + damping));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float Process(float input)
    {
        double v3 = input - ic2;
        double v1 = a1 * ic1 + a2 * v3;
        double v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2.0 * v1 - ic1;
        ic2 = 2.0 * v2 - ic2;
        return (float)(kind switch
        {
            FilterKind.HighPass => input - damping * v1 - v2,
            FilterKind.BandPass => v1,
            _ => v2,
        });
    }

    internal static void CheckCutoff(float hertz, string argument)
    {
        if (!(hertz >= MinCutoff && hertz <= MaxCutoff))
            throw new ArgumentOutOfRangeException(argument, hertz, $"A filter cutoff must be from {MinCutoff} to {MaxCutoff} Hz");
    }

    internal static void CheckResonance(float resonance, string argument)
    {
        if (!(resonance >= MinResonance && resonance <= MaxResonance))
            throw new ArgumentOutOfRangeException(argument, resonance, $"A filter resonance must be from {MinResonance} to {MaxResonance}");
    }
}
