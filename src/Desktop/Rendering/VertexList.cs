namespace Skyrail.Desktop.Rendering;

/// <summary>A growing array of vertices, cleared and refilled every frame without allocating once it is big enough.</summary>
internal sealed class VertexList
{
    SceneVertex[] items = new SceneVertex[4096];

    public int Count { get; private set; }
    public ReadOnlySpan<SceneVertex> Span => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Room for <paramref name="count"/> more vertices at the end, to be written by the caller.</summary>
    public Span<SceneVertex> Extend(int count)
    {
        if (Count + count > items.Length) Array.Resize(ref items, Math.Max(items.Length * 2, Count + count));
        Span<SceneVertex> room = items.AsSpan(Count, count);
        Count += count;
        return room;
    }

    /// <summary>Gives back the last <paramref name="count"/> vertices of the room taken, left unwritten.</summary>
    public void GiveBack(int count) => Count -= count;
}
