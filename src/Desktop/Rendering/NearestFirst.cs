namespace Skyrail.Desktop.Rendering;

/// <summary>Puts the renderers a camera draws in order of distance ahead of it, nearest first, so that the depth
/// test turns away the pixels of what lies behind before software GL shades and writes them. Equal distances keep
/// the order they were added in. Reuses its arrays.</summary>
internal sealed class NearestFirst
{
    struct Entry : IComparable<Entry>
    {
        public float Distance;
        public int Index;

        // The index breaks ties: the sort itself is not stable.
        public readonly int CompareTo(Entry other)
        {
            int c = Distance.CompareTo(other.Distance);
            return c != 0 ? c : Index.CompareTo(other.Index);
        }
    }

    Entry[] entries = new Entry[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <param name="index">What the caller draws, given back by <see cref="IndexAt"/>.</param>
    public void Add(int index, float distance)
    {
        if (Count == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        entries[Count++] = new Entry { Distance = distance, Index = index };
    }

    public void Sort() => entries.AsSpan(0, Count).Sort();

    public int IndexAt(int position) => entries[position].Index;
}
