namespace Skyrail.Engine;

/// <summary>The playback of one clip on one <see cref="ClipPlayer"/>: speed, time, wrap and whether it plays.
/// Game code tunes it before or during play: <c>player["Run"].Speed = 1.75f; player["Run"].Time = 0; player.Play("Run")</c>.</summary>
public sealed class ClipState
{
    float speed = 1f;

    internal ClipState(AnimationClip clip)
    {
        Clip = clip;
        Loop = clip.Loop;
    }

    public AnimationClip Clip { get; }
    public string Name => Clip.Name;
    public float Length => Clip.Length;
    /// <summary>Starts again at the end; taken from the clip at first and changeable per player.</summary>
    public bool Loop { get; set; }
    /// <summary>Clip seconds per game second. Negative, infinite or not-a-number values count as 0, as the time scale does.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Advancing and sampled each frame. <see cref="ClipPlayer.Play"/> turns it on; turning it off pauses
    /// the clip where it is.</summary>
    public bool Enabled { get; set; }

    /// <summary>Seconds into the clip. Setting it jumps without firing the events in between; a looping clip wraps
    /// the value, a clip that plays once clamps it to its length.</summary>
    public float Time
    {
        get => Playhead.Time;
        set => Playhead.MoveTo(Wrap(value));
    }

    /// <summary>Time as a fraction of the length (0 for a clip of no length).</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    internal Playhead Playhead { get; private set; } = new();
    internal bool HeldThisFrame { get; set; }

    /// <summary>A state for a copied player: same settings and place, its own playhead, no binding yet.</summary>
    internal ClipState CopyForInstance() => new(Clip) { Loop = Loop, speed = speed, Enabled = Enabled, Playhead = Playhead.Detached() };

    float Wrap(float t)
    {
        if (!float.IsFinite(t) || t <= 0f) return 0f;
        if (Loop && Length > 0f) return t % Length;
        return MathF.Min(t, Length);
    }
}
