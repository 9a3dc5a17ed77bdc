namespace Skyrail.Engine;

/// <summary>Reads note names such as C4, F#3 or Bb5 (A4 is 440 Hz, equal temperament).</summary>
public static class NoteNames
{
    const string Letters = "C D EF G A B";

    /// <summary>The frequency of the named note, or false when the name is not a note from C0 to B8.</summary>
    public static bool TryFrequency(ReadOnlySpan<char> name, out float frequency)
    {
        frequency = 0f;
        if (name.Length < 2 || name.Length > 3) return false;
        int semitone = Letters.IndexOf(char.ToUpperInvariant(name[0]));
        if (semitone < 0 || name[0] == ' ') return false;
        int at = 1;
        if (name.Length == 3)
        {
            if (name[1] == '#') semitone++;
            else if (name[1] == 'b') semitone--;
            else return false;
            at = 2;
        }
        int octave = name[at] - '0';
        if (octave < 0 || octave > 8) return false;
        int midi = (octave + 1) * 12 + semitone;
        frequency = 440f * MathF.Pow(2f, (midi - 69) / 12f);
        return true;
    }

    /// <summary>The frequency of the named note; throws naming the bad name.</summary>
    public static float Frequency(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!TryFrequency(name, out float frequency))
            throw new ArgumentException($"'{name}' is not a note name from C0 to B8 (such as C4, F#3 or Bb5)", nameof(name));
        return frequency;
    }
}
