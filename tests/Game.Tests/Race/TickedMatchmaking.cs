using Skyrail.Game.Platform;

namespace Skyrail.Game.Tests.Race;

/// <summary>A fake relay client on a network tick: what any peer sent during a frame reaches every peer, the sender
/// included, in the next frame, whichever game steps first. <see cref="Tick"/> takes the client's events at the start
/// of a frame; the game's own pump hands them on.</summary>
sealed class TickedMatchmaking(FakeMatchmaking client) : IMatchmaking
{
    readonly HeldEvents arrived = new();

    public FakeMatchmaking Client => client;

    public void Tick() => client.Pump(arrived);

    public MatchmakingState State => client.State;
    public bool InLobby => client.InLobby;
    public bool InRoom => client.InRoom;
    public bool IsMaster => client.IsMaster;
    public RaceRoomInfo? Room => client.Room;
    public IReadOnlyList<RacePlayer> Players => client.Players;
    public RacePlayer? LocalPlayer => client.LocalPlayer;
    public IReadOnlyList<RaceRoomInfo> Rooms => client.Rooms;
    public int PingMilliseconds => client.PingMilliseconds;

    public void Connect(string gameVersion) => client.Connect(gameVersion);
    public void Disconnect() => client.Disconnect();
    public void CreateRoom(string? roomName, string playerName) => client.CreateRoom(roomName, playerName);
    public void JoinRoom(string roomName, string playerName) => client.JoinRoom(roomName, playerName);
    public void JoinRandomRoom(string playerName) => client.JoinRandomRoom(playerName);
    public void LeaveRoom() => client.LeaveRoom();
    public void SetRoomOpen(bool open) => client.SetRoomOpen(open);
    public void Kick(int playerId) => client.Kick(playerId);
    public void Call(string method, RaceTarget target) => client.Call(method, target);
    public void Call(string method, RaceTarget target, string text) => client.Call(method, target, text);
    public void Call(string method, RaceTarget target, byte[] data) => client.Call(method, target, data);
    public RaceObject Spawn(string templateName) => client.Spawn(templateName);
    public void WriteFrame(RaceObject owned, ReadOnlySpan<byte> frame) => client.WriteFrame(owned, frame);
    public void Pump(IMatchmakingListener listener) => arrived.HandTo(listener);
}
