using Skyrail.Engine;

namespace Skyrail.Game.Scene;

/// <summary>The heroes' voices: one short call for each hero of the roster, made like the other sounds. A buzzing
/// voice (a sawtooth at the speaking pitch, with a little vibrato) is shaped into vowels by three formant filters that
/// glide from one vowel to the next; a breath or a click of noise starts the syllables that begin with a consonant.
/// Pitch, vowels and rhythm differ from hero to hero.</summary>
public static class HeroVoices
{
    enum Onset { None, Breath, Click }

    /// <summary>The first two formants of a vowel, in hertz.</summary>
    readonly record struct Vowel(float F1, float F2);

    static readonly Vowel A = new(780f, 1250f), E = new(530f, 1850f), I = new(290f, 2250f), O = new(480f, 880f), U = new(320f, 800f);

    /// <summary>One syllable: when it starts in the call, how long its vowel is held, the pitch and the vowel it glides
    /// between, and how it begins.</summary>
    readonly record struct Syllable(float At, float Length, float PitchFrom, float PitchTo, Vowel From, Vowel To, Onset Onset = Onset.None);

    /// <summary>The name of a hero's call among the game's sounds.</summary>
    public static string ClipName(string heroCode) => "Voice" + heroCode;

    /// <summary>The calls in roster order: "Yeah!", "Let's go!", "Woo-hoo!", "Hey-ho!", "Alright!", "Yippee!", "Ha-ha!".</summary>
    public static IEnumerable<SoundClip> All()
    {
        yield return Call("001", new Syllable(0f, 0.3f, 165f, 112f, I, A));
        yield return Call("002", new Syllable(0f, 0.12f, 118f, 108f, E, E, Onset.Click), new Syllable(0.2f, 0.28f, 128f, 86f, O, U, Onset.Click));
        yield return Call("003", new Syllable(0f, 0.16f, 250f, 320f, U, U), new Syllable(0.22f, 0.26f, 300f, 430f, U, U, Onset.Breath));
        yield return Call("004", new Syllable(0f, 0.18f, 148f, 170f, E, I, Onset.Breath), new Syllable(0.24f, 0.26f, 172f, 118f, O, O, Onset.Breath));
        yield return Call("005", new Syllable(0f, 0.13f, 225f, 205f, A, A), new Syllable(0.15f, 0.28f, 255f, 185f, A, I, Onset.Click));
        yield return Call("006", new Syllable(0f, 0.11f, 285f, 320f, I, I, Onset.Click), new Syllable(0.16f, 0.26f, 330f, 440f, I, I, Onset.Click));
        yield return Call("007", new Syllable(0f, 0.13f, 140f, 122f, A, A, Onset.Breath), new Syllable(0.2f, 0.22f, 150f, 105f, A, A, Onset.Breath));
    }

    const float OnsetLength = 0.05f;

    static SoundClip Call(string code, params Syllable[] syllables)
    {
        float length = 0f;
        foreach (Syllable s in syllables) length = MathF.Max(length, s.At + OnsetLength + s.Length + 0.1f);
        var call = new SoundLayers(length);
        foreach (Syllable s in syllables) call.Add(Say(s), at: s.At);
        return call.Build(ClipName(code), 0.6f);
    }

    static SoundClip Say(Syllable s)
    {
        var envelope = new Adsr(0.02f, s.Length * 0.6f, 0.65f, 0.07f, 2);
        SoundClip buzz = SoundSynth.Voice(new ToneVoice(Waveform.Saw, s.PitchFrom, s.PitchTo, envelope, 0.6f, 5.5f, 0.2f), s.Length);
        float voiced = s.Onset == Onset.None ? 0f : OnsetLength * 0.7f;
        var syllable = new SoundLayers(voiced + envelope.Length(s.Length) + 0.01f)
            .Add(SoundSynth.Filter(buzz, FilterKind.BandPass, s.From.F1, s.To.F1, 5f), at: voiced)
            .Add(SoundSynth.Filter(buzz, FilterKind.BandPass, s.From.F2, s.To.F2, 7f), at: voiced, gain: 0.6f)
            .Add(SoundSynth.Filter(buzz, FilterKind.BandPass, 2700f, 2700f, 7f), at: voiced, gain: 0.2f);
        if (s.Onset == Onset.Breath)
            syllable.Add(SoundSynth.Noise(new NoiseVoice(FilterKind.BandPass, s.From.F2, s.From.F2, new Adsr(0.01f, OnsetLength, 0.3f, 0.02f, 2), 0.25f, 2f, 21), OnsetLength));
        else if (s.Onset == Onset.Click)
            syllable.Add(SoundSynth.Noise(new NoiseVoice(FilterKind.HighPass, 3500f, 3500f, Adsr.Struck(0.02f, 3), 0.5f, StateVariableFilter.Flat, 22), 0.02f));
        return syllable.Build("syllable", 0.8f);
    }
}
