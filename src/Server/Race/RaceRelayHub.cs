using Microsoft.AspNetCore.SignalR;
using Skyrail.RaceProtocol;

namespace Skyrail.Server.Race;

/// <summary>The race relay's hub: each method is the lobby's, for the player of this connection. A connection says
/// Hello first; until then it may do nothing else.</summary>
public sealed class RaceRelayHub(RaceLobby lobby) : Hub
{
    const string SessionKey = "race-session";

    RaceSession? Session => Context.Items.TryGetValue(SessionKey, out object? session) ? session as RaceSession : null;

    public async Task<HelloReply> Hello(string? gameVersion, string? deviceId, string? resumeToken)
    {
        if (Session != null) return new HelloReply(RaceRefusal.NotAllowed, "Hello was said on this connection.", 0, "", false, null);
        (HelloReply reply, RaceSession? session) = await lobby.HelloAsync(Context.ConnectionId, gameVersion, deviceId, resumeToken);
        if (session != null) Context.Items[SessionKey] = session;
        return reply;
    }

    public Task Bye() => Session is { } session ? lobby.ByeAsync(session) : Task.CompletedTask;

    public Task CreateRoom(string? roomName, string? playerName) =>
        Session is { } session ? lobby.CreateAsync(session, Context.ConnectionId, roomName, playerName) : Refuse(RaceRequest.CreateRoom);

    public Task JoinRoom(string? roomName, string? playerName) =>
        Session is { } session ? lobby.JoinAsync(session, Context.ConnectionId, roomName, playerName) : Refuse(RaceRequest.JoinRoom);

    public Task JoinRandom(string? playerName) =>
        Session is { } session ? lobby.JoinRandomAsync(session, Context.ConnectionId, playerName) : Refuse(RaceRequest.JoinRandomRoom);

    public Task Leave() => Session is { } session ? lobby.LeaveAsync(session) : Task.CompletedTask;

    public Task SetOpen(bool open) =>
        Session is { } session ? lobby.SetOpenAsync(session, Context.ConnectionId, open) : Refuse(RaceRequest.SetRoomOpen);

    public Task Kick(int playerId) =>
        Session is { } session ? lobby.KickAsync(session, Context.ConnectionId, playerId) : Refuse(RaceRequest.Kick);

    public Task Call(string? method, byte target, string? text, byte[]? data) =>
        Session is { } session ? lobby.CallAsync(session, Context.ConnectionId, method, target, text, data) : Refuse(RaceRequest.Call);

    public Task Spawn(int objectId, string? template) =>
        Session is { } session ? lobby.SpawnAsync(session, Context.ConnectionId, objectId, template) : Refuse(RaceRequest.Spawn);

    public Task Frame(int objectId, byte[]? data) =>
        Session is { } session ? lobby.FrameAsync(session, Context.ConnectionId, objectId, data) : Refuse(RaceRequest.Frame);

    /// <summary>The client's own stamp back, for its round-trip time.</summary>
    public long Ping(long stamp) => stamp;

    public override Task OnDisconnectedAsync(Exception? exception) => lobby.DisconnectedAsync(Session, Context.ConnectionId);

    Task Refuse(RaceRequest request) => lobby.RefuseAsync(Context.ConnectionId, request, RaceRefusal.NotAllowed, "Say Hello first.");
}
