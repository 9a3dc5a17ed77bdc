namespace Skyrail.Engine;

/// <summary>Plays named clips on its object, one at a time: <see cref="Play"/> replaces what plays. The clips are
/// shared; each player, and each copy of one, keeps its own <see cref="ClipState"/> per clip. Playing clips move
/// on by their speed times the frame's game time (or real time with <see cref="UseUnscaledTime"/>) and are
/// sampled in the late frame, so the pose of a frame reflects what game code decided during it.</summary>
public sealed class ClipPlayer : Behaviour
{
    List<ClipState> states = new();
    int lastPlayed = -1;
    bool advancing;

    /// <summary>Plays the first clip from its start each time the player is enabled.</summary>
    public bool PlayAutomatically { get; set; } = true;
    /// <summary>Moves on in real time, so the clips keep playing while the time scale is 0 (a pause box).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>A clip that plays once reached its end; the argument is its name. Not raised by Stop or by Play
    /// of another clip.</summary>
    public event Action<string>? ClipEnded;

    /// <summary>One state per clip, in the order they were added.</summary>
    public IReadOnlyList<ClipState> States => states;

    /// <summary>The clip that Play started last while it still plays; null when nothing it started plays.</summary>
    public string? CurrentClipName => lastPlayed >= 0 && states[lastPlayed].Enabled ? states[lastPlayed].Name : null;

    /// <summary>The state of the named clip; a name the player lacks is a mistake in the calling code.</summary>
    public ClipState this[string name]
    {
        get
        {
            int index = IndexOf(name);
            if (index < 0) throw new KeyNotFoundException($"ClipPlayer on '{Owner}' has no clip '{name}'");
            return states[index];
        }
    }

    public ClipPlayer AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IndexOf(clip.Name) >= 0) throw new ArgumentException($"ClipPlayer on '{Owner}' already has a clip named '{clip.Name}'", nameof(clip));
        states.Add(new ClipState(clip));
        return this;
    }

    public bool HasClip(string name) => IndexOf(name) >= 0;

    /// <summary>Plays the named clip and stops (and rewinds) every other. A clip already playing goes on from where
    /// it is; one that was stopped or had ended starts from its time (0 unless set). Its pose applies at once.
    /// False, with a logged error, when there is no such clip.</summary>
    public bool Play(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            World?.Log.Error($"ClipPlayer on '{Owner}' has no clip '{name}' to play");
            return false;
        }
        for (int i = 0; i < states.Count; i++)
            if (i != index) Rewind(states[i]);
        ClipState state = states[index];
        state.Enabled = true;
        // Started by an event of this frame's pass: it moves from the next frame on, whatever its place in the list.
        state.HeldThisFrame = advancing;
        lastPlayed = index;
        Bind(state);
        state.Playhead.Sample();
        return true;
    }

    /// <summary>Plays a clip from its start at a speed, once or looped; answers how long one pass lasts at that
    /// speed, or 0 (and nothing plays) when there is no such clip or the speed is not positive.</summary>
    public float PlayFromStart(string name, float speed, bool loop)
    {
        if (!HasClip(name) || !(speed > 0f)) return 0f;
        ClipState state = this[name];
        state.Speed = speed;
        state.Time = 0f;
        state.Loop = loop;
        Play(name);
        return state.Length / speed;
    }

    /// <summary>Switches to the clip at once; there is no blending between clips.</summary>
    public bool CrossFade(string name, float duration) => Play(name);

    /// <summary>Stops and rewinds every clip; the poses stay as they are.</summary>
    public void Stop()
    {
        foreach (ClipState state in states) Rewind(state);
    }

    public void Stop(string name)
    {
        int index = IndexOf(name);
        if (index >= 0) Rewind(states[index]);
    }

    public bool IsPlaying()
    {
        foreach (ClipState state in states)
            if (state.Enabled) return true;
        return false;
    }

    public bool IsPlaying(string name)
    {
        int index = IndexOf(name);
        return index >= 0 && states[index].Enabled;
    }

    /// <summary>Finds the targets of every clip again on its next play, after objects were added, renamed or moved
    /// under the animated object.</summary>
    public void Rebind()
    {
        foreach (ClipState state in states) state.Playhead.Binding = null;
    }

    protected internal override void OnEnabled()
    {
        if (!PlayAutomatically || states.Count == 0) return;
        Stop();
        Play(states[0].Name);
    }

    protected internal override void OnLateFrame()
    {
        float frameTime = UseUnscaledTime ? Time.UnscaledFrameTime : Time.ScaledFrameTime;
        advancing = true;
        try
        {
            // By index: event handlers may play, stop or add clips.
            for (int i = 0; i < states.Count; i++) Advance(states[i], frameTime);
        }
        finally
        {
            // A throwing listener must not leave clips held for good.
            advancing = false;
            foreach (ClipState state in states) state.HeldThisFrame = false;
        }
    }

    void Advance(ClipState state, float frameTime)
    {
        float delta = frameTime * state.Speed;
        if (!state.Enabled || state.HeldThisFrame || delta <= 0f) return;
        if (state.Playhead.Binding == null) Bind(state);
        if (!state.Playhead.Advance(delta, state.Length, state.Loop, out int ends) || state.Loop || ends == 0) return;
        Rewind(state);
        ClipEnded?.Invoke(state.Name);
    }

    protected internal override void OnCopied()
    {
        // The copier shares the state objects and the listeners of the original; a copy needs its own.
        for (int i = 0; i < states.Count; i++) states[i] = states[i].CopyForInstance();
        ClipEnded = null;
    }

    void Bind(ClipState state)
    {
        ClipBinding? binding = state.Playhead.Binding;
        if (binding == null || !binding.IsValidFor(GameObject)) state.Playhead.Binding = ClipBinding.Create(state.Clip, GameObject);
    }

    static void Rewind(ClipState state)
    {
        state.Enabled = false;
        state.Playhead.MoveTo(0f);
    }

    int IndexOf(string name)
    {
        for (int i = 0; i < states.Count; i++)
            if (string.Equals(states[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    string Owner => IsAttached ? GameObject.Name : "(unattached)";
}
