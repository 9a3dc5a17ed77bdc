/*
 * Composes two looping tunes from note patterns and synthesized instruments. Background and
 * RoadBonus follow the same path: create a Sequencer with a tempo, let Drums and Harmony fill
 * their tracks over the whole length, add the melody tracks, then render everything to one clip.
 * The song object is the only thing the steps share, and each helper adds its own tracks to it.
 * The drum sounds are themselves short clips built at the bottom of the class and played through
 * SampleInstrument.
 */
using Skyrail.Engine;

namespace Skyrail.Game.Scene;

/// <summary>The two music loops: the run's upbeat theme in A minor, and a faster, brighter one in D major for the
/// bonus road. Both are sixteen bars of four beats cut into sixteenths, built on a tiny sequencer: drums, a bass on
/// the chord roots, off-beat chord stabs and a lead melody.</summary>
public static class GameMusic
{
    /// <summary>
    /// Both tunes render with this one value, so changing it moves them together.
    /// </summary>
    const float Peak = 0.45f;
    /// <summary>
    /// The melodies are written out for exactly this length, and the four-chord cycle fits into it
    /// four times. Another value would need new melody text, while drums and harmony would follow
    /// by themselves.
    /// </summary>
    const int Bars = 16;

    public static SoundClip Background()
    {
        // Sixteen bars of four beats at 130 beats a minute last about 29.5 seconds.
        var song = new Sequencer(130f, Bars);
        // One chord per bar, paired by position with the bass roots passed to Harmony below; the
        // two lists must stay in step.
        string[] chords = ["A3+C4+E4", "F3+A3+C4", "C4+E4+G4", "G3+B3+D4"];
        Drums(song, bright: false);
        Harmony(song, chords, ["A1", "F1", "C2", "G1"]);
        SequencerTrack lead = song.Track(Lead(Waveform.Square, 3200f), 0.42f);
        // One token is one sixteenth: a note name starts a note, a dash holds it and a dot is
        // silence. Each line holds two bars of 16 tokens, so this text fills eight bars, and the
        // returned step is where the second half begins. A missing token would shift everything
        // after it.
        int step = lead.Pattern(0, """
            E5 - - . E5 . D5 . C5 - . . A4 . C5 . | D5 - - . C5 . A4 . F4 - . . A4 . C5 .
            E5 - - . G5 . E5 . D5 - C5 - E5 - . . | D5 - - - - . B4 . G4 - . . A4 . B4 .
            C5 - - . E5 . A5 . G5 - E5 . D5 . C5 . | A4 - - . C5 . F5 . E5 - D5 . C5 . A4 .
            G4 - . G4 C5 - E5 - G5 - - . E5 . C5 . | D5 - - - - - - . B4 - - . G4 - . .
            """);
        lead.Pattern(step, """
            A5 . A5 . G5 . E5 . G5 - E5 . D5 . C5 . | C5 . C5 . D5 . F5 . E5 - D5 . C5 . A4 .
            E5 . E5 . G5 . C6 . B5 - G5 . E5 . G5 . | B5 - - . A5 . G5 . D5 - - . B4 . D5 .
            E5 - A5 - C6 - B5 . A5 . G5 . E5 . A5 . | F5 - - . E5 . D5 . C5 - - . A4 . C5 .
            E5 - G5 - C6 - - . B5 . G5 . E5 . G5 . | B5 - - - A5 - - - G5 - - - D5 - . .
            """);
        return song.Render("Background", Peak);
    }

    public static SoundClip RoadBonus()
    {
        var song = new Sequencer(140f, Bars);
        // Some of these chords don't have their root at the bottom: C#4+E4+A4 is A major, and the
        // A1 in the bass list supplies its root.
        string[] chords = ["D4+F#4+A4", "C#4+E4+A4", "B3+D4+F#4", "B3+D4+G4"];
        Drums(song, bright: true);
        Harmony(song, chords, ["D2", "A1", "B1", "G1"]);
        // Eight bars of sparkling arpeggios, then a bell-like tune over them.
        SequencerTrack arpeggio = song.Track(new ToneInstrument(Waveform.Triangle, Adsr.Struck(0.18f, 2), cutoff: 6000f), 0.3f);
        // The notes of the same four chords, in the same order, spread upwards. The loop below
        // uses a fixed % 4 for both indexes, so there must be four rows of four notes.
        string[][] rising = [["D5", "F#5", "A5", "D6"], ["C#5", "E5", "A5", "C#6"], ["B4", "D5", "F#5", "B5"], ["B4", "D5", "G5", "B5"]];
        for (int bar = 0; bar < Bars; bar++)
            for (int i = 0; i < song.StepsPerBar; i++)
                arpeggio.Note(bar * song.StepsPerBar + i, 1, NoteNames.Frequency(rising[bar % 4][i % 4]), i % 4 == 0 ? 1f : 0.6f);
        SequencerTrack lead = song.Track(Lead(Waveform.Triangle, 5000f), 0.5f);
        // Enters at the ninth bar and fills the remaining eight, so it needs 8 x 16 tokens.
        lead.Pattern(8 * song.StepsPerBar, """
            F#5 - A5 - D6 - - . C#6 . A5 . F#5 . A5 . | E5 - A5 - C#6 - - . B5 . A5 . E5 . C#5 .
            D5 - F#5 - B5 - - . A5 . F#5 . D5 . F#5 . | G5 - - . F#5 . E5 . D5 - - . B4 . D5 .
            F#5 - A5 - D6 - - . C#6 . A5 . F#5 . A5 . | E5 - A5 - C#6 - - . B5 . A5 . E5 . C#5 .
            D5 - F#5 - B5 - - . A5 . F#5 . D5 . F#5 . | B5 - A5 - G5 - F#5 - E5 - - - A5 - . .
            """);
        return song.Render("RoadBonus", Peak);
    }

    /// <summary>Four on the floor, a backbeat snare with a roll closing every eighth bar, and hats on the eighths
    /// (sixteenths with open off-beats when <paramref name="bright"/>).</summary>
    static void Drums(Sequencer song, bool bright)
    {
        SequencerTrack kick = song.Track(new SampleInstrument(Kick()), 0.75f);
        SequencerTrack snare = song.Track(new SampleInstrument(Snare()), 0.5f);
        // The bright pattern has 14 hits a bar against 8, and is set lower in volume.
        SequencerTrack hat = song.Track(new SampleInstrument(Hat(0.04f)), bright ? 0.22f : 0.28f);
        SequencerTrack openHat = song.Track(new SampleInstrument(Hat(0.16f)), 0.2f);
        // The bright pattern rests on steps 4 and 12, exactly where the snare strikes.
        string hats = bright ? "x o o o . o o o x o o o . o o o" : "x . o . x . o . x . o . x . o .";
        for (int bar = 0; bar < Bars; bar++)
        {
            int at = bar * song.StepsPerBar;
            // Bars count from 0, so the variation falls on bars 7 and 15, the last of each half.
            // It adds a kick on step 11 and fills the snare from step 12 to the end.
            kick.Pattern(at, bar % 8 == 7 ? "x . . . x . . . x . . x x . . ." : "x . . . x . . . x . . . x . . .");
            snare.Pattern(at, bar % 8 == 7 ? ". . . . x . . . . . . . x o x x" : ". . . . x . . . . . . . x . . o");
            hat.Pattern(at, hats);
            if (bright) openHat.Pattern(at, ". . x . . . x . . . x . . . x .");
        }
    }

    /// <summary>A bar per chord, round and round: the bass bouncing on root and octave, and chord stabs on the
    /// off-beats.</summary>
    static void Harmony(Sequencer song, string[] chords, string[] roots)
    {
        SequencerTrack bass = song.Track(new ToneInstrument(Waveform.Saw, new Adsr(0.004f, 0.12f, 0.55f, 0.04f, 2), 0.5f, detune: 8f, cutoff: 900f), 0.6f);
        SequencerTrack stabs = song.Track(new ToneInstrument(Waveform.Saw, new Adsr(0.004f, 0.1f, 0.35f, 0.08f, 2), 0.4f, detune: 14f, cutoff: 2400f), 0.28f);
        for (int bar = 0; bar < Bars; bar++)
        {
            int at = bar * song.StepsPerBar;
            float root = NoteNames.Frequency(roots[bar % roots.Length]);
            // Eight notes of two steps fill the bar without gaps. Doubling the frequency raises a
            // note by an octave, so a root of A1 (55 Hz) alternates with 110 Hz, louder on the
            // beat.
            for (int i = 0; i < song.StepsPerBar; i += 2)
                bass.Note(at + i, 2, i % 4 == 2 ? root * 2f : root, i % 4 == 0 ? 1f : 0.75f);
            string chord = chords[bar % chords.Length];
            // The chord goes in as a single token, so it must contain no spaces. Stabs start on
            // steps 2, 6, 10 and 13; the last comes a sixteenth early and pushes into the next
            // bar.
            stabs.Pattern(at, $". . {chord} - . . {chord} - . . {chord} - . {chord} - .");
        }
    }

    /// <summary>
    /// Both tunes share this envelope and vibrato; only the waveform and the filter cutoff set them
    /// apart.
    /// </summary>
    static Instrument Lead(Waveform wave, float cutoff) =>
        new ToneInstrument(wave, new Adsr(0.01f, 0.12f, 0.7f, 0.09f), 0.5f, detune: 6f, cutoff: cutoff, vibratoRate: 5.5f, vibratoDepth: 0.2f);

    /// <summary>
    /// The fast fall from 150 to 42 Hz makes the thump, and 8 milliseconds of noise give it a click
    /// at the front.
    /// </summary>
    static SoundClip Kick() => new SoundLayers(0.3f)
        .Add(SoundSynth.Voice(new ToneVoice(Waveform.Sine, 150f, 42f, new Adsr(0.001f, 0.28f, 0f, 0.01f, 2), 1f), 0.28f))
        .Add(SoundSynth.Noise(new NoiseVoice(FilterKind.LowPass, 3000f, 3000f, Adsr.Struck(0.008f), 0.3f), 0.008f))
        .Build("kick", 1f);

    /// <summary>
    /// A short falling tone is the drum's body, and the longer band of noise is its rattle.
    /// </summary>
    static SoundClip Snare() => new SoundLayers(0.22f)
        .Add(SoundSynth.Voice(new ToneVoice(Waveform.Triangle, 230f, 170f, Adsr.Struck(0.08f, 2), 0.5f), 0.08f))
        .Add(SoundSynth.Noise(new NoiseVoice(FilterKind.BandPass, 2500f, 1500f, Adsr.Struck(0.2f, 2), 0.6f, 0.8f, 21), 0.2f))
        .Build("snare", 1f);

    /// <summary>
    /// The ring time sets both the envelope and the length, so one recipe gives the closed hat
    /// (0.04 s) and the open one (0.16 s).
    /// </summary>
    static SoundClip Hat(float ring) =>
        SoundSynth.Noise(new NoiseVoice(FilterKind.HighPass, 7000f, 7000f, Adsr.Struck(ring, 3), 1f, 1f, 31), ring, "hat");
}
