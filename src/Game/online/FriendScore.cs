namespace Skyrail.Game.Online;

/// <summary>One entry of the social network's scores: a player's id, the first word of their name as they wrote it,
/// and their score.</summary>
public readonly record struct FriendScore(string Id, string Name, int Score);
