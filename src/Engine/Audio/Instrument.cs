namespace Skyrail.Engine;

/// <summary>What a track of a <see cref="Sequencer"/> plays its notes with. Instruments are checked when they are
/// made, so rendering never fails.</summary>
public abstract class Instrument
{
    /// <summary>Samples a note held for <paramref name="gate"/> seconds sounds, its ring-out included.</summary>
    internal abstract int SampleCount(float gate);

    /// <summary>Writes one note over the whole span, which is <see cref="SampleCount"/> long or cut shorter.</summary>
    internal abstract void Render(Span<float> into, float frequency, float gate, float velocity);
}
