/*
 * Checks that PlayAudioOnEnable plays the bonus clip when its object is shown, on the first
 * channel in Modules.audioSource that is not playing. The constructor fills the static channel
 * list and clip and leaves the text object hidden, so each test decides when it is enabled.
 * Results are read from the channels directly, with no frames run.
 */
using Skyrail.Engine;
using Skyrail.Game.Effects;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Effects;

public class PlayAudioOnEnableTests
{
    readonly GameFixture game = new();
    readonly SoundClip bonus = new("BonusText", new float[44100]);
    readonly SoundClip other = new("Music", new float[44100]);
    readonly List<SoundChannel> channels = new();
    readonly GameObject text;

    public PlayAudioOnEnableTests()
    {
        var pool = new GameObject(game.World, "Audio");
        for (int i = 0; i < 3; i++) channels.Add(pool.AddComponent<SoundChannel>());
        Modules.audioSource = channels;
        Modules.audioBonusText = bonus;
        text = new GameObject(game.World, "PanelTextEffectBonus");
        // Hiding the object before the component is added keeps the sound from playing during
        // setup.
        text.SetActive(false);
        text.AddComponent<PlayAudioOnEnable>();
    }

    /// <summary>
    /// An expected index of -1 matches no channel: it stands for three busy channels or a volume of
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(3, 1, -1)]
    [InlineData(0, 0, -1)]
    public void Showing_the_text_plays_its_sound_on_the_first_idle_channel(int busy, int volume, int expected)
    {
        for (int i = 0; i < busy; i++)
        {
            channels[i].Clip = other;
            // Looping keeps these channels busy.
            channels[i].Loop = true;
            channels[i].Play();
        }
        Modules.volumeAction = volume;
        text.SetActive(true);
        for (int i = 0; i < channels.Count; i++)
        {
            bool plays = i == expected;
            Assert.Equal(plays || i < busy, channels[i].IsPlaying);
            if (plays) Assert.Equal(1f, channels[i].Pitch);
            // Busy channels must keep their own clip, and idle ones that were not chosen must have
            // none.
            Assert.Same(plays ? bonus : i < busy ? other : null, channels[i].Clip);
        }
    }

    [Fact]
    public void Without_a_clip_nothing_plays_and_each_showing_plays_again()
    {
        Modules.audioBonusText = null;
        text.SetActive(true);
        Assert.DoesNotContain(channels, c => c.IsPlaying);
        text.SetActive(false);
        Modules.audioBonusText = bonus;
        text.SetActive(true);
        Assert.True(channels[0].IsPlaying);
        text.SetActive(false);
        text.SetActive(true);
        // Channel 0 is still playing from the showing before, so this one goes to channel 1.
        Assert.Same(bonus, channels[1].Clip);
    }
}
