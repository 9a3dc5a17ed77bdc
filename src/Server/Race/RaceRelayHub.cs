using Microsoft.AspNetCore.SignalR;
using Skyrail.RaceProtocol;

namespace Skyrail.Server.Race;

/// <summary>The race relay's hub: each method is the lobby's, for the player of this connection. A connection says
/// Hello first; until then it may do nothing else.</summary>
public sealed class RaceRelayHub(RaceLobby lobby) : Hub
{
    const string SessionKey = "race-session";

    RaceCaller? Caller => Context.Items.TryGetValue(SessionKey, out object? caller) ? caller as RaceCaller : null;

    public async Task<HelloReply> Hello(string? gameVersion, string? deviceId, string? resumeToken)
    {
        if (Caller != null) return new HelloReply(RaceRefusal.NotAllowed, "Hello was said on this connection.", 0, "", false, null);
        (HelloReply reply, RaceCaller? caller) =
            await lobby.HelloAsync(Context.ConnectionId, gameVersion, deviceId, resumeToken, Context.ConnectionAborted);
        if (caller == null) return reply;
        Context.Items[SessionKey] = caller;
        // SignalR does not wait for a running call before OnDisconnectedAsync: a connection that closed while its
        // Hello was under way had no player to lose then, and its player would stay seated with no grace for good.
        // The connection is aborted before OnDisconnectedAsync runs, so one of the two sees the other's write.
        Interlocked.MemoryBarrier();
        if (Context.ConnectionAborted.IsCancellationRequested) await lobby.DisconnectedAsync(caller);
        return reply;
    }

    public Task Bye() => Caller is { } caller ? lobby.ByeAsync(caller) : Task.CompletedTask;

    public Task CreateRoom(string? roomName, string? playerName) =>
        Caller is { } caller ? lobby.CreateAsync(caller, roomName, playerName) : Refuse(RaceRequest.CreateRoom);

    public Task JoinRoom(string? roomName, string? playerName) =>
        Caller is { } caller ? lobby.JoinAsync(caller, roomName, playerName) : Refuse(RaceRequest.JoinRoom);

    public Task JoinRandom(string? playerName) =>
        Caller is { } caller ? lobby.JoinRandomAsync(caller, playerName) : Refuse(RaceRequest.JoinRandomRoom);

    public Task Leave() => Caller is { } caller ? lobby.LeaveAsync(caller) : Task.CompletedTask;

    public Task SetOpen(bool open) =>
        Caller is { } caller ? lobby.SetOpenAsync(caller, open) : Refuse(RaceRequest.SetRoomOpen);

    public Task Kick(int playerId) =>
        Caller is { } caller ? lobby.KickAsync(caller, playerId) : Refuse(RaceRequest.Kick);

    public Task Call(string? method, byte target, string? text, byte[]? data) =>
        Caller is { } caller ? lobby.CallAsync(caller, method, target, text, data) : Refuse(RaceRequest.Call);

    public Task Spawn(int objectId, string? template) =>
        Caller is { } caller ? lobby.SpawnAsync(caller, objectId, template) : Refuse(RaceRequest.Spawn);

    public Task Frame(int objectId, byte[]? data) =>
        Caller is { } caller ? lobby.FrameAsync(caller, objectId, data) : Refuse(RaceRequest.Frame);

    /// <summary>The client's own stamp back, for its round-trip time.</summary>
    public long Ping(long stamp) => stamp;

    public override Task OnDisconnectedAsync(Exception? exception) => lobby.DisconnectedAsync(Caller);

    Task Refuse(RaceRequest request) => lobby.RefuseAsync(Context.ConnectionId, request, RaceRefusal.NotAllowed, "Say Hello first.");
}
