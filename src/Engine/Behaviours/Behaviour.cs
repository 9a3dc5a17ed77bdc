using System.Collections;

namespace Skyrail.Engine;

/// <summary>A component with callbacks. The engine calls, in order: <see cref="OnCreate"/> when the object first
/// becomes active, <see cref="OnEnabled"/> each time it becomes active and enabled, <see cref="OnFirstFrame"/> at
/// the start of the next frame, then every frame <see cref="OnPhysicsStep"/> (per fixed step), <see cref="OnFrame"/>
/// and <see cref="OnLateFrame"/>; <see cref="OnDisabled"/> and <see cref="OnDestroyed"/> at the end.</summary>
public abstract class Behaviour : Component
{
    bool enabled = true;
    internal bool Created, Started, Registered, StartQueued;
    internal int[] ListIndex = { -1, -1, -1 };
    Dictionary<string, Action?>? methodCache;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsAttached && GameObject.IsLive && GameObject.ActiveInHierarchy) World!.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && IsAttached && GameObject.IsLive && GameObject.ActiveInHierarchy;

    /// <summary>Time of the world the behaviour lives in.</summary>
    protected GameTime Time => World?.Time ?? throw new InvalidOperationException("The behaviour is not in a world");

    private protected override void ResetEngineState()
    {
        Created = Started = Registered = StartQueued = false;
        ListIndex = new[] { -1, -1, -1 };
        methodCache = null;
    }

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    /// <summary>A solid contact with another collider began.</summary>
    protected internal virtual void OnContactBegin(Contact contact) { }
    protected internal virtual void OnContactEnd(Contact contact) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>The application was sent to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>Calls the named parameterless method of this behaviour once after <paramref name="delay"/> game seconds.</summary>
    public void Schedule(string methodName, float delay) => World!.Scheduler.Add(this, methodName, delay, -1f);

    /// <summary>Calls the named method once after <paramref name="delay"/> seconds of real time (the world's
    /// <see cref="World.WallClock"/>): for waits on another machine, which the frame clock does not pace.</summary>
    public void ScheduleOnWallClock(string methodName, float delay) => World!.Scheduler.Add(this, methodName, delay, -1f, onWallClock: true);

    /// <summary>Calls the named method after <paramref name="delay"/> and then every <paramref name="period"/> seconds.</summary>
    public void ScheduleRepeating(string methodName, float delay, float period) =>
        World!.Scheduler.Add(this, methodName, delay, period);

    public void CancelScheduled(string methodName) => World?.Scheduler.Cancel(this, methodName);
    public void CancelAllScheduled() => World?.Scheduler.CancelAll(this);
    public bool IsScheduled(string methodName) => World?.Scheduler.IsScheduled(this, methodName) ?? false;
    public bool IsAnyScheduled() => World?.Scheduler.IsAnyScheduled(this) ?? false;

    /// <summary>Starts a waiting routine owned by this behaviour; it runs its first part at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => World!.Scheduler.StartRoutine(this, routine);
    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => World?.Scheduler.StopRoutines(this);

    /// <summary>The named parameterless method as a delegate, or null when this behaviour has none.</summary>
    internal Action? FindMethod(string methodName)
    {
        methodCache ??= new Dictionary<string, Action?>(StringComparer.Ordinal);
        if (!methodCache.TryGetValue(methodName, out Action? action))
        {
            action = MethodLookup.Bind(this, methodName);
            methodCache[methodName] = action;
        }
        return action;
    }

    /// <summary>Calls the named method if this behaviour has it; true when it did.</summary>
    public bool CallMethod(string methodName)
    {
        Action? action = FindMethod(methodName);
        if (action == null) return false;
        World!.Lifecycle.Guard(action, this, methodName);
        return true;
    }
}
