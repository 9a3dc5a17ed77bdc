namespace Skyrail.Engine;

/// <summary>One noisy layer of a sound: seeded white noise through a filter whose cutoff glides evenly in pitch from
/// <see cref="From"/> to <see cref="To"/> hertz, under an envelope, peaking at <see cref="Volume"/> (0 to 1).
/// A high <see cref="Resonance"/> rings at the cutoff, which makes a sweep whistle.</summary>
public readonly record struct NoiseVoice(FilterKind Filter, float From, float To, Adsr Envelope, float Volume = 0.5f,
    float Resonance = StateVariableFilter.Flat, ulong Seed = 1)
{
    /// <summary>Throws, naming the member, for any value out of its range.</summary>
    public void Validate()
    {
        if (!Enum.IsDefined(Filter)) throw new ArgumentOutOfRangeException(nameof(Filter), Filter, "Unknown filter kind");
        StateVariableFilter.CheckCutoff(From, nameof(From));
        StateVariableFilter.CheckCutoff(To, nameof(To));
        StateVariableFilter.CheckResonance(Resonance, nameof(Resonance));
        SoundSynth.CheckLevel(Volume, nameof(Volume));
        Envelope.Validate();
    }
}
