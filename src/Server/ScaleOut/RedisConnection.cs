using Microsoft.Extensions.Options;
using StackExchange.Redis;

namespace Skyrail.Server.ScaleOut;

/// <summary>The one connection to Redis of this process, shared by SignalR's backplane and the stores, so that what
/// one change hands to both goes out in the order it was handed over.</summary>
public sealed class RedisConnection : IDisposable
{
    public RedisConnection(IOptions<ScaleOutOptions> options, ILogger<RedisConnection> log)
    {
        ConfigurationOptions configuration = ConfigurationOptions.Parse(options.Value.Configuration);
        // The backplane's channels are this deployment's alone: its players' and rooms' groups have the same names in
        // another deployment on the same Redis.
        configuration.ChannelPrefix = RedisChannel.Literal(options.Value.Prefix + ":");
        // Only where Redis is: the configuration string may hold a password.
        Description = string.Join(", ", configuration.EndPoints.Select(e => e.ToString()));
        try { Multiplexer = ConnectionMultiplexer.Connect(configuration); }
        catch (RedisConnectionException e)
        {
            throw new InvalidOperationException($"Redis at {Description} (Redis:Configuration, --redis) could not be reached: {e.Message}", e);
        }
        Prefix = options.Value.Prefix;
        log.LogInformation("Shared with other server processes through Redis at {Redis}, keys under {Prefix}:", Description, Prefix);
    }

    public ConnectionMultiplexer Multiplexer { get; }

    public IDatabase Database => Multiplexer.GetDatabase();

    public string Prefix { get; }

    /// <summary>Where Redis is, safe to log.</summary>
    public string Description { get; }

    public RedisKey Key(string name) => $"{Prefix}:{name}";

    public void Dispose() => Multiplexer.Dispose();
}
