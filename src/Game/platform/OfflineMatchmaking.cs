/*
 * Answers every matchmaking request without a network: Connect only raises a flag, and the next
 * Pump turns it into one failure callback. The state stays disconnected and roomless throughout.
 */
namespace Skyrail.Game.Platform;

/// <summary>The matchmaking of a game with no race service: every connection fails as an unreachable service does,
/// at the next pump.</summary>
public sealed class OfflineMatchmaking : IMatchmaking
{
    /// <summary>
    /// Holds one pending answer, not a count: two Connect calls before a pump yield one failure.
    /// </summary>
    bool connectAsked;

    public MatchmakingState State => MatchmakingState.Disconnected;
    public bool InLobby => false;
    public bool InRoom => false;
    public bool IsMaster => false;
    public RaceRoomInfo? Room => null;
    public IReadOnlyList<RacePlayer> Players => Array.Empty<RacePlayer>();
    public RacePlayer? LocalPlayer => null;
    public IReadOnlyList<RaceRoomInfo> Rooms => Array.Empty<RaceRoomInfo>();
    public int PingMilliseconds => 0;

    public void Connect(string gameVersion) => connectAsked = true;
    /// <summary>
    /// Dropping the flag keeps the rule that no callback follows a disconnect.
    /// </summary>
    public void Disconnect() => connectAsked = false;
    public void CreateRoom(string? roomName, string playerName) { }
    public void JoinRoom(string roomName, string playerName) { }
    public void JoinRandomRoom(string playerName) { }
    public void LeaveRoom() { }
    public void SetRoomOpen(bool open) { }
    public void Kick(int playerId) { }
    public void Call(string method, RaceTarget target) { }
    public void Call(string method, RaceTarget target, string text) { }
    public void Call(string method, RaceTarget target, byte[] data) { }
    /// <summary>
    /// Returns a fresh object, since the result may not be null; nothing is stored.
    /// </summary>
    public RaceObject Spawn(string templateName) => new(0, templateName, 0, true);
    public void WriteFrame(RaceObject owned, ReadOnlySpan<byte> frame) { }

    public void Pump(IMatchmakingListener listener)
    {
        if (!connectAsked) return;
        // Cleared before the callback, so a listener that calls Connect again from inside it gets
        // its answer at the next pump.
        connectAsked = false;
        listener.OnConnectFailed(MatchmakingFailure.Unreachable, "no race service is configured");
    }
}
