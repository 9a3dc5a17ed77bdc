namespace Skyrail.Server.ScaleOut;

/// <summary>Several server processes behind one address; bound from the "Redis" section (and <c>--redis</c>).</summary>
public sealed class ScaleOutOptions
{
    public const string Section = "Redis";

    /// <summary>The Redis server the processes share ("host:port", or StackExchange.Redis's configuration string
    /// with e.g. a password): the race relay's rooms, seats and races, SignalR's backplane, the rate budgets and the
    /// lists' changes. Empty: one process, everything in its own memory.</summary>
    public string Configuration { get; set; } = "";

    /// <summary>Put before every key and channel, so that several deployments may share one Redis.</summary>
    public string Prefix { get; set; } = "skyrail";

    /// <summary>How long a process that stopped showing the others it is there (killed, frozen or cut off from
    /// Redis) keeps its players' seats before they count lost, their grace period starting then.</summary>
    public double ProcessTimeoutSeconds { get; set; } = 10;

    public bool Enabled => !string.IsNullOrWhiteSpace(Configuration);
}
