namespace Skyrail.Engine;

/// <summary>States and trigger transitions for <see cref="StateMachineAnimator"/>s. A controller is shared data:
/// build it once and give it to every object (and every copy) that animates this way. The builders return the
/// controller so a controller reads as one expression. Names are checked as they are added; references to other
/// states are checked when an animator first uses the controller (see <see cref="FindProblem"/>).</summary>
public sealed class AnimatorController
{
    readonly List<AnimatorState> states = new();
    readonly List<AnimatorTransition> transitions = new();
    readonly Dictionary<string, int> triggers = new(StringComparer.Ordinal);
    string? defaultState;
    int resolvedVersion = -1;
    string? problem;
    AnimatorTransition[] ordered = [];

    AnimatorController(string name) => Name = name;

    public static AnimatorController Create(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return new AnimatorController(name);
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;
    /// <summary>The state an animator starts in: the one named by <see cref="Default"/>, else the first added.</summary>
    public string? DefaultState => defaultState ?? (states.Count > 0 ? states[0].Name : null);
    internal int Version { get; private set; }

    /// <summary>Adds a state. <paramref name="duration"/> defaults to the clip's length (0 without a clip) and
    /// <paramref name="loop"/> to the clip's own wrap; <paramref name="next"/> is the state entered at the end
    /// (null: stay); <paramref name="endEvent"/> is a method called at the end on the animated object's behaviours.</summary>
    public AnimatorController State(string name, AnimationClip? clip = null, string? next = null, string? endEvent = null,
        float? duration = null, bool? loop = null, bool deactivateAtEnd = false)
    {
        CheckName(name, "a state");
        if (IndexOf(name) >= 0) throw Problem($"already has a state '{name}'");
        if (next != null) CheckName(next, $"the next state of '{name}'");
        if (endEvent != null) CheckName(endEvent, $"the end event of '{name}'");
        float length = duration ?? clip?.Length ?? 0f;
        if (!float.IsFinite(length) || length < 0f) throw Problem($"state '{name}' needs a duration of 0 seconds or more");
        bool loops = loop ?? clip?.Loop ?? false;
        if (loops && (next != null || deactivateAtEnd))
            throw Problem($"state '{name}' loops, so it never ends to go on or to switch its object off");
        states.Add(new AnimatorState(name, clip, length, loops, next, endEvent, deactivateAtEnd));
        Version++;
        return this;
    }

    /// <summary>Moves from <paramref name="from"/> to <paramref name="to"/> when <paramref name="trigger"/> is set.</summary>
    public AnimatorController Transition(string from, string to, string trigger, bool restart = false)
    {
        CheckName(from, "a transition's source state");
        return AddTransition(from, to, trigger, restart);
    }

    /// <summary>Moves from whatever state is current to <paramref name="to"/> when <paramref name="trigger"/> is set.
    /// These transitions are checked before those from named states.</summary>
    public AnimatorController AnyTransition(string to, string trigger, bool restart = false) => AddTransition(null, to, trigger, restart);

    public AnimatorController Default(string stateName)
    {
        CheckName(stateName, "the default state");
        defaultState = stateName;
        Version++;
        return this;
    }

    public int IndexOf(string stateName)
    {
        for (int i = 0; i < states.Count; i++)
            if (string.Equals(states[i].Name, stateName, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>What keeps the controller from working (no states, a name of an unknown state), or null when it is sound.</summary>
    public string? FindProblem()
    {
        if (resolvedVersion != Version) Resolve();
        return problem;
    }

    internal int DefaultIndex { get; private set; } = -1;
    internal int TriggerCount => triggers.Count;
    /// <summary>Transitions in the order they are tried: from any state first, then from named states, each as added.</summary>
    internal AnimatorTransition[] OrderedTransitions => ordered;
    internal int TriggerIndex(string trigger) => triggers.TryGetValue(trigger, out int index) ? index : -1;

    AnimatorController AddTransition(string? from, string to, string trigger, bool restart)
    {
        CheckName(to, "a transition's target state");
        CheckName(trigger, "a transition's trigger");
        if (!triggers.TryGetValue(trigger, out int index)) triggers[trigger] = index = triggers.Count;
        transitions.Add(new AnimatorTransition(from, to, trigger, restart, index));
        Version++;
        return this;
    }

    void Resolve()
    {
        resolvedVersion = Version;
        problem = null;
        string? start = DefaultState;
        DefaultIndex = start == null ? -1 : IndexOf(start);
        if (start == null) problem = "has no states";
        else if (DefaultIndex < 0) problem = $"starts in '{start}', which is not one of its states";
        foreach (AnimatorState s in states)
        {
            s.NextIndex = s.Next == null ? -1 : IndexOf(s.Next);
            if (s.Next != null && s.NextIndex < 0) problem ??= $"state '{s.Name}' goes on to '{s.Next}', which is not one of its states";
        }
        var order = new List<AnimatorTransition>(transitions.Count);
        foreach (AnimatorTransition t in transitions)
        {
            t.FromIndex = t.From == null ? -1 : IndexOf(t.From);
            t.ToIndex = IndexOf(t.To);
            if (t.From != null && t.FromIndex < 0) problem ??= $"has a '{t.Trigger}' transition from '{t.From}', which is not one of its states";
            if (t.ToIndex < 0) problem ??= $"has a '{t.Trigger}' transition to '{t.To}', which is not one of its states";
            if (t.From == null) order.Add(t);
        }
        foreach (AnimatorTransition t in transitions)
            if (t.From != null) order.Add(t);
        ordered = order.ToArray();
    }

    void CheckName(string? value, string what)
    {
        if (string.IsNullOrEmpty(value)) throw Problem($"{what} needs a name");
    }

    ArgumentException Problem(string what) => new($"Animator controller '{Name}': {what}");
}
