namespace Skyrail.Game.Platform;

/// <summary>A room as the lobby lists it, or the current room.</summary>
public sealed record RaceRoomInfo(string Name, int PlayerCount, int MaxPlayers, bool IsOpen);
