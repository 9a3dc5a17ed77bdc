using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Scene;

/// <summary>Builds the resources object: eight sound channels, the game's sounds made at start, and its icons.</summary>
public static class GameResources
{
    public const int Channels = 8;

    public static GameObject Build(World world)
    {
        var root = new GameObject(world, "Resources");
        root.KeepAcrossScenes();
        var resources = new ListResourcesGame
        {
            listIconItem = { Sprite.Named("hoverboard"), Sprite.Named("sneaker"), Sprite.Named("magnet"), Sprite.Named("jetpack"), Sprite.Named("multiplier"), Sprite.Named("headstart") },
            listIconBonus = { Sprite.Named("coin"), Sprite.Named("key"), Sprite.Named("hoverboard"), Sprite.Named("headstart"), Sprite.Named("booster") },
            iconHeadStart = Sprite.Named("headstart"),
            iconScoreBooster = Sprite.Named("booster"),
            iconAvatarNull = Sprite.Named("trophy"),
        };
        for (int i = 0; i < Channels; i++) resources.audioSource.Add(root.AddComponent<SoundChannel>());
        foreach (SoundClip clip in Sounds()) resources.clips[clip.Name] = clip;
        root.AddComponent(resources);
        return root;
    }

    static IEnumerable<SoundClip> Sounds()
    {
        yield return SoundSynth.Tone(880f, 0.06f, Waveform.Square, attack: 0.002f, release: 0.04f, volume: 0.25f, name: "Button");
        yield return SoundSynth.Sweep(440f, 880f, 0.18f, Waveform.Triangle, volume: 0.35f, name: "TapPlay");
        yield return SoundSynth.Noise(0.12f, filter: 0.35f, volume: 0.25f, name: "SwipeMove");
        yield return SoundSynth.Sweep(300f, 700f, 0.16f, Waveform.Triangle, volume: 0.3f, name: "SwipeUp");
        yield return SoundSynth.Sweep(600f, 220f, 0.16f, Waveform.Triangle, volume: 0.3f, name: "SwipeDown");
        yield return SoundSynth.Sweep(900f, 500f, 0.35f, Waveform.Saw, volume: 0.2f, name: "Surprise");
        yield return SoundSynth.Tone(196f, 0.3f, Waveform.Square, volume: 0.15f, name: "PoStart");
        yield return SoundSynth.Tone(660f, 0.1f, Waveform.Sine, volume: 0.3f, name: "ShowMessage");
        yield return SoundSynth.Sweep(200f, 1200f, 0.3f, Waveform.Saw, volume: 0.2f, name: "UpSkis");
        yield return SoundSynth.Sweep(520f, 1560f, 0.4f, Waveform.Triangle, volume: 0.35f, name: "EatBonusBox");
        yield return Music("Background", new[] { 220f, 174.6f, 261.6f, 196f });
        yield return Music("RoadBonus", new[] { 261.6f, 329.6f, 392f, 329.6f });
    }

    /// <summary>A short bright loop over four roots: a bass line and chords, one bar each.</summary>
    static SoundClip Music(string name, float[] roots)
    {
        var bars = new List<SoundClip>();
        foreach (float root in roots)
        {
            SoundClip chord = SoundSynth.Chord(new[] { root * 2f, root * 2.52f, root * 3f }, 1f, Waveform.Triangle, volume: 0.08f);
            SoundClip bass = SoundSynth.Concat(new[]
            {
                SoundSynth.Tone(root / 2f, 0.25f, Waveform.Square, volume: 0.08f), SoundSynth.Tone(root, 0.25f, Waveform.Square, volume: 0.06f),
                SoundSynth.Tone(root / 2f, 0.25f, Waveform.Square, volume: 0.08f), SoundSynth.Tone(root, 0.25f, Waveform.Square, volume: 0.06f),
            });
            bars.Add(SoundSynth.Mix(new[] { chord, bass }));
        }
        return SoundSynth.Concat(bars, name);
    }
}
