namespace Skyrail.Server.Scores;

/// <summary>The race results a device may still claim: races the relay saw it win, lose, and lose by dropping.</summary>
public sealed record RaceCredit(string DeviceId, long Wins, long Losses, long Fails)
{
    public static RaceCredit None(string deviceId) => new(deviceId, 0, 0, 0);

    /// <summary>The credit with one more race of this device's.</summary>
    public RaceCredit With(bool won, bool dropped) => this with
    {
        Wins = Wins + (won ? 1 : 0),
        Losses = Losses + (won ? 0 : 1),
        Fails = Fails + (dropped ? 1 : 0),
    };

    /// <summary>Counts a post's results as far as the credit goes; returns the post as counted and the credit left.</summary>
    public (ScorePost Counted, RaceCredit Left) Claim(ScorePost post)
    {
        int win = (int)Math.Min(post.Win, Wins), lose = (int)Math.Min(post.Lose, Losses), fail = (int)Math.Min(post.Fail, Fails);
        return (post with { Win = win, Lose = lose, Fail = fail },
            this with { Wins = Wins - win, Losses = Losses - lose, Fails = Fails - fail });
    }
}
