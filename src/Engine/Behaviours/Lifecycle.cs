/*
 * Moves behaviours through states held in flags on the behaviours themselves: Created, Registered,
 * StartQueued and Started. Added components, activation and enabling lead to Wake or Disable,
 * which keep the three callback lists in step with Registered. The per-frame passes skip a
 * behaviour until RunFirstFrames has set Started, so RunFirstFrames must come before them if a new
 * behaviour is to join in the same frame. Destroy only queues an object; RunEndOfFrame then hands
 * it to DestroyNow, which disables the whole subtree, sends the last callbacks and unlinks it.
 */
namespace Skyrail.Engine;

/// <summary>Creation, activation, callbacks and destruction of the behaviours of one world.
/// A failing callback is logged and isolated; the other behaviours go on.</summary>
sealed class Lifecycle
{
    const int FrameSlot = 0, PhysicsSlot = 1, LateSlot = 2;

    readonly World world;
    readonly BehaviourList frame = new(FrameSlot), physics = new(PhysicsSlot), late = new(LateSlot);
    /// <summary>
    /// Two lists that swap roles in RunFirstFrames, so a behaviour enabled by a first-frame
    /// callback joins the other list and waits for the next call.
    /// </summary>
    List<Behaviour> pendingStart = new(), startingNow = new();
    readonly List<GameObject> pendingDestroy = new();
    readonly List<(GameObject obj, double due)> delayedDestroy = new();
    // Callbacks may switch other objects on or off while a walk is under way, so each walk takes its own list.
    readonly Stack<List<Behaviour>> scratchLists = new();

    public Lifecycle(World world) => this.world = world;

    public int FrameCallbackCount => frame.Count;

    public void ComponentAdded(Component component)
    {
        if (component is Behaviour b && component.GameObject.ActiveInHierarchy) Wake(b);
    }

    /// <summary>Wakes every behaviour of a freshly made live tree, parents first.</summary>
    public void WakeTree(GameObject root)
    {
        if (!root.ActiveSelf || !root.ActiveInHierarchy) return;
        foreach (Component c in root.Components)
            if (c is Behaviour b) Wake(b);
        foreach (Transform child in root.Transform.Children)
            WakeTree(child.GameObject);
    }

    public void ActivationChanged(GameObject obj, bool nowActive)
    {
        // Collect first: callbacks may change the tree while we walk it.
        List<Behaviour> found = TakeList();
        Collect(obj, found);
        for (int i = 0; i < found.Count; i++)
        {
            Behaviour b = found[i];
            // An earlier callback in this walk may have destroyed or switched off this object, so
            // its state is read again before each step.
            if (b.GameObject.IsDestroyed) continue;
            if (nowActive) { if (b.GameObject.ActiveInHierarchy) Wake(b); }
            else Disable(b);
        }
        GiveBack(found);
    }

    List<Behaviour> TakeList() => scratchLists.Count > 0 ? scratchLists.Pop() : new List<Behaviour>();

    void GiveBack(List<Behaviour> list)
    {
        // Emptied before pooling, so an idle list keeps no behaviour alive.
        list.Clear();
        scratchLists.Push(list);
    }

    // Index loops: a foreach over the read-only list interfaces would box an enumerator on every switch.
    static void Collect(GameObject obj, List<Behaviour> into)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) into.Add(b);
        Transform t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            GameObject child = t.GetChild(i).GameObject;
            // Inactive children are skipped with their subtrees, as the switch above them changes
            // nothing for them. The starting object is not tested, so one just switched off still
            // yields its behaviours.
            if (child.ActiveSelf) Collect(child, into);
        }
    }

    public void EnabledChanged(Behaviour b)
    {
        if (b.Enabled) Wake(b);
        else Disable(b);
    }

    void Wake(Behaviour b)
    {
        if (!b.Created)
        {
            // Set before the callback, so a nested Wake caused by OnCreate cannot run OnCreate
            // twice.
            b.Created = true;
            Guard(b, static x => x.OnCreate(), nameof(Behaviour.OnCreate));
        }
        // Checked after OnCreate, which may have disabled the behaviour, or toggled it and so
        // already registered it.
        if (b.Enabled && !b.Registered && b.GameObject.IsLive && b.GameObject.ActiveInHierarchy) Enable(b);
    }

    void Enable(Behaviour b)
    {
        // Registered and the lists are set before OnEnabled runs, so a callback that disables its
        // own behaviour finds a complete state to undo.
        b.Registered = true;
        Type type = b.GetType();
        if (MethodLookup.Overrides(type, nameof(Behaviour.OnFrame))) frame.Add(b);
        if (MethodLookup.Overrides(type, nameof(Behaviour.OnPhysicsStep))) physics.Add(b);
        if (MethodLookup.Overrides(type, nameof(Behaviour.OnLateFrame))) late.Add(b);
        // Switching off and on before the first frame must not queue the behaviour twice, and one
        // that has started never gets a second first frame.
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            pendingStart.Add(b);
        }
        Guard(b, static x => x.OnEnabled(), nameof(Behaviour.OnEnabled));
    }

    void Disable(Behaviour b)
    {
        // Makes repeated calls harmless: OnDisabled runs once for each time the behaviour was
        // registered.
        if (!b.Registered) return;
        b.Registered = false;
        frame.Remove(b);
        physics.Remove(b);
        late.Remove(b);
        world.Scheduler.StopRoutines(b);
        Guard(b, static x => x.OnDisabled(), nameof(Behaviour.OnDisabled));
    }

    /// <summary>First-frame callbacks of the behaviours enabled during the previous frame.</summary>
    public void RunFirstFrames()
    {
        (pendingStart, startingNow) = (startingNow, pendingStart);
        for (int i = 0; i < startingNow.Count; i++)
        {
            Behaviour b = startingNow[i];
            b.StartQueued = false;
            // A behaviour disabled while it waited is dropped unstarted. Its StartQueued is
            // already cleared, so the next Enable queues it again.
            if (b.Started || !b.Registered) continue;
            b.Started = true;
            Guard(b, static x => x.OnFirstFrame(), nameof(Behaviour.OnFirstFrame));
        }
        startingNow.Clear();
    }

    public void RunFrame() => Run(frame, static b => b.OnFrame(), nameof(Behaviour.OnFrame));
    public void RunPhysicsStep() => Run(physics, static b => b.OnPhysicsStep(), nameof(Behaviour.OnPhysicsStep));
    public void RunLateFrame() => Run(late, static b => b.OnLateFrame(), nameof(Behaviour.OnLateFrame));

    void Run(BehaviourList list, Action<Behaviour> callback, string name)
    {
        int count = list.TakeSnapshot(out Behaviour[] items);
        for (int i = 0; i < count; i++)
        {
            Behaviour b = items[i];
            // The snapshot can hold behaviours that an earlier callback has just disabled, or that
            // still wait for their first frame.
            if (b.Started && b.Registered) Guard(b, callback, name);
        }
        list.ClearSnapshot(count);
    }

    public void SendApplicationPause(bool paused)
    {
        List<Behaviour> found = TakeList();
        foreach (GameObject root in world.Roots) Collect(root, found);
        foreach (Behaviour b in found)
            if (b.Registered) Guard(b, x => x.OnApplicationPause(paused), nameof(Behaviour.OnApplicationPause));
        GiveBack(found);
    }

    public void Guard(Behaviour b, Action<Behaviour> callback, string name)
    {
        try { callback(b); }
        catch (Exception e) { Report(b, name, e); }
    }

    public void Guard(Action action, Behaviour owner, string name)
    {
        try { action(); }
        catch (Exception e) { Report(owner, name, e); }
    }

    void Report(Behaviour b, string name, Exception e) =>
        world.Log.Error($"{b.GetType().Name}.{name} on '{(b.IsAttached ? b.GameObject.Name : "?")}' failed: {e}");

    public void Destroy(GameObject obj, float delay)
    {
        // The delay counts game time: 2 seconds asked for at 10 falls due at 12. Zero or less
        // means the next RunEndOfFrame.
        if (delay > 0f) delayedDestroy.Add((obj, world.Time.Now + delay));
        else if (!pendingDestroy.Contains(obj)) pendingDestroy.Add(obj);
    }

    /// <summary>Destroys what was asked for during the frame, and what was due after a delay.</summary>
    public void RunEndOfFrame()
    {
        double now = world.Time.Now;
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (delayedDestroy[i].due > now) continue;
            GameObject obj = delayedDestroy[i].obj;
            delayedDestroy.RemoveAt(i);
            if (!pendingDestroy.Contains(obj)) pendingDestroy.Add(obj);
        }
        // Destroy callbacks may ask for more destruction; those wait for the next frame.
        int count = pendingDestroy.Count;
        // The count is fixed beforehand: with 3 objects queued and a fourth added by a callback,
        // the first 3 are removed and the fourth stays for the next call.
        for (int i = 0; i < count; i++) DestroyNow(pendingDestroy[i]);
        pendingDestroy.RemoveRange(0, count);
    }

    public void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        List<Behaviour> behaviours = TakeList();
        // Takes in inactive children too, since they may have been created earlier and are still
        // owed OnDestroyed.
        CollectAll(obj, behaviours);
        // The whole subtree is disabled before the first OnDestroyed, so OnDisabled comes first
        // across all its behaviours.
        foreach (Behaviour b in behaviours) Disable(b);
        foreach (Behaviour b in behaviours)
        {
            world.Scheduler.CancelAll(b);
            // A behaviour that never woke had no OnCreate, so it gets no OnDestroyed either.
            if (b.Created) Guard(b, static x => x.OnDestroyed(), nameof(Behaviour.OnDestroyed));
        }
        GiveBack(behaviours);
        // Marked only after the callbacks, which therefore still see IsDestroyed as false and the
        // object in its place in the tree.
        MarkDestroyed(obj);
        if (obj.Transform.Parent == null) world.RemoveRoot(obj);
        else obj.Transform.DetachRaw();
    }

    static void CollectAll(GameObject obj, List<Behaviour> into)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) into.Add(b);
        Transform t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) CollectAll(t.GetChild(i).GameObject, into);
    }

    static void MarkDestroyed(GameObject obj)
    {
        obj.IsDestroyed = true;
        foreach (Transform child in obj.Transform.Children) MarkDestroyed(child.GameObject);
    }
}
