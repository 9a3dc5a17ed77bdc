namespace Skyrail.Engine;

/// <summary>The machine's sound output. The engine's sound channels tell it what to play; it never decides.</summary>
public interface ISoundDevice
{
    bool IsReady { get; }
    /// <summary>Starts a clip on a voice; returns a handle for later calls, or -1 when nothing plays.</summary>
    int Play(SoundClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    /// <summary>Called once per frame so the device can feed streams and free finished voices.</summary>
    void Update();
}

/// <summary>Plays nothing; used headless and when no sound card is present.</summary>
public sealed class SilentSoundDevice : ISoundDevice
{
    public bool IsReady => false;
    public int Play(SoundClip clip, float volume, float pitch, bool loop) => -1;
    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public void Update() { }
}
