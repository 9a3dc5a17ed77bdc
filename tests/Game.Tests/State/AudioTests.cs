using System.Reflection;
using Skyrail.Engine;
using Skyrail.Game.Scene;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.State;

public class AudioTests
{
    static readonly SoundClip Coin = new("coin", new float[22050]);

    /// <summary>A game world with its shared sound channels, a second into the game.</summary>
    internal static (GameFixture fx, List<SoundChannel> channels) Make(int channelCount = 8)
    {
        var fx = new GameFixture();
        var resources = new GameObject(fx.World, "Resources");
        var channels = new List<SoundChannel>();
        for (int i = 0; i < channelCount; i++) channels.Add(resources.AddComponent<SoundChannel>());
        Modules.audioSource = channels;
        // Coins are timed against game time; start well after the program's first tenth of a second.
        Wait(fx, 1f);
        return (fx, channels);
    }

    internal static void Wait(GameFixture fx, float seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds / 0.01f); i++) fx.World.Frame(0.01f);
    }

    [Fact]
    public void Quick_coins_rise_in_pitch_to_the_cap_and_a_pause_starts_again_low()
    {
        var (fx, channels) = Make();
        var pitches = new List<float>();
        for (int i = 0; i < 7; i++)
        {
            Modules.PlayAudioClipFree(Coin, true);
            pitches.Add(Modules.pitchCoin);
            Wait(fx, 0.3f);
        }
        Assert.Equal(new[] { 0.75f, 0.79f, 0.83f, 0.87f, 0.91f, 0.95f, 0.95f }, pitches.Select(p => MathF.Round(p, 2)));
        Wait(fx, 0.5f);
        Modules.PlayAudioClipFree(Coin, true);
        Assert.Equal(0.75f, Modules.pitchCoin);
        Assert.Contains(channels, c => c.IsPlaying && MathF.Abs(c.Pitch - 0.75f) < 1e-4f);
    }

    [Fact]
    public void A_coin_right_after_another_is_silent()
    {
        var (fx, channels) = Make();
        Modules.PlayAudioClipFree(Coin, true);
        Wait(fx, 0.05f);
        Modules.PlayAudioClipFree(Coin, true);
        Assert.Single(channels, c => c.IsPlaying);
    }

    [Fact]
    public void Sounds_are_skipped_when_effects_are_off_or_every_channel_is_busy()
    {
        var (_, channels) = Make(channelCount: 2);
        var clip = new SoundClip("long", new float[44100 * 5]);
        Modules.volumeAction = 0;
        Modules.PlayAudioClipFree(clip, false);
        Assert.DoesNotContain(channels, c => c.IsPlaying);
        Modules.volumeAction = 1;
        for (int i = 0; i < 3; i++) Modules.PlayAudioClipFree(clip, false);
        Assert.All(channels, c => Assert.True(c.IsPlaying));
        Assert.All(channels, c => Assert.Equal(1f, c.Pitch));
        Modules.PlayAudioClipFree(null, false);
    }

    static SoundChannel MusicOn(GameObject page) => Assert.Single(page.Components.OfType<SoundChannel>());

    /// <summary>The resources object, which applies the sound switches every frame, over the given channels.</summary>
    static void AddResources(GameFixture fx, List<SoundChannel> channels) =>
        new GameObject(fx.World, "Switches").AddComponent(new ListResourcesGame { audioSource = channels });

    [Fact]
    public void Music_stops_when_its_switch_turns_off_and_starts_again_when_it_comes_back()
    {
        var (fx, channels) = Make();
        AddResources(fx, channels);
        var page = new GameObject(fx.World, "Page");
        var music = new SoundClip("music", new float[44100 * 3]);
        Modules.PlayAudioClipLoop(music, page.Transform);
        SoundChannel channel = MusicOn(page);
        Assert.True(channel.IsPlaying && channel.Loop);
        Assert.Equal(1f, channel.Volume);
        Modules.volumeBackground = 0;
        Wait(fx, 0.1f);
        Assert.False(channel.IsPlaying);
        Wait(fx, 5f);
        Assert.False(channel.IsPlaying);
        Modules.volumeBackground = 1;
        Wait(fx, 0.1f);
        Assert.True(channel.IsPlaying && channel.Loop);
        Assert.Same(music, channel.Clip);
        // The loop goes on round and round.
        Wait(fx, 5f);
        Assert.True(channel.IsPlaying);
    }

    [Fact]
    public void Music_started_while_its_switch_is_off_waits_silent_and_new_music_replaces_the_old()
    {
        var (fx, channels) = Make();
        AddResources(fx, channels);
        GameObject page = new(fx.World, "Page"), other = new(fx.World, "Other");
        var run = new SoundClip("run", new float[44100]);
        var bonus = new SoundClip("bonus", new float[44100]);
        Modules.volumeBackground = 0;
        Modules.PlayAudioClipLoop(run, page.Transform);
        Modules.PlayAudioClipLoop(run, page.Transform);
        Wait(fx, 0.1f);
        Assert.False(MusicOn(page).IsPlaying);
        Modules.volumeBackground = 1;
        Wait(fx, 0.1f);
        Assert.True(MusicOn(page).IsPlaying);
        Modules.PlayAudioClipLoop(bonus, page.Transform);
        Assert.Same(bonus, MusicOn(page).Clip);
        Assert.True(MusicOn(page).IsPlaying);
        Modules.PlayAudioClipLoop(run, other.Transform);
        Assert.False(MusicOn(page).IsPlaying);
        Assert.True(MusicOn(other).IsPlaying);
    }

    [Fact]
    public void Effects_stop_and_stay_silent_while_their_switch_is_off_and_the_music_plays_on()
    {
        var (fx, channels) = Make(channelCount: 3);
        AddResources(fx, channels);
        var page = new GameObject(fx.World, "Page");
        var effect = new SoundClip("long", new float[44100 * 5]);
        Modules.PlayAudioClipLoop(new SoundClip("music", new float[44100]), page.Transform);
        Modules.PlayAudioClipFree(effect, false);
        Modules.PlayAudioClipFree(effect, false);
        Assert.Equal(2, channels.Count(c => c.IsPlaying));
        Modules.volumeAction = 0;
        Wait(fx, 0.1f);
        Assert.DoesNotContain(channels, c => c.IsPlaying);
        Modules.PlayAudioClipFree(effect, false);
        Modules.PlayAudioClipFree(Coin, true);
        Assert.DoesNotContain(channels, c => c.IsPlaying);
        Assert.True(MusicOn(page).IsPlaying);
        Modules.volumeAction = 1;
        Modules.volumeBackground = 0;
        Wait(fx, 0.1f);
        Modules.PlayAudioClipFree(effect, false);
        Assert.Single(channels, c => c.IsPlaying);
        Assert.False(MusicOn(page).IsPlaying);
    }

    /// <summary>The game's whole sound set, made once for these tests as the game makes it: the loading scene builds
    /// the resources object and the sounds are handed to it as the game scene opens.</summary>
    static readonly Lazy<Dictionary<string, SoundClip>> Made = new(() =>
    {
        var fx = new GameFixture();
        Modules.listResources = GameResources.Build(fx.World);
        fx.World.Frame(0.01f);
        GameResources.PlaceSounds();
        var clips = new Dictionary<string, SoundClip>();
        foreach (FieldInfo field in typeof(Modules).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (field.FieldType == typeof(SoundClip) && field.GetValue(null) is SoundClip clip) clips[field.Name] = clip;
        clips["EatCoin"] = GameSounds.EatCoin();
        clips["EatItem"] = GameSounds.EatItem();
        return clips;
    });

    public static TheoryData<string> Effects => new(typeof(Modules).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(SoundClip) && f.Name is not ("audioBackgrond" or "audioRoadBonus"))
        .Select(f => f.Name).Append("EatCoin").Append("EatItem"));

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_made_audible_short_and_starts_and_ends_without_a_click(string name)
    {
        Assert.True(Made.Value.TryGetValue(name, out SoundClip? clip), $"{name} was never made");
        float[] s = clip!.Samples;
        Assert.InRange(clip.Length, 0.04f, 2f);
        Assert.All(s, v => Assert.True(float.IsFinite(v)));
        Assert.InRange(s.Max(Math.Abs), 0.2f, 1f);
        // Loud for a while, not one stray sample: the loudest twentieth of a second carries real energy.
        int window = clip.SampleRate / 50;
        double loudest = 0;
        for (int at = 0; at + window <= s.Length; at += window / 2)
            loudest = Math.Max(loudest, Math.Sqrt(s.Skip(at).Take(window).Sum(v => v * (double)v) / window));
        Assert.True(loudest > 0.04, $"{name} is almost silent ({loudest:F3} RMS)");
        Assert.InRange(Math.Abs(s[0]), 0f, 1e-3f);
        Assert.InRange(Math.Abs(s[^1]), 0f, 1e-3f);
    }

    [Theory]
    [InlineData("audioBackgrond")]
    [InlineData("audioRoadBonus")]
    public void The_music_loops_for_16_to_30_s_below_full_scale_in_every_bar_and_joins_without_a_jump(string name)
    {
        SoundClip music = Made.Value[name];
        float[] s = music.Samples;
        Assert.InRange(music.Length, 16f, 30f);
        Assert.All(s, v => Assert.True(float.IsFinite(v)));
        Assert.True(s.Max(Math.Abs) <= 1f);
        Assert.True(Math.Abs(s[0] - s[^1]) < 0.01f, $"the loop jumps from {s[^1]} to {s[0]}");
        // No silent stretch: every second of the loop has music in it.
        for (int second = 0; second + 1 <= (int)music.Length; second++)
        {
            double rms = Math.Sqrt(s.Skip(second * music.SampleRate).Take(music.SampleRate).Sum(v => v * (double)v) / music.SampleRate);
            Assert.True(rms > 0.03, $"second {second} of {name} is nearly silent ({rms:F3})");
        }
    }

    [Fact]
    public void The_bonus_road_music_is_brighter_than_the_run_music()
    {
        SoundClip run = Made.Value["audioBackgrond"], bonus = Made.Value["audioRoadBonus"];
        // Brightness as the share of sample-to-sample change, which grows with high-frequency content.
        static double Brightness(float[] s)
        {
            double change = 0, level = 0;
            for (int i = 1; i < s.Length; i++)
            {
                change += Math.Abs(s[i] - s[i - 1]);
                level += Math.Abs(s[i]);
            }
            return change / level;
        }
        Assert.True(Brightness(bonus.Samples) > Brightness(run.Samples) * 1.1, $"{Brightness(bonus.Samples)} vs {Brightness(run.Samples)}");
    }
}
