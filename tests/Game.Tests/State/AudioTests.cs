using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.State;

public class AudioTests
{
    static readonly SoundClip Coin = new("coin", new float[22050]);

    static (GameFixture fx, List<SoundChannel> channels) Make(int channelCount = 8)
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

    static void Wait(GameFixture fx, float seconds)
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

    [Fact]
    public void Music_loops_on_its_own_channel_at_the_music_volume()
    {
        var (fx, _) = Make();
        var page = new GameObject(fx.World, "Page");
        Modules.volumeBackground = 0;
        Modules.PlayAudioClipLoop(Coin, page.Transform);
        Modules.PlayAudioClipLoop(Coin, page.Transform);
        var channel = Assert.Single(page.Components.OfType<SoundChannel>());
        Assert.True(channel.Loop);
        Assert.Equal(0f, channel.Volume);
        Assert.True(channel.IsPlaying);
    }
}
