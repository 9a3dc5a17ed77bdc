/*
 * Drives a sound channel frame by frame in a small world and compares its state, and the calls it
 * makes on its device, with what is expected. Make supplies the world, the channel and a recording
 * device; a test then sets properties, plays, and runs frames by hand, so game time moves in exact
 * steps of a sixtieth of a second. The channel counts its own playing time and tells the device
 * when to start, change and stop a voice. Other devices stand in where there should be no sound or
 * no allocations.
 */
using Skyrail.Engine;
using Skyrail.Tests;

namespace Skyrail.Engine.Tests.Audio;

public class SoundChannelTests
{
    const float Frame = 1f / 60f;

    /// <summary>A world with a recording device and one channel holding a clip of <paramref name="seconds"/>,
    /// after the frame in which the channel starts.</summary>
    static (World world, SoundChannel channel, RecordingSoundDevice device) Make(float seconds = 0.5f, ISoundDevice? audio = null)
    {
        // This recorder is returned even when another device is passed in, and then its list stays
        // empty; callers that pass their own device discard it.
        var device = new RecordingSoundDevice();
        var world = new World(new WorldServices { Log = new MemoryLog(), Audio = audio ?? device });
        var channel = new GameObject(world, "sounds").AddComponent<SoundChannel>();
        // At 1000 samples a second the sample count is the length in milliseconds: 0.5 s gives 500
        // silent samples.
        channel.Clip = new SoundClip("blip", new float[(int)(seconds * 1000)], 1000);
        world.Frame(Frame);
        return (world, channel, device);
    }

    /// <summary>
    /// Runs frames until the channel goes idle and returns how many it took. The limit ends the
    /// loop if the channel never stops, and the caller's range check then fails instead of the test
    /// hanging.
    /// </summary>
    static int FramesPlaying(World world, SoundChannel channel, int limit = 1000)
    {
        int frames = 0;
        while (channel.IsPlaying && frames < limit)
        {
            world.Frame(Frame);
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// Half a second is 30 frames at pitch 1, 15 at pitch 2 and 60 at pitch 0.5. One extra frame is
    /// allowed because summed sixtieths may land just short of the end.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    public void A_clip_plays_for_its_length_divided_by_the_pitch(float pitch, int expectedFrames)
    {
        var (world, channel, device) = Make(seconds: 0.5f);
        channel.Pitch = pitch;
        channel.Play();
        Assert.True(channel.IsPlaying);
        int frames = FramesPlaying(world, channel);
        Assert.InRange(frames, expectedFrames, expectedFrames + 1);
        // Pitch was set while idle, so it arrives with the play call and no separate pitch call is
        // recorded. The stop comes from the channel itself when the clip runs out.
        Assert.Equal(new[] { $"play blip v0 volume=1 pitch={pitch} loop=False", "stop v0" }, device.Calls);
    }

    [Fact]
    public void The_playhead_follows_game_time_and_stands_still_while_paused()
    {
        var (world, channel, _) = Make(seconds: 2f);
        channel.Play();
        for (int i = 0; i < 30; i++) world.Frame(Frame);
        Assert.Equal(0.5f, channel.Time, 3);
        world.Time.TimeScale = 0f;
        // These 600 frames are ten seconds of unscaled time, five times the clip's length, so a
        // playhead that ignored the time scale would have finished.
        for (int i = 0; i < 600; i++) world.Frame(Frame);
        Assert.True(channel.IsPlaying);
        Assert.Equal(0.5f, channel.Time, 3);
    }

    /// <summary>Plays its channel from its own frame callback, once.</summary>
    sealed class Starter : Behaviour
    {
        public SoundChannel? Channel;
        protected internal override void OnFrame()
        {
            // Both conditions are needed: IsPlaying prevents a restart on later frames, and a time
            // of 0 prevents one after the playhead has moved.
            if (Channel != null && !Channel.IsPlaying && Channel.Time == 0f) Channel.Play();
        }
    }

    /// <summary>
    /// The two rows add the starter before or after the channel. The frame in which play is called
    /// must not count in either case: 30 more frames give 0.5 s, while counting the first would
    /// give 31/60, about 0.517, and fail at three decimals.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_play_from_inside_a_frame_counts_from_the_next_frame_whatever_the_callback_order(bool starterFirst)
    {
        var world = new World(new WorldServices { Log = new MemoryLog(), Audio = new RecordingSoundDevice() });
        var holder = new GameObject(world, "holder");
        Starter? starter = starterFirst ? holder.AddComponent<Starter>() : null;
        var channel = holder.AddComponent<SoundChannel>();
        starter ??= holder.AddComponent<Starter>();
        channel.Clip = new SoundClip("long", new float[2000], 1000);
        starter.Channel = channel;
        world.Frame(Frame);
        Assert.True(channel.IsPlaying);
        for (int i = 0; i < 30; i++) world.Frame(Frame);
        Assert.Equal(0.5f, channel.Time, 3);
    }

    /// <summary>
    /// 40 frames are 0.667 s, which is two full rounds of 0.25 s and 0.167 s into the third. The
    /// rounds cause no further device calls, because looping is handed to the device in the one
    /// play call.
    /// </summary>
    [Fact]
    public void A_looping_channel_plays_until_stopped_and_its_time_wraps()
    {
        var (world, channel, device) = Make(seconds: 0.25f);
        channel.Loop = true;
        channel.Play();
        for (int i = 0; i < 40; i++) world.Frame(Frame);
        Assert.True(channel.IsPlaying);
        Assert.Equal((40f / 60f) % 0.25f, channel.Time, 3);
        channel.Stop();
        Assert.False(channel.IsPlaying);
        Assert.Equal(0f, channel.Time);
        Assert.Equal(new[] { "play blip v0 volume=1 pitch=1 loop=True", "stop v0" }, device.Calls);
    }

    /// <summary>
    /// No frame runs after play, so the setters themselves must pass changes on. A volume of 3 is
    /// sent as 1, a pitch of -1 as the minimum, and NaN as 1; the volume set before play goes out
    /// with the play call.
    /// </summary>
    [Fact]
    public void Volume_and_pitch_changes_reach_the_playing_voice_and_are_kept_in_range()
    {
        var (_, channel, device) = Make();
        channel.Volume = 0.25f;
        channel.Play();
        channel.Volume = 3f;
        channel.Pitch = -1f;
        channel.Pitch = float.NaN;
        Assert.Equal(new[]
        {
            "play blip v0 volume=0.25 pitch=1 loop=False",
            "volume v0 1",
            $"pitch v0 {SoundChannel.MinPitch}",
            "pitch v0 1",
        }, device.Calls);
    }

    /// <summary>
    /// The old voice must be stopped before the new one starts, and the playhead returns to 0 at
    /// once, without waiting for a frame.
    /// </summary>
    [Fact]
    public void Playing_again_restarts_on_a_fresh_voice()
    {
        var (world, channel, device) = Make();
        channel.Play();
        for (int i = 0; i < 10; i++) world.Frame(Frame);
        channel.Play();
        Assert.Equal(0f, channel.Time);
        Assert.Equal(new[] { "play blip v0 volume=1 pitch=1 loop=False", "stop v0", "play blip v1 volume=1 pitch=1 loop=False" }, device.Calls);
    }

    public static TheoryData<string, Action<SoundChannel>> Silencers => new()
    {
        { "disabled", c => c.Enabled = false },
        { "object deactivated", c => c.GameObject.SetActive(false) },
        { "object destroyed", c => GameObject.Destroy(c.GameObject) },
    };

    /// <summary>
    /// Looping rules out the clip's own end as the cause of the stop. One frame runs after the
    /// change, so it does not matter whether the voice is silenced at once or during that frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(Silencers))]
    public void A_channel_stops_its_voice_when_it_leaves_play(string why, Action<SoundChannel> silence)
    {
        var (world, channel, device) = Make();
        channel.Loop = true;
        channel.Play();
        silence(channel);
        world.Frame(Frame);
        Assert.False(channel.IsPlaying, why);
        Assert.Equal("stop v0", device.Calls[^1]);
    }

    [Fact]
    public void An_inactive_channel_or_one_without_a_clip_stays_idle()
    {
        var (world, channel, device) = Make();
        channel.Enabled = false;
        channel.Play();
        Assert.False(channel.IsPlaying);
        channel.Enabled = true;
        channel.Clip = null;
        channel.Play();
        Assert.False(channel.IsPlaying);
        Assert.Empty(device.Calls);
        // Exactly one error is expected, so playing while disabled must be ignored without a
        // message, whereas playing without a clip is reported.
        Assert.Contains("without a clip", Assert.Single(((MemoryLog)world.Log).Errors));
    }

    /// <summary>
    /// The length in frames is the same as with a recording device, so the end of a clip has to
    /// come from the channel's own count and not from the device.
    /// </summary>
    [Fact]
    public void Headless_the_channel_keeps_time_although_the_device_plays_nothing()
    {
        var (world, channel, _) = Make(seconds: 0.5f, audio: new SilentSoundDevice());
        channel.Play();
        Assert.InRange(FramesPlaying(world, channel), 30, 31);
    }

    /// <summary>
    /// The copy must not take over the voice number of its source: if it did, stopping the copy
    /// would send a stop for v0 and silence the channel that is still playing.
    /// </summary>
    [Fact]
    public void A_copy_of_a_playing_channel_starts_idle()
    {
        var (world, channel, device) = Make();
        channel.Play();
        SoundChannel copy = GameObject.Instantiate(channel);
        world.Frame(Frame);
        Assert.False(copy.IsPlaying);
        Assert.True(channel.IsPlaying);
        copy.Stop();
        Assert.DoesNotContain("stop v0", device.Calls);
    }

    /// <summary>Hands out voices without recording anything, so that only the channel's own allocations count.</summary>
    sealed class QuietDevice : ISoundDevice
    {
        public bool IsReady => true;
        public int Play(SoundClip clip, float volume, float pitch, bool loop) => 7;
        public void Stop(int voice) { }
        public void SetVolume(int voice, float volume) { }
        public void SetPitch(int voice, float pitch) { }
        public void Update() { }
    }

    [Fact]
    public void Playing_and_stopping_allocate_nothing()
    {
        var (world, channel, _) = Make(audio: new QuietDevice());
        // One play and one frame go first, so that one-time costs fall before the mark. Within the
        // loop the pitch goes round 1, 2 and 3, and the byte count must match exactly, so a single
        // small allocation in a thousand rounds fails the test.
        channel.Play();
        world.Frame(Frame);
        long before = ThreadAllocations.Mark();
        for (int i = 0; i < 1000; i++)
        {
            channel.Pitch = 1f + i % 3;
            channel.Play();
            channel.Stop();
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
