namespace Skyrail.Bench;

/// <summary>A count that goes up and down (players online, races running) and the highest it reached.</summary>
sealed class Gauge
{
    long now, most;

    public long Most => Interlocked.Read(ref most);

    public void Up()
    {
        long value = Interlocked.Increment(ref now);
        for (long seen = Most; value > seen; seen = Most)
            if (Interlocked.CompareExchange(ref most, value, seen) == seen) break;
    }

    public void Down() => Interlocked.Decrement(ref now);
}
