namespace Skyrail.Engine;

/// <summary>Runs an <see cref="AnimatorController"/> on its object: it plays the current state's clip, ends states
/// after their duration (end event, optional switch-off, next state) and follows transitions when their triggers
/// are set. A trigger stays set until a transition uses it. The controller is shared; the current state, time and
/// triggers belong to each animator and each copy. It advances in the late frame, one transition at most per frame,
/// and not at all while disabled or switched off.</summary>
public sealed class StateMachineAnimator : Behaviour
{
    AnimatorController? controller;
    int controllerVersion = -1;
    bool problemReported;
    int current = -1;
    float stateTime;
    bool stateEnded;
    float speed = 1f;
    bool[] triggers = [];
    ClipBinding?[] bindings = [];
    bool[] endEventReported = [];
    Playhead playhead = new();

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (value == controller) return;
            controller = value;
            Forget();
            if (IsActiveAndEnabled && Ready()) Enter(controller!.DefaultIndex);
        }
    }

    /// <summary>On each enable, start again in the default state with no trigger carried over from before the
    /// switch-off (true), or go on in the state it was in (false).</summary>
    public bool RestartOnEnable { get; set; } = true;
    /// <summary>Moves on in real time, so it keeps animating while the time scale is 0 (a pause box).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>State seconds per game second. Negative, infinite or not-a-number values count as 0.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public string? CurrentState => current >= 0 ? controller!.States[current].Name : null;

    public bool IsInState(string name) => string.Equals(CurrentState, name, StringComparison.Ordinal);

    /// <summary>Seconds since the current state was entered; it keeps counting in a held or looping state.</summary>
    public float StateTime => stateTime;

    /// <summary>State time as a fraction of the state's duration: past 1 in a held state, the cycle count in a
    /// looping one. A state of no length counts as 1 once it has ended.</summary>
    public float NormalizedTime
    {
        get
        {
            if (current < 0) return 0f;
            float duration = controller!.States[current].Duration;
            return duration > 0f ? stateTime / duration : stateEnded ? 1f : 0f;
        }
    }

    /// <summary>Sets a trigger until a transition uses it. False when no transition of the controller listens to it.</summary>
    public bool SetTrigger(string name)
    {
        int index = TriggerIndex(name);
        if (index < 0) return false;
        triggers[index] = true;
        return true;
    }

    public void ResetTrigger(string name)
    {
        int index = TriggerIndex(name);
        if (index >= 0) triggers[index] = false;
    }

    public bool IsTriggerSet(string name)
    {
        int index = TriggerIndex(name);
        return index >= 0 && triggers[index];
    }

    /// <summary>Enters the named state at once, from its start. False, with a logged error, when there is no such state.</summary>
    public bool Play(string stateName)
    {
        if (!Ready()) return false;
        int index = controller!.IndexOf(stateName);
        if (index < 0)
        {
            World?.Log.Error($"StateMachineAnimator on '{GameObject.Name}': controller '{controller.Name}' has no state '{stateName}'");
            return false;
        }
        Enter(index);
        return true;
    }

    /// <summary>Finds the targets of the clips again, after objects were added, renamed or moved under the animated object.</summary>
    public void Rebind()
    {
        Array.Clear(bindings);
        if (current >= 0) playhead.Binding = BindingFor(current);
    }

    protected internal override void OnEnabled()
    {
        if (Ready() && (RestartOnEnable || current < 0)) Enter(controller!.DefaultIndex);
    }

    protected internal override void OnDisabled()
    {
        if (RestartOnEnable) Array.Clear(triggers);
    }

    protected internal override void OnLateFrame()
    {
        if (!Ready()) return;
        if (current < 0) Enter(controller!.DefaultIndex);
        TakeTransition();
        float delta = (UseUnscaledTime ? Time.UnscaledFrameTime : Time.ScaledFrameTime) * speed;
        if (delta <= 0f) return;
        stateTime += delta;
        if (stateEnded) return;
        AnimatorState state = controller!.States[current];
        if (!playhead.Advance(delta, state.Duration, state.Loop, out int ends) || ends == 0) return;
        // End handlers may play another state; then this one has nothing more to do.
        int version = playhead.Version;
        if (state.Loop)
        {
            for (int i = 0; i < ends && playhead.Version == version; i++) SendEndEvent(state);
            return;
        }
        stateEnded = true;
        SendEndEvent(state);
        if (playhead.Version != version) return;
        if (state.DeactivateAtEnd) GameObject.SetActive(false);
        if (playhead.Version == version && state.NextIndex >= 0) Enter(state.NextIndex);
    }

    protected internal override void OnCopied()
    {
        // The copier shares reference fields that are not plain data; a copy needs its own playback objects.
        playhead = playhead.Detached();
        bindings = new ClipBinding?[bindings.Length];
        endEventReported = new bool[endEventReported.Length];
    }

    void TakeTransition()
    {
        AnimatorTransition[] transitions = controller!.OrderedTransitions;
        for (int i = 0; i < transitions.Length; i++)
        {
            AnimatorTransition t = transitions[i];
            if ((t.FromIndex >= 0 && t.FromIndex != current) || !triggers[t.TriggerIndex]) continue;
            triggers[t.TriggerIndex] = false;
            if (t.ToIndex != current || t.Restart) Enter(t.ToIndex);
            return;
        }
    }

    void Enter(int index)
    {
        current = index;
        stateTime = 0f;
        stateEnded = false;
        playhead.Binding = BindingFor(index);
        playhead.MoveTo(0f);
        playhead.Sample();
    }

    ClipBinding? BindingFor(int index)
    {
        AnimationClip? clip = controller!.States[index].Clip;
        if (clip == null) return null;
        ClipBinding? binding = bindings[index];
        if (binding == null || !binding.IsValidFor(GameObject)) bindings[index] = binding = ClipBinding.Create(clip, GameObject);
        return binding;
    }

    void SendEndEvent(AnimatorState state)
    {
        if (state.EndEvent == null || AnimationMessages.Send(GameObject, state.EndEvent) || endEventReported[current]) return;
        endEventReported[current] = true;
        World?.Log.Error($"StateMachineAnimator on '{GameObject.Name}': no behaviour has a method '{state.EndEvent}' for the end of state '{state.Name}'");
    }

    int TriggerIndex(string name) => Ready() ? controller!.TriggerIndex(name) : -1;

    /// <summary>Whether the controller is there and sound, with the per-animator arrays sized to it. A broken
    /// controller is reported once and leaves the animator idle.</summary>
    bool Ready()
    {
        if (controller == null) return false;
        string? problem = controller.FindProblem();
        if (problem != null)
        {
            if (!problemReported) World?.Log.Error($"StateMachineAnimator on '{(IsAttached ? GameObject.Name : "?")}': controller '{controller.Name}' {problem}");
            problemReported = true;
            return false;
        }
        if (controllerVersion != controller.Version) Adopt();
        return true;
    }

    /// <summary>Sizes the per-animator arrays to a controller that is new or has grown.</summary>
    void Adopt()
    {
        controllerVersion = controller!.Version;
        Array.Resize(ref triggers, controller.TriggerCount);
        bindings = new ClipBinding?[controller.States.Count];
        endEventReported = new bool[controller.States.Count];
        if (current >= controller.States.Count) current = -1;
    }

    void Forget()
    {
        controllerVersion = -1;
        problemReported = false;
        current = -1;
        stateTime = 0f;
        stateEnded = false;
        triggers = [];
        bindings = [];
        endEventReported = [];
        playhead.Binding = null;
        playhead.MoveTo(0f);
    }
}
