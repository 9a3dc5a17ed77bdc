using System.Net;
using Microsoft.AspNetCore.HttpOverrides;

namespace Skyrail.Server.Hosting;

/// <summary>The proxies in front of the server (several processes behind one address); bound from the "Proxy"
/// section. Their X-Forwarded-For gives the client's address, which the request budgets count by; no other sender's
/// is believed.</summary>
public sealed class ProxyOptions
{
    public const string Section = "Proxy";

    /// <summary>The proxies' own addresses, separated by commas; empty: no proxy, the connection's address counts.</summary>
    public string TrustedAddresses { get; set; } = "";

    /// <summary>The forwarded-headers settings for the trusted proxies, or null when there are none.</summary>
    public ForwardedHeadersOptions? Forwarding()
    {
        string[] addresses = TrustedAddresses.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (addresses.Length == 0) return null;
        // Only the nearest hop: a client may write X-Forwarded-For itself, and the proxy appends what it saw.
        var forwarding = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor, ForwardLimit = 1 };
        forwarding.KnownProxies.Clear();
        forwarding.KnownIPNetworks.Clear();
        foreach (string address in addresses)
            forwarding.KnownProxies.Add(IPAddress.TryParse(address, out IPAddress? proxy)
                ? proxy : throw new InvalidOperationException($"Proxy:TrustedAddresses: \"{address}\" is no IP address."));
        return forwarding;
    }
}
