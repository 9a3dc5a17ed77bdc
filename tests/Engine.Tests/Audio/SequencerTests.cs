/*
 * Checks a sequencer from the outside: a song is built, tracks are added with an instrument, notes
 * go in as pattern text or by step number, and the render turns them into one clip whose samples
 * are inspected. Tests find their place in the clip through StepStart and judge loudness by single
 * samples or by Energy. Two tables cover note names and refused arguments. Each test builds its
 * own song, so the click, the envelope and the sample rate are what they share.
 */
using Skyrail.Engine;

namespace Skyrail.Engine.Tests.Audio;

public class SequencerTests
{
    const int Rate = SoundSynth.SampleRate;
    /// <summary>
    /// Four samples at full strength make a hit easy to place: offset 3 from a step's start is
    /// still 1, and offset 4 is back to 0.
    /// </summary>
    static readonly SoundClip Click = new("click", [1f, 1f, 1f, 1f]);
    /// <summary>
    /// With no attack, decay or release and a sustain of 1, a note keeps its full level for its
    /// steps and then ends at once, so the rest after it can be tested for silence.
    /// </summary>
    static readonly Adsr Held = new(0f, 0f, 1f, 0f);

    /// <summary>One bar of four beats at 120 beats a minute: sixteen steps of an eighth of a second.</summary>
    static Sequencer Bar() => new(120f, 1);

    /// <summary>
    /// Multiplies in double and rounds to the nearest sample. Checks on exact samples depend on the
    /// renderer placing a step on this same index.
    /// </summary>
    static int StepStart(Sequencer song, int step) => (int)Math.Round(step * song.StepSeconds * (double)Rate);

    /// <summary>
    /// Sums the squared samples from one step's start up to the next one's, so a silent step gives
    /// 0. In a bar of sixteen steps the last usable step is 15, which ends at the clip's length.
    /// </summary>
    static double Energy(SoundClip clip, Sequencer song, int step)
    {
        double sum = 0;
        for (int i = StepStart(song, step); i < StepStart(song, step + 1); i++) sum += clip.Samples[i] * (double)clip.Samples[i];
        return sum;
    }

    /// <summary>
    /// The bar line takes up no step, so eight marks fill steps 0 to 7 and the pattern returns 8,
    /// the step after them. The hits fall on 0, 2 and 7.
    /// </summary>
    [Fact]
    public void Hits_land_on_their_steps_soft_ones_at_half_strength()
    {
        Sequencer song = Bar();
        Assert.Equal(2f, song.Seconds, 4);
        int next = song.Track(new SampleInstrument(Click)).Pattern(0, "x . o . | . . . x");
        Assert.Equal(8, next);
        SoundClip clip = song.Render("hits", 1f);
        Assert.Equal(2 * Rate, clip.Samples.Length);
        Assert.Equal(1f, clip.Samples[StepStart(song, 0)], 5);
        Assert.Equal(0.5f, clip.Samples[StepStart(song, 2)], 5);
        Assert.Equal(1f, clip.Samples[StepStart(song, 7) + 3], 5);
        Assert.Equal(0f, clip.Samples[StepStart(song, 1)]);
        Assert.Equal(0f, clip.Samples[StepStart(song, 2) + 4]);
    }

    /// <summary>
    /// C4 and its two holds cover steps 0 to 2, the chord and its hold cover 4 and 5, and the rests
    /// must be empty. Both energies in the ratio come from one render, so scaling to the peak
    /// cancels out.
    /// </summary>
    [Fact]
    public void A_held_note_sounds_for_its_steps_and_chords_sound_together()
    {
        Sequencer song = Bar();
        var organ = new ToneInstrument(Waveform.Sine, Held, 0.5f);
        song.Track(organ).Pattern(0, "C4 - - . E4+G4 - . .");
        SoundClip clip = song.Render("held", 0.9f);
        Assert.True(Energy(clip, song, 2) > 100, "the C is still held on its third step");
        Assert.Equal(0, Energy(clip, song, 3), 6);
        // Two notes together carry about twice the energy of one.
        Assert.InRange(Energy(clip, song, 4) / Energy(clip, song, 0), 1.6, 2.4);
        Assert.Equal(0, Energy(clip, song, 6), 6);
    }

    [Fact]
    public void A_note_ringing_past_the_end_goes_on_at_the_start_so_the_loop_has_no_seam()
    {
        Sequencer song = Bar();
        const float hertz = 220f;
        // Starts on step 14 and lasts six steps: two fit before the end, the other four wrap to
        // steps 0 to 3. Hence step 1 is loud and step 5 silent.
        song.Track(new ToneInstrument(Waveform.Sine, Held, 0.5f)).Note(14, 6, hertz);
        SoundClip clip = song.Render("wrap", 0.5f);
        float[] s = clip.Samples;
        // The wrapped tail is loud at the start, and the join steps no further than the sine does anywhere.
        Assert.True(Energy(clip, song, 1) > 100);
        // The slope of a sine of amplitude 0.5 is at most 2 pi f times 0.5, here divided by the
        // rate to give the largest change between neighbouring samples.
        float steepest = 2f * MathF.PI * hertz / Rate * 0.5f;
        Assert.True(Math.Abs(s[0] - s[^1]) <= steepest * 1.01f, $"join {s[0]} after {s[^1]}");
        Assert.Equal(0, Energy(clip, song, 5), 6);
    }

    [Fact]
    public void Loud_tracks_mix_to_the_peak_asked_for_and_not_above()
    {
        Sequencer song = Bar();
        // Six equal squares at one pitch pile up with a click on every step. The loudest sample
        // must come out at 0.7 itself, so a mix that is merely quiet enough would fail too.
        for (int i = 0; i < 6; i++) song.Track(new ToneInstrument(Waveform.Square, Held, 1f)).Pattern(0, "A2 - - - - - - - - - - - - - - -");
        song.Track(new SampleInstrument(Click)).Pattern(0, "x x x x x x x x x x x x x x x x");
        SoundClip clip = song.Render("loud", 0.7f);
        Assert.Equal(0.7f, clip.Samples.Max(Math.Abs), 4);
    }

    /// <summary>
    /// Counted in semitones from A4: C4 is nine below, 440 * 2^(-9/12) = 261.63. The rows also fix
    /// that the letter may be lower case and that sharps and flats are both read.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("a4", 440f)]
    [InlineData("C4", 261.63f)]
    [InlineData("F#3", 185f)]
    [InlineData("Bb5", 932.33f)]
    [InlineData("C0", 16.35f)]
    public void Note_names_give_equal_tempered_frequencies(string name, float hertz) =>
        Assert.Equal(hertz, NoteNames.Frequency(name), 1);

    /// <summary>
    /// Pairs the expected parameter name with a call that must fail, kept as a delegate so that it
    /// throws inside the test and not while the table is built. Five hits from step 12 would need
    /// step 16, one past the bar: a pattern is refused there, although a single note may ring on
    /// past the end. A hold needs a note directly before it, so one at the start or after a rest is
    /// refused.
    /// </summary>
    public static TheoryData<string, Action> BadArguments => new()
    {
        { "beatsPerMinute", () => new Sequencer(0f, 4) },
        { "beatsPerMinute", () => new Sequencer(float.NaN, 4) },
        { "bars", () => new Sequencer(120f, 0) },
        { "bars", () => new Sequencer(60f, 16) },
        { "stepsPerBeat", () => new Sequencer(120f, 1, 0) },
        { "beatsPerBar", () => new Sequencer(120f, 1, 4, 99) },
        { "gain", () => Bar().Track(new SampleInstrument(Click), 1.5f) },
        { "instrument", () => Bar().Track(null!) },
        { "step", () => Bar().Track(new SampleInstrument(Click)).Note(16, 1, 440f) },
        { "steps", () => Bar().Track(new SampleInstrument(Click)).Note(0, 0, 440f) },
        { "frequency", () => Bar().Track(new SampleInstrument(Click)).Note(0, 1, -440f) },
        { "velocity", () => Bar().Track(new SampleInstrument(Click)).Note(0, 1, 440f, 0f) },
        { "step", () => Bar().Track(new SampleInstrument(Click)).Pattern(-1, "x") },
        { "pattern", () => Bar().Track(new SampleInstrument(Click)).Pattern(0, "x H9 x") },
        { "pattern", () => Bar().Track(new SampleInstrument(Click)).Pattern(0, "- x") },
        { "pattern", () => Bar().Track(new SampleInstrument(Click)).Pattern(0, ". - x") },
        { "pattern", () => Bar().Track(new SampleInstrument(Click)).Pattern(12, "x x x x x") },
        { "pattern", () => Bar().Track(new SampleInstrument(Click)).Pattern(0, "C4+") },
        { "peak", () => Bar().Render("loud", 2f) },
        { "detune", () => new ToneInstrument(Waveform.Saw, Held, detune: 500f) },
        { "cutoff", () => new ToneInstrument(Waveform.Saw, Held, cutoff: 5f) },
        { "Sustain", () => new ToneInstrument(Waveform.Saw, new Adsr(0f, 0f, -1f, 0f)) },
        { "Volume", () => new ToneInstrument(Waveform.Saw, Held, volume: 3f) },
        { "clip", () => new SampleInstrument(new SoundClip("empty", [])) },
        { "clip", () => new SampleInstrument(new SoundClip("slow", [1f], 8000)) },
        { "name", () => NoteNames.Frequency("H2") },
        { "name", () => NoteNames.Frequency("C9") },
        { "name", () => NoteNames.Frequency("C#") },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Bad_sequencer_values_are_refused_by_name(string argument, Action make)
    {
        var e = Assert.ThrowsAny<ArgumentException>(make);
        Assert.Equal(argument, e.ParamName);
    }

    [Fact]
    public void A_refused_pattern_leaves_its_track_as_it_was()
    {
        Sequencer song = Bar();
        SequencerTrack track = song.Track(new SampleInstrument(Click));
        track.Pattern(0, "x");
        // The first two hits are valid and the third mark is not. Had hits been stored while
        // reading, step 4 would sound, so the whole text must be read before the track changes.
        Assert.Throws<ArgumentException>(() => track.Pattern(4, "x x Q4"));
        SoundClip clip = song.Render("one", 1f);
        Assert.Equal(0f, clip.Samples[StepStart(song, 4)]);
        Assert.Equal(1f, clip.Samples[0]);
    }
}
