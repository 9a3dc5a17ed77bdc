namespace Skyrail.Engine;

/// <summary>Keyed values over time for one property of one object under the animated object. Before the first key
/// the first value holds, after the last key the last value holds.</summary>
public sealed class AnimationCurve
{
    static readonly string[] noSegments = [];
    readonly Keyframe[] keys;

    internal AnimationCurve(string path, string property, CurveMode mode, Keyframe[] keys)
    {
        Path = path;
        Property = property;
        Mode = mode;
        this.keys = keys;
        Channel = AnimatedChannels.Parse(property);
        PathSegments = path.Length == 0 ? noSegments : path.Split('/');
    }

    /// <summary>Names from the animated object down to the target, separated by '/'; "" is the animated object itself.</summary>
    public string Path { get; }
    public string Property { get; }
    public CurveMode Mode { get; }
    public IReadOnlyList<Keyframe> Keys => keys;
    internal AnimatedChannel Channel { get; }
    internal string[] PathSegments { get; }

    public float Evaluate(float time)
    {
        Keyframe[] k = keys;
        if (time <= k[0].Time) return k[0].Value;
        if (time >= k[^1].Time) return k[^1].Value;
        // The last key at or before the time, so that two keys at one time make a jump.
        int lo = 0, hi = k.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        Keyframe a = k[lo], b = k[hi];
        if (Mode == CurveMode.Step) return a.Value;
        float u = Ease(Mode, (time - a.Time) / (b.Time - a.Time));
        return a.Value + (b.Value - a.Value) * u;
    }

    static float Ease(CurveMode mode, float u) => mode switch
    {
        CurveMode.EaseIn => u * u,
        CurveMode.EaseOut => 1f - (1f - u) * (1f - u),
        CurveMode.EaseInOut => u * u * (3f - 2f * u),
        _ => u,
    };
}
