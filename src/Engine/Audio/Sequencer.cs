namespace Skyrail.Engine;

/// <summary>A tiny step sequencer for music loops: a tempo, a number of bars cut into steps, and tracks of notes,
/// one instrument per track. <see cref="Render"/> mixes every track into one clip that loops without a seam: a note
/// still ringing at the loop's end goes on at its start, just as it would when the loop plays again.</summary>
public sealed class Sequencer
{
    public const float MinTempo = 40f, MaxTempo = 300f;
    public const int MaxStepsPerBeat = 8, MaxBeatsPerBar = 16;

    readonly List<SequencerTrack> tracks = new();

    public Sequencer(float beatsPerMinute, int bars, int stepsPerBeat = 4, int beatsPerBar = 4)
    {
        if (!(beatsPerMinute >= MinTempo && beatsPerMinute <= MaxTempo))
            throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), beatsPerMinute, $"The tempo must be from {MinTempo} to {MaxTempo} beats a minute");
        if (stepsPerBeat < 1 || stepsPerBeat > MaxStepsPerBeat)
            throw new ArgumentOutOfRangeException(nameof(stepsPerBeat), stepsPerBeat, $"A beat has from 1 to {MaxStepsPerBeat} steps");
        if (beatsPerBar < 1 || beatsPerBar > MaxBeatsPerBar)
            throw new ArgumentOutOfRangeException(nameof(beatsPerBar), beatsPerBar, $"A bar has from 1 to {MaxBeatsPerBar} beats");
        float beat = 60f / beatsPerMinute;
        if (bars < 1 || bars * beatsPerBar * beat > SoundSynth.MaxSeconds)
            throw new ArgumentOutOfRangeException(nameof(bars), bars, $"The loop needs at least one bar and lasts at most {SoundSynth.MaxSeconds} s");
        StepSeconds = beat / stepsPerBeat;
        StepsPerBar = stepsPerBeat * beatsPerBar;
        Steps = bars * StepsPerBar;
    }

    public float StepSeconds { get; }
    public int StepsPerBar { get; }
    public int Steps { get; }
    public float Seconds => Steps * StepSeconds;

    /// <summary>A new track played by <paramref name="instrument"/> at <paramref name="gain"/> (0 to 1) in the mix.</summary>
    public SequencerTrack Track(Instrument instrument, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        if (!(gain >= 0f && gain <= 1f)) throw new ArgumentOutOfRangeException(nameof(gain), gain, "A track's gain must be from 0 to 1");
        var track = new SequencerTrack(this, instrument, gain);
        tracks.Add(track);
        return track;
    }

    /// <summary>Every track mixed into one loop, scaled so that its loudest sample is at <paramref name="peak"/>.</summary>
    public SoundClip Render(string name, float peak = 0.5f)
    {
        SoundSynth.CheckLevel(peak, nameof(peak));
        int rate = SoundSynth.SampleRate;
        float[] mix = new float[(int)Math.Round(Seconds * (double)rate)];
        // Loops repeat themselves: each different note is rendered once and mixed in wherever it recurs.
        var rendered = new Dictionary<(Instrument, float, int, float), float[]>();
        foreach (SequencerTrack track in tracks)
        {
            foreach (SequencerTrack.Placed n in track.Notes)
            {
                if (!rendered.TryGetValue((track.Instrument, n.Frequency, n.Steps, n.Velocity), out float[]? sound))
                {
                    float gate = n.Steps * StepSeconds;
                    // A note longer than the loop would play over itself; the loop holds one turn of it.
                    sound = new float[Math.Min(track.Instrument.SampleCount(gate), mix.Length)];
                    track.Instrument.Render(sound, n.Frequency, gate, n.Velocity);
                    rendered[(track.Instrument, n.Frequency, n.Steps, n.Velocity)] = sound;
                }
                int at = (int)Math.Round(n.Step * StepSeconds * (double)rate);
                for (int i = 0; i < sound.Length; i++)
                {
                    int to = at + i;
                    if (to >= mix.Length) to -= mix.Length;
                    mix[to] += sound[i] * track.Gain;
                }
            }
        }
        SoundSynth.Scale(mix, peak);
        return new SoundClip(name, mix, rate);
    }
}
