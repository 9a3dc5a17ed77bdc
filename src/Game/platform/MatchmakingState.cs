namespace Skyrail.Game.Platform;

/// <summary>Where the matchmaking client stands. <see cref="Joining"/> covers a room being made or joined and
/// <see cref="Reconnecting"/> a lost connection being tried again within the grace period, seat kept.</summary>
public enum MatchmakingState
{
    Disconnected,
    Connecting,
    InLobby,
    Joining,
    InRoom,
    Reconnecting,
}
