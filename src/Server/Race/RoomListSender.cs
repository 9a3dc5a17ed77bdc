using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Options;
using Skyrail.RaceProtocol;

namespace Skyrail.Server.Race;

/// <summary>Sends the lobby's room list to every player in the lobby, at most once each period and only when it
/// changed: a room made or joined does not cost a message to every waiting player. With several server processes,
/// the one that claims a change sends it, to the lobby of every process.</summary>
public sealed class RoomListSender(RaceLobby lobby, IHubContext<RaceRelayHub> hub, IOptions<RaceOptions> options,
    TimeProvider time, ILogger<RoomListSender> log) : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stopping)
    {
        using var ticks = new PeriodicTimer(TimeSpan.FromSeconds(Math.Max(0.05, options.Value.RoomListSeconds)), time);
        try
        {
            while (await ticks.WaitForNextTickAsync(stopping))
            {
                if (await lobby.ChangedRoomListAsync() is not { } list) continue;
                try { await hub.Clients.Group(RaceLobby.LobbyGroup).SendAsync(RaceHub.Down.Rooms, list, stopping); }
                catch (Exception e) when (e is not OperationCanceledException) { log.LogWarning(e, "The room list could not be sent"); }
            }
        }
        catch (OperationCanceledException) { }
    }
}
