namespace Skyrail.Server.Scores;

/// <summary>What one accepted post does to a player's row: the best only rises; a best above the trusted one is
/// trusted only when the game could have scored the difference in the time since the trusted best was posted;
/// race results add to the totals, which stop at the largest int.</summary>
public sealed class PostRules(PlausibilityOptions options)
{
    const long MicrosPerSecond = 1_000_000;
    readonly double pointsPerSecond = GameScoring.MaxPointsPerSecond(options.BoostersPerRun);

    public PlayerRow Apply(PlayerRow? old, ScorePost post, long now)
    {
        old ??= NewPlayer(post, now);
        bool raised = post.Score > old.Best;
        long best = raised ? post.Score : old.Best;
        long bestAt = raised ? now : old.BestAt;
        (long trustedBest, long trustedAt) = (old.TrustedBest, old.TrustedAt);
        if (best > trustedBest && best - trustedBest <= Allowed(now - trustedAt)) (trustedBest, trustedAt) = (best, now);
        return old with
        {
            Name = post.Name, Avatar = post.Avatar, Country = post.Country,
            Best = best, BestAt = bestAt, TrustedBest = trustedBest, TrustedAt = trustedAt,
            Listed = best == trustedBest ? 1 : 0,
            Wins = Add(old.Wins, post.Win), Losses = Add(old.Losses, post.Lose), Fails = Add(old.Fails, post.Fail),
            WinsAt = post.Win > 0 ? now : old.WinsAt,
            LastPostAt = now,
        };
    }

    double Allowed(long elapsedMicros) =>
        pointsPerSecond * ((double)elapsedMicros / MicrosPerSecond + options.SlackSeconds);

    // Best -1 so that any first score is a new best; the first post may stand for FirstPostSeconds of play.
    PlayerRow NewPlayer(ScorePost post, long now) => new(post.Table, post.DeviceId, post.Name, post.Avatar,
        post.Country, Best: -1, BestAt: now, TrustedBest: 0, TrustedAt: now - options.FirstPostSeconds * MicrosPerSecond,
        Listed: 0, Wins: 0, Losses: 0, Fails: 0, WinsAt: now, LastPostAt: now);

    static long Add(long total, int more) => Math.Min(int.MaxValue, total + more);
}
