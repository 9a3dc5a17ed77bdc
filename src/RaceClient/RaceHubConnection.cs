using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Skyrail.RaceProtocol;

namespace Skyrail.RaceClient;

/// <summary>A connection to the relay's hub as the game makes it: WebSockets straight away, MessagePack.</summary>
public static class RaceHubConnection
{
    public static HubConnection Build(string serverAddress, IRetryPolicy? retry = null)
    {
        IHubConnectionBuilder builder = new HubConnectionBuilder()
            .WithUrl(serverAddress.TrimEnd('/') + RaceHub.Path, http =>
            {
                http.SkipNegotiation = true;
                http.Transports = HttpTransportType.WebSockets;
            })
            .AddMessagePackProtocol();
        if (retry != null) builder = builder.WithAutomaticReconnect(retry);
        return builder.Build();
    }
}
