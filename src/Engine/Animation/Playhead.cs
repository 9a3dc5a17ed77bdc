namespace Skyrail.Engine;

/// <summary>Where one clip is in its playback on one object: it moves forward, samples the clip and fires the
/// events it passes. Anything that moves it elsewhere (a new play, a jump, a stop) changes its
/// <see cref="Version"/>, so an advance whose event handler did so stops at once.</summary>
sealed class Playhead
{
    /// <summary>Most loop cycles one advance catches up; more (a tiny clip at a huge speed) are skipped.</summary>
    const int MaxCycles = 64;

    float time;
    bool atStart = true;

    public ClipBinding? Binding { get; set; }
    public float Time => time;
    public int Version { get; private set; }

    /// <summary>Jumps without firing events; events at the time jumped to fire on the next advance only at 0.</summary>
    public void MoveTo(float newTime)
    {
        time = newTime;
        atStart = newTime <= 0f;
        Version++;
    }

    /// <summary>Applies the pose at the current time; a state may last longer than its clip, which then holds its end.</summary>
    public void Sample()
    {
        if (Binding != null) Binding.Sample(MathF.Min(time, Binding.Clip.Length));
    }

    /// <summary>A playhead at the same place with no binding, for a copied object.</summary>
    public Playhead Detached() => new() { time = time, atStart = atStart };

    /// <summary>Moves forward by <paramref name="delta"/> seconds over a play of <paramref name="duration"/>
    /// seconds, samples, then fires the events passed. <paramref name="ends"/> counts the ends reached: 0 or 1
    /// when playing once, the cycles completed when looping. False when an event handler moved the playhead.</summary>
    public bool Advance(float delta, float duration, bool loop, out int ends)
    {
        ends = 0;
        float from = time;
        bool includeFrom = atStart;
        atStart = false;
        if (!loop || duration <= 0f)
        {
            // A looping play of no length stays at its start.
            float to = loop ? 0f : MathF.Min(from + delta, duration);
            time = to;
            Sample();
            if (!Fire(from, to, includeFrom)) return false;
            if (!loop && to >= duration) ends = 1;
            return true;
        }
        float end = from + delta;
        int cycles = 0;
        while (end >= duration && cycles < MaxCycles)
        {
            end -= duration;
            cycles++;
        }
        if (end >= duration) end %= duration;
        time = end;
        Sample();
        if (cycles == 0) return Fire(from, end, includeFrom);
        if (!Fire(from, duration, includeFrom)) return false;
        ends = 1;
        for (; ends < cycles; ends++)
            if (!Fire(0f, duration, true)) return false;
        // Each new cycle begins at 0, so events at 0 fire again.
        return Fire(0f, end, true);
    }

    /// <summary>Fires the events in (from, to], or [from, to] when the play is at its start.</summary>
    bool Fire(float from, float to, bool includeFrom)
    {
        ClipBinding? binding = Binding;
        if (binding == null) return true;
        AnimationEvent[] events = binding.Events;
        int version = Version;
        for (int i = 0; i < events.Length; i++)
        {
            float t = events[i].Time;
            if (t > to) break;
            if (t < from || (t == from && !includeFrom)) continue;
            binding.SendEvent(i);
            if (Version != version) return false;
        }
        return true;
    }
}
