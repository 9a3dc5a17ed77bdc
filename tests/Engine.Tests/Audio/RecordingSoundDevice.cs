using Skyrail.Engine;

namespace Skyrail.Engine.Tests.Audio;

/// <summary>A sound device that writes down what it is told, to check that channels drive it and not the reverse.</summary>
sealed class RecordingSoundDevice : ISoundDevice
{
    int nextVoice;
    public List<string> Calls { get; } = new();
    public bool IsReady => true;

    public int Play(SoundClip clip, float volume, float pitch, bool loop)
    {
        int voice = nextVoice++;
        Calls.Add($"play {clip.Name} v{voice} volume={volume} pitch={pitch} loop={loop}");
        return voice;
    }

    public void Stop(int voice) => Calls.Add($"stop v{voice}");
    public void SetVolume(int voice, float volume) => Calls.Add($"volume v{voice} {volume}");
    public void SetPitch(int voice, float pitch) => Calls.Add($"pitch v{voice} {pitch}");
    public void Update() { }
}
