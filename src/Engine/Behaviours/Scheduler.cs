using System.Collections;

namespace Skyrail.Engine;

/// <summary>Calls scheduled by method name and waiting routines, run after the frame callbacks. A call waits in game
/// time, or in real time on the world's wall clock. Due calls run in order of how long they are overdue, then of
/// scheduling; a call scheduled while the pass runs waits for the next frame.</summary>
public sealed class Scheduler
{
    sealed class Entry
    {
        public Behaviour Owner = null!;
        public string Name = "";
        public Action Action = null!;
        public double Due;
        public float Period;
        public long Sequence;
        public bool Cancelled;
        public bool OnWallClock;
        /// <summary>How long past its due time the call is, in this pass.</summary>
        public double Overdue;
    }

    /// <summary>Calls due at the same time run in the order they were scheduled. A cached comparison: sorting with
    /// a comparer object makes a new delegate on every sort.</summary>
    static readonly Comparison<Entry> DueOrder = static (a, b) =>
    {
        int c = b.Overdue.CompareTo(a.Overdue);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    readonly World world;
    readonly List<Entry> entries = new();
    readonly List<Entry> due = new();
    readonly Stack<Entry> pool = new();
    readonly List<Routine> routines = new();
    readonly List<Routine> routinesNow = new();
    long sequence;

    internal Scheduler(World world) => this.world = world;

    public int PendingCount => entries.Count;
    public int RoutineCount => routines.Count;

    internal void Add(Behaviour owner, string name, float delay, float period, bool onWallClock = false)
    {
        Action? action = owner.FindMethod(name);
        if (action == null)
        {
            world.Log.Error($"{owner.GetType().Name} has no method '{name}' to schedule");
            return;
        }
        Entry e = pool.Count > 0 ? pool.Pop() : new Entry();
        e.Owner = owner;
        e.Name = name;
        e.Action = action;
        e.OnWallClock = onWallClock;
        e.Due = NowFor(e) + Math.Max(0f, delay);
        e.Period = period;
        e.Sequence = sequence++;
        e.Cancelled = false;
        entries.Add(e);
    }

    internal void Cancel(Behaviour owner, string name)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            Entry e = entries[i];
            if (e.Owner == owner && string.Equals(e.Name, name, StringComparison.Ordinal)) Remove(i);
        }
    }

    internal void CancelAll(Behaviour owner)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
            if (entries[i].Owner == owner) Remove(i);
    }

    internal bool IsScheduled(Behaviour owner, string name)
    {
        foreach (Entry e in entries)
            if (e.Owner == owner && string.Equals(e.Name, name, StringComparison.Ordinal)) return true;
        return false;
    }

    internal bool IsAnyScheduled(Behaviour owner)
    {
        foreach (Entry e in entries)
            if (e.Owner == owner) return true;
        return false;
    }

    void Remove(int index)
    {
        Entry e = entries[index];
        e.Cancelled = true;
        entries.RemoveAt(index);
        // Entries still referenced by the due list are pooled once the pass ends.
        if (!due.Contains(e)) Recycle(e);
    }

    void Recycle(Entry e)
    {
        e.Owner = null!;
        e.Action = null!;
        pool.Push(e);
    }

    double NowFor(Entry e) => e.OnWallClock ? world.WallClock.Seconds : world.Time.Now;

    internal void RunDue()
    {
        double now = world.Time.Now, wallNow = world.WallClock.Seconds;
        foreach (Entry e in entries)
        {
            e.Overdue = (e.OnWallClock ? wallNow : now) - e.Due;
            if (e.Overdue >= 0) due.Add(e);
        }
        if (due.Count == 0) return;
        due.Sort(DueOrder);
        for (int i = 0; i < due.Count; i++)
        {
            Entry e = due[i];
            if (e.Cancelled) continue;
            if (e.Period >= 0f)
                e.Due = e.Period > 0f ? e.Due + e.Period : now + world.Time.PhysicsStep;
            else
            {
                e.Cancelled = true;
                entries.Remove(e);
            }
            world.Lifecycle.Guard(e.Action, e.Owner, e.Name);
        }
        foreach (Entry e in due)
            if (e.Cancelled) Recycle(e);
        due.Clear();
    }

    internal Routine StartRoutine(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(world, owner, body);
        routines.Add(routine);
        routine.Step();
        return routine;
    }

    internal void StopRoutines(Behaviour owner)
    {
        foreach (Routine r in routines)
            if (r.Owner == owner) r.Stop();
    }

    internal void RunRoutines()
    {
        routinesNow.AddRange(routines);
        foreach (Routine r in routinesNow)
            if (!r.IsDone) r.Step();
        routinesNow.Clear();
        routines.RemoveAll(static r => r.IsDone);
    }
}
