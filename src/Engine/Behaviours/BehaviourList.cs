namespace Skyrail.Engine;

/// <summary>The behaviours that receive one kind of callback. Removal is O(1); each pass iterates a snapshot,
/// so callbacks may add or remove behaviours while the pass runs.</summary>
sealed class BehaviourList
{
    readonly int slot;
    readonly List<Behaviour> items = new();
    Behaviour[] snapshot = new Behaviour[64];

    public BehaviourList(int slot) => this.slot = slot;

    public int Count => items.Count;

    public void Add(Behaviour b)
    {
        if (b.ListIndex[slot] >= 0) return;
        b.ListIndex[slot] = items.Count;
        items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        int index = b.ListIndex[slot];
        if (index < 0) return;
        int last = items.Count - 1;
        Behaviour moved = items[last];
        items[index] = moved;
        moved.ListIndex[slot] = index;
        items.RemoveAt(last);
        b.ListIndex[slot] = -1;
    }

    /// <summary>Copies the current members into a reused buffer and returns how many there are.</summary>
    public int TakeSnapshot(out Behaviour[] buffer)
    {
        if (snapshot.Length < items.Count) snapshot = new Behaviour[Math.Max(items.Count, snapshot.Length * 2)];
        items.CopyTo(snapshot);
        buffer = snapshot;
        return items.Count;
    }

    public void ClearSnapshot(int count) => Array.Clear(snapshot, 0, count);
}
