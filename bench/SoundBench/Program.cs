using System.Diagnostics;
using System.Globalization;
using Skyrail.Engine;
using Skyrail.Game.Scene;

// The cost of making the game's whole sound set at start: the first time in a fresh process (what a player waits
// for, the JIT included) and then warm, over a number of repeats.
int repeats = args.Length > 0 && int.TryParse(args[0], out int r) && r > 0 ? r : 5;
long start = Stopwatch.GetTimestamp();
int samples = MakeAll();
double cold = Elapsed(start);
var warm = new double[repeats];
for (int i = 0; i < repeats; i++)
{
    start = Stopwatch.GetTimestamp();
    MakeAll();
    warm[i] = Elapsed(start);
}
Array.Sort(warm);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"samples={samples} seconds_of_sound={samples / (double)SoundSynth.SampleRate:0.0} first_ms={cold:0} " +
    $"warm_ms_p50={warm[repeats / 2]:0} warm_ms_min={warm[0]:0} repeats={repeats}"));

static int MakeAll()
{
    int total = GameSounds.EatCoin().Samples.Length + GameSounds.EatItem().Samples.Length;
    foreach (SoundClip clip in GameSounds.All()) total += clip.Samples.Length;
    total += GameMusic.Background().Samples.Length;
    return total + GameMusic.RoadBonus().Samples.Length;
}

static double Elapsed(long start) => (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
