namespace Skyrail.Engine;

/// <summary>The curves of one clip tied to the objects and setters under one animated object. Finding the
/// targets and setters is done once here, so that sampling is a walk over arrays. The binding keeps its own copy
/// of the clip's curves and events, so a clip changed later cannot disturb a binding in use.</summary>
sealed class ClipBinding
{
    struct BoundCurve
    {
        public AnimationCurve Curve;
        public GameObject Target;
        /// <summary>Index into the transform channels, for transform curves.</summary>
        public int Slot;
        public Action<float>? Setter;
    }

    readonly GameObject root;
    readonly int clipVersion;
    readonly BoundCurve[] curves;
    readonly TransformChannels[] transforms;
    readonly AnimationEvent[] events;
    readonly bool[] eventReported;

    ClipBinding(AnimationClip clip, GameObject root, BoundCurve[] curves, TransformChannels[] transforms)
    {
        Clip = clip;
        this.root = root;
        clipVersion = clip.Version;
        this.curves = curves;
        this.transforms = transforms;
        events = new AnimationEvent[clip.Events.Count];
        for (int i = 0; i < events.Length; i++) events[i] = clip.Events[i];
        eventReported = new bool[events.Length];
    }

    public AnimationClip Clip { get; }
    /// <summary>Events in time order.</summary>
    public AnimationEvent[] Events => events;

    /// <summary>Binds every curve it can; a curve whose target or property is missing is reported and left out.</summary>
    public static ClipBinding Create(AnimationClip clip, GameObject root)
    {
        var bound = new List<BoundCurve>(clip.Curves.Count);
        var transforms = new List<TransformChannels>();
        for (int i = 0; i < clip.Curves.Count; i++)
        {
            AnimationCurve curve = clip.Curves[i];
            GameObject? target = Resolve(root, curve.PathSegments);
            if (target == null)
            {
                Report(clip, root, $"no object at '{curve.Path}' for '{curve.Property}'");
                continue;
            }
            var b = new BoundCurve { Curve = curve, Target = target, Slot = -1 };
            if (AnimatedChannels.IsTransform(curve.Channel))
            {
                b.Slot = SlotOf(transforms, target.Transform);
                TransformChannels channels = transforms[b.Slot];
                channels.Use(curve.Channel);
                transforms[b.Slot] = channels;
            }
            else if (curve.Channel == AnimatedChannel.Component)
            {
                b.Setter = FindSetter(target, curve.Property);
                if (b.Setter == null)
                {
                    Report(clip, root, $"no component of '{target.Name}' animates '{curve.Property}'");
                    continue;
                }
            }
            bound.Add(b);
        }
        return new ClipBinding(clip, root, bound.ToArray(), transforms.ToArray());
    }

    /// <summary>Whether this binding still fits: same animated object, unchanged clip, every target still alive
    /// and still under the animated object.</summary>
    public bool IsValidFor(GameObject animated)
    {
        if (animated != root || Clip.Version != clipVersion) return false;
        foreach (BoundCurve c in curves)
            if (c.Target.IsDestroyed || !c.Target.Transform.IsChildOf(root.Transform)) return false;
        return true;
    }

    public void Sample(float time)
    {
        for (int i = 0; i < transforms.Length; i++) transforms[i].Load();
        for (int i = 0; i < curves.Length; i++)
        {
            ref BoundCurve c = ref curves[i];
            float value = c.Curve.Evaluate(time);
            if (c.Slot >= 0) transforms[c.Slot].Set(c.Curve.Channel, value);
            else if (c.Setter != null) c.Setter(value);
            else c.Target.SetActive(value >= 0.5f);
        }
        for (int i = 0; i < transforms.Length; i++) transforms[i].Store();
    }

    /// <summary>Sends event <paramref name="index"/> to the animated object; an event nobody receives is reported once.</summary>
    public void SendEvent(int index)
    {
        if (AnimationMessages.Send(root, events[index].MethodName) || eventReported[index]) return;
        eventReported[index] = true;
        Report(Clip, root, $"no behaviour of '{root.Name}' has a method '{events[index].MethodName}' for the event at {events[index].Time} s");
    }

    static GameObject? Resolve(GameObject root, string[] segments)
    {
        Transform? t = root.Transform;
        for (int i = 0; i < segments.Length && t != null; i++) t = t.Find(segments[i]);
        return t?.GameObject;
    }

    static int SlotOf(List<TransformChannels> transforms, Transform transform)
    {
        for (int i = 0; i < transforms.Count; i++)
            if (transforms[i].Transform == transform) return i;
        transforms.Add(new TransformChannels(transform));
        return transforms.Count - 1;
    }

    static Action<float>? FindSetter(GameObject target, string property)
    {
        foreach (Component c in target.Components)
            if (c is IAnimationTarget animated && animated.BindAnimatedProperty(property) is { } setter) return setter;
        return null;
    }

    static void Report(AnimationClip clip, GameObject root, string what) =>
        root.World?.Log.Error($"Clip '{clip.Name}' on '{root.Name}': {what}");
}
