/*
 * Drives the request limits end to end over HTTP and checks how requests are split into budgets.
 * Posts and reads are counted apart, each address has its own partition while limits are on, and a
 * forwarded address counts only when the proxy is a trusted one. Bursts are tiny and refill at one
 * per minute, so a quick run uses them up before a refill can blur the expected statuses.
 */
using System.Net;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Skyrail.Server.Hosting;
using Skyrail.Server.Tests.Race;

namespace Skyrail.Server.Tests;

public sealed class RateLimitTests
{
    [Fact]
    public async Task Past_its_budget_a_client_gets_429_for_posts_and_reads_separately()
    {
        // The bursts differ, 3 for posts and 4 for reads, so a mix-up of the two budgets would
        // show in the counts.
        await using var server = await ScoreServer.OnNewAsync(TestDatabase.Sqlite, ("RateLimits:Enabled", "true"),
            ("RateLimits:PostBurst", "3"), ("RateLimits:PostsPerMinute", "1"),
            ("RateLimits:ReadBurst", "4"), ("RateLimits:ReadsPerMinute", "1"));

        var posts = new List<HttpStatusCode>();
        // Five posts against a burst of 3 give three OK and two 429.
        for (int i = 0; i < 5; i++) posts.Add((await server.PostScoreAsync("dev1", 10 + i)).Status);
        var reads = new List<HttpStatusCode>();
        for (int i = 0; i < 3; i++) reads.Add((await server.PostAsync("GetScoreBS.php", ("table", "boardrunners"), ("limit", "5"))).Status);
        // The fourth read goes to another script and takes the last of the 4, so the fifth, to a
        // third script, is refused. This shows that the reads share one budget whichever script
        // they call.
        reads.Add((await server.PostAsync("GetMissions.php", ("table", "missionszeph"))).Status);
        Answer refused = await server.PostAsync("GetChallenge.php", ("table", "challengezeph"));

        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.OK, 3), HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], posts);
        Assert.Equal(Enumerable.Repeat(HttpStatusCode.OK, 4), reads);
        Assert.Equal((HttpStatusCode.TooManyRequests, "too many requests"), (refused.Status, refused.Text));
    }

    /// <summary>Each address has a budget of its own, kept until it is full again; with the limits off every address
    /// shares one partition without a limit, since such a partition is never let go.</summary>
    [Theory, InlineData(true, 2), InlineData(false, 1)]
    public void Addresses_have_partitions_of_their_own_only_while_the_limits_are_on(bool enabled, int partitions)
    {
        using ServiceProvider services = new ServiceCollection().AddSingleton<IRateBudgets, MemoryRateBudgets>().BuildServiceProvider();
        string[] keys = Array.ConvertAll(["203.0.113.1", "203.0.113.2"], address =>
        {
            // The partition is chosen from the context alone, so no server runs here. The context
            // needs the services because the budgets are registered there.
            var context = new DefaultHttpContext { RequestServices = services };
            context.Connection.RemoteIpAddress = IPAddress.Parse(address);
            return RateLimits.Partition(context, RateLimits.Posts, enabled, 60, 10).PartitionKey;
        });
        // Two addresses give two distinct keys with the limits on and one shared key with them
        // off.
        Assert.Equal(partitions, keys.Distinct().Count());
    }

    /// <summary>Behind a proxy every request comes from the proxy's address: its X-Forwarded-For names the client,
    /// believed only from a proxy named in the settings.</summary>
    [Theory]
    [InlineData("127.0.0.1", new[] { HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.OK })]
    [InlineData("", new[] { HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests })]
    public async Task Clients_behind_a_trusted_proxy_have_budgets_of_their_own(string trusted, HttpStatusCode[] expected)
    {
        await using RelayServer server = await RelayServer.StartAsync(TestDatabase.Sqlite, "--RateLimits:Enabled=true",
            "--RateLimits:PostBurst=2", "--RateLimits:PostsPerMinute=1", $"--Proxy:TrustedAddresses={trusted}");
        using var http = new HttpClient();
        var statuses = new List<HttpStatusCode>();
        foreach (string client in new[] { "203.0.113.1", "203.0.113.1", "203.0.113.1", "203.0.113.2" })
        {
            // A request message can be sent only once, so each turn builds its own.
            using var request = new HttpRequestMessage(HttpMethod.Post, server.Address + ScoreServer.Folder + "PostScoreBS.php")
            {
                Content = new FormUrlEncodedContent(ScoreServer.ScoreForm("dev1", 10).Select(f => KeyValuePair.Create(f.Item1, f.Item2))),
            };
            request.Headers.Add("X-Forwarded-For", client);
            using HttpResponseMessage reply = await http.SendAsync(request);
            statuses.Add(reply.StatusCode);
        }
        Assert.Equal(expected, statuses);
    }
}
