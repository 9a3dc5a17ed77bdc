using Skyrail.Game.Platform;

namespace Skyrail.Tests.Shared;

/// <summary>A matchmaking listener that writes every callback as one short line ("joined", "call AskJoinRoom Play1
/// from Play1", "player-left Play2 dropped"), for tests to compare with what a race should have said, and keeps
/// the objects spawned and the frames received.</summary>
public sealed class ListenerLog : IMatchmakingListener
{
    public List<string> Lines { get; } = new();
    public List<RaceObject> Spawned { get; } = new();
    public List<byte[]> Frames { get; } = new();

    /// <summary>The lines since the last call, and forgets them.</summary>
    public List<string> Take()
    {
        var taken = new List<string>(Lines);
        Lines.Clear();
        return taken;
    }

    public void OnConnected() => Lines.Add("connected");
    public void OnConnectFailed(MatchmakingFailure failure, string reason) => Lines.Add($"connect-failed {failure}: {reason}");
    public void OnRoomListChanged() => Lines.Add("rooms");
    public void OnRoomCreated() => Lines.Add("created");
    public void OnRoomJoined() => Lines.Add("joined");
    public void OnRequestFailed(MatchmakingRequest request, MatchmakingFailure failure, string reason) => Lines.Add($"failed {request} {failure}");
    public void OnRoomLeft(RoomLeaveReason reason) => Lines.Add($"room-left {reason}");
    public void OnPlayerJoined(RacePlayer player) => Lines.Add($"player-joined {player.Name}");
    public void OnPlayerLeft(RacePlayer player, bool dropped) => Lines.Add($"player-left {player.Name}" + (dropped ? " dropped" : ""));
    public void OnMasterChanged(RacePlayer master) => Lines.Add($"master {master.Name}");

    public void OnRemoteCall(RacePlayer sender, string method, RaceCallArgument argument) => Lines.Add(argument.Kind switch
    {
        RaceArgumentKind.Text => $"call {method} {argument.Text} from {sender.Name}",
        RaceArgumentKind.Bytes => $"call {method} {argument.Data!.Length} bytes from {sender.Name}",
        _ => $"call {method} from {sender.Name}",
    });

    public void OnObjectSpawned(RaceObject spawned)
    {
        Spawned.Add(spawned);
        Lines.Add($"spawned {spawned.TemplateName}");
    }

    public void OnStreamFrame(RaceObject source, ReadOnlySpan<byte> frame)
    {
        Lines.Add($"frame {source.TemplateName} {frame.Length}");
        Frames.Add(frame.ToArray());
    }

    public void OnConnectionLost(string reason) => Lines.Add("connection-lost");
}
