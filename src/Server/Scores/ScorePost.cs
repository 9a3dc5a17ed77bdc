namespace Skyrail.Server.Scores;

/// <summary>A score post that passed every field check.</summary>
public sealed record ScorePost(string Table, string DeviceId, string Name, string Avatar, int Score, string Country,
    int Win, int Lose, int Fail);
