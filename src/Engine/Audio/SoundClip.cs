namespace Skyrail.Engine;

/// <summary>A sound held in memory as mono 32-bit float samples.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => SampleRate <= 0 ? 0f : Samples.Length / (float)SampleRate;
    /// <summary>Slot for the sound device's own loaded copy.</summary>
    public object? DeviceData { get; set; }
}
