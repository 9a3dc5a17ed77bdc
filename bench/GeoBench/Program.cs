using System.Diagnostics;
using Skyrail.Server.Geo;

// dotnet run --project bench/GeoBench -c Release [-- LOOKUPS]
// Country lookups per second over seeded random positions spread evenly over the globe, split into those on land and
// those at sea (which also search the coasts), on one thread and on every core.
int lookups = args.Length == 1 && int.TryParse(args[0], out int n) && n > 0 ? n : 200_000;
var clock = Stopwatch.StartNew();
var locator = new CountryLocator(CountryBordersFile.ReadShipped());
double loadMs = clock.Elapsed.TotalMilliseconds;

var random = new Random(1);
var positions = new (double Latitude, double Longitude)[lookups];
for (int i = 0; i < lookups; i++)
    positions[i] = (Math.Asin(2 * random.NextDouble() - 1) * 180 / Math.PI, random.NextDouble() * 360 - 180);
// The first pass sorts the positions and builds every polygon's lookup structures, so the timed passes are steady.
var land = positions.Where(p => locator.Find(p.Latitude, p.Longitude) != null).ToArray();
var sea = positions.Where(p => locator.Find(p.Latitude, p.Longitude) == null).ToArray();
GC.Collect();
double heapMb = GC.GetTotalMemory(true) / 1e6;

Console.WriteLine($"load_ms={loadMs:F0} heap_mb={heapMb:F0} positions={lookups} on_land={land.Length}"
    + $" land_per_s={PerSecond(land, 1):F0} sea_per_s={PerSecond(sea, 1):F0}"
    + $" all_per_s={PerSecond(positions, 1):F0} all_per_s_{Environment.ProcessorCount}_threads={PerSecond(positions, Environment.ProcessorCount):F0}");
return 0;

double PerSecond((double Latitude, double Longitude)[] set, int threads)
{
    var timer = Stopwatch.StartNew();
    Parallel.For(0, set.Length, new ParallelOptions { MaxDegreeOfParallelism = threads }, i => locator.Find(set[i].Latitude, set[i].Longitude));
    return set.Length / timer.Elapsed.TotalSeconds;
}
