using MessagePack;
using MessagePack.Formatters;
using MessagePack.Resolvers;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Skyrail.RaceProtocol;

namespace Skyrail.RaceClient;

/// <summary>A connection to the relay's hub as the game makes it: WebSockets straight away, MessagePack.</summary>
public static class RaceHubConnection
{
    public static HubConnection Build(string serverAddress, IRetryPolicy? retry = null) => Build(serverAddress, retry, null);

    /// <summary>With <paramref name="frames"/>, stream frames go out of and come into its buffers.</summary>
    internal static HubConnection Build(string serverAddress, IRetryPolicy? retry, FrameBufferFormatter? frames)
    {
        IHubConnectionBuilder builder = new HubConnectionBuilder()
            .WithUrl(serverAddress.TrimEnd('/') + RaceHub.Path, http =>
            {
                http.SkipNegotiation = true;
                http.Transports = HttpTransportType.WebSockets;
            })
            .AddMessagePackProtocol(protocol =>
            {
                if (frames == null) return;
                MessagePackSerializerOptions standard = protocol.SerializerOptions;
                protocol.SerializerOptions = standard.WithResolver(CompositeResolver.Create(new IMessagePackFormatter[] { frames }, new[] { standard.Resolver }));
            });
        if (retry != null) builder = builder.WithAutomaticReconnect(retry);
        return builder.Build();
    }
}
