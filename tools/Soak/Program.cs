/*
 * Drives a soak run from the command line to an exit status: 0 for a pass, 1 for a failure, 2 for
 * bad arguments. Each round draws a KillPlan, hands it to GameUnderTest.Play, reads the folder
 * back as StoredProgress and lets the ProgressLedger compare it with earlier readings. The rounds
 * share one data folder, one random sequence and one ledger, so their order matters. Controls.Run
 * then adds its fault count to the verdict.
 */
using System.Diagnostics;
using Skyrail.Engine;
using Skyrail.Tools.Soak;

// dotnet run --project tools/Soak -c Release -- [--kills N] [--seed S]
// Plays the game headless on one data folder, kills it with SIGKILL N times at seeded moments, and after each kill
// reads the folder with the game's loader: it must load, verify, and have lost no banked progress.
int kills = 40;
ulong seed = (ulong)DateTime.UtcNow.Ticks % 1_000_000_000UL;
for (int i = 0; i < args.Length; i++)
{
    // The bounds test comes first, so an option with no value after it is refused before args[++i]
    // can run past the end. The ++i steps onto the value, and the loop's own i++ then moves to the
    // next option.
    bool ok = i + 1 < args.Length && args[i] switch
    {
        "--kills" => int.TryParse(args[++i], out kills) && kills > 0,
        "--seed" => ulong.TryParse(args[++i], out seed),
        _ => false,
    };
    if (!ok)
    {
        Console.Error.WriteLine("usage: Soak [--kills N] [--seed S]");
        return 2;
    }
}

string game = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "skyrail-versus.exe" : "skyrail-versus");
string dataDir = Directory.CreateTempSubdirectory("soak-data-").FullName;
Console.WriteLine($"soak: seed {seed}, {kills} kills, data folder {dataDir} (replay: --seed {seed} --kills {kills})");

var random = new SeededRandom(seed);
// Read before the first session, because Losses looks keys up in the ledger directly and needs
// this reading to have filled them.
var ledger = new ProgressLedger(StoredProgress.Read(dataDir));
var moments = new int[3];
int insideWrites = 0, writesMissed = 0, unreadable = 0, lossyKills = 0, exits = 0, erring = 0;
var takenInAll = new SortedDictionary<string, long>(StringComparer.Ordinal);
var clock = Stopwatch.StartNew();
for (int kill = 1; kill <= kills; kill++)
{
    KillPlan plan = KillPlan.Draw(random);
    GameUnderTest session = GameUnderTest.Play(game, dataDir, plan);
    StoredProgress stored = StoredProgress.Read(dataDir);
    // Check also makes this reading the new baseline, so call it once a session. With 120 coins
    // before and 30 taken, 80 now counts as 10 lost. A best score stuck at 450 below a high of 500
    // adds 50 after every kill.
    List<string> losses = ledger.Check(stored, session.Taken);
    foreach ((string key, long amount) in session.Taken) takenInAll[key] = takenInAll.GetValueOrDefault(key) + amount;
    // A missed write was killed on the clock, so it counts under runs and the three moments still
    // add up to the kills.
    moments[(int)(session.WriteNotReached ? KillMoment.Run : plan.Moment)]++;
    if (session.KilledInsideWrite) insideWrites++;
    if (session.WriteNotReached) writesMissed++;
    var faults = new List<string>(stored.Faults);
    if (session.ExitedByItself is int status) faults.Add($"the game ended by itself before the kill, with status {status}");
    foreach (string error in session.Errors) faults.Add("the game reported: " + error);
    if (session.Errors.Count > 0) erring++;
    faults.AddRange(losses);
    if (stored.Faults.Count > 0) unreadable++;
    if (losses.Count > 0) lossyKills++;
    if (session.ExitedByItself != null) exits++;
    if (faults.Count == 0)
    {
        if (kill % 10 == 0 || kill == kills) Console.WriteLine($"kill {kill}/{kills}: ok ({clock.Elapsed.TotalSeconds:F0} s)");
        continue;
    }
    Console.WriteLine($"kill {kill}/{kills} {plan} (game seed {plan.GameSeed}):");
    foreach (string fault in faults) Console.WriteLine("  " + fault);
    Console.WriteLine("  the game's last lines:");
    foreach (string line in session.Tail) Console.WriteLine("    " + line);
}
clock.Stop();

// The check must be able to fail: a folder rolled back to its first start and a hand-edited total must be caught.
int controlFaults = Controls.Run(dataDir, ledger);

Console.WriteLine($"kills: {kills} (start-up {moments[0]}, at a write {moments[1]}, during runs {moments[2]}); " +
    $"inside a write {insideWrites}; writes not reached {writesMissed}");
Console.WriteLine("taken by the game as it logged (spending and use, allowed): " +
    (takenInAll.Count == 0 ? "nothing" : string.Join(", ", takenInAll.Select(t => $"{t.Key} {t.Value}"))));
Console.WriteLine($"progress lost: {ledger.Lost} (kills that lost progress {lossyKills}); files that did not load or verify: {unreadable}; " +
    $"games that ended by themselves: {exits}; sessions with errors: {erring}; time {clock.Elapsed.TotalSeconds:F0} s");
// Missed writes are reported but do not fail the soak.
bool passed = ledger.Lost == 0 && unreadable == 0 && exits == 0 && erring == 0 && controlFaults == 0;
Console.WriteLine(passed ? "soak passed" : "soak FAILED");
if (passed) Directory.Delete(dataDir, recursive: true);
else Console.WriteLine($"the data folder is kept: {dataDir}");
return passed ? 0 : 1;
