using System.Diagnostics;

namespace Skyrail.Server.Tests.Fuzz;

/// <summary>How long a fuzz run lasts. In the suite: a few hundred seeded cases. On demand, SKYRAIL_FUZZ_CASES sets
/// the number of cases and SKYRAIL_FUZZ_SECONDS a time to keep going for (whichever ends later), and
/// SKYRAIL_FUZZ_SEED another seed.</summary>
public sealed class FuzzRun(int cases)
{
    public const string CasesVariable = "SKYRAIL_FUZZ_CASES", SecondsVariable = "SKYRAIL_FUZZ_SECONDS", SeedVariable = "SKYRAIL_FUZZ_SEED";

    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly int cases = Number(CasesVariable) ?? cases;
    readonly double seconds = Number(SecondsVariable) ?? 0;

    public ulong Seed { get; } = (ulong)(Number(SeedVariable) ?? 20261224);

    /// <summary>Whether the run was made longer than the suite's.</summary>
    public bool IsLong => Number(CasesVariable) != null || Number(SecondsVariable) != null;

    /// <summary>Whether more cases are due after <paramref name="done"/>.</summary>
    public bool WantsMore(int done) => done < cases || clock.Elapsed.TotalSeconds < seconds;

    public TimeSpan Elapsed => clock.Elapsed;

    static int? Number(string variable) => int.TryParse(Environment.GetEnvironmentVariable(variable), out int n) ? n : null;
}
