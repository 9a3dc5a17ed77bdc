namespace Skyrail.Engine;

/// <summary>Curves and events over a length of time, played by a <see cref="ClipPlayer"/> or by a state of a
/// <see cref="StateMachineAnimator"/>. A clip is shared data: every player and every copy of an object uses the
/// same clip object, and keeps its own playback state. Builders return the clip, so a clip reads as one expression:
/// <c>AnimationClip.Create("Open", 0.3f).Curve("", "scale.x", (0f, 0.8f), (0.3f, 1f)).Event(0.3f, "OnOpened")</c>.</summary>
public sealed class AnimationClip
{
    readonly List<AnimationCurve> curves = new();
    readonly List<AnimationEvent> events = new();

    AnimationClip(string name, float length, bool loop)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public static AnimationClip Create(string name, float length, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!float.IsFinite(length) || length < 0f)
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a length of 0 seconds or more");
        return new AnimationClip(name, length, loop);
    }

    public string Name { get; }
    /// <summary>Seconds from the start to the end.</summary>
    public float Length { get; }
    /// <summary>Starts again at the end (true) or stops there (false).</summary>
    public bool Loop { get; }
    public IReadOnlyList<AnimationCurve> Curves => curves;
    /// <summary>Events in time order; events at one time keep the order they were added in.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;
    /// <summary>Changes with every curve or event added, so that players know their bindings are out of date.</summary>
    internal int Version { get; private set; }

    /// <summary>Adds a linear curve. <paramref name="path"/> names the target below the animated object
    /// ("" for itself, "Panel/Title" for a grandchild); <paramref name="property"/> is "position.x/y/z",
    /// "rotation.x/y/z" (degrees), "scale.x/y/z", "active" (on at 0.5 and above) or a property that a component
    /// of the target binds through <see cref="IAnimationTarget"/>. Keys go forward in time within the clip.</summary>
    public AnimationClip Curve(string path, string property, params (float Time, float Value)[] keys) =>
        Curve(path, property, CurveMode.Linear, keys);

    public AnimationClip Curve(string path, string property, CurveMode mode, params (float Time, float Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(property);
        ArgumentNullException.ThrowIfNull(keys);
        if (property.Length == 0) throw Problem("a curve needs a property name");
        if (path.Length > 0 && (path[0] == '/' || path[^1] == '/' || path.Contains("//", StringComparison.Ordinal)))
            throw Problem($"the path '{path}' has an empty name in it");
        if (!Enum.IsDefined(mode)) throw Problem($"'{mode}' is not a curve mode");
        foreach (AnimationCurve c in curves)
            if (c.Path == path && c.Property == property) throw Problem($"already has a curve for '{property}' at '{path}'");
        curves.Add(new AnimationCurve(path, property, mode, CheckKeys(path, property, keys)));
        Version++;
        return this;
    }

    /// <summary>Three curves with the same keys for "scale.x", "scale.y" and "scale.z".</summary>
    public AnimationClip UniformScale(string path, params (float Time, float Value)[] keys) =>
        UniformScale(path, CurveMode.Linear, keys);

    public AnimationClip UniformScale(string path, CurveMode mode, params (float Time, float Value)[] keys) =>
        Curve(path, "scale.x", mode, keys).Curve(path, "scale.y", mode, keys).Curve(path, "scale.z", mode, keys);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> on every behaviour of the animated
    /// object when the playhead passes <paramref name="time"/>. An event at the very end fires when a clip that
    /// plays once ends, and at the end of every cycle of a looping clip.</summary>
    public AnimationClip Event(float time, string methodName)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        if (methodName.Length == 0) throw Problem("an event needs a method name");
        if (!InClip(time)) throw Problem($"the event '{methodName}' at {time} s lies outside 0..{Length} s");
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > time) at--;
        events.Insert(at, new AnimationEvent(time, methodName));
        Version++;
        return this;
    }

    /// <summary>A clip of length 0 that holds every curve of this clip at its value at <paramref name="time"/>:
    /// a pose to rest in, such as the first or last frame of an opening.</summary>
    public AnimationClip PoseAt(string name, float time)
    {
        var pose = Create(name, 0f);
        foreach (AnimationCurve c in curves) pose.Curve(c.Path, c.Property, (0f, c.Evaluate(time)));
        return pose;
    }

    Keyframe[] CheckKeys(string path, string property, (float Time, float Value)[] keys)
    {
        if (keys.Length == 0) throw Problem($"the curve for '{property}' at '{path}' has no keys");
        var result = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            (float time, float value) = keys[i];
            if (!InClip(time)) throw Problem($"key {i} of '{property}' at '{path}' lies at {time} s, outside 0..{Length} s");
            if (!float.IsFinite(value)) throw Problem($"key {i} of '{property}' at '{path}' has no finite value");
            if (i > 0 && time < keys[i - 1].Time)
                throw Problem($"key {i} of '{property}' at '{path}' goes back in time ({time} s after {keys[i - 1].Time} s)");
            result[i] = new Keyframe(time, value);
        }
        return result;
    }

    bool InClip(float time) => float.IsFinite(time) && time >= 0f && time <= Length;

    ArgumentException Problem(string what) => new($"Clip '{Name}': {what}");
}
