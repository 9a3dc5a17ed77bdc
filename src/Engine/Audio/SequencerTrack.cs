namespace Skyrail.Engine;

/// <summary>The notes one instrument plays in a <see cref="Sequencer"/>'s loop, placed on its grid of steps.</summary>
public sealed class SequencerTrack
{
    /// <summary>The pitch of a hit written as x or o in a pattern; a sampled drum ignores it.</summary>
    public const float HitFrequency = 440f;
    /// <summary>The velocity of a soft hit, written as o.</summary>
    public const float SoftVelocity = 0.5f;

    static readonly char[] Whitespace = [' ', '\t', '\r', '\n'];

    internal readonly record struct Placed(int Step, int Steps, float Frequency, float Velocity);

    readonly Sequencer sequencer;
    internal readonly List<Placed> Notes = new();

    internal SequencerTrack(Sequencer sequencer, Instrument instrument, float gain)
    {
        this.sequencer = sequencer;
        Instrument = instrument;
        Gain = gain;
    }

    public Instrument Instrument { get; }
    public float Gain { get; }

    /// <summary>A note from <paramref name="step"/> held for <paramref name="steps"/> steps; one that runs past the
    /// loop's end wraps round to its start.</summary>
    public SequencerTrack Note(int step, int steps, float frequency, float velocity = 1f)
    {
        if (step < 0 || step >= sequencer.Steps)
            throw new ArgumentOutOfRangeException(nameof(step), step, $"A note starts on a step from 0 to {sequencer.Steps - 1}");
        if (steps < 1 || steps > sequencer.Steps)
            throw new ArgumentOutOfRangeException(nameof(steps), steps, $"A note lasts from 1 to {sequencer.Steps} steps");
        SoundSynth.CheckFrequency(frequency, nameof(frequency));
        if (!(velocity > 0f && velocity <= 1f))
            throw new ArgumentOutOfRangeException(nameof(velocity), velocity, "A note's velocity must be above 0 and at most 1");
        Notes.Add(new Placed(step, steps, frequency, velocity));
        return this;
    }

    /// <summary>Writes notes one step per word from <paramref name="step"/> on: a note name (C4, F#3, Bb2) or several
    /// joined by + (a chord) starts notes, - holds the notes before it a step longer, . rests, x is a hit and o a soft
    /// hit; | marks bars for the reader and takes no step. Returns the step after the last word, so that patterns
    /// can follow each other.</summary>
    public int Pattern(int step, string pattern)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        if (step < 0 || step >= sequencer.Steps)
            throw new ArgumentOutOfRangeException(nameof(step), step, $"A pattern starts on a step from 0 to {sequencer.Steps - 1}");
        int first = Notes.Count;
        try
        {
            step = Write(step, pattern);
            for (int i = first; i < Notes.Count; i++)
                if (Notes[i].Step >= sequencer.Steps)
                    throw new ArgumentException($"The pattern runs past the loop's {sequencer.Steps} steps", nameof(pattern));
        }
        catch (ArgumentException)
        {
            // A bad pattern leaves the track as it was.
            Notes.RemoveRange(first, Notes.Count - first);
            throw;
        }
        return step;
    }

    int Write(int step, string pattern)
    {
        int open = Notes.Count;
        foreach (string word in pattern.Split(Whitespace, StringSplitOptions.RemoveEmptyEntries))
        {
            if (word == "|") continue;
            if (word == "-")
            {
                if (open == Notes.Count) throw new ArgumentException($"'-' at step {step} holds no note", nameof(pattern));
                for (int i = open; i < Notes.Count; i++) Notes[i] = Notes[i] with { Steps = Math.Min(Notes[i].Steps + 1, sequencer.Steps) };
            }
            else
            {
                open = Notes.Count;
                if (word != ".") Start(word, step, pattern);
            }
            step++;
        }
        return step;
    }

    void Start(string word, int step, string pattern)
    {
        if (word is "x" or "o")
        {
            Notes.Add(new Placed(step, 1, HitFrequency, word == "x" ? 1f : SoftVelocity));
            return;
        }
        foreach (string name in word.Split('+'))
        {
            if (!NoteNames.TryFrequency(name, out float frequency))
                throw new ArgumentException($"'{name}' at step {step} is neither a note name, x, o, - nor . in \"{pattern}\"", nameof(pattern));
            Notes.Add(new Placed(step, 1, frequency, 1f));
        }
    }
}
