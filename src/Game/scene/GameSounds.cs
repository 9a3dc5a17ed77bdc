using Skyrail.Engine;

namespace Skyrail.Game.Scene;

/// <summary>The game's sound effects, made from layers of tones and filtered noise. Each is scaled to its own peak
/// so that frequent sounds (clicks, swipes, coins) stay below rare and big ones (crash, fanfare).</summary>
public static class GameSounds
{
    const FilterKind Low = FilterKind.LowPass, High = FilterKind.HighPass, Band = FilterKind.BandPass;
    const Waveform Sine = Waveform.Sine, Square = Waveform.Square, Triangle = Waveform.Triangle, Saw = Waveform.Saw;

    /// <summary>Every named effect the resources object hands out.</summary>
    public static IEnumerable<SoundClip> All()
    {
        yield return Button();
        yield return TapPlay();
        yield return OpenBox();
        yield return ShowMessage();
        yield return SwipeMove();
        yield return SwipeUp();
        yield return SwipeDown();
        yield return UpSkis();
        yield return Collider();
        yield return ColliderDie();
        yield return Surprise();
        yield return Rocket();
        yield return Cable();
        yield return Trampoline();
        yield return BrokenGlass();
        yield return ParReborn();
        yield return ParColSkis();
        yield return BonusText();
        yield return EatBonusBox();
        yield return PoNear();
        yield return PoFar();
        yield return PoStart();
    }

    /// <summary>A bright two-step ping; the caller raises its pitch over a quick series of coins.</summary>
    public static SoundClip EatCoin() => new SoundLayers(0.26f)
        .Add(Ping(1975.5f, 0.05f, 0.5f))
        .Add(Ping(2637f, 0.2f), at: 0.045f)
        .Add(Ping(5274f, 0.08f, 0.25f), at: 0.045f)
        .Build("EatCoin", 0.32f);

    /// <summary>A rising two-note bell for every other pickup.</summary>
    public static SoundClip EatItem() => new SoundLayers(0.45f)
        .Add(Tone(Triangle, 660f, 1320f, new Adsr(0.005f, 0.12f, 0.3f, 0.05f), 0.12f, 0.4f))
        .Add(Bell(1568f, 0.3f), at: 0.08f)
        .Add(Bell(2349f, 0.3f), at: 0.15f)
        .Build("EatItem", 0.35f);

    static SoundClip Button() => new SoundLayers(0.05f)
        .Add(Tone(Sine, 1700f, 1100f, Adsr.Struck(0.035f), 0.035f))
        .Add(Hiss(High, 3000f, 3000f, Adsr.Struck(0.01f), 0.01f, 0.25f))
        .Build("Button", 0.25f);

    static SoundClip TapPlay() => new SoundLayers(0.3f)
        .Add(Tone(Triangle, 659.3f, 659.3f, new Adsr(0.004f, 0.05f, 0.5f, 0.03f), 0.07f))
        .Add(Tone(Triangle, 987.8f, 987.8f, Adsr.Struck(0.2f, 2), 0.2f), at: 0.075f)
        .Add(Tone(Sine, 1975.5f, 1975.5f, Adsr.Struck(0.15f), 0.15f, 0.25f), at: 0.075f)
        .Build("TapPlay", 0.4f);

    /// <summary>The mystery box: it rattles as it shakes, bursts with a pop and a rising whoosh as the lid flies off,
    /// and its prize arrives on a sparkling climb of bells.</summary>
    static SoundClip OpenBox()
    {
        var layers = new SoundLayers(1.05f);
        for (int i = 0; i < 4; i++)
            layers.Add(Hiss(Band, 900f - 80f * i, 700f, Adsr.Struck(0.04f, 2), 0.04f, 0.45f, 4f, seed: (ulong)(20 + i)), at: 0.055f * i);
        layers.Add(Pop(0.1f), at: 0.25f)
            .Add(Whoosh("burst", 600f, 4000f, 0.22f, 0.4f), at: 0.24f);
        float[] sparkle = [1568f, 2093f, 2637f, 3136f, 4186f];
        for (int i = 0; i < sparkle.Length; i++) layers.Add(Bell(sparkle[i], 0.4f), at: 0.34f + 0.05f * i, gain: 0.7f);
        return layers.Build("OpenBox", 0.5f);
    }

    static SoundClip ShowMessage() => new SoundLayers(0.12f).Add(Pop(0.07f)).Build("ShowMessage", 0.35f);

    static SoundClip SwipeMove() => Whoosh("SwipeMove", 500f, 2200f, 0.16f, 0.3f);

    /// <summary>The jump: a springy rising wobble over a light upward whoosh.</summary>
    static SoundClip SwipeUp() => new SoundLayers(0.3f)
        .Add(Tone(Sine, 260f, 780f, new Adsr(0.005f, 0.22f, 0f, 0.03f, 2), 0.22f, 0.5f, 16f, 1.2f))
        .Add(Whoosh("up", 900f, 3500f, 0.2f, 0.35f))
        .Build("SwipeUp", 0.35f);

    /// <summary>The roll: a falling whoosh with a low slide under it.</summary>
    static SoundClip SwipeDown() => new SoundLayers(0.26f)
        .Add(Whoosh("down", 2800f, 350f, 0.2f, 0.5f))
        .Add(Tone(Triangle, 300f, 110f, new Adsr(0.01f, 0.18f, 0f, 0.03f, 2), 0.18f, 0.4f))
        .Build("SwipeDown", 0.32f);

    static SoundClip UpSkis() => new SoundLayers(0.45f)
        .Add(SoundSynth.Filter(Tone(Saw, 150f, 1800f, new Adsr(0.01f, 0.3f, 0.5f, 0.1f), 0.32f, 0.5f, 24f, 0.6f), Low, 700f, 6000f, 2f))
        .Add(Tone(Square, 300f, 3600f, new Adsr(0.01f, 0.3f, 0.3f, 0.1f, 2), 0.3f, 0.15f))
        .Build("UpSkis", 0.4f);

    static SoundClip Collider() => new SoundLayers(0.22f)
        .Add(Tone(Sine, 150f, 60f, Adsr.Struck(0.18f, 2), 0.18f))
        .Add(Hiss(Low, 600f, 250f, Adsr.Struck(0.08f, 2), 0.08f, 0.4f))
        .Build("Collider", 0.5f);

    static SoundClip ColliderDie() => new SoundLayers(0.7f)
        .Add(Tone(Sine, 120f, 35f, new Adsr(0.002f, 0.5f, 0f, 0.05f, 2), 0.5f))
        .Add(Hiss(Low, 1500f, 150f, Adsr.Struck(0.45f, 2), 0.45f, 0.45f, seed: 3))
        .Add(Hiss(High, 2500f, 2500f, Adsr.Struck(0.15f, 3), 0.15f, 0.25f, seed: 4))
        .Build("ColliderDie", 0.75f);

    /// <summary>The run starts: a cheerful upward whoop and a sparkle.</summary>
    static SoundClip Surprise() => new SoundLayers(0.55f)
        .Add(Tone(Triangle, 330f, 990f, new Adsr(0.01f, 0.2f, 0.6f, 0.1f), 0.25f, 0.5f, 7f, 0.4f))
        .Add(Bell(1318.5f, 0.3f), at: 0.2f)
        .Add(Bell(1975.5f, 0.3f), at: 0.25f)
        .Build("Surprise", 0.4f);

    /// <summary>The jetpack: a low roar that swells and fades, with a hiss on top.</summary>
    static SoundClip Rocket() => new SoundLayers(1.6f)
        .Add(Hiss(Low, 250f, 900f, new Adsr(0.1f, 0.4f, 0.7f, 0.5f), 1f, 0.5f, 1.5f, seed: 5))
        .Add(SoundSynth.Filter(Tone(Saw, 55f, 75f, new Adsr(0.1f, 0.4f, 0.7f, 0.5f), 1f, 0.3f), Low, 300f, 300f))
        .Add(Hiss(Band, 2500f, 1800f, new Adsr(0.05f, 0.5f, 0.4f, 0.5f), 1f, 0.2f, seed: 6))
        .Build("Rocket", 0.55f);

    /// <summary>The head-start ride: a whistling zipline whizz.</summary>
    static SoundClip Cable() => new SoundLayers(1.2f)
        .Add(Hiss(Band, 2500f, 4500f, new Adsr(0.08f, 0.3f, 0.7f, 0.35f), 0.8f, 0.5f, 6f, seed: 7))
        .Add(Tone(Sine, 1300f, 1900f, new Adsr(0.1f, 0.3f, 0.6f, 0.35f), 0.8f, 0.2f, 30f, 0.3f))
        .Build("Cable", 0.4f);

    static SoundClip Trampoline() => new SoundLayers(0.6f)
        .Add(Tone(Sine, 110f, 440f, Adsr.Struck(0.55f, 2), 0.55f, 0.5f, 11f, 2f))
        .Add(Tone(Triangle, 220f, 880f, Adsr.Struck(0.4f, 3), 0.4f, 0.2f, 11f, 2f))
        .Build("Trampoline", 0.5f);

    static SoundClip BrokenGlass()
    {
        var layers = new SoundLayers(0.7f).Add(Hiss(High, 3000f, 5000f, Adsr.Struck(0.4f, 3), 0.4f, 0.5f, seed: 8));
        // Shards ringing out one after another at high, unrelated pitches.
        float[] shards = [4186f, 5588f, 3520f, 6272f, 4699f, 3951f];
        for (int i = 0; i < shards.Length; i++) layers.Add(Ping(shards[i], 0.15f + 0.03f * i, 0.35f), at: 0.015f + 0.045f * i);
        return layers.Build("BrokenGlass", 0.5f);
    }

    /// <summary>The continue: a bell arpeggio climbing two octaves over a shimmer.</summary>
    static SoundClip ParReborn()
    {
        var layers = new SoundLayers(1.3f).Add(Hiss(High, 6000f, 9000f, new Adsr(0.2f, 0.5f, 0.3f, 0.4f), 0.8f, 0.1f, seed: 9));
        float[] notes = [1046.5f, 1318.5f, 1568f, 2093f, 2637f, 3136f];
        for (int i = 0; i < notes.Length; i++) layers.Add(Bell(notes[i], 0.7f), at: 0.07f * i);
        return layers.Build("ParReborn", 0.45f);
    }

    /// <summary>The board is lost: a falling zap and a pop.</summary>
    static SoundClip ParColSkis() => new SoundLayers(0.45f)
        .Add(SoundSynth.Filter(Tone(Square, 900f, 140f, new Adsr(0.005f, 0.35f, 0f, 0.05f, 2), 0.35f, 0.4f, 20f, 0.5f), Low, 3000f, 600f))
        .Add(Hiss(Band, 1500f, 500f, Adsr.Struck(0.12f, 2), 0.12f, 0.4f, seed: 10))
        .Build("ParColSkis", 0.4f);

    /// <summary>The bonus banner: a short brass fanfare, two pickups and a held major chord.</summary>
    static SoundClip BonusText()
    {
        var layers = new SoundLayers(1.1f)
            .Add(Brass(392f, 0.1f))
            .Add(Brass(392f, 0.1f), at: 0.13f);
        foreach (float note in (float[])[523.3f, 659.3f, 784f]) layers.Add(Brass(note, 0.5f), at: 0.26f, gain: 0.6f);
        return layers.Add(Bell(2093f, 0.5f), at: 0.26f, gain: 0.4f).Build("BonusText", 0.5f);
    }

    /// <summary>The bonus box: a cascade of coins rising as it pours.</summary>
    static SoundClip EatBonusBox()
    {
        var layers = new SoundLayers(0.95f);
        for (int i = 0; i < 9; i++)
        {
            float rise = MathF.Pow(2f, i / 12f);
            layers.Add(Ping(1975.5f * rise, 0.04f, 0.4f), at: 0.07f * i).Add(Ping(2637f * rise, 0.15f), at: 0.07f * i + 0.035f);
        }
        return layers.Build("EatBonusBox", 0.4f);
    }

    static SoundClip PoNear() => new SoundLayers(0.55f).Add(Whistle(0.45f, 1f)).Build("PoNear", 0.45f);

    /// <summary>Further off the whistle is duller and dies away.</summary>
    static SoundClip PoFar() => new SoundLayers(0.7f)
        .Add(SoundSynth.Filter(Whistle(0.6f, 0f), Low, 3000f, 1200f))
        .Build("PoFar", 0.25f);

    /// <summary>At the start the pursuer blows a short and a long blast.</summary>
    static SoundClip PoStart() => new SoundLayers(0.75f)
        .Add(Whistle(0.12f, 1f))
        .Add(Whistle(0.45f, 1f), at: 0.2f)
        .Build("PoStart", 0.45f);

    /// <summary>A trilling whistle held for <paramref name="gate"/> seconds; a sustain of 0 makes it fade away.</summary>
    static SoundClip Whistle(float gate, float sustain)
    {
        var envelope = new Adsr(0.015f, gate, sustain, 0.06f, 2);
        return new SoundLayers(envelope.Length(gate))
            .Add(Tone(Sine, 2700f, 2600f, envelope, gate, 0.5f, 26f, 0.7f))
            .Add(Hiss(Band, 2650f, 2650f, envelope, gate, 0.2f, 3f, seed: 11))
            .Build("whistle", 0.8f);
    }

    static SoundClip Whoosh(string name, float from, float to, float gate, float peak) =>
        new SoundLayers(gate + 0.06f)
            .Add(Hiss(Band, from, to, new Adsr(gate * 0.35f, gate * 0.65f, 0f, 0.05f, 2), gate, 0.5f, 1.8f, seed: 12))
            .Build(name, peak);

    static SoundClip Pop(float ring) => new SoundLayers(ring + 0.03f)
        .Add(Tone(Sine, 350f, 1000f, Adsr.Struck(ring, 2), ring))
        .Add(Hiss(Band, 1500f, 3000f, Adsr.Struck(0.02f), 0.02f, 0.3f, seed: 13))
        .Build("pop", 0.8f);

    static SoundClip Ping(float frequency, float ring, float volume = 0.5f) =>
        Tone(Sine, frequency, frequency, Adsr.Struck(ring), ring, volume);

    /// <summary>A struck bell: a sine with the inharmonic partial that makes metal ring.</summary>
    static SoundClip Bell(float frequency, float ring) => new SoundLayers(ring + 0.02f)
        .Add(Ping(frequency, ring))
        .Add(Ping(Math.Min(frequency * 2.76f, 20000f), ring * 0.5f, 0.25f))
        .Build("bell", 0.5f);

    static SoundClip Brass(float frequency, float gate) =>
        SoundSynth.Filter(Tone(Saw, frequency, frequency, new Adsr(0.02f, 0.08f, 0.7f, 0.08f), gate, 0.4f, 5f, 0.15f), Low, 1800f, 2600f);

    static SoundClip Tone(Waveform wave, float from, float to, Adsr envelope, float gate, float volume = 0.5f,
        float vibratoRate = 0f, float vibratoDepth = 0f) =>
        SoundSynth.Voice(new ToneVoice(wave, from, to, envelope, volume, vibratoRate, vibratoDepth), gate);

    static SoundClip Hiss(FilterKind filter, float from, float to, Adsr envelope, float gate, float volume = 0.5f,
        float resonance = StateVariableFilter.Flat, ulong seed = 1) =>
        SoundSynth.Noise(new NoiseVoice(filter, from, to, envelope, volume, resonance, seed), gate);
}
