/*
 * Feeds posts to PostRules.Apply directly, without server or database, and inspects the PlayerRow
 * that comes back. A null row stands for a player's first post; later calls pass the returned row
 * in again, so a test is a chain in which the order and times of the posts matter. The limits are
 * computed by Ceiling from the options given to the rules and the GameScoring rate, so they follow
 * when those values change.
 */
using Skyrail.Server.Scores;

namespace Skyrail.Server.Tests;

/// <summary>What one post does to a row: bests that only rise, the plausibility ceiling, race totals.</summary>
public sealed class PostRulesTests
{
    /// <summary>
    /// Times are counted in microseconds, so T0 + 60 * Second is one minute after T0.
    /// </summary>
    const long Second = 1_000_000;
    const long T0 = 1_800_000_000 * Second;
    static readonly PlausibilityOptions Options = new() { BoostersPerRun = 14, SlackSeconds = 120, FirstPostSeconds = 3600 };
    static readonly double Rate = GameScoring.MaxPointsPerSecond(Options.BoostersPerRun);
    static readonly PostRules Rules = new(Options);

    static ScorePost Post(int score, int win = 0, int lose = 0, int fail = 0, string name = "P") =>
        new("boardrunners", "dev1", name, "Null", score, "FR", win, lose, fail);

    /// <summary>The most a best may rise over that many seconds and still be trusted.</summary>
    static int Ceiling(double seconds) => (int)Math.Floor(Rate * (seconds + Options.SlackSeconds));

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_first_post_may_stand_for_an_hour_of_the_fastest_play(int over, bool listed)
    {
        // The limit is floor(Rate * (3600 + 120)). A post of exactly that is listed; one point
        // more is still stored as the best but stays off the lists.
        PlayerRow row = Rules.Apply(null, Post(Ceiling(Options.FirstPostSeconds) + over), T0);

        Assert.Equal((listed, (long)Ceiling(Options.FirstPostSeconds) + over), (row.OnScoreLists, row.Best));
    }

    [Theory]
    [InlineData(60, 0, true)]
    [InlineData(60, 1, false)]
    [InlineData(86_400, 0, true)]
    [InlineData(86_400, 1, false)]
    public void A_rise_is_trusted_when_the_game_could_score_it_in_the_time_since_the_trusted_best(int seconds, int over, bool listed)
    {
        PlayerRow first = Rules.Apply(null, Post(1000), T0);

        // The allowance is added to the trusted 1000 and includes the slack: after 60 seconds the
        // best may rise by floor(Rate * 180).
        PlayerRow row = Rules.Apply(first, Post(1000 + Ceiling(seconds) + over), T0 + seconds * Second);

        Assert.Equal(listed, row.OnScoreLists);
        Assert.Equal(1000 + Ceiling(seconds) + over, row.Best);
    }

    [Fact]
    public void An_implausible_best_stays_off_the_lists_when_followed_by_small_rises()
    {
        PlayerRow row = Rules.Apply(null, Post(1000), T0);
        row = Rules.Apply(row, Post(10_000_000), T0 + 60 * Second);
        // These posts run from 120 to 360 seconds after T0. Each is only 100 above the last, but
        // TrustedBest is still 1000, so the rise to be explained remains about ten million.
        for (int i = 1; i <= 5; i++) row = Rules.Apply(row, Post(10_000_000 + i * 100), T0 + (60 + i * 60) * Second);

        Assert.False(row.OnScoreLists);
        Assert.Equal((10_000_500L, 1000L), (row.Best, row.TrustedBest));
    }

    [Fact]
    public void A_best_held_back_is_listed_once_enough_time_has_passed_to_have_scored_it()
    {
        // Twice what a first post may claim, so it is held back at T0.
        int best = Ceiling(Options.FirstPostSeconds) * 2;
        PlayerRow row = Rules.Apply(null, Post(best), T0);
        Assert.False(row.OnScoreLists);

        // Waiting 3600 + 120 = 3720 seconds adds as much time again as the first post was allowed,
        // which matches a best of twice that ceiling.
        row = Rules.Apply(row, Post(best), T0 + (Options.FirstPostSeconds + Options.SlackSeconds) * Second);

        Assert.True(row.OnScoreLists);
        // Posting the same score again lists the row but does not count as reaching the best anew.
        Assert.Equal(T0, row.BestAt);
    }

    [Fact]
    public void A_lower_post_keeps_the_best_and_when_it_was_reached_but_takes_the_new_name_and_country()
    {
        PlayerRow row = Rules.Apply(null, Post(500), T0);

        row = Rules.Apply(row, Post(300, name: "Renamed") with { Country = "DE" }, T0 + Second);

        Assert.Equal((500L, T0, "Renamed", "DE", T0 + Second), (row.Best, row.BestAt, row.Name, row.Country, row.LastPostAt));
    }

    [Fact]
    public void Race_results_add_up_stop_at_the_largest_int_and_only_a_win_moves_the_time_of_the_wins()
    {
        PlayerRow row = Rules.Apply(null, Post(10, win: 2, lose: 1, fail: 3), T0);
        row = Rules.Apply(row, Post(10, lose: 1), T0 + Second);
        // Losses are 1 + 1 = 2. The second post has no win, so WinsAt stays at T0.
        Assert.Equal((2L, 2L, 3L, T0), (row.Wins, row.Losses, row.Fails, row.WinsAt));

        // Adding the largest int to totals of 2 or 3 would pass the int range; the totals must
        // stop there and not wrap.
        row = Rules.Apply(row, Post(10, win: int.MaxValue, lose: int.MaxValue, fail: int.MaxValue), T0 + 2 * Second);

        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue, T0 + 2 * Second), (row.Wins, row.Losses, row.Fails, row.WinsAt));
    }
}
