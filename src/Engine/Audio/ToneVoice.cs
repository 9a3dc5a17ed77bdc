namespace Skyrail.Engine;

/// <summary>One pitched layer of a sound: a waveform gliding evenly in pitch from <see cref="From"/> to <see cref="To"/>
/// hertz over the sound's length, with an optional vibrato (<see cref="VibratoRate"/> wobbles a second,
/// <see cref="VibratoDepth"/> semitones either way) under an envelope, at <see cref="Volume"/> (0 to 1).</summary>
public readonly record struct ToneVoice(Waveform Wave, float From, float To, Adsr Envelope, float Volume = 0.5f,
    float VibratoRate = 0f, float VibratoDepth = 0f)
{
    public const float MaxVibratoRate = 40f, MaxVibratoDepth = 12f;

    /// <summary>A steady pitch.</summary>
    public static ToneVoice Steady(Waveform wave, float frequency, Adsr envelope, float volume = 0.5f) =>
        new(wave, frequency, frequency, envelope, volume);

    /// <summary>Throws, naming the member, for any value out of its range.</summary>
    public void Validate()
    {
        SoundSynth.CheckFrequency(From, nameof(From));
        SoundSynth.CheckFrequency(To, nameof(To));
        SoundSynth.CheckLevel(Volume, nameof(Volume));
        if (!(VibratoRate >= 0f && VibratoRate <= MaxVibratoRate))
            throw new ArgumentOutOfRangeException(nameof(VibratoRate), VibratoRate, $"The vibrato rate must be from 0 to {MaxVibratoRate} Hz");
        if (!(VibratoDepth >= 0f && VibratoDepth <= MaxVibratoDepth))
            throw new ArgumentOutOfRangeException(nameof(VibratoDepth), VibratoDepth, $"The vibrato depth must be from 0 to {MaxVibratoDepth} semitones");
        Envelope.Validate();
    }
}
