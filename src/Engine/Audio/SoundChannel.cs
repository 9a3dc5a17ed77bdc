namespace Skyrail.Engine;

/// <summary>One voice of the game's sound. The game keeps a pool of these on an object, takes an idle one, gives it a
/// clip and a pitch and plays it. Whether a channel is playing follows its own playhead in game time times the pitch,
/// never the device, so a run behaves the same headless, silent or with a sound card.
/// <see cref="Clip"/> and <see cref="Loop"/> are read when <see cref="Play"/> is called; volume and pitch changes reach
/// a playing voice at once. While the game is paused the playhead stands still.</summary>
public sealed class SoundChannel : Behaviour
{
    public const float MinPitch = 0.05f, MaxPitch = 20f;

    float volume = 1f, pitch = 1f;
    bool playing, looping;
    double playhead;
    double startedAt;
    int voice = -1;
    ISoundDevice? device;
    SoundClip? playingClip;

    public SoundClip? Clip { get; set; }
    public bool Loop { get; set; }

    /// <summary>From 0 to 1; a change reaches a playing voice at once.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (playing && voice >= 0) device!.SetVolume(voice, volume);
        }
    }

    /// <summary>Speed of playback: 2 plays an octave higher and twice as fast. Kept within
    /// <see cref="MinPitch"/>..<see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
            if (playing && voice >= 0) device!.SetPitch(voice, pitch);
        }
    }

    public bool IsPlaying => playing;

    /// <summary>Position in the clip in seconds (at pitch 1); 0 when idle. Hides the behaviour's game time on purpose:
    /// for a channel, its time is the playhead.</summary>
    public new float Time => (float)playhead;

    /// <summary>Starts the clip from its beginning, stopping what this channel was playing.
    /// A channel on an inactive object, or without a clip, stays idle.</summary>
    public void Play()
    {
        Stop();
        if (!IsActiveAndEnabled) return;
        SoundClip? clip = Clip;
        World world = World!;
        if (clip == null)
        {
            world.Log.Error($"SoundChannel on '{GameObject.Name}' was asked to play without a clip");
            return;
        }
        if (clip.Length <= 0f) return;
        playingClip = clip;
        looping = Loop;
        playhead = 0;
        // Time already counted when Play is called does not move the playhead, whatever the order of the callbacks.
        startedAt = world.Time.Now;
        playing = true;
        device = world.Audio;
        voice = device.Play(clip, volume, pitch, looping);
    }

    public void Stop()
    {
        if (!playing) return;
        if (voice >= 0) device!.Stop(voice);
        Forget();
    }

    void Forget()
    {
        playing = false;
        voice = -1;
        device = null;
        playingClip = null;
        playhead = 0;
    }

    protected internal override void OnFrame()
    {
        if (!playing) return;
        GameTime time = World!.Time;
        if (time.Now == startedAt) return;
        playhead += (double)time.ScaledFrameTime * pitch;
        double length = playingClip!.Length;
        if (playhead < length) return;
        if (looping) playhead %= length;
        else Stop();
    }

    // Destruction disables first, so this also silences a destroyed channel.
    protected internal override void OnDisabled() => Stop();

    // A copy of a playing channel must not think it owns the original's voice.
    protected internal override void OnCopied() => Forget();
}
