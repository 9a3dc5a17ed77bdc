using System.Net;

namespace Skyrail.Server.Tests;

public sealed class RateLimitTests
{
    [Fact]
    public async Task Past_its_budget_a_client_gets_429_for_posts_and_reads_separately()
    {
        await using var server = await ScoreServer.OnNewAsync(TestDatabase.Sqlite, ("RateLimits:Enabled", "true"),
            ("RateLimits:PostBurst", "3"), ("RateLimits:PostsPerMinute", "1"),
            ("RateLimits:ReadBurst", "4"), ("RateLimits:ReadsPerMinute", "1"));

        var posts = new List<HttpStatusCode>();
        for (int i = 0; i < 5; i++) posts.Add((await server.PostScoreAsync("dev1", 10 + i)).Status);
        var reads = new List<HttpStatusCode>();
        for (int i = 0; i < 3; i++) reads.Add((await server.PostAsync("GetScoreBS.php", ("table", "boardrunners"), ("limit", "5"))).Status);
        reads.Add((await server.PostAsync("GetMissions.php", ("table", "missionszeph"))).Status);
        Answer refused = await server.PostAsync("GetChallenge.php", ("table", "challengezeph"));

        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.OK, 3), HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], posts);
        Assert.Equal(Enumerable.Repeat(HttpStatusCode.OK, 4), reads);
        Assert.Equal((HttpStatusCode.TooManyRequests, "too many requests"), (refused.Status, refused.Text));
    }
}
