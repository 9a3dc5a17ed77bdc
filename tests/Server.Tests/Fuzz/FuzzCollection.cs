namespace Skyrail.Server.Tests.Fuzz;

/// <summary>The fuzz runs measure the process's managed memory and the latency of valid requests, so they run alone,
/// after the other server tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FuzzCollection
{
    public const string Name = "fuzz";
}
