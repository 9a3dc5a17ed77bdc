using Microsoft.Extensions.DependencyInjection;
using Skyrail.Server.ScaleOut;
using Skyrail.Server.Tests.Fuzz;
using Skyrail.Server.Tests.Race;
using StackExchange.Redis;
using Xunit.Abstractions;

namespace Skyrail.Server.Tests.ScaleOut;

/// <summary>The same comings and goings with the lobby in Redis: no player, token or room key is left, and the sorted
/// sets and this process's set of connected players are empty again.</summary>
[Collection(FuzzCollection.Name)]
public sealed class RedisLobbyBookkeepingTests(ITestOutputHelper output) : LobbyBookkeepingTests(output)
{
    protected override string[] Store => ServerPair.RedisSettings();

    /// <summary>Fewer: every change takes the lobby's lock in Redis, a round trip or more.</summary>
    protected override int Waves => 3;

    protected override async Task<string> BookkeepingAsync(RelayServer server)
    {
        RedisConnection redis = server.Services.GetRequiredService<RedisConnection>();
        IServer node = redis.Multiplexer.GetServers()[0];
        async Task<int> KeysAsync(string pattern)
        {
            int count = 0;
            await foreach (RedisKey _ in node.KeysAsync(pattern: $"{redis.Prefix}:{pattern}")) count++;
            return count;
        }
        long connected = 0;
        await foreach (RedisKey key in node.KeysAsync(pattern: $"{redis.Prefix}:race:server:*:players"))
            connected += await redis.Database.SetLengthAsync(key);
        return $"players {await KeysAsync("race:player:*")}, tokens {await KeysAsync("race:token:*")}, " +
            $"rooms {await KeysAsync("race:room:*")}, joinable {await redis.Database.SortedSetLengthAsync(redis.Key("race:rooms:joinable"))}, " +
            $"graces {await redis.Database.SortedSetLengthAsync(redis.Key("race:graces"))}, connected {connected}";
    }

    protected override string Empty => "players 0, tokens 0, rooms 0, joinable 0, graces 0, connected 0";
}
