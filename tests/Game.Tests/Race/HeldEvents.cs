/*
 * Stores each matchmaking callback as an action that repeats it with the same arguments, so a test
 * can take events from a client now and let another listener have them later through HandTo.
 */
using Skyrail.Game.Platform;

namespace Skyrail.Game.Tests.Race;

/// <summary>A listener that keeps every callback to hand it on later, in order, to another.</summary>
sealed class HeldEvents : IMatchmakingListener
{
    readonly List<Action<IMatchmakingListener>> held = new();

    public void HandTo(IMatchmakingListener listener)
    {
        // The listener must not cause new callbacks on this object while it is being handed the
        // old ones, because a List may not change during a foreach. If it throws, nothing is
        // cleared and the events stay held.
        foreach (Action<IMatchmakingListener> e in held) e(listener);
        held.Clear();
    }

    public void OnConnected() => held.Add(l => l.OnConnected());
    public void OnConnectFailed(MatchmakingFailure failure, string reason) => held.Add(l => l.OnConnectFailed(failure, reason));
    public void OnRoomListChanged() => held.Add(l => l.OnRoomListChanged());
    public void OnRoomCreated() => held.Add(l => l.OnRoomCreated());
    public void OnRoomJoined() => held.Add(l => l.OnRoomJoined());
    public void OnRequestFailed(MatchmakingRequest request, MatchmakingFailure failure, string reason) => held.Add(l => l.OnRequestFailed(request, failure, reason));
    public void OnRoomLeft(RoomLeaveReason reason) => held.Add(l => l.OnRoomLeft(reason));
    public void OnPlayerJoined(RacePlayer player) => held.Add(l => l.OnPlayerJoined(player));
    public void OnPlayerLeft(RacePlayer player, bool dropped) => held.Add(l => l.OnPlayerLeft(player, dropped));
    public void OnMasterChanged(RacePlayer master) => held.Add(l => l.OnMasterChanged(master));
    public void OnRemoteCall(RacePlayer sender, string method, RaceCallArgument argument) => held.Add(l => l.OnRemoteCall(sender, method, argument));
    public void OnObjectSpawned(RaceObject spawned) => held.Add(l => l.OnObjectSpawned(spawned));
    public void OnStreamFrame(RaceObject source, ReadOnlySpan<byte> frame)
    {
        // A span cannot be captured by a lambda, and its memory may be reused once the callback
        // returns, so the bytes are copied now.
        byte[] kept = frame.ToArray();
        held.Add(l => l.OnStreamFrame(source, kept));
    }
    public void OnConnectionLost(string reason) => held.Add(l => l.OnConnectionLost(reason));
}
