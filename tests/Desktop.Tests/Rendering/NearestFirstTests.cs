using Skyrail.Desktop.Rendering;
using Skyrail.Tests;

namespace Skyrail.Desktop.Tests.Rendering;

public class NearestFirstTests
{
    readonly NearestFirst order = new();

    int[] Sorted()
    {
        order.Sort();
        var indices = new int[order.Count];
        for (int i = 0; i < indices.Length; i++) indices[i] = order.IndexAt(i);
        return indices;
    }

    [Fact]
    public void Nearest_comes_first_and_behind_the_eye_before_all()
    {
        order.Add(0, 40f);
        order.Add(1, -3f);
        order.Add(2, 5.5f);
        order.Add(3, 5f);
        Assert.Equal(new[] { 1, 3, 2, 0 }, Sorted());
    }

    /// <summary>Surfaces at the same distance that touch may z-fight: they keep the scene's order, so the frame is
    /// drawn the same way every time.</summary>
    [Fact]
    public void Equal_distances_keep_the_order_they_came_in()
    {
        for (int i = 0; i < 600; i++) order.Add(i, i % 3);
        int[] sorted = Sorted();
        for (int i = 1; i < sorted.Length; i++)
        {
            int a = sorted[i - 1], b = sorted[i];
            Assert.True(a % 3 < b % 3 || (a % 3 == b % 3 && a < b), $"{a} before {b}");
        }
    }

    [Fact]
    public void Clearing_starts_a_new_frame_without_allocating()
    {
        void Frame()
        {
            order.Clear();
            for (int i = 0; i < 1000; i++) order.Add(i, (i * 7919) % 101);
            order.Sort();
        }
        // The first frame grows the arrays and compiles the code.
        Frame();
        long before = ThreadAllocations.Mark();
        Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1000, order.Count);
        Assert.Equal(0, order.IndexAt(0));
    }
}
