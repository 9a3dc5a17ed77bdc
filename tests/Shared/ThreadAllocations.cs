namespace Skyrail.Tests;

/// <summary>Bytes allocated on the test's own thread, for tests that a steady loop allocates nothing.</summary>
static class ThreadAllocations
{
    /// <summary>The count to measure from. A collection first empties this thread's allocation buffer: a collection
    /// that other tests cause while the loop runs would otherwise count the unused rest of that buffer (up to 8 KB)
    /// as allocated here.</summary>
    public static long Mark()
    {
        GC.Collect();
        return GC.GetAllocatedBytesForCurrentThread();
    }
}
