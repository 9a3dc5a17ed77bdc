namespace Skyrail.Server.Tests.Fuzz;

/// <summary>The fuzz runs and the relay's comings and goings measure the process's managed memory (and the fuzz runs
/// the latency of valid requests), so they run alone, after the other server tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FuzzCollection
{
    public const string Name = "fuzz";
}
