namespace Skyrail.Server.Tests.ScaleOut;

/// <summary>Every case of the relay with its players and rooms in Redis (one process): the same rules as in memory.</summary>
public sealed class RedisRelayTests : Race.RelayTests
{
    protected override string[] Store => ServerPair.RedisSettings();
}
